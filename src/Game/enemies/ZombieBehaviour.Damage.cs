using System.Numerics;
using Engine;

namespace Vexmoor;

// The blow the zombie lands, the harm it takes, and its death being counted once.
public partial class ZombieBehaviour
{
    static readonly List<Collider> blowHits = new();

    /// <summary>
    /// The blow, called by the attack clip at the moment it lands: the first collider on the layer "Player" inside
    /// the hit sphere takes it, if its own object carries the player.
    /// </summary>
    public void OnAttack()
    {
        var centre = GetPosition() + Vector3.Transform(AttackSphereOffset, Transform.Rotation);
        if (Physics.OverlapSphereNonAlloc(centre, AttackSphereRadius, blowHits, Layers.GetMask("Player")) == 0) return;
        var first = blowHits[0];
        blowHits.Clear();
        if (first.SceneObject.TryGetComponent(out PlayerBehaviour struck)) struck.OnZombieHit(this);
    }

    /// <summary>A player bullet struck one of the zombie's hit zones, whose multiplier scales its damage.</summary>
    public void OnBulletHit(PlayerBullet bullet, float damageMultiplier)
    {
        if (!CanBeHurt()) return;
        if (EnemyDamage.TakeBullet(ref hp, bullet, damageMultiplier, onHpChanged, bloodEffect)) Die();
    }

    /// <summary>A grenade blast reached a collider on the zombie's own object: it dies whatever its health.</summary>
    public void OnGrenadeHit(AbstractGrenade grenade)
    {
        if (!CanBeHurt()) return;
        Die();
    }

    /// <summary>A car struck the zombie: only one the player drives kills it.</summary>
    public void OnVehicleCollision()
    {
        if (!CanBeHurt() || !player.IsDrivingVehicle) return;
        Die();
    }

    /// <summary>The player has died: the zombie stands still, unless it is dead itself.</summary>
    public void OnPlayerDied()
    {
        if (currentState is null || !IsAlive()) return;
        ChangeState(playerDiedState);
    }

    // Harm before the zombie's first frame finds no states to change; harm after death is ignored so the zombie is
    // counted off the level exactly once.
    bool CanBeHurt() => currentState is not null && IsAlive();

    void Die()
    {
        ChangeState(deathState);
        EnemyDamage.CountOff(gamePlayController);
    }
}
