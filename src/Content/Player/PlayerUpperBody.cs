using Engine;
using Vexmoor;

namespace Content.Player;

/// <summary>
/// Fades the weapon-pose layer out when no weapon pose applies (unarmed and settled, driving, dead) so the body's
/// own arm swing, car seat and fall show, and back in for every weapon action.
/// </summary>
/// <remarks>
/// Faded out it keeps a sliver of weight, so the layer still fires its clip calls: the change clip that draws a
/// weapon from unarmed must call its start on its very first frame.
/// </remarks>
public sealed class PlayerUpperBody : Component
{
    /// <summary>Seconds for a full fade.</summary>
    public float FadeTime = 0.2f;

    const float Sliver = 0.001f;

    Animator? animator;
    PlayerBehaviour? player;
    int layer = -1;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        player = GetComponent<PlayerBehaviour>();
        layer = animator?.GetLayerIndex(PlayerAnimatorController.UpperBodyLayer) ?? -1;
    }

    protected override void OnUpdate()
    {
        if (animator is null || player is null || layer < 0) return;
        bool settledUnarmed = player.IsUnarmedMode && !player.IsThrowingGrenade && !player.IsSwapingWeapon
            && !animator.IsInTransition(layer) && animator.IsInState(layer, PlayerAnimatorController.UnarmedState);
        bool active = player.IsAlive && !player.IsDrivingVehicle && !settledUnarmed;
        float target = active ? 1f : Sliver;
        float step = FadeTime > 0f ? Time.DeltaTime / FadeTime : 1f;
        animator.SetLayerWeight(layer, Mathf.MoveTowards(animator.GetLayerWeight(layer), target, step));
    }
}
