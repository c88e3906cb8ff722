using Nimbal;

namespace Vexmoor;

/// <summary>A soldier's head zone: the hit is passed on as by any zone, then a headshot is announced.</summary>
public class EnemyDamagableHead : EnemyDamagable
{
    public override void OnBulletHit(PlayerBullet bullet)
    {
        // After the damage, so a killing headshot is announced after the death; a corpse's head still counts as one.
        if (PassToOwner(bullet)) Events.EnemyHeadshot.Call();
    }
}
