using System.Numerics;
using Engine;
using Nimbal.Core;

namespace Vexmoor;

/// <summary>
/// A soldier's gun: fires an <see cref="EnemyBullet"/> straight at a world point whenever it has cooled down.
/// It keeps no ammunition and never reloads; its fire rate is its only limit.
/// </summary>
public class EnemyWeapon : Base
{
    // - Bullet settings -

    /// <summary>Copied once per shot; carries an <see cref="EnemyBullet"/>.</summary>
    public SceneObject BulletTemplate = null!;

    /// <summary>The muzzle: bullets appear here, and it is turned toward the target on each shot.</summary>
    public Transform BulletPosition = null!;

    // - Gun settings -

    /// <summary>Minimum seconds between two shots (a period, not a rate).</summary>
    public float ShootFrequency = 0.14f;

    // - Sound -

    /// <summary>Restarted on each shot.</summary>
    public AudioSource? FireSound;

    // - Fire particle -

    /// <summary>Muzzle flash, restarted on each shot.</summary>
    public ParticleEffect? FireParticleSystem;

    // The cooldown is a game time to wait for, not a delayed routine: a crowd of soldiers firing would otherwise
    // allocate a routine on every shot. Game time stands still while paused, so a paused gun stays cooling.
    float readyAt = float.NegativeInfinity;

    /// <summary>False while the gun is cooling down (set false, it stays so until set true).</summary>
    public bool CanShoot
    {
        get => Time.TimeSinceStart >= readyAt - 1e-5f;
        set => readyAt = value ? float.NegativeInfinity : float.PositiveInfinity;
    }

    /// <summary>Keeps the gun from firing for <paramref name="seconds"/> of game time from now, unless it is cooling
    /// down longer anyway.</summary>
    public void HoldFire(float seconds)
    {
        if (seconds > 0f) readyAt = MathF.Max(readyAt, Time.TimeSinceStart + seconds);
    }

    /// <summary>Shots fired so far; watchers (the rifle's kick) compare it with the count they saw last.</summary>
    public int ShotCount { get; private set; }

    /// <summary>Fires at <paramref name="positionWhereToFire"/> if the gun is ready; false (and nothing done) while it cools down.</summary>
    public bool Fire(Vector3 positionWhereToFire)
    {
        if (!CanShoot) return false;
        readyAt = Time.TimeSinceStart + ShootFrequency;
        ShotCount++;
        if (FireSound is not null)
        {
            FireSound.Stop();
            FireSound.Play();
        }
        if (FireParticleSystem is not null)
        {
            FireParticleSystem.Stop();
            FireParticleSystem.Play();
        }
        BulletPosition.LookAt(positionWhereToFire);
        var bullet = TemplatePool.Spawn(BulletTemplate, BulletPosition.Position, BulletPosition.Rotation);
        bullet.GetComponent<EnemyBullet>()!.MasterOfBullet = Transform;
        return true;
    }

    /// <summary>Copies of the bullet, and of each decal it leaves, made when the gun starts and shared by the guns
    /// that fire the same bullet: enough for a few soldiers firing at once, so the shots of a fight make none.</summary>
    public const int PooledBullets = 48, PooledDecals = 32;

    // A gun switched off while cooling comes back ready.
    protected override void OnEnable() => CanShoot = true;

    protected override void OnStart() => AbstractBullet.Prewarm(BulletTemplate, PooledBullets, PooledDecals);
}
