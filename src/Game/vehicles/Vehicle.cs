using System.Collections;
using Engine;
using Nimbal;

namespace Vexmoor;

/// <summary>
/// A car the player can drive: the seat the driver is held on, the point beside it where the driver gets out,
/// the engine sound that rises with speed, and the enemies it runs into.
/// </summary>
public class Vehicle : Component
{
    /// <summary>The seat: while driving, the player is held at its position and rotation.</summary>
    public Transform? playerSit;

    /// <summary>Where the player gets out (placed 1.5 above it, to drop to the ground).</summary>
    public Transform? playerStand;

    /// <summary>Engine sound, looping while the player drives; optional.</summary>
    public AudioSource? idleSound;

    /// <summary>Played once on a hard knock; optional.</summary>
    public AudioSource? crashSound;

    /// <summary>Closing speed in metres per second from which a knock plays <see cref="crashSound"/>.</summary>
    public float crashSpeed;

    Rigidbody? _body;
    WheelDrive? _wheelDrive;
    Routine? pitchRoutine;

    public Vehicle()
    {
        crashSpeed = 4f;
    }

    /// <summary>The player is driving this car.</summary>
    public bool IsPlayerIn { get; private set; }

    // Components the builder adds after this one are found on first use.
    Rigidbody? Body => _body ??= GetComponent<Rigidbody>();
    WheelDrive? Drive => _wheelDrive ??= GetComponent<WheelDrive>();

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _wheelDrive = GetComponent<WheelDrive>();
        Events.GamePaused += OnGamePaused;
        Events.GameResumed += OnGameResumed;
        Events.GameFinished += OnGameFinished;
    }

    protected override void OnDestroy()
    {
        Events.GamePaused -= OnGamePaused;
        Events.GameResumed -= OnGameResumed;
        Events.GameFinished -= OnGameFinished;
    }

    /// <summary>The player takes the wheel: engine on, brakes off.</summary>
    public void PlayerGetIn()
    {
        IsPlayerIn = true;
        idleSound?.Play();
        Drive?.DeactivateBrake();
        // Getting out and back in within a frame would otherwise leave the old routine running beside the new one.
        if (pitchRoutine is not null) StopRoutine(pitchRoutine);
        pitchRoutine = StartRoutine(ChangeSoundPitch());
    }

    /// <summary>The player leaves: engine off, every wheel braked.</summary>
    public void PlayerGetOut()
    {
        IsPlayerIn = false;
        idleSound?.Stop();
        Drive?.Brake();
    }

    /// <summary>Each frame while driven, the engine's pitch follows the speed: 1 at rest, 2 from 20 m/s.</summary>
    IEnumerator ChangeSoundPitch()
    {
        while (true)
        {
            if (!IsPlayerIn || idleSound is null)
            {
                pitchRoutine = null;
                yield break;
            }
            float speed = Body?.Velocity.Length() ?? 0f;
            idleSound.Pitch = MathF.Min(2f, 1f + 0.05f * speed);
            yield return null;
        }
    }

    /// <summary>The engine routine is running (ends on the first frame after the player got out).</summary>
    public bool IsEngineSoundRunning => pitchRoutine is not null;

    void OnGamePaused() => idleSound?.Stop();

    void OnGameFinished() => idleSound?.Stop();

    void OnGameResumed()
    {
        if (IsPlayerIn) idleSound?.Play();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (crashSound is not null && crashSound.Clip is not null && collision.RelativeVelocity.Length() >= crashSpeed)
            crashSound.PlayOneShot(crashSound.Clip);
        var other = collision.Transform;
        if (other.GetComponentInParent<EnemyBehaviour>() is { } soldier) soldier.OnVehicleCollision();
        else if (other.GetComponentInParent<ZombieBehaviour>() is { } zombie) zombie.OnVehicleCollision();
    }
}
