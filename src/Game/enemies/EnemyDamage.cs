using Engine;

namespace Vexmoor;

/// <summary>The damage bookkeeping zombies and soldiers share.</summary>
static class EnemyDamage
{
    /// <summary>
    /// Takes a bullet's damage times the zone's multiplier off <paramref name="hp"/>, runs the health callbacks and
    /// replays the blood where the bullet is; true when the health is gone.
    /// </summary>
    public static bool TakeBullet(ref float hp, PlayerBullet bullet, float damageMultiplier, List<Action> onHpChanged, ParticleEffect? blood)
    {
        hp -= bullet.damage * damageMultiplier;
        for (int i = 0; i < onHpChanged.Count; i++) onHpChanged[i]();
        if (blood is not null)
        {
            blood.Transform.Position = bullet.Transform.Position;
            blood.Stop();
            blood.Play();
        }
        return hp <= 0f;
    }
}
