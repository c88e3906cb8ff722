namespace Vexmoor;

// The harm the soldier takes, and its death being counted once.
public partial class EnemyBehaviour
{
    /// <summary>A player bullet struck one of the soldier's hit zones, whose multiplier scales its damage.</summary>
    public void OnBulletHit(PlayerBullet bullet, float damageMultiplier)
    {
        if (!CanBeHurt()) return;
        if (EnemyDamage.TakeBullet(ref hp, bullet, damageMultiplier, onHpChanged, BloodEffect)) Die();
    }

    /// <summary>A grenade blast reached a collider on the soldier's own object: it dies whatever its health.</summary>
    public void OnGrenadeHit(AbstractGrenade grenade)
    {
        if (!CanBeHurt()) return;
        Die();
    }

    /// <summary>A car struck the soldier: only one the player drives kills it.</summary>
    public void OnVehicleCollision()
    {
        if (!CanBeHurt() || !player.IsDrivingVehicle) return;
        Die();
    }

    /// <summary>The player has died: the soldier stands still, unless it is dead itself.</summary>
    public void OnPlayerDied()
    {
        if (currentState is null || !IsAlive()) return;
        ChangeState(playerDiedState);
    }

    // Harm before the soldier's first frame finds no states to change; harm after death is ignored so the soldier is
    // counted off the level exactly once.
    bool CanBeHurt() => currentState is not null && IsAlive();

    void Die()
    {
        ChangeState(deathState);
        EnemyDamage.CountOff(gamePlayController);
    }
}
