/*
 * Checks how routines start, wait, nest and end. Most tests start an iterator on one shared owner
 * component, step the host by 0.1 s frames, and read the progress from the steps list or from the
 * routine's IsDone. Body is the common iterator: it adds "first", yields whatever wait it was
 * given, and adds "second" once that wait is over. Tests that expect errors or warnings capture
 * the log and mute the static console switch, then restore it in a finally block.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.1f);
    readonly List<string> steps = new();
    readonly Component owner;

    /// <summary>
    /// The owner is a Recorder with an empty Id, so its journal entries read ".update" and ".late".
    /// </summary>
    public RoutineTests() => owner = new SceneObject("owner").AddComponent<Recorder>();

    public void Dispose() => host.Dispose();

    IEnumerator Body(object? wait)
    {
        steps.Add("first");
        yield return wait;
        steps.Add("second");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_null_yield_resumes_next_frame()
    {
        owner.StartRoutine(Body(null));
        Assert.Equal(new[] { "first" }, steps);
        host.Step();
        Assert.Equal(new[] { "first", "second" }, steps);
    }

    /// <summary>
    /// The wait is 0.25 s and a frame 0.1 s, so two frames (0.2 s) are too few and three (0.3 s)
    /// are enough. At scale zero the scaled wait stands still while the real-time one goes on.
    /// </summary>
    public static TheoryData<string, float, int, bool> Waits => new()
    {
        // wait kind, time scale, frames stepped, resumed?
        { "scaled", 1f, 2, false },
        { "scaled", 1f, 3, true },
        { "scaled", 0f, 10, false },
        { "realtime", 0f, 2, false },
        { "realtime", 0f, 3, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Second_waits_use_game_or_real_time(string kind, float timeScale, int frames, bool resumed)
    {
        Time.TimeScale = timeScale;
        object wait = kind == "scaled" ? new WaitForSeconds(0.25f) : new WaitForSecondsRealtime(0.25f);
        owner.StartRoutine(Body(wait));
        host.Step(frames);
        Assert.Equal(resumed, steps.Contains("second"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_switches_its_own_object_off_ends_there(bool yieldsAfter)
    {
        // Turning the owner off does not cut short the step that is running: the code goes on to
        // its next yield or its end. Hence "after" is reached when no yield stands in between, and
        // not reached otherwise.
        IEnumerator SwitchOff()
        {
            yield return null;
            steps.Add("off");
            owner.SceneObject.SetActive(false);
            if (yieldsAfter) yield return null;
            steps.Add("after");
        }
        using var log = Log.Capture();
        var routine = owner.StartRoutine(SwitchOff());

        host.Step(3);

        Assert.True(routine.IsDone);
        Assert.Equal(yieldsAfter ? ["off"] : new[] { "off", "after" }, steps);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_nested_iterator_runs_inline_and_a_routine_handle_is_waited_for()
    {
        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Body(null);
            steps.Add("after nested");
            var other = owner.StartRoutine(Body(new WaitForSeconds(0.35f)));
            yield return other;
            steps.Add("after handle");
        }
        owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "first" }, steps);
        // One frame covers several things: the nested body resumes and ends, the outer one carries
        // on without waiting another frame, and the new routine runs its first step.
        host.Step();
        Assert.Equal(new[] { "outer", "first", "second", "after nested", "first" }, steps);
        // The handle's routine waits 0.35 s, and three frames give 0.3 s. Two more bring it to 0.5
        // s, enough for it to end and for the outer routine to notice.
        host.Step(3);
        Assert.DoesNotContain("after handle", steps);
        host.Step(2);
        Assert.Equal("after handle", steps[^1]);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines_and_stop_ends_one()
    {
        var a = owner.StartRoutine(Body(null));
        var b = owner.StartRoutine(Body(null));
        // Stopping one routine must mark it done at once; the other is ended by the deactivation
        // below, also before any frame passes.
        owner.StopRoutine(a);
        Assert.True(a.IsDone);
        owner.SceneObject.SetActive(false);
        Assert.True(b.IsDone);
        host.Step(2);
        Assert.DoesNotContain("second", steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        var order = ((Recorder)owner).Journal;
        IEnumerator Body2()
        {
            yield return null;
            order.Add("routine.frame");
            yield return WaitForEndOfFrame.Instance;
            order.Add("routine.end");
        }
        owner.StartRoutine(Body2());
        host.Step(2);
        // IndexOf finds the first entry of each kind, so both checks compare the routine with the
        // first frame's update and late update.
        int update = order.IndexOf(".update");
        Assert.True(order.IndexOf("routine.frame") > update);
        Assert.True(order.IndexOf("routine.end") > order.IndexOf(".late"));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("nope");
        }
        try
        {
            var r = owner.StartRoutine(Bad());
            // Goes on past the throwing frame, so a routine that was resumed again or logged twice
            // would break the single-error check.
            host.Step(3);
            Assert.True(r.IsDone);
            Assert.Single(log.Errors);
        }
        finally { Log.ConsoleEnabled = true; }
    }

    /// <summary>
    /// Covers three ways to end: the iterator finishes, its body throws, or the condition it waits
    /// on throws outside the body. All of them must remove the routine from the owner's list.
    /// </summary>
    [Theory]
    [InlineData("runs out")]
    [InlineData("throws")]
    [InlineData("its condition throws")]
    public void An_ended_routine_is_let_go_by_its_owner(string ending)
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        IEnumerator Short()
        {
            yield return null;
            if (ending == "throws") throw new InvalidOperationException("nope");
            if (ending == "its condition throws") yield return new WaitUntil(() => throw new InvalidOperationException("nope"));
        }
        try
        {
            // One short routine per frame, as a weapon's muzzle flash would start: the owner must not pile them up.
            for (int i = 0; i < 20; i++)
            {
                owner.StartRoutine(Short());
                // The first frame resumes the routine after its null yield, and the second leaves
                // time for the WaitUntil condition to be polled.
                host.Step(2);
            }
            // A missing list counts as empty, so the owner is free to create it on demand or drop
            // it.
            Assert.Equal(0, owner.routines?.Count ?? 0);
        }
        finally { Log.ConsoleEnabled = true; }
    }

    [Fact]
    public void Starting_routines_on_an_inactive_owner_every_frame_warns_once()
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        try
        {
            owner.SceneObject.SetActive(false);
            for (int i = 0; i < 30; i++)
            {
                // A refused start still returns a routine that is already done, so callers need no
                // null check, and the body does not reach even its first step.
                Assert.True(owner.StartRoutine(Body(null)).IsDone);
                host.Step();
            }
            Assert.Equal(1, log.Count("cannot start a routine while inactive or destroyed"));
            Assert.Empty(steps);
        }
        finally { Log.ConsoleEnabled = true; }
    }
}
