using Nimbal;

namespace Vexmoor;

/// <summary>A soldier's head zone: the hit is passed on as by any zone, then a headshot is announced.</summary>
public class EnemyDamagableHead : EnemyDamagable
{
    public override void OnBulletHit(PlayerBullet bullet) => PassToOwnerAndAnnounce(bullet, Events.EnemyHeadshot);
}
