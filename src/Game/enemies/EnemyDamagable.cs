namespace Vexmoor;

/// <summary>
/// A hit zone on one of a soldier's colliders: a player bullet that strikes it is passed on to the soldier above it,
/// its damage scaled by the zone's multiplier.
/// </summary>
public class EnemyDamagable : EnemyHitZone<EnemyBehaviour>
{
    /// <summary>A collider carrying zones of both kinds hands the bullet to the soldier's.</summary>
    public override int Precedence => 0;
}
