/*
 * Pins down the order and count of component hooks, the timing of destruction, and the limits on
 * time scale and fixed step. Most tests attach Recorder components through Add, so hooks from
 * several objects land in one journal in the order they ran. A test then steps the headless host
 * and compares the journal with the expected sequence, often clearing it first to leave out the
 * set-up hooks.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Frames of 0.01 s make the delays below easy to count in frames.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.01f);
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Journal and Id are set before the component is attached, because on an active object
    /// OnCreate and OnEnable run inside AddComponent and write at once.
    /// </summary>
    Recorder Add(SceneObject obj, string id)
    {
        var r = new Recorder { Journal = journal, Id = id };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void An_active_object_creates_and_enables_at_once_and_starts_next_frame_before_its_first_update()
    {
        var obj = new SceneObject("a");
        Add(obj, "a");
        Assert.Equal(new[] { "a.create", "a.enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_at_first_activation_parents_before_children()
    {
        var parent = new SceneObject("p", active: false);
        var child = new SceneObject("c", parent.Transform);
        // The child gets its recorder before the parent does, so the parent-first order asserted
        // below comes from the hierarchy and not from the order of adding.
        Add(child, "c");
        Add(parent, "p1");
        Add(parent, "p2");
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p1.create", "p1.enable", "p2.create", "p2.enable", "c.create", "c.enable" }, journal);
    }

    [Fact]
    public void Creation_runs_for_a_disabled_component_but_enable_and_start_wait_until_it_is_enabled()
    {
        var obj = new SceneObject("a", active: false);
        var r = Add(obj, "a");
        r.Enabled = false;
        obj.SetActive(true);
        // Two frames pass to show that neither enable nor start arrives late while the component
        // is disabled.
        host.Step(2);
        Assert.Equal(new[] { "a.create" }, journal);

        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_and_reactivating_enables_without_a_second_create_or_start()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        Add(child, "c");
        // Lets create, enable and start happen first, so that a repeat of any of them after the
        // clear would show up in the journal.
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.disable", "c.enable", "c.update", "c.late" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_once()
    {
        var obj = new SceneObject("a");
        var r = Add(obj, "a");
        host.Step();
        journal.Clear();

        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        // The second request in the same frame must not run the hooks twice, which the single
        // disable and destroy in the journal confirm.
        SceneObject.Destroy(obj);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.True(r.IsDestroyed);
        // The object still gets its update and late update in the frame it was marked, since
        // destruction comes after them.
        Assert.Equal(new[] { "a.update", "a.late", "a.disable", "a.destroy" }, journal);
        host.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time_and_stands_still_at_time_scale_zero()
    {
        var obj = new SceneObject("a");
        SceneObject.Destroy(obj, 0.05f);
        // Three frames are 0.03 s of the 0.05 s delay. The 20 frames at scale zero add nothing,
        // and three more bring game time to 0.06 s, past the delay.
        host.Step(3);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 0f;
        host.Step(20);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 1f;
        host.Step(3);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Fixed_updates_run_once_per_step_of_accumulated_game_time_and_not_at_time_scale_zero()
    {
        var obj = new SceneObject("a");
        Add(obj, "a").RecordFixed = true;
        host.FrameTime = 0.05f; // 2.5 steps a frame
        // Two frames make 0.1 s, or five steps. The half step left over from the first frame has
        // to carry into the second, as dropping it would give four.
        host.Step(2);
        Assert.Equal(5, journal.Count(j => j == "a.fixed"));
        Time.TimeScale = 0f;
        host.Step(3);
        Assert.Equal(5, journal.Count(j => j == "a.fixed"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_fixed_step_of_zero_or_less_is_not_taken_so_frames_still_end(float step)
    {
        Add(new SceneObject("a"), "a").RecordFixed = true;
        Time.FixedDeltaTime = step;

        host.Step(2);

        Assert.True(Time.FixedDeltaTime > 0f);
        Assert.Equal(2, Time.FrameCount);
        // At least one step must run, so the bad value was replaced and fixed updates were not
        // switched off. The upper bound is the count at the smallest allowed step, rounded up per
        // frame, over two frames.
        Assert.InRange(journal.Count(j => j == "a.fixed"), 1, 2 * (int)MathF.Ceiling(host.FrameTime / Time.MinFixedDeltaTime));
    }

    /// <summary>
    /// Values above the range, infinity included, are held to MaxTimeScale, while negative values
    /// and NaN become 0. The frame count and a finite clock show that the frames still ended.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, Time.MaxTimeScale)]
    [InlineData(1e9f, Time.MaxTimeScale)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_time_scale_out_of_range_is_held_to_what_a_frame_can_run(float asked, float expected)
    {
        Time.TimeScale = asked;

        host.Step(2);

        Assert.Equal(expected, Time.TimeScale);
        Assert.Equal(2, Time.FrameCount);
        Assert.True(float.IsFinite(Time.TimeSinceStart));
    }

    /// <summary>
    /// With true the exception text differs in every frame, so the single logged error shows that
    /// repeats are recognised by something other than the message.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_hook_is_logged_once_with_its_names_and_the_other_components_still_update(bool messageChangesEachFrame)
    {
        using var log = Log.Capture();
        // The console switch is static and would stay off for later tests, hence the finally block
        // that restores it.
        Log.ConsoleEnabled = false;
        try
        {
            new SceneObject("bad").AddComponent<Thrower>().MessageChangesEachFrame = messageChangesEachFrame;
            var ok = Add(new SceneObject("good"), "g");
            host.Step(5);
            Assert.Equal(5, journal.Count(j => j == "g.update"));
            Assert.Single(log.Errors);
            Assert.Contains("bad (Thrower) OnUpdate", log.Errors.Single().Message);
        }
        finally { Log.ConsoleEnabled = true; }
    }

    [Fact]
    public void Updates_run_in_creation_order_even_after_re_enabling()
    {
        var a = Add(new SceneObject("a"), "a");
        Add(new SceneObject("b"), "b");
        host.Step();
        // Switching off and on must not move the component behind "b" in the update order.
        a.Enabled = false;
        a.Enabled = true;
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.update", "b.update", "a.late", "b.late" }, journal.Where(j => !j.EndsWith("able")));
    }

    sealed class Thrower : Component
    {
        public bool MessageChangesEachFrame;

        protected override void OnUpdate() =>
            throw new InvalidOperationException(MessageChangesEachFrame ? $"boom in frame {Time.FrameCount}" : "boom");
    }
}
