using Engine;

namespace Vexmoor;

/// <summary>
/// The gentle aim help: while a living enemy is under the player's aim the look turns slower, so a sweep of the
/// stick (or, when the player asks for it, the mouse) settles on the target instead of passing it. It never turns
/// the view by itself.
/// </summary>
public static class AimAssist
{
    /// <summary>Factor on the look over an enemy.</summary>
    public const float SlowDown = 0.6f;

    /// <summary><see cref="SlowDown"/> when <paramref name="enabled"/> and a living enemy is under the aim, else 1.</summary>
    public static float LookFactor(PlayerBehaviour? player, bool enabled) =>
        enabled && player is { IsAlive: true, IsDrivingVehicle: false } && IsLivingEnemy(player.FireHitObject) ? SlowDown : 1f;

    /// <summary>Whether <paramref name="hit"/> belongs to a soldier or a zombie that is still alive.</summary>
    public static bool IsLivingEnemy(Transform? hit)
    {
        if (hit is not { IsDestroyed: false }) return false;
        if (hit.GetComponentInParent<EnemyBehaviour>() is { } soldier) return soldier.IsAlive() && soldier.GetHP() > 0f;
        return hit.GetComponentInParent<ZombieBehaviour>() is { } zombie && zombie.IsAlive() && zombie.GetHP() > 0f;
    }
}
