using Engine;

namespace Vexmoor;

/// <summary>
/// A hit zone on a soldier's body collider. Only the entry point the player's bullets call exists so far;
/// forwarding the damage to the soldier comes with the soldier.
/// </summary>
public class EnemyDamagable : Component
{
    /// <summary>Multiplies the bullet's damage for this zone.</summary>
    public float _damageMultiplier = 1f;

    /// <summary>A player bullet struck this zone's collider.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet) { }
}
