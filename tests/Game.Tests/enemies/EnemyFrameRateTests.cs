using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>Zombies and soldiers walk, turn, strafe, sink and stand the same at any frame time the engine lets through.</summary>
public sealed class EnemyFrameRateTests
{
    const float Third = 1f / 3f;
    static readonly float[] Steady60 = [1f / 60f];

    // A flat roof 3 m above the street, out of the agents' reach: only the mover holds an enemy up there.
    const float RoofTop = 3f;

    public static TheoryData<string, float[]> FrameTimes => new()
    {
        { "240 fps", [1f / 240f] },
        { "60 fps", Steady60 },
        { "20 fps", [1f / 20f] },
        { "3 fps, the longest frame passed as measured", [Time.MaxFrameTime] },
        { "uneven frames from 1/1000 s to the cap", Uneven(seed: 7, count: 97) },
    };

    /// <summary>Frame times drawn evenly on a log scale from 1/1000 s to the cap, so short and long frames mix.</summary>
    static float[] Uneven(int seed, int count)
    {
        var random = new Random(seed);
        float lo = MathF.Log(1f / 1000f), hi = MathF.Log(Time.MaxFrameTime);
        return [.. Enumerable.Range(0, count).Select(_ => MathF.Exp(lo + (hi - lo) * random.NextSingle()))];
    }

    /// <summary>Where each watched point was at every third of a second of game time, and the lowest it was at any frame's end.</summary>
    sealed record Course(Vector3[][] Path, float[] Lowest);

    /// <summary>
    /// Runs <paramref name="thirds"/> thirds of a second of the scene <paramref name="build"/> sets up, in frames taken
    /// in turn from <paramref name="frameTimes"/> (a frame that would cross a third's end is cut there), watching the
    /// points it returns.
    /// </summary>
    static Course Play(float[] frameTimes, int thirds, Func<(HeadlessHost Host, IDisposable Rig, Func<Vector3>[] Watch)> build)
    {
        var (host, rig, watch) = build();
        using (rig)
        {
            var path = new Vector3[watch.Length][];
            var lowest = new float[watch.Length];
            for (int w = 0; w < watch.Length; w++)
            {
                path[w] = new Vector3[thirds];
                lowest[w] = float.MaxValue;
            }
            int frame = 0;
            for (int k = 0; k < thirds; k++)
            {
                for (float left = Third; left > 1e-4f; frame++)
                {
                    host.FrameTime = MathF.Min(frameTimes[frame % frameTimes.Length], left);
                    left -= host.FrameTime;
                    host.Step();
                    for (int w = 0; w < watch.Length; w++) lowest[w] = MathF.Min(lowest[w], watch[w]().Y);
                }
                for (int w = 0; w < watch.Length; w++) path[w][k] = watch[w]();
            }
            return new Course(path, lowest);
        }
    }

    static void AssertSamePath(Course reference, Course course, float tolerance)
    {
        for (int w = 0; w < reference.Path.Length; w++)
        {
            for (int k = 0; k < reference.Path[w].Length; k++)
            {
                float off = Vector3.Distance(reference.Path[w][k], course.Path[w][k]);
                Assert.True(off < tolerance,
                    $"point {w} at {(k + 1) * Third:F2} s: at {course.Path[w][k]}, at 60 fps {reference.Path[w][k]} ({off:F3} m off)");
            }
        }
    }

    static Vector3 Feet(Component c) => c.Transform.Position;

