/*
 * Checks that a delayed action runs once, in the expected frame, on scaled or unscaled time, and
 * does not run after an interruption. The tests schedule Fire on owner; FrameFired then steps the
 * host and reports the frame in which the counter first moved.
 */
using Engine;
using Nimbal.Core;

namespace Game.Tests.Support.Core;

public sealed class DelayActionTests : IDisposable
{
    // Quarter-second frames keep the arithmetic exact.
    readonly HeadlessHost host = new(frameTime: 0.25f);
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the owner is created.
    /// </summary>
    readonly Base owner = new SceneObject("owner").AddComponent<Base>();
    int fired;

    public DelayActionTests() => host.Step();

    public void Dispose() => host.Dispose();

    void Fire() => fired++;

    /// <summary>Steps up to <paramref name="frames"/> frames; the frame the action ran in, 0 if at once, -1 if never.</summary>
    int FrameFired(int frames = 20)
    {
        // The count starts at this call and not at the scheduling, so frames stepped in between
        // are not included in the result.
        if (fired > 0) return 0;
        for (int i = 1; i <= frames; i++)
        {
            host.Step();
            if (fired > 0) return i;
        }
        return -1;
    }

    /// <summary>
    /// A delay of 0.5 goes 0.25, 0, -0.25 and so runs in frame 3. At half speed each step is 0.125
    /// and it takes five. At scale 0 even a zero delay stays at 0 and never falls below it.
    /// </summary>
    [Theory]
    // delay, unscaled, time scale -> frame it runs in. Each frame subtracts its delta while the rest is >= 0.
    [InlineData(0f, false, 1f, 1)]
    [InlineData(0.5f, false, 1f, 3)]
    [InlineData(1f, false, 1f, 5)]
    [InlineData(0.5f, false, 0.5f, 5)]
    [InlineData(0.5f, true, 0.5f, 3)]
    [InlineData(0.5f, true, 0f, 3)]
    [InlineData(0.5f, false, 0f, -1)]
    [InlineData(0f, false, 0f, -1)]
    [InlineData(-1f, false, 1f, 0)]
    public void Runs_once_after_the_delay_on_its_clock(float delay, bool unscaled, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        host.Step(); // this frame's delta already follows the new scale

        owner.DelayAction(delay, Fire, unscaled);

        Assert.Equal(expectedFrame, FrameFired());
        host.Step(10);
        Assert.Equal(expectedFrame < 0 ? 0 : 1, fired);
    }

    [Fact]
    public void A_frozen_game_time_delay_runs_once_time_flows_again()
    {
        Time.TimeScale = 0f;
        host.Step();
        owner.DelayAction(0.25f, Fire);
        Assert.Equal(-1, FrameFired(10));

        // The frozen frames subtracted nothing, so the whole 0.25 is still left here.
        Time.TimeScale = 1f;
        Assert.Equal(3, FrameFired());
    }

    public static TheoryData<string> Interruptions => new() { "deactivate", "destroy object", "destroy component", "stop handle" };

    [Theory, MemberData(nameof(Interruptions))]
    public void Ends_without_running_when_interrupted_half_way(string interruption)
    {
        var handle = owner.DelayAction(1f, Fire);
        // A full second would run the action in frame 5, so after two frames it is still pending.
        host.Step(2);

        switch (interruption)
        {
            case "deactivate": owner.Deactivate(); break;
            case "destroy object": SceneObject.Destroy(owner.SceneObject); break;
            case "destroy component": SceneObject.Destroy(owner); break;
            case "stop handle": owner.StopRoutine(handle); break;
        }
        host.Step();
        // Activating again shows that the routine was ended and not merely paused.
        if (interruption == "deactivate") owner.Activate();

        Assert.Equal(-1, FrameFired());
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void The_bare_routine_runs_the_same_when_started_directly()
    {
        owner.StartRoutine(owner.DelayRoutine(0.5f, Fire, false));
        Assert.Equal(3, FrameFired());
    }
}
