using System.Collections;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// What a soldier's body does when it dies, beyond what the soldier itself does: the dropped items turn solid;
/// a ragdolled soldier topples as one body (the skeleton rides the hull, frozen in its last pose); one that plays
/// its death clip lets go of the rifle pose.
/// </summary>
/// <remarks>
/// The engine's physics has no joints, so the ragdoll is a whole-body topple: one capsule hull, passive while the
/// soldier lives, its collider off so bullets reach the hit zones. At death the hull is switched on and the hips
/// are moved under it, which also makes the hit zones part of the falling body.
/// </remarks>
public sealed class SoldierDeathRig : Component
{
    public EnemyBehaviour Enemy = null!;

    /// <summary>The topple hull: a rigid body on a child of the soldier.</summary>
    public Rigidbody Hull = null!;

    public Collider HullCollider = null!;

    public Transform Hips = null!;

    /// <summary>Push at chest height, away from where the soldier faces, that starts the fall (newton seconds).</summary>
    public float FallImpulse = 90f;

    /// <summary>Seconds over which the rifle pose lets go when the death clip plays.</summary>
    public float AimRelease = 0.2f;

    // The dropped items' colliders, found as the soldier starts, switched on at its death.
    Collider[] itemColliders = [];

    protected override void OnStart()
    {
        itemColliders = [.. Enemy.DeathSettings.Items.SelectMany(static item => item.SceneObject.GetComponentsInChildren<Collider>(true))];
        Enemy.onDied.Add(OnDied);
    }

    void OnDied()
    {
        foreach (var c in itemColliders) c.Enabled = true;

        if (Enemy.DeathSettings.IsRagdolled) Topple();
        else StartRoutine(ReleaseAim(Enemy.GetComponent<Animator>()!));
    }

    void Topple()
    {
        HullCollider.Enabled = true;
        Hips.SetParent(Hull.Transform, true);
        var t = Enemy.Transform;
        var chest = t.Position + t.Up * 1.4f;
        var away = -t.Forward + t.Right * Rng.Range(-0.3f, 0.3f);
        Hull.AddForceAtPosition(Vector3Ext.SafeNormalize(away) * FallImpulse, chest, ForceMode.Impulse);
    }

    IEnumerator ReleaseAim(Animator animator)
    {
        for (float t = 0f; t < AimRelease; t += Time.DeltaTime)
        {
            animator.SetLayerWeight(SoldierAnimation.AimLayer, 1f - t / AimRelease);
            yield return null;
        }
        animator.SetLayerWeight(SoldierAnimation.AimLayer, 0f);
    }
}
