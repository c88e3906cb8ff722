using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>The built player's jumps and walks follow the same path at any frame time the engine lets through.</summary>
public sealed class PlayerFrameRateTests
{
    const float Third = 1f / 3f;
    static readonly float[] Steady60 = [1f / 60f];

    /// <summary>
    /// Where the player was, from its start, at each third of a second of game time (the frame ends of a 3 fps run,
    /// where every frame rate can be compared), the highest it was at any frame's end, and whether it ended grounded.
    /// </summary>
    sealed record Course(Vector3[] Path, float Peak, bool Grounded);

    /// <summary>
    /// Settles the built player at 60 fps, then holds the stick at <paramref name="forward"/> (a jump requested
    /// before the first frame if asked) for <paramref name="thirds"/> thirds of a second, in frames taken in turn from
    /// <paramref name="frameTimes"/>; a frame that would cross a third's end is cut there.
    /// </summary>
    static Course Play(float[] frameTimes, float forward, bool jump, int thirds)
    {
        using var host = new HeadlessHost();
        ResetInput();
        var rig = BuiltPlayerOnFloor.Build(host, 0);
        var root = rig.Root.Transform;
        var start = root.Position;
        var path = new Vector3[thirds];
        float peak = 0f;
        int frame = 0;
        InputController.VerticalMovement = forward;
        try
        {
            if (jump) Events.JumpRequested.Call();
            for (int k = 0; k < thirds; k++)
            {
                for (float left = Third; left > 1e-4f; frame++)
                {
                    host.FrameTime = MathF.Min(frameTimes[frame % frameTimes.Length], left);
                    left -= host.FrameTime;
                    host.Step();
                    peak = MathF.Max(peak, root.Position.Y - start.Y);
                }
                path[k] = root.Position - start;
            }
        }
        finally { ResetInput(); }
        return new Course(path, peak, rig.Behaviour.IsGrounded);
    }

    static void ResetInput()
    {
        InputController.VerticalMovement = InputController.HorizontalMovement = 0f;
        InputController.IsRun = false;
    }

    static void AssertSamePath(Course reference, Course course, float tolerance)
    {
        for (int k = 0; k < reference.Path.Length; k++)
        {
            float off = Vector3.Distance(reference.Path[k], course.Path[k]);
            Assert.True(off < tolerance, $"at {(k + 1) * Third:F2} s: at {course.Path[k]}, at 60 fps {reference.Path[k]} ({off:F3} m off)");
        }
    }

    public static TheoryData<string, float[]> FrameTimes => new()
    {
        { "240 fps", [1f / 240f] },
        { "30 fps", [1f / 30f] },
        { "20 fps", [1f / 20f] },
        { "7 fps", [1f / 7f] },
        { "3 fps, the longest frame passed as measured", [Time.MaxFrameTime] },
        { "uneven frames", [0.3f, 1f / 240f, 0.11f, 1f / 45f, 0.2f, 0.013f, 1f / 3f, 0.07f] },
    };

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_standing_jump_rises_no_higher_and_falls_along_the_same_heights_as_at_60_fps(string name, float[] frameTimes)
    {
        _ = name;
        var reference = Play(Steady60, 0f, jump: true, thirds: 3);
        var course = Play(frameTimes, 0f, jump: true, thirds: 3);
        // At 60 fps the push lifts the player at jump speed for the jump time, and the fall begins at once.
        var tuning = new PlayerMovementSettings();
        Assert.Equal(tuning.JumpSpeed * tuning.JumpTime, reference.Peak, 1);
        Assert.True(course.Peak < reference.Peak + 0.03f, $"peaked at {course.Peak:F3} m, at 60 fps {reference.Peak:F3} m");
        AssertSamePath(reference, course, 0.03f);
        Assert.True(course.Grounded, "landed again");
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_running_jump_flies_and_lands_as_far_as_at_60_fps(string name, float[] frameTimes)
    {
        _ = name;
        var reference = Play(Steady60, 1f, jump: true, thirds: 5);
        var course = Play(frameTimes, 1f, jump: true, thirds: 5);
        Assert.True(course.Peak < reference.Peak + 0.03f, $"peaked at {course.Peak:F3} m, at 60 fps {reference.Peak:F3} m");
        AssertSamePath(reference, course, 0.05f);
        Assert.True(course.Grounded, "landed again");
    }

    [Theory, MemberData(nameof(FrameTimes))]
    public void A_walk_covers_the_same_distance_as_at_60_fps_and_keeps_to_the_ground(string name, float[] frameTimes)
    {
        _ = name;
        var reference = Play(Steady60, 1f, jump: false, thirds: 6);
        var course = Play(frameTimes, 1f, jump: false, thirds: 6);
        Assert.Equal(new PlayerMovementSettings().ForwardSpeed * 2f, reference.Path[^1].Length(), 1);
        AssertSamePath(reference, course, 0.03f);
        Assert.True(course.Peak < 0.02f, $"rose {course.Peak:F3} m while walking");
        Assert.True(course.Grounded);
    }
}
