/*
 * Checks that a scene built by an enumerator of steps ends up the same whether it is loaded at
 * once or asynchronously, and that a throw midway leaves a usable scene. The constructor registers
 * a plain scene and a stepped one. Both are made of recorder components that write to one shared
 * journal, and the stepped builder writes its own lines there too. Tests load a scene, drive
 * frames through the host, then compare object names and the filtered journal. The journal must be
 * cleared between loads, or earlier entries would leak into the comparison.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A scene built in steps: at once by an immediate load, a slice a frame behind the running scene by an
/// asynchronous one, with the same scene in the end.</summary>
public sealed class SteppedSceneBuildTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();
    /// <summary>
    /// Step index at which the builder throws. While null it equals no index, so the build runs to
    /// its end.
    /// </summary>
    int? throwAt;

    public SteppedSceneBuildTests()
    {
        SceneManager.Register("Old", _ => Part("old"));
        SceneManager.RegisterSteps("New", Steps);
    }

    public void Dispose() => host.Dispose();

    SceneObject Part(string id)
    {
        var root = new SceneObject(id);
        root.AddComponent(new Recorder { Journal = journal, Id = id });
        new SceneObject(id + "-child", root.Transform).AddComponent(new Recorder { Journal = journal, Id = id + "-child" });
        return root;
    }

    IEnumerable Steps(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            // Thrown before the step journals or makes anything, so a throw at step 2 leaves
            // exactly the parts of steps 0 and 1.
            if (i == throwAt) throw new InvalidDataException("no floor plan");
            // What a builder finds is the world it joins: its own earlier parts, never the scene it replaces.
            journal.Add($"step {i} in frame {Time.FrameCount} finds {SceneObject.Find("old")?.Name ?? "no old"}, {SceneObject.Find($"new{i - 1}")?.Name ?? "-"}");
            Part($"new{i}");
            // Ends the step. After the third yield the enumerator must be advanced once more to
            // reach the line below the loop.
            yield return null;
        }
        // Reached only when the steps run to their end, so a throw in one of them also means this
        // callback is never registered.
        scene.AfterLoad(() => journal.Add("after load"));
    }

    string Shape() => string.Join(" ", SceneManager.ActiveScene.AllObjects().Select(o => o.Name));

    /// <summary>
    /// Drops the entries that depend on how many frames ran or on their numbers. What stays, such
    /// as disable, destroy and "after load", can be compared between an immediate and an
    /// asynchronous load.
    /// </summary>
    string[] Lifecycle() => journal.Where(j => !j.StartsWith("step", StringComparison.Ordinal) && !j.EndsWith(".update", StringComparison.Ordinal)
        && !j.EndsWith(".late", StringComparison.Ordinal) && !j.EndsWith(".start", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void An_async_load_with_a_budget_builds_a_step_a_frame_behind_the_running_scene_and_ends_as_a_load_at_once_would()
    {
        // The reference run. Shape and lifecycle are taken as finished values here, so clearing
        // the journal afterwards does not touch them.
        host.LoadScene("New");
        string whole = Shape();
        var wholeLifecycle = Lifecycle();
        journal.Clear();
        host.LoadScene("Old");
        journal.Clear();

        // No time to spare: one step a frame, whatever the clock says.
        SceneManager.BuildSliceSeconds = 0;
        var op = SceneManager.LoadSceneAsync("New")!;
        int first = Time.FrameCount;
        var progress = new List<float>();
        // The limit of 20 frames makes a load that never finishes fail the asserts below instead
        // of hanging.
        while (!op.IsDone && progress.Count < 20)
        {
            host.Step();
            progress.Add(op.Progress);
            if (!op.IsDone) Assert.Equal("old old-child", Shape());
        }

        Assert.Equal([$"step 0 in frame {first} finds no old, -", $"step 1 in frame {first + 1} finds no old, new0", $"step 2 in frame {first + 2} finds no old, new1"],
            journal.Where(j => j.StartsWith("step", StringComparison.Ordinal)));
        // The old scene ran on until the swap; the new one was made in the swap's frame only.
        Assert.Equal(journal.Count(j => j == "old.update"), progress.Count);
        // Five frames in all: progress stands still at 0.85 for one of them, and reaches 1 only in
        // the frame of the swap.
        Assert.Equal([0.45f, 0.85f, 0.85f, 0.9f, 1f], progress);
        Assert.Equal(whole, Shape());
        // The reference run replaced no recorded scene, so the old scene's teardown is put in
        // front of its entries here.
        Assert.Equal(["old.disable", "old-child.disable", "old.destroy", "old-child.destroy", .. wholeLifecycle], Lifecycle());
    }

    [Fact]
    public void Without_a_budget_an_async_load_builds_in_its_first_frame_and_swaps_when_it_did_before()
    {
        host.LoadScene("Old");
        journal.Clear();
        var op = SceneManager.LoadSceneAsync("New")!;
        int first = Time.FrameCount;
        host.Step();
        // The space after the frame number keeps frame 1 from also matching frame 10.
        Assert.Equal(3, journal.Count(j => j.StartsWith($"step ", StringComparison.Ordinal) && j.Contains($"frame {first} ", StringComparison.Ordinal)));
        Assert.Equal("old old-child", Shape());
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal("new0 new0-child new1 new1-child new2 new2-child", Shape());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "new0 new0-child new1 new1-child")]
    public void A_throw_in_any_step_is_logged_and_the_scene_arrives_with_its_error_and_what_was_made_before(int step, string made)
    {
        // The error is expected, so it is caught here and kept off the console. The console switch
        // is static, hence the finally that turns it back on.
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        try
        {
            throwAt = step;
            Exception? seen = null;
            // Runs for each scene that arrives, so the value left at the end is that of the last
            // one, "New".
            SceneManager.SceneLoaded += s => seen = s.BuildError;
            host.LoadScene("Old");
            SceneManager.BuildSliceSeconds = 0;
            var op = SceneManager.LoadSceneAsync("New")!;
            host.RunUntil(() => op.IsDone, 20);
            Assert.True(op.IsDone);
            Assert.Equal("no floor plan", Assert.IsType<InvalidDataException>(seen).Message);
            Assert.Same(seen, SceneManager.ActiveScene.BuildError);
            Assert.Contains(log.Errors, e => e.Message.Contains("building scene \"New\" failed", StringComparison.Ordinal));
            Assert.Equal(made, Shape());
            Assert.DoesNotContain("after load", journal);
        }
        finally { Log.ConsoleEnabled = true; }
    }
}
