using Engine;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public SceneTests()
    {
        SceneManager.Register("One", _ => Build("one"));
        SceneManager.Register("Two", _ => Build("two"));
    }

    public void Dispose() => host.Dispose();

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
        op.AllowSceneActivation = false;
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
        new SceneObject("c") { Tag = "Enemy" }.SetActive(false);
        b.AddComponent<Recorder>();
        Assert.Equal(new[] { a, b }, SceneObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(a, SceneObject.FindWithTag("Enemy"));
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>());
        b.SetActive(false);
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
    }
}
