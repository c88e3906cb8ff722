namespace Vexmoor;

/// <summary>
/// An enemy of either kind, zombie or soldier, as the pieces around it see it: its hit zones hand it bullets, its
/// health bar follows its health and its death.
/// </summary>
public interface IEnemy
{
    /// <summary>Current health; starts at 100.</summary>
    float GetHP();

    /// <summary>A player bullet struck one of the enemy's hit zones, whose multiplier scales its damage.</summary>
    void OnBulletHit(PlayerBullet bullet, float damageMultiplier);

    /// <summary>Called after every bullet's damage, in the order added.</summary>
    List<Action> HpChanged { get; }

    /// <summary>Called once when the enemy dies, in the order added.</summary>
    List<Action> Died { get; }
}
