namespace Vexmoor;

// What the soldier knows of the player, and the questions its states ask about it.
public partial class EnemyBehaviour
{
    /// <summary>The sight line reaches the player (kept for the frame).</summary>
    public bool IsPlayerNoticedByRaycast() =>
        perception.IsPlayerNoticedByRaycast(VisionSettings.VisionPosition!, VisionSettings.VisionLayers, player);

    /// <summary>The player's noise reaches the soldier, whatever lies between.</summary>
    public bool IsPlayerNoiseDetected() => EnemyPerception.IsPlayerNoiseDetected(GetPosition(), player);

    /// <summary>The player is inside the vision cone (kept for the frame).</summary>
    public bool IsPlayerInFieldOfView() => perception.IsPlayerInFieldOfView(Transform, VisionSettings.fov, player);

    /// <summary>Feet to feet, metres.</summary>
    public float GetDistanceToPlayer() => EnemyPerception.GetDistanceToPlayer(GetPosition(), player);

    /// <summary>Heard but not seen, not too far, and the soldier searches at all.</summary>
    public bool CanChangeStateToSearch() =>
        IsSearching && !IsPlayerNoticedByRaycast() && IsPlayerNoiseDetected() && GetDistanceToPlayer() <= MaxPlayerDetectionRadius;

    /// <summary>Noticed and seen beyond shooting range but within the detection radius, and the soldier chases at all.</summary>
    public bool CanChangeStateToChase()
    {
        if (!IsSearching || !IsNoticedAndSeen()) return false;
        float d = GetDistanceToPlayer();
        return d >= OuterAttackRadius && d <= MaxPlayerDetectionRadius;
    }

    /// <summary>Noticed, seen and within shooting range.</summary>
    public bool CanChangeStateToAttack() => IsNoticedAndSeen() && GetDistanceToPlayer() <= InnerAttackRadius;

    bool IsNoticedAndSeen() => (IsPlayerInFieldOfView() || IsPlayerNoiseDetected()) && IsPlayerNoticedByRaycast();
}
