using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// What the soldier's and the zombie's hit zones share: a zone on one of the enemy's colliders passes a player bullet
/// that strikes it on to the <typeparamref name="TOwner"/> above it, its damage scaled by the zone's multiplier.
/// </summary>
public abstract class EnemyHitZone<TOwner> : Component, IBulletTarget where TOwner : class, IEnemy
{
    /// <summary>Multiplies the bullet's damage for this zone.</summary>
    public float _damageMultiplier = 1f;

    /// <summary>A player bullet struck this zone's collider.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet) => PassToOwner(bullet);

    public abstract int Precedence { get; }

    /// <summary>Hands the bullet to the owner on this object or its nearest ancestor; false when there is none.</summary>
    protected bool PassToOwner(PlayerBullet bullet)
    {
        if (SceneObject.GetComponentInParent<TOwner>() is not { } owner) return false;
        owner.OnBulletHit(bullet, _damageMultiplier);
        return true;
    }

    /// <summary>A head zone's hit: passed on as by any zone, then <paramref name="headshot"/> is raised.</summary>
    protected void PassToOwnerAndAnnounce(PlayerBullet bullet, Event headshot)
    {
        // After the damage, so a killing headshot is announced after the death; a corpse's head still counts as one.
        if (PassToOwner(bullet)) headshot.Call();
    }
}
