using Engine;

namespace Vexmoor;

/// <summary>
/// A hit zone on one of a soldier's colliders: a player bullet that strikes it is passed on to the soldier above it,
/// its damage scaled by the zone's multiplier.
/// </summary>
public class EnemyDamagable : Component
{
    /// <summary>Multiplies the bullet's damage for this zone.</summary>
    public float _damageMultiplier = 1f;

    /// <summary>A player bullet struck this zone's collider.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet) => PassToOwner(bullet);

    /// <summary>Hands the bullet to the soldier on this object or its nearest ancestor; false when there is none.</summary>
    protected bool PassToOwner(PlayerBullet bullet)
    {
        if (SceneObject.GetComponentInParent<EnemyBehaviour>() is not { } soldier) return false;
        soldier.OnBulletHit(bullet, _damageMultiplier);
        return true;
    }
}
