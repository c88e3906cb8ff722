using Nimbal;

namespace Vexmoor;

/// <summary>A zombie's head zone: the hit is passed on as by any zone, then a headshot is announced.</summary>
public class ZombieDamagableHead : ZombieDamagable
{
    public override void OnBulletHit(PlayerBullet bullet) => PassToOwnerAndAnnounce(bullet, Events.ZombieHeadshot);
}
