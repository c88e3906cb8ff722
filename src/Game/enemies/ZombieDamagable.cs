namespace Vexmoor;

/// <summary>
/// A hit zone on one of a zombie's colliders: a player bullet that strikes it is passed on to the zombie above it,
/// its damage scaled by the zone's multiplier.
/// </summary>
public class ZombieDamagable : EnemyHitZone<ZombieBehaviour>
{
    /// <summary>Second to a soldier's zone on the same collider.</summary>
    public override int Precedence => 1;
}
