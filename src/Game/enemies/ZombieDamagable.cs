using Engine;

namespace Vexmoor;

/// <summary>
/// A hit zone on one of a zombie's colliders: a player bullet that strikes it is passed on to the zombie above it,
/// its damage scaled by the zone's multiplier.
/// </summary>
public class ZombieDamagable : Component
{
    /// <summary>Multiplies the bullet's damage for this zone.</summary>
    public float _damageMultiplier = 1f;

    /// <summary>A player bullet struck this zone's collider.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet) => PassToOwner(bullet);

    /// <summary>Hands the bullet to the zombie on this object or its nearest ancestor; false when there is none.</summary>
    protected bool PassToOwner(PlayerBullet bullet)
    {
        if (SceneObject.GetComponentInParent<ZombieBehaviour>() is not { } zombie) return false;
        zombie.OnBulletHit(bullet, _damageMultiplier);
        return true;
    }
}
