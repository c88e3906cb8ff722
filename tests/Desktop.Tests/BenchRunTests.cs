using System.Text.RegularExpressions;
using Desktop.Tests.Smoke;

namespace Desktop.Tests;

/// <summary><c>--bench</c> on a level, run as its own process without a window: what it measures is the fight.</summary>
public sealed class BenchRunTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-bench-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Prefs => Path.Combine(dir, "prefs.json");

    [Fact]
    public void A_bench_on_a_level_presses_Start_and_measures_the_fight_while_it_is_on()
    {
        // Nobody else presses Start; a short time so the player standing still is not yet dead.
        var run = GameProcess.Run(null, "--headless", "--mode", "1", "--level", "3", "--bench", "0.02", "--seed", "1", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        var frames = Regex.Match(run.StdOut, @"^bench: City, headless: (\d+) frames in", RegexOptions.Multiline);
        Assert.True(frames.Success, run.ToString());
        Assert.True(int.Parse(frames.Groups[1].Value) > 0, run.ToString());
        Assert.Contains($"fight: live to the end of the measuring; {frames.Groups[1].Value} frames measured after 120 warm-up frames of the fight", run.StdOut);
        Assert.DoesNotContain("bot us", run.StdOut);
    }

    [DisplayFact]
    public void A_bench_in_the_window_counts_the_sky_and_the_HUD_runs_beside_the_meshes()
    {
        var run = GameProcess.Run(TestDisplay.Name, "--mode", "1", "--level", "3", "--bench", "0.3", "--seed", "1", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("fight: live to the end of the measuring", run.StdOut);
        var drawn = Regex.Match(run.StdOut, @"^drawn per frame: (\d+) draw calls \((\d+) meshes, (\d+) 2D and effect draws\)", RegexOptions.Multiline);
        Assert.True(drawn.Success, run.ToString());
        int all = int.Parse(drawn.Groups[1].Value), meshes = int.Parse(drawn.Groups[2].Value), rest = int.Parse(drawn.Groups[3].Value);
        // The sky's twelve bands and the HUD: its two dozen bars, icons and texts come in a few runs of quads, not a
        // draw each.
        Assert.True(meshes > 0 && rest > 12 && rest < 24 && Math.Abs(all - meshes - rest) <= 1, run.StdOut);
    }

    [Fact]
    public void A_bench_with_the_bot_stops_at_the_result_long_before_its_time_and_reports_the_bot_apart()
    {
        var run = GameProcess.Run(null, "--headless", "--mode", "1", "--level", "3", "--autoplay", "--exit-on-finish", "--bench", "600", "--seed", "1", "--prefs", Prefs);
        Assert.True(run.ExitCode == 0, run.ToString());
        var over = Regex.Match(run.StdOut, @"^fight: over \((win|death)\) after (\d+) measured frames; \2 frames measured", RegexOptions.Multiline);
        Assert.True(over.Success, run.ToString());
        Assert.Matches(@"(?m)^bot us: mean \d+\.\d  p95 \d+\.\d; frame ms without it: p50 ", run.StdOut);
        Assert.EndsWith($"result: {over.Groups[1].Value}", run.StdOut.TrimEnd());
    }

    [Fact]
    public void A_load_bench_loads_the_levels_in_turn_and_measures_after_each()
    {
        string config = Path.Combine(dir, "config");
        var run = GameProcess.Run(null, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config }, "--headless", "--bench-loads", "3");
        Assert.True(run.ExitCode == 0, run.ToString());
        // The levels the scene really loaded, in the campaign's order, with their own enemy counts.
        var loads = Regex.Matches(run.StdOut, @"^load (\d) of 3: (.+) mode 0 level (\d) \((\d+) enemies\): heap ([\d.]+) MB, RSS ([\d.]+) MB$", RegexOptions.Multiline);
        Assert.True(loads.Count == 3, run.ToString());
        Assert.Equal(["1 0", "2 1", "3 2"], loads.Select(m => $"{m.Groups[1]} {m.Groups[3]}"));
        Assert.True(loads.All(m => int.Parse(m.Groups[4].Value) > 0 && double.Parse(m.Groups[5].Value) > 1 && double.Parse(m.Groups[6].Value) > double.Parse(m.Groups[5].Value)), run.ToString());
        Assert.Matches(@"(?m)^heap after a full collection: load 1 [\d.]+ MB, load 3 [\d.]+ MB; largest growth over the same level's first load \+0\.00 MB \(load 1\)", run.StdOut);
        // A fresh store in memory: the levels it stored to load them are not written where a player's progress lives.
        Assert.False(Directory.Exists(config), run.ToString());
    }
}
