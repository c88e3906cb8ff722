using Content.Levels;
using Content.Scenes;
using Desktop.Hosting;
using Engine;

namespace Desktop.Tests;

/// <summary>A run without a window meets a fault and ends on it with its own result, whatever its options.</summary>
public sealed class HeadlessFaultTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-faults-").FullName;
    public HeadlessFaultTests() => Log.ConsoleEnabled = false;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A time limit far past the fault, so a run that misses it ends, and says so, instead of hanging the test.
    LaunchOptions Level0 => new()
    {
        Headless = true,
        Level = 0,
        Mode = 0,
        Seed = 5,
        ExitAfter = 120,
        PrefsPath = Path.Combine(dir, "prefs.json"),
    };

    static (int Code, string[] Lines) Run(LaunchOptions options, Action<ScriptedInput>? drive = null)
    {
        var stdout = new StringWriter();
        int code = HeadlessHostRun.Run(options, stdout, drive);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_level_file_with_an_enemy_inside_a_building_ends_the_bots_run_as_an_error_without_exit_on_finish()
    {
        string root = Path.Combine(dir, "levels"), levels = Path.Combine(root, CityScene.Folder, "zombie");
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(CityScene.LevelFolder(0), "level-*.json"))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        string bad = Path.Combine(levels, "level-0.json");
        string text = File.ReadAllText(bad);
        Assert.Contains("[-3, 0, -24]", text);
        File.WriteAllText(bad, text.Replace("[-3, 0, -24]", "[-17, 0, -17]"));
        LevelSet.RootOverride = root;

        var (code, lines) = Run(Level0 with { AutoPlay = true });
        Assert.Equal((1, "result: error"), (code, lines.LastOrDefault()));
    }

    [Fact]
    public void A_fight_nobody_plays_after_its_start_ends_as_stalled_once_the_limit_of_game_time_has_passed()
    {
        int frame = 0;
        float gameTime = 0f;
        var (code, lines) = Run(Level0 with { StallAfter = 4 }, input =>
        {
            // Enter on the objective panel, then hands off: the player stands where the level put them.
            if (++frame == 5) input.Tap(Key.Enter);
            gameTime = Time.TimeSinceStart;
        });
        Assert.Equal((1, "result: stalled"), (code, lines.LastOrDefault()));
        Assert.InRange(gameTime, 4f, 4f + (float)StallWatch.SampleEvery + 0.1f);
    }

    [Fact]
    public void A_time_limit_reached_before_the_level_ends_says_it_had_not_ended()
    {
        var (code, lines) = Run(Level0 with { ExitAfter = 1 });
        Assert.Equal((0, "result: unfinished"), (code, lines.LastOrDefault()));
    }
}
