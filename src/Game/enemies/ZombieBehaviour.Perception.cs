namespace Vexmoor;

// The questions the zombie's states ask about the player.
public partial class ZombieBehaviour
{
    private protected override Engine.Transform Eyes => visionPosition!;
    private protected override int VisionLayerMask => visionLayers;
    private protected override float FieldOfView => fov;
    private protected override float DetectionRadius => playerDetectionRadius;

    /// <summary>Heard but not seen.</summary>
    public override bool CanChangeStateToSearch() => !IsPlayerNoticedByRaycast() && IsPlayerNoiseDetected();

    /// <summary>Noticed, seen, and neither within reach nor beyond the detection radius.</summary>
    public override bool CanChangeStateToChase()
    {
        if (!IsNoticedAndSeen()) return false;
        float d = GetDistanceToPlayer();
        return d >= OuterAttackRadius && d <= playerDetectionRadius;
    }

    /// <summary>Noticed, seen and within arm's reach.</summary>
    public override bool CanChangeStateToAttack() => IsNoticedAndSeen() && GetDistanceToPlayer() <= InnerAttackRadius;
}
