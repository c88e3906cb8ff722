using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.Core;
using Tweening;

namespace Vexmoor;

/// <summary>
/// Scenery that flies: loops forever through a closed circuit of check points, easing from one to the next and
/// turning at each for two seconds to face the following one, with its rotor spinning and its motor sound playing
/// except while the game is paused. It neither sees, shoots nor takes damage.
/// </summary>
/// <remarks>The flight runs on game time, so it stands still at time scale 0.</remarks>
public partial class Helicopter : Base
{
    /// <summary>Seconds spent turning at a check point toward the next one.</summary>
    public const float TurnTime = 2f;

    // Rotor
    /// <summary>The rotor blades, spun about their own up axis; optional.</summary>
    public Transform? rotor;

    // Sound
    /// <summary>The looping motor sound.</summary>
    public AudioSource? motorSound;

    // Movement
    /// <summary>The circuit, flown in order and closed from the last point back to the first.</summary>
    public CheckPoint[] points = [];

    /// <summary>The point of the leg being flown.</summary>
    public CheckPoint? nextPoint;

    /// <summary>Legs begun; the leg's target is <c>points[nextPointIndex mod count]</c>.</summary>
    public int nextPointIndex;

    /// <summary>Rotor spin, degrees per second.</summary>
    public float rotorSpeed = 440f;

    // The source whose stop and play were subscribed, so exactly those are removed.
    AudioSource? subscribedSound;

    int Count => points?.Length ?? 0;

    protected override void OnCreate()
    {
        if (Count == 1) Log.Error("Helicopter: points count must be more than 1.");
        if (motorSound is { } sound)
        {
            Events.GamePaused += sound.Stop;
            Events.GameResumed += sound.Play;
            subscribedSound = sound;
        }
        else
        {
            Log.Error($"Helicopter on '{Name}': motorSound is not set; it flies silent.");
        }
        UpdatePointsRotation();
        SetupPosition();
        UpdateNextPoint();
        Move();
    }

    protected override void OnUpdate()
    {
        RotateRotor();
        StepLeg(Time.DeltaTime);
    }

    /// <summary>Stops the flight where it is, as a sequence would be killed.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        phase = LegPhase.None;
    }

    protected override void OnDestroy()
    {
        if (subscribedSound is not { } sound) return;
        Events.GamePaused -= sound.Stop;
        Events.GameResumed -= sound.Play;
        subscribedSound = null;
    }

    /// <summary>Turns every check point to look at the next one; the last looks at the first.</summary>
    public void UpdatePointsRotation()
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var from = points[i].point;
            var to = points[(i + 1) % n].point;
            if (from != null && to != null) from.LookAt(to.Position, Vector3.UnitY);
        }
    }

    /// <summary>Puts the helicopter at the first check point's world pose (with at least two points).</summary>
    public void SetupPosition()
    {
        if (Count < 2 || points[0].point is not { } first) return;
        SetPosition(first.Position);
        SetRotation(first.Rotation);
    }

    /// <summary>Begins the next leg: its target is the following check point (with at least two points).</summary>
    public void UpdateNextPoint()
    {
        if (Count < 2) return;
        nextPointIndex++;
        nextPoint = points[nextPointIndex % Count];
    }

    /// <summary>
    /// Flies the leg to <see cref="nextPoint"/> over its move time, then turns for <see cref="TurnTime"/> seconds to
    /// the rotation that point has now (facing the point after it), then builds the next leg.
    /// </summary>
    public void Move()
    {
        if (Count < 2 || nextPoint?.point is not { } target) return;
        (legTo, turnTo, legTime) = (target.Position, target.Rotation, nextPoint.moveTime);
        (phase, elapsed, begun) = (LegPhase.Flying, 0f, false);
    }

    // The leg is stepped here rather than by a sequence of tweens made for every leg, the same eases and times: the
    // flight to the point, then the turn, then the next leg from the next frame on.
    enum LegPhase { None, Flying, Turning }

    LegPhase phase;
    float elapsed, legTime;
    bool begun;
    Vector3 legFrom, legTo;
    Quaternion turnFrom, turnTo;

    void StepLeg(float dt)
    {
        if (phase == LegPhase.None) return;
        var t = Transform;
        elapsed += dt;
        if (phase == LegPhase.Flying)
        {
            if (!begun)
            {
                legFrom = t.Position;
                begun = true;
            }
            if (elapsed < legTime)
            {
                t.Position = Vector3.Lerp(legFrom, legTo, Easing.Evaluate(Ease.InOutQuad, elapsed / legTime));
                return;
            }
            t.Position = legTo;
            UpdateNextPoint();
            (phase, elapsed, turnFrom) = (LegPhase.Turning, elapsed - legTime, t.Rotation);
        }
        if (elapsed < TurnTime)
        {
            t.Rotation = Quaternion.Slerp(turnFrom, turnTo, Easing.Evaluate(Ease.InOutQuad, elapsed / TurnTime));
            return;
        }
        t.Rotation = turnTo;
        phase = LegPhase.None;
        Move();
    }

    /// <summary>Spins the rotor about its own up axis by <see cref="rotorSpeed"/> times the frame time.</summary>
    public void RotateRotor()
    {
        if (rotor != null) rotor.Rotate(Vector3.UnitY, rotorSpeed * Time.DeltaTime, Space.Self);
    }
}
