using System.Numerics;
using Nimbal;

namespace Vexmoor;

public partial class PlayerBehaviour
{
    /// <summary>A grenade closer than this, in units, kills the player.</summary>
    public const float GrenadeKillDistance = 2f;

    /// <summary>A soldier's bullet struck the player.</summary>
    public void OnBulletHit(EnemyBullet bullet)
    {
        sounds.PlaySound(sounds.HitSound);
        AddDeltaHP(-bullet.damage);
        Events.PlayerBulletHit.Call(bullet);
    }

    /// <summary>A zombie's blow landed.</summary>
    public void OnZombieHit(ZombieBehaviour zombie)
    {
        sounds.PlaySound(sounds.HitSound);
        AddDeltaHP(-zombie.damage);
        Events.PlayerZombieHit.Call(zombie);
    }

    /// <summary>One of the player's own grenades went off: close by it kills outright, further away it does nothing.</summary>
    public void OnGrenadeHit(AbstractGrenade grenade)
    {
        if (Vector3.Distance(Transform.Position, grenade.Transform.Position) < GrenadeKillDistance) Die();
    }

    public void IncreaseHP(float deltaHP) => AddDeltaHP(deltaHP);

    public void DecreaseHP(float hp) => AddDeltaHP(-hp);

    /// <summary>Changes the hit points within 0..100, always reports the change, and dies at 0.</summary>
    public void AddDeltaHP(float deltaHP)
    {
        hp = Math.Clamp(hp + deltaHP, 0f, MaxHP);
        Events.PlayerChangedHP.Call();
        if (hp <= 0f) Die();
    }

    public void Die()
    {
        if (!IsAlive) return;
        IsAlive = false;
        SetMoverEnabled(false);
        if (!IsDrivingVehicle) SetAnimatorTrigger(animationsParameters.dieTrigger);
        SetAnimatorBool(animationsParameters.aimingBool, false);
        // A grenade in hand still leaves it, so it does not vanish with the player.
        if (IsThrowingGrenade) Events.GrenadeFinishThrowRequest.Call();
        if (IsAiming) DeactivateAiming();
        Events.PlayerDied.Call();
        SoundController.instance_?.PlayerDeadSound();
    }

    public float GetNoise()
    {
        if (IsDrivingVehicle || IsFire) return 30f;
        if (_jumpingTriggered) return 7f;
        if (_forward != 0f || _strafe != 0f) return IsCrouching ? 3f : 5f;
        if (IsReloading) return 3f;
        return 0f;
    }
}
