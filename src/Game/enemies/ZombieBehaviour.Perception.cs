namespace Vexmoor;

// What the zombie knows of the player, and the questions its states ask about it.
public partial class ZombieBehaviour
{
    /// <summary>The sight line reaches the player (kept for the frame).</summary>
    public bool IsPlayerNoticedByRaycast() => perception.IsPlayerNoticedByRaycast(visionPosition!, visionLayers, player);

    /// <summary>The player's noise reaches the zombie, whatever lies between.</summary>
    public bool IsPlayerNoiseDetected() => EnemyPerception.IsPlayerNoiseDetected(GetPosition(), player);

    /// <summary>The player is inside the vision cone (kept for the frame).</summary>
    public bool IsPlayerInFieldOfView() => perception.IsPlayerInFieldOfView(Transform, fov, player);

    /// <summary>Feet to feet, metres.</summary>
    public float GetDistanceToPlayer() => EnemyPerception.GetDistanceToPlayer(GetPosition(), player);

    /// <summary>Heard but not seen.</summary>
    public bool CanChangeStateToSearch() => !IsPlayerNoticedByRaycast() && IsPlayerNoiseDetected();

    /// <summary>Noticed, seen, and neither within reach nor beyond the detection radius.</summary>
    public bool CanChangeStateToChase()
    {
        if (!(IsPlayerInFieldOfView() || IsPlayerNoiseDetected()) || !IsPlayerNoticedByRaycast()) return false;
        float d = GetDistanceToPlayer();
        return d >= OuterAttackRadius && d <= playerDetectionRadius;
    }

    /// <summary>Noticed, seen and within arm's reach.</summary>
    public bool CanChangeStateToAttack() =>
        (IsPlayerInFieldOfView() || IsPlayerNoiseDetected()) && IsPlayerNoticedByRaycast() && GetDistanceToPlayer() <= InnerAttackRadius;
}