    static ZombieRig RigWithRoof()
    {
        var rig = new ZombieRig();
        PlayerFixture.Box(new Vector3(10f, 0f, 10f), new Vector3(6f, RoofTop, 6f), "Default", "roof");
        return rig;
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_zombie_dropped_onto_a_roof_sinks_along_the_same_heights_and_lands_on_its_top(string name, float[] frameTimes)
    {
        _ = name;
        Course Drop(float[] times) => Play(times, thirds: 18, () =>
        {
            var rig = RigWithRoof();
            var zombie = rig.Zombie(new Vector3(10f, RoofTop + 0.5f, 10f));
            return (rig.Host, rig, [() => Feet(zombie)]);
        });
        var reference = Drop(Steady60);
        var course = Drop(frameTimes);

        // At 60 fps the rule sinks a zombie at about 8 cm/s (its fall never builds up speed).
        Assert.InRange(RoofTop + 0.5f - reference.Path[0][2].Y, 0.06f, 0.1f);
        AssertSamePath(reference, course, 0.02f);
        Assert.True(course.Lowest[0] >= RoofTop - 1e-3f, $"sank to {course.Lowest[0]:F3} m, the roof is at {RoofTop} m");
        // Landed and still: the mover counts ground within two skin widths below its own skin as stood on.
        Assert.InRange(course.Path[0][^1].Y, RoofTop, RoofTop + 0.25f);
        Assert.Equal(course.Path[0][^2], course.Path[0][^1]);
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void Zombies_and_soldiers_standing_on_a_roof_or_the_street_stay_on_it(string name, float[] frameTimes)
    {
        _ = name;
        var course = Play(frameTimes, thirds: 6, () =>
        {
            var rig = RigWithRoof();
            var onRoof = rig.Zombie(new Vector3(9f, RoofTop, 10f));
            var soldierOnRoof = rig.Soldier(new Vector3(11f, RoofTop, 10f));
            var onStreet = rig.Zombie(new Vector3(-5f, 0f, 0f));
            var soldierOnStreet = rig.Soldier(new Vector3(-8f, 0f, 0f));
            return (rig.Host, rig, [() => Feet(onRoof), () => Feet(soldierOnRoof), () => Feet(onStreet), () => Feet(soldierOnStreet)]);
        });
        float[] ground = [RoofTop, RoofTop, 0f, 0f];
        for (int w = 0; w < ground.Length; w++)
        {
            Assert.True(course.Lowest[w] >= ground[w] - 1e-3f, $"enemy {w} was down at {course.Lowest[w]:F3} m, its ground is at {ground[w]} m");
            Assert.InRange(course.Path[w][^1].Y, ground[w] - 1e-3f, ground[w] + 0.25f);
        }
    }

    public enum Chaser { Zombie, Soldier }

    public static TheoryData<Chaser, string, float[]> ChasersAndFrameTimes()
    {
        var data = new TheoryData<Chaser, string, float[]>();
        foreach (var chaser in Enum.GetValues<Chaser>())
        {
            foreach (var row in FrameTimes)
                data.Add(chaser, (string)row[0], (float[])row[1]);
        }

        return data;
    }

    /// <summary>A zombie 30 m or a soldier 100 m from the player in the open, facing it: each chases straight at it.</summary>
    static Course Chase(Chaser chaser, float[] frameTimes) => Play(frameTimes, thirds: 12, () =>
    {
        if (chaser == Chaser.Zombie)
        {
            var rig = new ZombieRig(new Vector3(0f, 0f, 15f));
            var z = rig.Zombie(new Vector3(0f, 0f, -15f));
            return (rig.Host, rig, [() => Feet(z)]);
        }
        var fixture = new SoldierFixture(new Vector3(0f, 0f, 50f));
        var s = fixture.Soldier(new Vector3(0f, 0f, -50f));
        return (fixture.Host, fixture, [() => Feet(s)]);
    });

    [Theory, MemberData(nameof(ChasersAndFrameTimes))]
    public void A_chase_along_a_straight_path_covers_the_same_ground_in_the_same_time(Chaser chaser, string name, float[] frameTimes)
    {
        _ = name;
        var reference = Chase(chaser, Steady60);
        var course = Chase(chaser, frameTimes);
        // Up to speed within the first second: the last second covers the run speed.
        float speed = chaser == Chaser.Zombie ? ZombieBehaviour.MaxRunSpeed : EnemyBehaviour.MaxRunSpeed;
        Assert.Equal(speed, reference.Path[0][^1].Z - reference.Path[0][^4].Z, 1);
        AssertSamePath(reference, course, 0.05f);
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_chasing_zombie_heads_for_where_the_player_is_not_where_it_was_four_long_frames_ago(string name, float[] frameTimes)
    {
        _ = name;
        const float across = 3f;
        using var rig = new ZombieRig(new Vector3(0f, 0f, 12f));
        var z = rig.Zombie(new Vector3(0f, 0f, -12f));
        float lag = 0f;
        for (int frame = 0; Time.TimeSinceStart < 3f; frame++)
        {
            rig.Host.FrameTime = frameTimes[frame % frameTimes.Length];
            // The player runs across the zombie's view, far enough ahead to stay out of its reach.
            rig.Player.Feet += new Vector3(across * rig.Host.FrameTime, 0f, 0f);
            rig.Host.Step();
            Assert.Equal("ChaseState", ZombieRig.State(z));
            lag = MathF.Max(lag, Vector3.Distance(z.navigationAgent.Destination, rig.Player.Feet));
        }
        // At 60 fps the target follows every fourth frame: never more than four frames' run behind.
        Assert.True(lag <= across * 4f / 60f + 1e-3f, $"the target was {lag:F2} m behind the player");
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_patrolling_zombie_turns_toward_its_waypoint_and_walks_there_at_the_same_pace(string name, float[] frameTimes)
    {
        _ = name;
        // The nose of the zombie, 1 m ahead of its feet: it shows the turn as well as the walk. As the level's zombies
        // do, it turns itself; the agent only walks it.
        Course Walk(float[] times) => Play(times, thirds: 9, () =>
        {
            var rig = new ZombieRig();
            var z = rig.Zombie(route: [new Vector3(8f, 0f, 0f)], tune: z => z.GetComponent<NavAgent>()!.UpdateRotation = false);
            return (rig.Host, rig, [() => Feet(z), () => Feet(z) + z.Transform.Forward]);
        });
        var reference = Walk(Steady60);
        var course = Walk(frameTimes);
        Assert.True(reference.Path[1][0].X > 0.5f, "turned toward the waypoint in the first third");
        AssertSamePath(reference, course, 0.03f);
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_strafing_soldier_steps_the_same_legs(string name, float[] frameTimes)
    {
        _ = name;
        Course Strafe(float[] times) => Play(times, thirds: 8, () =>
        {
            var fixture = new SoldierFixture(new Vector3(0f, 0f, 30f));
            var s = fixture.Soldier(strafing: true);
            return (fixture.Host, fixture, [() => Feet(s)]);
        });
        var reference = Strafe(Steady60);
        var course = Strafe(frameTimes);
        // Left for 0.8 s from the start, then right: at 1 s it is 3 m/s × (0.8 − 0.2) left of where it began.
        Assert.Equal(-1.8f, reference.Path[0][2].X, 1);
        AssertSamePath(reference, course, 0.05f);
    }
}
