/*
 * Checks scene loading, object lookups, and how faults in handlers and scene builders are
 * contained. The constructor registers two small scenes whose recorders write to one shared
 * journal, and tests switch between them and compare the order of entries. SceneManager.LoadScene
 * only queues a load, which the next host.Step carries out at the end of its frame, so a test must
 * step before it looks for the new scene. Tests that provoke errors capture the log and restore
 * the console switch in a finally block.
 */
namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public SceneTests()
    {
        // The order of registration sets the build index, so "One" is 0 and "Two" is 1.
        SceneManager.Register("One", _ => Build("one"));
        SceneManager.Register("Two", _ => Build("two"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a root and one child, each with a recorder, so the journal shows both the hook order
    /// and the parent-before-child order.
    /// </summary>
    void Build(string id)
    {
        var root = new SceneObject(id);
        root.AddComponent(new Recorder { Journal = journal, Id = id });
        var child = new SceneObject(id + "-child", root.Transform);
        child.AddComponent(new Recorder { Journal = journal, Id = id + "-child" });
    }

    [Fact]
    public void Loading_destroys_old_objects_creates_new_ones_then_notifies_and_starts_next_frame()
    {
        SceneManager.SceneLoaded += s => journal.Add("loaded " + s.Name);
        host.LoadScene("One");
        journal.Clear();

        SceneManager.LoadScene("Two");
        // The old scene stays active until the step below; its objects still update in that frame
        // and are torn down afterwards.
        Assert.Equal("One", SceneManager.ActiveScene.Name);
        host.Step();
        Assert.Equal(new[]
        {
            "one.update", "one-child.update", "one.late", "one-child.late",
            "one.disable", "one-child.disable", "one.destroy", "one-child.destroy",
            "two.create", "two.enable", "two-child.create", "two-child.enable",
            "loaded Two",
        }, journal.Where(j => !j.Contains(".start")));
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "two.start", "two-child.start", "two.update", "two-child.update", "two.late", "two-child.late" }, journal);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Objects_marked_to_survive_live_on_and_are_not_created_again()
    {
        host.LoadScene("One");
        var keeper = new SceneObject("keeper");
        keeper.AddComponent(new Recorder { Journal = journal, Id = "keeper" });
        keeper.DontDestroyOnLoad();
        host.Step();
        SceneManager.LoadScene("Two");
        // The first frame carries out the load and the second runs in the new scene, so a late
        // second creation or a destruction would have been recorded.
        host.Step(2);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, journal.Count(j => j == "keeper.create"));
        Assert.DoesNotContain("keeper.destroy", journal);
        Assert.Same(keeper, SceneObject.Find("keeper"));
    }

    [Fact]
    public void An_async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        host.LoadScene("One");
        var op = SceneManager.LoadSceneAsync("Two")!;
        // Must be set before the first step, otherwise the load could finish before the hold takes
        // effect.
        op.AllowSceneActivation = false;
        // Ten frames are ample for the load itself, so progress resting at 0.9 is due to the hold
        // and not to unfinished work.
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("One", SceneManager.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_nothing_changes()
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        try
        {
            host.LoadScene("One");
            SceneManager.LoadScene("Nowhere");
            // Two scenes are registered, so index 7 is out of range. Together with the unknown
            // name, loaded both directly and asynchronously, that makes the three errors counted
            // below.
            SceneManager.LoadScene(7);
            Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
            host.Step();
            Assert.Equal("One", SceneManager.ActiveScene.Name);
            Assert.Equal(3, log.Errors.Count());
        }
        finally { Log.ConsoleEnabled = true; }
    }

    [Fact]
    public void Tag_and_type_lookups_see_active_objects_only()
    {
        var a = new SceneObject("a") { Tag = "Enemy" };
        var b = new SceneObject("b") { Tag = "Enemy" };
        // Carries the same tag but is inactive, so it must be missing from the tag search.
        new SceneObject("c") { Tag = "Enemy" }.SetActive(false);
        b.AddComponent<Recorder>();
        Assert.Equal(new[] { a, b }, SceneObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(a, SceneObject.FindWithTag("Enemy"));
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>());
        b.SetActive(false);
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Theory]
    [InlineData("scene unloading")]
    [InlineData("scene loaded")]
    [InlineData("async load completed")]
    [InlineData("focus changed")]
    [InlineData("pause changed")]
    [InlineData("quitting")]
    public void A_throwing_handler_of_an_engine_event_is_logged_and_the_other_handlers_and_the_frame_go_on(string raised)
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        try
        {
            host.LoadScene("One");
            Action boom = () => throw new InvalidOperationException("handler fault");
            Action heard = () => journal.Add("heard");
            // The faulty handler is subscribed before the good one, so "heard" proves that the
            // throw did not stop the rest of the list. The async case is absent here because its
            // event belongs to an operation that does not exist yet.
            switch (raised)
            {
                case "scene unloading": SceneManager.SceneUnloading += _ => boom(); SceneManager.SceneUnloading += _ => heard(); break;
                case "scene loaded": SceneManager.SceneLoaded += _ => boom(); SceneManager.SceneLoaded += _ => heard(); break;
                case "focus changed": Application.FocusChanged += _ => boom(); Application.FocusChanged += _ => heard(); break;
                case "pause changed": Application.PauseChanged += _ => boom(); Application.PauseChanged += _ => heard(); break;
                case "quitting": Application.Quitting += boom; Application.Quitting += heard; break;
            }
            journal.Clear();
            int frame = Time.FrameCount;

            if (raised == "async load completed")
            {
                var op = SceneManager.LoadSceneAsync("Two")!;
                op.Completed += _ => boom();
                op.Completed += _ => heard();
                host.Step(3);
            }
            else
            {
                // This one frame raises all five of the other events, but just the one named by
                // the test case has handlers, so exactly one "heard" and one error are expected.
                SceneManager.LoadScene("Two");
                Application.NotifyFocus(false);
                Application.NotifyPause(true);
                Application.Quit();
                host.Step();
            }

            Assert.Equal(1, journal.Count(j => j == "heard"));
            Assert.Equal("Two", SceneManager.ActiveScene.Name);
            Assert.Equal(raised == "async load completed" ? frame + 3 : frame + 1, Time.FrameCount);
            var error = Assert.Single(log.Errors);
            Assert.Equal("handler fault", error.Exception?.Message);
            // One more frame shows that the new scene runs normally after the fault.
            host.Step();
            Assert.Contains("two.update", journal);
        }
        finally { Log.ConsoleEnabled = true; }
    }

    [Fact]
    public void Scene_wide_lookups_walk_depth_first_parents_before_children_in_sibling_order()
    {
        var a = new SceneObject("a") { Tag = "Enemy" };
        var a1 = new SceneObject("a1", a.Transform) { Tag = "Enemy" };
        new SceneObject("a1x", a1.Transform) { Tag = "Enemy" };
        new SceneObject("a2", a.Transform) { Tag = "Enemy" };
        new SceneObject("b") { Tag = "Enemy" };
        // Moves a1 behind a2. Its child a1x has to move along with it, which turns the order a,
        // a1, a1x, a2, b into a, a2, a1, a1x, b.
        a1.Transform.SetSiblingIndex(1);

        Assert.Equal("a a2 a1 a1x b", string.Join(" ", SceneObject.FindGameObjectsWithTag("Enemy").Select(o => o.Name)));
        Assert.Equal("a a2 a1 a1x b", string.Join(" ", SceneManager.ActiveScene.AllObjects().Select(o => o.Name)));
    }

    /// <summary>
    /// Spawns an active object in the middle of the teardown, when the old scene's objects are
    /// already being destroyed.
    /// </summary>
    sealed class DebrisOnDestroy : Component
    {
        public List<string> Journal = new();
        protected override void OnDestroy() => new SceneObject("debris").AddComponent(new Recorder { Journal = Journal, Id = "debris" });
    }

    [Fact]
    public void Objects_spawned_while_the_old_scene_is_destroyed_go_with_it()
    {
        SceneManager.Register("Wreck", _ => new SceneObject("wreck").AddComponent(new DebrisOnDestroy { Journal = journal }));
        host.LoadScene("Wreck");
        host.Step();

        SceneManager.LoadScene("One");
        host.Step();
        // Drops the entries from the teardown, where the debris may record its creation, so the
        // checks below concern the frames that follow.
        journal.Clear();
        host.Step(3);

        Assert.Null(SceneObject.Find("debris"));
        Assert.DoesNotContain("debris.update", journal);
        Assert.Contains("one.update", journal);
    }

    [Fact]
    public void Work_after_the_load_sees_the_scene_enabled_and_runs_before_the_loaded_event_and_any_start()
    {
        SceneManager.Register("Checked", scene =>
        {
            Build("checked");
            // A floor of 10 by 10 units gives the navigation grid something to walk on, so a
            // positive cell count shows that the collider was already in place when the callback
            // ran.
            new SceneObject("floor").AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(10f, 1f, 10f);
            // The text is built when the callback runs and not when it is registered, so it
            // reports the grid as it stands after the load.
            scene.AfterLoad(() => journal.Add("after load, walkable: " + (NavMesh.Grid?.WalkableCellCount > 0)));
        });
        SceneManager.SceneLoaded += s => journal.Add("loaded " + s.Name);
        host.LoadScene("Checked");
        host.Step();
        // Updates are filtered out to leave the order under test: creation and enabling, the
        // after-load work, the loaded event, and then the starts.
        Assert.Equal(["checked.create", "checked.enable", "checked-child.create", "checked-child.enable",
            "after load, walkable: True", "loaded Checked", "checked.start", "checked-child.start"],
            journal.Where(j => !j.EndsWith(".update", StringComparison.Ordinal) && !j.EndsWith(".late", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("the build")]
    [InlineData("work after the load")]
    public void A_throw_while_a_scene_builds_is_logged_and_kept_on_the_scene_for_whoever_watches_loads(string where)
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        try
        {
            SceneManager.Register("Broken", scene =>
            {
                // Objects are made before either throw, so the test can check that a failed build
                // keeps what it had already made.
                Build("broken");
                if (where == "the build") throw new InvalidDataException("no floor plan");
                scene.AfterLoad(() => throw new InvalidDataException("no floor plan"));
            });
            Exception? seen = null;
            SceneManager.SceneLoaded += s => seen = s.BuildError;
            host.LoadScene("One");
            // A scene that builds without a fault reports a null BuildError, which also shows that
            // the exception seen next comes from "Broken".
            Assert.Null(seen);
            host.LoadScene("Broken");
            Assert.Equal("no floor plan", Assert.IsType<InvalidDataException>(seen).Message);
            // The handler and the active scene expose the same exception object, so code that did
            // not listen for the event can still find the cause later.
            Assert.Same(seen, SceneManager.ActiveScene.BuildError);
            Assert.Contains(log.Errors, e => e.Message.Contains("building scene \"Broken\" failed", StringComparison.Ordinal));
            // What was made before the throw is there and runs.
            host.Step();
            Assert.Contains("broken.update", journal);
        }
        finally { Log.ConsoleEnabled = true; }
    }
}
