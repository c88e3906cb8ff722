/*
 * Flies a helicopter round its check points in stepped game time and checks arrival times, facing,
 * easing, the rotor, the motor sound and the pause events. Build assembles one from its parts and
 * switches it on; ArriveAt then steps the host until a point is reached, and AssertFacing compares
 * the nose with a leg's direction. Times are counted from the start of the host's clock, so a test
 * adds up legs and turns to get its limits. Log lines are captured, since a badly set up
 * helicopter reports itself there.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class HelicopterTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// B lies 5 m above A over 60 m, so the leg between them pitches the helicopter by about 4.8
    /// degrees.
    /// </summary>
    static readonly Vector3 A = new(0f, 20f, 0f), B = new(60f, 25f, 0f), C = new(30f, 20f, 50f);

    readonly HeadlessHost host = new(frameTime: Frame);
    readonly LogCapture log;

    public HelicopterTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The move time belongs to the leg that ends at this point, not to the one that leaves it.
    /// </summary>
    static Helicopter.CheckPoint Point(Vector3 at, float moveTime)
    {
        var t = new SceneObject($"check point {at}").Transform;
        t.Position = at;
        return new Helicopter.CheckPoint { point = t, moveTime = moveTime };
    }

    Helicopter Build(Vector3 placed, params Helicopter.CheckPoint[] points)
    {
        // Kept switched off until rotor, sound and points are set, because the helicopter takes
        // its starting place from the points when it becomes active.
        var o = new SceneObject("helicopter", active: false);
        o.Transform.Position = placed;
        var rotor = new SceneObject("rotor", o.Transform).Transform;
        var sound = new SceneObject("motor", o.Transform).AddComponent<AudioSource>();
        sound.Clip = new AudioClip("motor", new float[2 * 44100], 44100);
        sound.Loop = true;
        var h = o.AddComponent<Helicopter>();
        h.rotor = rotor;
        h.motorSound = sound;
        h.points = points;
        o.SetActive(true);
        return h;
    }

    // Steps until the helicopter is within 1 cm of the point; returns the game time then.
    float ArriveAt(Helicopter h, Vector3 at, float limit)
    {
        // The limit is a moment on the game clock, not a duration from this call. It also ends the
        // wait, so a helicopter that never arrives fails with its position instead of stepping on.
        host.RunUntil(() => Vector3.Distance(h.Transform.Position, at) < 0.01f || Time.TimeSinceStart > limit);
        Assert.True(Time.TimeSinceStart <= limit, $"not at {at} by {limit} s; at {h.Transform.Position}");
        return Time.TimeSinceStart;
    }

    static void AssertFacing(Helicopter h, Vector3 from, Vector3 to) =>
        Assert.True(Vector3Ext.Angle(h.Transform.Forward, Vector3.Normalize(to - from)) < 0.5f,
            $"faces {h.Transform.Forward}, not toward {to} from {from}");

    [Fact]
    public void Three_points_are_flown_in_order_with_each_leg_taking_its_targets_time_and_a_two_second_turn_between()
    {
        // It is placed far from every point, so standing at A afterwards shows that it was moved
        // there.
        var h = Build(new Vector3(-100f, 0f, 0f), Point(A, 5f), Point(B, 6f), Point(C, 7f));
        // At A facing B before the first frame; the first leg targets point 1.
        Assert.Equal(A, h.Transform.Position);
        AssertFacing(h, A, B);
        Assert.Equal(1, h.nextPointIndex);

        // Expected arrivals: B after 6 s, C after 2 + 7 more, A after 2 + 5, B again after 2 + 6.
        float t = 0f;
        foreach (var (at, from, next, expected) in new[] { (B, A, C, 6f), (C, B, A, 15f), (A, C, B, 22f), (B, A, C, 30f) })
        {
            t = ArriveAt(h, at, expected + 0.5f);
            // Arrival is seen a little early: with quadratic easing the last centimetre of the 60
            // m leg to B takes about 0.055 s of its 6 s. That is why the range reaches 0.1 s below
            // the expected time.
            Assert.InRange(t, expected - 0.1f, expected + 0.15f);
            AssertFacing(h, from, at); // it flies facing the way it goes
            // It hovers through the turn; after it the next leg has barely begun.
            host.RunFor(1f);
            Assert.Equal(at, h.Transform.Position, new Vector3Tolerance(0.01f));
            // Together with the second already run this ends 2.05 s after arrival was seen. The
            // looser 5 cm tolerance allows for the first slow movement of the next leg.
            host.RunFor(Helicopter.TurnTime - 1f + 0.05f);
            Assert.Equal(at, h.Transform.Position, new Vector3Tolerance(0.05f));
            AssertFacing(h, at, next);
        }
        // The index counts on without wrapping: it starts at 1 and goes up once at each of the
        // four arrivals. With three points, 5 stands for index 2, which is C.
        Assert.Equal(5, h.nextPointIndex);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Legs_and_turns_ease_in_and_out()
    {
        var h = Build(Vector3.Zero, Point(A, 5f), Point(B, 6f), Point(C, 7f));
        // A quarter of the leg: in-out quadratic has covered an eighth of it; half-way, half.
        host.RunFor(1.5f);
        float covered = Vector3.Distance(A, h.Transform.Position) / Vector3.Distance(A, B);
        Assert.InRange(covered, 0.12f, 0.135f);
        host.RunFor(1.5f);
        covered = Vector3.Distance(A, h.Transform.Position) / Vector3.Distance(A, B);
        Assert.InRange(covered, 0.49f, 0.51f);

        // The turn begins on arrival, so the rotation read here is its starting pose.
        ArriveAt(h, B, 7f);
        var start = h.Transform.Rotation;
        var end = Rotation.LookRotation(Vector3.Normalize(C - B), Vector3.UnitY);
        host.RunFor(0.5f);
        float turned = Rotation.Angle(start, h.Transform.Rotation) / Rotation.Angle(start, end);
        // Half a second is a quarter of the two-second turn, which eases to 2 x 0.25 squared, or
        // 0.125. The band is wider than the leg's because arrival may be seen a few frames before
        // the turn starts.
        Assert.InRange(turned, 0.1f, 0.16f);
    }

    [Fact]
    public void Two_points_shuttle_turning_half_round_at_each_end_without_rolling()
    {
        var h = Build(Vector3.Zero, Point(A, 4f), Point(B, 3f));
        AssertFacing(h, A, B);
        ArriveAt(h, B, 3.5f);
        float maxTilt = 0f;
        // 130 frames are about 2.17 s, enough to watch the whole turn. Opposite headings have no
        // single shortest rotation between them, so a turn could also go over the top; the largest
        // tilt would show it.
        for (int i = 0; i < 130; i++)
        {
            host.Step();
            maxTilt = MathF.Max(maxTilt, Vector3Ext.Angle(h.Transform.Up, Vector3.UnitY));
        }
        AssertFacing(h, B, A);
        // A and B differ in height, so the points pitch a little; the turn itself must not roll or flip.
        Assert.True(maxTilt < 10f, $"tilted {maxTilt} degrees while turning");
        // The leg to B takes 3 s, the turn 2 s and the leg back 4 s, so A is due at 9 s, with half
        // a second to spare.
        ArriveAt(h, A, 3f + 2f + 4f + 0.5f);
        host.RunFor(2.1f);
        AssertFacing(h, A, B);
    }

    [Theory]
    // points, expected error lines
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void With_fewer_than_two_points_it_stays_where_the_scene_put_it_but_the_rotor_spins(int count, int errors)
    {
        var placed = new Vector3(5f, 30f, 5f);
        var points = Enumerable.Range(0, count).Select(i => Point(A, 5f)).ToArray();
        var h = Build(placed, points);
        var rotorStart = h.rotor!.LocalRotation;
        host.RunFor(1f);

        // A single point is not enough even to move it there: it keeps its placed position and
        // logs one error, while an empty list logs none.
        Assert.Equal(placed, h.Transform.Position);
        Assert.Equal(errors, log.Count("Helicopter: points count must be more than 1."));
        Assert.Equal(0, h.nextPointIndex);
        Assert.Null(h.nextPoint);
        float spun = Rotation.Angle(rotorStart, h.rotor.LocalRotation);
        // 440 degrees a second: one second is 80 degrees past a full turn.
        Assert.InRange(spun, 75f, 85f);
        Assert.True(Vector3Ext.Angle(h.rotor.Up, Vector3.UnitY) < 0.01f, "the rotor tilts off its own axis");
    }

    [Fact]
    public void The_flight_stands_still_at_time_scale_zero()
    {
        var h = Build(Vector3.Zero, Point(A, 5f), Point(B, 6f));
        // Two seconds into a six-second leg it is well under way, so standing still can only come
        // from the time scale.
        host.RunFor(2f);
        var at = h.Transform.Position;
        Time.TimeScale = 0f;
        host.Step(60);
        Assert.Equal(at, h.Transform.Position);
        Time.TimeScale = 1f;
        host.Step(10);
        Assert.NotEqual(at, h.Transform.Position);
    }

    [Fact]
    public void Pause_stops_the_motor_and_resume_plays_it_again_from_the_beginning()
    {
        var h = Build(Vector3.Zero, Point(A, 5f), Point(B, 6f));
        var sound = h.motorSound!;
        host.RunFor(1.2f);
        Assert.True(sound.IsPlaying);
        // The sound must be well past its start here, or the check after resuming could not tell a
        // restart from a continuation.
        Assert.True(sound.Time > 1f);

        Events.GamePaused.Call();
        host.Step();
        Assert.False(sound.IsPlaying);

        Events.GameResumed.Call();
        // Read without a step in between, so the resume event itself has to start the sound.
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Time < 0.05f, $"resumed at {sound.Time} s, not from the start");
    }

    [Fact]
    public void Without_a_motor_sound_it_says_so_and_flies_silent()
    {
        // Built by hand because Build would add a sound; the rotor is left unset as well. Both
        // pause events are raised to show that they cope with the missing sound.
        var o = new SceneObject("helicopter", active: false);
        var h = o.AddComponent<Helicopter>();
        h.points = [Point(A, 5f), Point(B, 6f)];
        o.SetActive(true);
        host.RunFor(3f);
        Events.GamePaused.Call();
        Events.GameResumed.Call();

        Assert.Equal(1, log.Count("motorSound is not set"));
        // Three seconds are half of the six-second leg, where the easing has covered half the way.
        Assert.InRange(Vector3.Distance(A, h.Transform.Position) / Vector3.Distance(A, B), 0.45f, 0.55f);
    }

    [Fact]
    public void Destroyed_it_leaves_the_pause_events_as_they_were()
    {
        // The events are shared by all helicopters, so the counts are taken before this one exists
        // and compared as differences.
        int paused = Events.GamePaused.subscribers.Length, resumed = Events.GameResumed.subscribers.Length;
        var h = Build(Vector3.Zero, Point(A, 5f), Point(B, 6f));
        Assert.Equal(paused + 1, Events.GamePaused.subscribers.Length);
        Assert.Equal(resumed + 1, Events.GameResumed.subscribers.Length);
        SceneObject.Destroy(h.SceneObject);
        host.Step();
        Assert.Equal(paused, Events.GamePaused.subscribers.Length);
        Assert.Equal(resumed, Events.GameResumed.subscribers.Length);
    }
}
