/*
 * Checks that the state behind static classes such as Time, Layers and SceneManager belongs to the
 * current engine context, by changing it in one context and reading it in another. One test runs
 * two hosts on two threads in lock step and compares a snapshot of each; the others follow a
 * context through awaits, tasks, Enter, Drop and a second host. Contexts are compared by
 * reference, and Time.TimeScale serves as a marker, since a fresh context reads 1.
 */
using System.Numerics;
using Tweening;

namespace Engine.Tests.Core;

/// <summary>Each engine context is a whole engine of its own, kept by the flow of control that made it.</summary>
public sealed class EngineContextTests
{
    /// <summary>
    /// Being a record, it compares by value, so one assertion covers the whole snapshot. RunEngine
    /// rounds the times and the tweened value to make that exact.
    /// </summary>
    sealed record Seen(float Time, int Frames, int Objects, float Gravity, int Pref, string Layer, float Tweened, int Logged, bool Quit);

    [Fact]
    public void Two_engines_stepping_side_by_side_on_their_own_threads_share_nothing()
    {
        // Lock step through a barrier, so a facade still on a process-wide field would mix the two worlds.
        using var barrier = new Barrier(2);
        // Each thread writes only its own index, and the arrays are read after both joins, so no
        // lock is needed.
        var seen = new Seen?[2];
        var errors = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try { seen[i] = RunEngine(i, barrier); }
            catch (Exception e)
            {
                // An exception leaving a thread would end the test process, so it is kept for the
                // assertion after the joins.
                errors[i] = e;
                // Without this the other thread would wait at the barrier forever, and its Join
                // with it.
                barrier.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal([null, null], errors);
        Assert.Equal(new Seen(0.1667f, 10, 1, -1f, 0, "Engine0", 0.1667f, 1, false), seen[0]);
        Assert.Equal(new Seen(0.3333f, 10, 2, -2f, 1, "Engine1", 0.3333f, 1, true), seen[1]);
    }

    static Seen RunEngine(int i, Barrier barrier)
    {
        // Engine 0 runs at 1/60 s and engine 1 at 1/30 s, so ten frames give 0.1667 and 0.3333.
        using var host = new HeadlessHost(frameTime: 1f / (60 / (i + 1)));
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        for (int n = 0; n <= i; n++) new SceneObject("crate " + n);
        Engine.Physics.Gravity = new Vector3(0f, -(i + 1), 0f);
        Engine.Prefs.SetInt("engine", i);
        Layers.SetName(20, "Engine" + i);
        float tweened = 0f;
        // Linear from 0 to 1 over 1 s, so the value equals the elapsed time.
        Tweens.To(() => 0f, v => tweened = v, 1f, 1f).SetEase(Ease.Linear);
        // Neither engine steps before both are set up. Both threads must signal equally often, or
        // one is left waiting.
        barrier.SignalAndWait();
        if (i == 1) Application.Quit();
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            barrier.SignalAndWait();
        }
        Log.Info("done " + i);
        // Read before the host and the log capture are disposed on return.
        return new Seen(MathF.Round(Time.TimeSinceStart, 4), Time.FrameCount, SceneManager.ActiveScene.RootObjects.Count, Engine.Physics.Gravity.Y,
            Engine.Prefs.GetInt("engine", -1), Layers.LayerToName(20), MathF.Round(tweened, 4), log.Entries.Count, Application.QuitRequested);
    }

    [Fact]
    public async Task A_context_stays_with_its_flow_across_awaits_and_goes_along_into_the_tasks_it_starts()
    {
        using var host = new HeadlessHost();
        var context = host.Context;
        Time.TimeScale = 0.5f;

        // Makes the rest of the method run as a continuation, which may be on another thread.
        await Task.Yield();
        Assert.Same(context, EngineContext.Current);
        Assert.Equal(0.5f, await Task.Run(() => Time.TimeScale));

        // A task that drops the context it was given makes a fresh one for itself; the starting flow keeps its own.
        var other = await Task.Run(() =>
        {
            EngineContext.Drop();
            Time.TimeScale = 2f;
            return EngineContext.Current;
        });
        Assert.NotSame(context, other);
        Assert.Same(context, EngineContext.Current);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Entering_lends_a_context_to_the_flow_until_disposed_and_dropping_leaves_the_flow_a_fresh_one()
    {
        var mine = EngineContext.Current;
        Time.TimeScale = 0.25f;
        // Making a context does not enter it; only Enter does.
        var lent = new EngineContext();
        using (lent.Enter())
        {
            Assert.Same(lent, EngineContext.Current);
            Assert.Equal(1f, Time.TimeScale);
            Assert.NotSame(mine.Slot<List<int>>(), EngineContext.Current.Slot<List<int>>());
        }
        Assert.Same(mine, EngineContext.Current);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Same(mine.Slot<List<int>>(), mine.Slot<List<int>>());

        EngineContext.Drop();
        // Must come before the next line, because Current makes a context where Existing only
        // looks.
        Assert.Null(EngineContext.Existing);
        Assert.NotSame(mine, EngineContext.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(EngineContext.Current.ExistingSlot<List<int>>());
    }

    [Fact]
    public void A_runtime_started_again_gets_a_new_context_that_keeps_only_the_hosts_log_screen_and_sound_output()
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        Screen.Width = 640;
        var output = new NullAudioBackend();
        AudioSystem.OutputBackend = output;
        // Not disposed before the second host starts, so the new context has to replace a live
        // one.
        var first = new HeadlessHost();
        Time.TimeScale = 0.5f;
        new SceneObject("left behind");

        using var second = new HeadlessHost();

        Assert.NotSame(first.Context, second.Context);
        Assert.Same(second.Context, EngineContext.Current);
        // The width is kept, while time scale and scene are back at their defaults.
        Assert.Equal((640, 1f, 0), (Screen.Width, Time.TimeScale, SceneManager.ActiveScene.RootObjects.Count));
        Assert.Same(output, AudioSystem.OutputBackend);
        Log.Info("still captured");
        Assert.True(log.Contains("still captured"));
    }
}
