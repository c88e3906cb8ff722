using Engine;
using Vexmoor.Flow;

namespace Vexmoor;

// The harm an enemy takes, and its death being counted once.
public abstract partial class EnemyBrain<TState>
{
    /// <summary>Replayed where each bullet strikes; removed after death.</summary>
    private protected abstract ParticleEffect? Blood { get; }

    /// <summary>A player bullet struck one of the enemy's hit zones, whose multiplier scales its damage.</summary>
    public void OnBulletHit(PlayerBullet bullet, float damageMultiplier)
    {
        if (!CanBeHurt()) return;
        EndGrace();
        if (EnemyDamage.TakeBullet(ref hp, bullet, damageMultiplier, onHpChanged, Blood)) Die();
    }

    /// <summary>A grenade blast reached a collider on the enemy's own object: it dies whatever its health.</summary>
    public void OnGrenadeHit(AbstractGrenade grenade)
    {
        if (!CanBeHurt()) return;
        Die();
    }

    /// <summary>A car struck the enemy: only one the player drives kills it.</summary>
    public void OnVehicleCollision()
    {
        if (!CanBeHurt() || !player.IsDrivingVehicle) return;
        Die();
    }

    /// <summary>The player has died: the enemy stands still, unless it is dead itself.</summary>
    public void OnPlayerDied()
    {
        if (currentState is null || !IsAlive()) return;
        ChangeState(PlayerDead);
    }

    // Harm before the enemy's first frame finds no states to change; harm after death is ignored so the enemy is
    // counted off the level exactly once.
    bool CanBeHurt() => currentState is not null && IsAlive();

    void Die()
    {
        ChangeState(Death);
        LevelTally.CountOff(this, gamePlayController);
    }
}
