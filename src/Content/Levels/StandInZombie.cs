using Engine;
using Vexmoor;

namespace Content.Levels;

/// <summary>
/// A stand-in for a zombie where the level data places one: a body that takes the player's bullets, falls at 0
/// health and is counted off the level once. It does not move or fight.
/// </summary>
public sealed class StandInZombie : ZombieDamagable
{
    /// <summary>Health; a bullet takes its damage times the zone's multiplier.</summary>
    public float hp = 100f;

    /// <summary>True once it has fallen.</summary>
    public bool IsDead { get; private set; }

    public override void OnBulletHit(PlayerBullet bullet)
    {
        if (IsDead) return;
        hp -= bullet.damage * _damageMultiplier;
        if (hp <= 0f) Die();
    }

    void Die()
    {
        IsDead = true;
        SceneObject.Tag = "Untagged";
        SceneObject.SetActive(false);
        GamePlayController.RemainEnemy--;
        SceneObject.FindObjectOfType<GamePlayController>()?.RemainingZombiesCheck();
    }
}
