using Desktop.Tests.Smoke;

namespace Desktop.Tests;

/// <summary>Runs recorded from the command line and played back, each as its own process: one command line is one
/// run, and its recording plays back to the same end.</summary>
public sealed class RecordReplayRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-replay-run-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string At(string name) => Path.Combine(dir, name);

    // What a run printed of its levels and its end (the log's lines go to stdout too).
    static string[] Outcome(GameProcess.Result run) =>
        [.. run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("level: ", StringComparison.Ordinal) || l.StartsWith("result: ", StringComparison.Ordinal)
                || l.StartsWith("state: ", StringComparison.Ordinal))];

    static string LastLine(GameProcess.Result run) => run.StdOut.TrimEnd().Split('\n')[^1].Trim();

    static string[] Fight(string prefs, string record, params string[] more) =>
        ["--headless", "--level", "0", "--autoplay", "--exit-on-finish", "--frame-times", "random", "--prefs", prefs, "--record", record, .. more];

    [Fact]
    public void A_recorded_bot_fight_plays_back_to_the_same_result_and_state_and_with_another_seed_to_another()
    {
        string record = At("fight.vxr");
        var recorded = GameProcess.Run(null, Fight(At("prefs.json"), record, "--seed", "3"));
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        var outcome = Outcome(recorded);
        Assert.Equal("result: win", outcome[0]);
        Assert.Matches("^state: [0-9a-f]{16}$", outcome[^1]);
        Assert.Equal(outcome[^1], LastLine(recorded));

        var replayed = GameProcess.Run(null, "--replay", record);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Equal(outcome, Outcome(replayed));
        Assert.Equal(outcome[^1], LastLine(replayed));
        Assert.Contains("replay: the run ended as recorded", replayed.StdErr);

        // The same input against other draws of the game's random source: the fight goes another way.
        var reseeded = GameProcess.Run(null, "--replay", record, "--seed", "4");
        Assert.True(reseeded.ExitCode == 1, reseeded.ToString());
        Assert.NotEqual(outcome[^1], LastLine(reseeded));
        Assert.Contains($"ended otherwise than recorded (win, {outcome[^1]}); it was recorded with seed 3, played with 4", reseeded.StdErr);
    }

    // Started together, so three runs share the machine as runs on a busy one do; no --seed: a headless run takes 1.
    [Fact]
    public void One_command_line_without_a_seed_plays_one_run_every_time()
    {
        var runs = Enumerable.Range(0, 3)
            .Select(i => Task.Run(() => GameProcess.Run(null, Fight(At($"prefs{i}.json"), At($"run{i}.vxr")))))
            .Select(t => t.Result).ToArray();
        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(runs[0].StdOut, runs[1].StdOut);
        Assert.Equal(runs[0].StdOut, runs[2].StdOut);
        Assert.Equal(File.ReadAllBytes(At("run0.vxr")), File.ReadAllBytes(At("run1.vxr")));
        Assert.Equal(File.ReadAllBytes(At("run0.vxr")), File.ReadAllBytes(At("run2.vxr")));
    }

    [Fact]
    public void A_replay_file_cut_short_is_refused_with_the_reason_and_no_run()
    {
        string record = At("short.vxr");
        File.WriteAllText(record, "vexmoor-replay 1\nseed 1\nrun scene=- mode=- level=0 campaign=0 touch=0 bot=1 finish=1\n");
        var run = GameProcess.Run(null, "--replay", record);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal([$"error: {record}: it is cut off after 0 frames: it has no end (the recording did not finish)"], run.ErrorLines);
        Assert.Empty(Outcome(run));
    }
}
