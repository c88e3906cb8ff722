using Engine;

namespace Vexmoor;

/// <summary>
/// A hit zone on a zombie's body collider. Only the entry point the player's bullets call exists so far;
/// forwarding the damage to the zombie comes with the zombie.
/// </summary>
public class ZombieDamagable : Component
{
    /// <summary>Multiplies the bullet's damage for this zone.</summary>
    public float _damageMultiplier = 1f;

    /// <summary>A player bullet struck this zone's collider.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet) { }
}
