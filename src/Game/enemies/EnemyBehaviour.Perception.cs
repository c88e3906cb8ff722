using Engine;

namespace Vexmoor;

// The questions the soldier's states ask about the player.
public partial class EnemyBehaviour
{
    private protected override Transform Eyes => VisionSettings.VisionPosition!;
    private protected override int VisionLayerMask => VisionSettings.VisionLayers;
    private protected override float FieldOfView => VisionSettings.fov;
    private protected override float DetectionRadius => MaxPlayerDetectionRadius;

    /// <summary>Heard but not seen, not too far, and the soldier searches at all.</summary>
    public override bool CanChangeStateToSearch() =>
        IsSearching && !IsPlayerNoticedByRaycast() && IsPlayerNoiseDetected() && GetDistanceToPlayer() <= MaxPlayerDetectionRadius;

    /// <summary>Noticed and seen beyond shooting range but within the detection radius, and the soldier chases at all.</summary>
    public override bool CanChangeStateToChase()
    {
        if (!IsSearching || !IsNoticedAndSeen()) return false;
        float d = GetDistanceToPlayer();
        return d >= OuterAttackRadius && d <= MaxPlayerDetectionRadius;
    }

    /// <summary>Noticed, seen and within shooting range.</summary>
    public override bool CanChangeStateToAttack() => IsNoticedAndSeen() && GetDistanceToPlayer() <= InnerAttackRadius;
}
