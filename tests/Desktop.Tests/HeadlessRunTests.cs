/*
 * Starts the game through GameProcess with command-line options and judges each run by its exit
 * code, its printed lines and the preferences it leaves on disk. Each test points --prefs into its
 * own temporary folder, so stored progress begins empty or with what the test wrote there.
 * StoredInt reads that file back once the process has ended, and Outcome picks the level and
 * result lines out of standard output.
 */
using System.Text.Json;
using Content.Locations;
using Desktop.Tests.Smoke;

namespace Desktop.Tests;

/// <summary>The built game run as its own process without a window, as a player would start it from a shell.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-headless-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Prefs => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// A key missing from "ints" reads as 0, so a counter the run did not store compares as zero.
    /// The file and its "ints" object must exist, or the read throws.
    /// </summary>
    int StoredInt(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Prefs));
        return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1250)] // cash already earned: the reward is added to it
    public void The_bot_wins_zombie_level_0_and_the_run_prints_the_result_and_pays(int cashBefore)
    {
        // With 0 no file is written, so that case also covers a start without a preference file.
        if (cashBefore != 0) File.WriteAllText(Prefs, $"{{ \"ints\": {{ \"TotalCash\": {cashBefore} }} }}");
        var run = GameProcess.Run(null, "--headless", "--mode", "0", "--level", "0", "--autoplay", "--exit-on-finish", "--frame-times", "random", "--seed", "1", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Standard output is compared unfiltered here, so any other non-blank line the run printed
        // would fail the test.
        Assert.Equal(["result: win"], run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // The reward comes from the same level data the game uses, so retuning it does not break
        // the test. Starting from 1250, the total must be 1250 plus that reward.
        Assert.Equal(cashBefore + LocationList.All[LocationList.ZombieLocation].Levels(0)[0].Reward, StoredInt("TotalCash"));
        Assert.Equal(1, StoredInt("TotalLevels"));
        Assert.Equal(0, StoredInt("SelectedLevel"));
    }

    [Fact]
    public void Without_the_bot_a_headless_run_stops_at_its_time_limit_saying_the_level_had_not_ended()
    {
        // Nobody presses Enter on the objective panel, so game time stands still: the limit counts running time.
        var run = GameProcess.Run(null, "--headless", "--level", "1", "--mode", "1", "--exit-on-finish", "--exit-after", "2", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["result: unfinished"], Outcome(run));
        // Mode and level from the command line are stored even though the fight did not get under
        // way.
        Assert.Equal((1, 1), (StoredInt("Mode"), StoredInt("SelectedLevel")));
        Assert.Contains("warning: headless without --autoplay: nothing presses", run.StdErr);
    }

    // The lines a run prints for its levels and its end (the log's lines go to stdout too).
    static string[] Outcome(GameProcess.Result run) =>
        [.. run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("level: ", StringComparison.Ordinal) || l.StartsWith("result: ", StringComparison.Ordinal))];

    [Fact]
    public void From_the_splash_the_bot_works_the_menus_and_wins_the_first_level_on_random_frame_times()
    {
        var run = GameProcess.Run(null, "--headless", "--autoplay", "--exit-on-finish", "--frame-times", "random", "--seed", "4", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["result: win"], Outcome(run));
        // Only zombie mode's counter moves: TotalLevels becomes 1 while survival mode's
        // TotalLevels1 stays 0.
        Assert.Equal((LocationList.All[LocationList.ZombieLocation].Levels(0)[0].Reward, 1, 0), (StoredInt("TotalCash"), StoredInt("TotalLevels"), StoredInt("TotalLevels1")));
    }

    [Fact]
    public void The_campaign_wins_every_level_of_both_modes_in_order_and_stores_them_all_opened()
    {
        var run = GameProcess.Run(null, "--headless", "--autoplay", "--campaign", "--exit-on-finish", "--frame-times", "random", "--seed", "9", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        var playable = LocationList.Playable().ToList();
        var lines = Outcome(run);
        // One line per playable level, plus the closing result line.
        Assert.Equal(playable.Count + 1, lines.Length);
        for (int i = 0; i < playable.Count; i++)
        {
            string expected = $"level: mode {playable[i].Mode} location {playable[i].LocationIndex} index {playable[i].Index} result win seconds ";
            Assert.StartsWith(expected, lines[i]);
            // What follows the fixed prefix must be the seconds alone, written with a decimal
            // point whatever the machine's culture.
            Assert.True(double.Parse(lines[i][expected.Length..], System.Globalization.CultureInfo.InvariantCulture) > 0, lines[i]);
        }
        Assert.Equal("result: win", lines[^1]);
        // Survival mode's levels open slot by slot, whichever location the slot was won at.
        int Slots(int mode) => playable.Where(l => l.Mode == mode).Max(l => l.Index) + 1;
        Assert.Equal((Slots(0), Slots(1)), (StoredInt("TotalLevels"), StoredInt("TotalLevels1")));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_ones()
    {
        var run = GameProcess.Run(null, "--headless", "--scene", "Moon", "--prefs", Prefs);
        // Exit code 2 marks a refused command line, as opposed to 0 for a run that took place.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("known scenes: Menu, Splash, City, Docks, Outskirts, Arena, Sandbox, ArenaStress", run.StdErr);
    }
}
