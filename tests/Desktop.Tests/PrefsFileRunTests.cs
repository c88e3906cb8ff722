/*
 * Covers what the game does with a --prefs path it cannot use or must share. Each test prepares
 * the path in a temporary folder, runs the game as a separate process, and then checks the exit
 * code, the error output and what is on disk. For sharing, the test itself plays the first copy by
 * holding a PrefsStore open while the process runs.
 */
using Desktop.Tests.Smoke;
using Engine;

namespace Desktop.Tests;

/// <summary>The built game run as its own process against preference files a player (or another copy) left behind.</summary>
public sealed class PrefsFileRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-prefs-run-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Prefs => Path.Combine(dir, "prefs.json");

    [Theory]
    [InlineData("#!/bin/sh\necho important\n", "it is not a preference file of this game")]
    [InlineData("{\"name\": \"notes\", \"private\": true}\n", "it is not a preference file of this game")]
    [InlineData(null, "it is a folder")]
    public void A_prefs_path_holding_something_else_is_refused_and_left_alone(string? content, string problem)
    {
        // Null stands for the folder case: the path itself is made a directory.
        if (content is null) Directory.CreateDirectory(Prefs);
        else File.WriteAllText(Prefs, content);

        var run = GameProcess.Run(null, "--headless", "--exit-after", "1", "--prefs", Prefs);

        Assert.Equal(2, run.ExitCode);
        // Exactly one error line is allowed, so the refusal must not bring further messages with
        // it.
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains($"--prefs {Prefs}: {problem}", line);
        if (content != null) Assert.Equal(content, File.ReadAllText(Prefs));
        Assert.Equal([Prefs], Directory.GetFileSystemEntries(dir)); // nothing moved aside, no log, no lock
    }

    [Fact]
    public void A_second_copy_on_the_same_store_says_so_and_writes_neither_the_store_nor_the_log()
    {
        using var log = Log.Capture();
        using var first = new PrefsStore(Prefs); // the copy already running
        first.SetInt("TotalCash", 500);
        Assert.True(first.Save());
        // Taken after the save, while the first store is still open, so any write by the second
        // copy shows up as a byte difference.
        var before = File.ReadAllBytes(Prefs);

        var run = GameProcess.Run(null, "--headless", "--mode", "1", "--level", "1", "--exit-after", "1", "--prefs", Prefs);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("another copy of the game is using", run.StdErr);
        Assert.Equal(before, File.ReadAllBytes(Prefs)); // its Mode and SelectedLevel stayed in its memory
        Assert.False(File.Exists(Path.Combine(dir, "log.txt")));

        // Disposing the first store lets go of the file, so the same command line can now write to
        // it.
        first.Dispose();
        run = GameProcess.Run(null, "--headless", "--mode", "1", "--level", "1", "--exit-after", "1", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("another copy", run.StdErr);
        var after = new PrefsStore(Prefs);
        // The 500 saved by the first store must survive beside the mode and level the second run
        // added.
        Assert.Equal((500, 1, 1), (after.GetInt("TotalCash"), after.GetInt("Mode"), after.GetInt("SelectedLevel")));
        after.Dispose();
    }
}
