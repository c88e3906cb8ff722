/*
 * Pins down what CommandLineParser.Parse accepts, what it refuses and with which words. Two tables
 * carry most of it: Valid pairs a command line with the complete LaunchOptions it must give, and
 * the refusal table pairs one with the start of the CommandLineException message. Both go through
 * Split and hand Parse the fixed count Levels, so their level ranges do not move with the game's
 * content. The remaining tests call Parse with ready-made arrays, for the defaults, the shipped
 * level count and a blank value, or read the usage text.
 */
using Desktop.Hosting;

namespace Desktop.Tests;

/// <summary>
/// Nothing here finds options by itself. A new option needs a row in Valid, rows for the values and
/// combinations it refuses, and its name in the list of the usage test; without them the tests stay
/// green and say nothing about it.
/// </summary>
public class CommandLineParserTests
{
    /// <summary>
    /// The rows are written for this number: level 4 is the highest one accepted, level 5 is
    /// refused, and the messages quote the range 0..4. Changing it means changing those rows too.
    /// </summary>
    const int Levels = 5;

    /// <summary>
    /// Cuts at each single space and knows no quoting, so a row cannot hold a value with a space in
    /// it, and a doubled space would hand the parser an empty argument. The empty line is handled
    /// apart because Split would turn it into one empty string instead of no arguments.
    /// </summary>
    static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');

    [Fact]
    public void No_arguments_give_a_normal_windowed_start()
    {
        var o = CommandLineParser.Parse([]);
        // Parse builds its own object, so this comparison rests on LaunchOptions being equal by
        // value. It would also still pass if a default changed, since both sides would change
        // together; the asserts after it therefore name the defaults that matter.
        Assert.Equal(new LaunchOptions(), o);
        // The window's size and 3D scale are then the stored ones.
        Assert.Equal((false, null, false), (o.SizeGiven, o.RenderScale, o.Fullscreen));
        // Null stands for not asked for: no picture is taken and no time limit ends the run. A
        // zero could not say that, because --screenshot-after 0 is a valid time.
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.ExitAfter);
    }

    /// <summary>
    /// Each expected value names only the options its line sets and leaves the others at their
    /// defaults. Some rows are there for a rule: --screenshot-after may come before the
    /// --screenshot it depends on, so that dependency can be judged only once the whole line is
    /// read; --seed takes -42, so one leading dash does not make a value an option; the size
    /// accepts x and X and also sets SizeGiven; and --soak fills SoakFrames from 50000 but
    /// SoakMinutes from 30m. The --replay rows show that a seed and --headless may go with a
    /// replay.
    /// </summary>
    public static TheoryData<string, LaunchOptions> Valid => new()
    {
        { "--scene Sandbox", new LaunchOptions { Scene = "Sandbox" } },
        { "--screenshot out/shot.png", new LaunchOptions { ScreenshotPath = "out/shot.png" } },
        { "--screenshot a.png --screenshot-after 2.5", new LaunchOptions { ScreenshotPath = "a.png", ScreenshotAfter = 2.5 } },
        { "--screenshot-after 0 --screenshot a.png", new LaunchOptions { ScreenshotPath = "a.png", ScreenshotAfter = 0 } },
        { "--exit-after 3", new LaunchOptions { ExitAfter = 3 } },
        { "--seed -42", new LaunchOptions { Seed = -42 } },
        { "--prefs p.json", new LaunchOptions { PrefsPath = "p.json" } },
        { "--size 1600x900", new LaunchOptions { Width = 1600, Height = 900, SizeGiven = true } },
        { "--size 640X480", new LaunchOptions { Width = 640, Height = 480, SizeGiven = true } },
        { "--fullscreen", new LaunchOptions { Fullscreen = true } },
        { "--render-scale 0.5", new LaunchOptions { RenderScale = 0.5f } },
        { "--render-scale 1", new LaunchOptions { RenderScale = 1f } },
        { "--help", new LaunchOptions { Help = true } },
        { "--mode 1 --level 2", new LaunchOptions { Mode = 1, Level = 2 } },
        { "--mode 1 --location 1 --level 4", new LaunchOptions { Mode = 1, Location = 1, Level = 4 } },
        { "--location 3", new LaunchOptions { Location = 3 } },
        { "--list-levels", new LaunchOptions { ListLevels = true } },
        { "--level 0 --headless --autoplay --exit-on-finish", new LaunchOptions { Level = 0, Headless = true, AutoPlay = true, ExitOnFinish = true } },
        { "--headless --exit-after 2", new LaunchOptions { Headless = true, ExitAfter = 2 } },
        { "--level 1 --touch", new LaunchOptions { Level = 1, Touch = true } },
        { "--bench 20", new LaunchOptions { BenchSeconds = 20 } },
        { "--bench 0.5", new LaunchOptions { BenchSeconds = 0.5 } },
        { "--autoplay --exit-on-finish", new LaunchOptions { AutoPlay = true, ExitOnFinish = true } },
        { "--autoplay --bench-start 10", new LaunchOptions { AutoPlay = true, BenchStartSeconds = 10 } },
        { "--scene Menu --bench-start 0.5", new LaunchOptions { Scene = "Menu", BenchStartSeconds = 0.5 } },
        { "--headless --bench-loads 50", new LaunchOptions { Headless = true, BenchLoads = 50 } },
        { "--bench-loads 3 --prefs p.json", new LaunchOptions { BenchLoads = 3, PrefsPath = "p.json" } },
        { "--headless --autoplay --campaign --exit-on-finish --frame-times random", new LaunchOptions { Headless = true, AutoPlay = true, Campaign = true, ExitOnFinish = true, FrameTimes = FrameTimeMode.Random } },
        { "--campaign --autoplay --prefs p.json", new LaunchOptions { Campaign = true, AutoPlay = true, PrefsPath = "p.json" } },
        { "--headless --frame-times fixed --seed 3", new LaunchOptions { Headless = true, FrameTimes = FrameTimeMode.Fixed, Seed = 3 } },
        { "--headless --level 0 --autoplay --record run.vxr", new LaunchOptions { Headless = true, Level = 0, AutoPlay = true, RecordPath = "run.vxr" } },
        { "--record run.vxr", new LaunchOptions { RecordPath = "run.vxr" } },
        { "--replay run.vxr", new LaunchOptions { ReplayPath = "run.vxr" } },
        { "--replay run.vxr --seed 8 --headless", new LaunchOptions { ReplayPath = "run.vxr", Seed = 8, Headless = true } },
        { "--headless --stall-after 5", new LaunchOptions { Headless = true, StallAfter = 5 } },
        { "--headless --soak 50000 --frame-times random --seed 4", new LaunchOptions { Headless = true, SoakFrames = 50_000, FrameTimes = FrameTimeMode.Random, Seed = 4 } },
        { "--headless --soak 30m", new LaunchOptions { Headless = true, SoakMinutes = 30 } },
        { "--headless --soak 0.5m --stall-after 20", new LaunchOptions { Headless = true, SoakMinutes = 0.5, StallAfter = 20 } },
        { "--level 3 --mode 1 --render-compare 200", new LaunchOptions { Level = 3, Mode = 1, RenderCompareFrames = 200 } },
        { "--render-compare 1 --level 0 --screenshot c.png", new LaunchOptions { Level = 0, RenderCompareFrames = 1, ScreenshotPath = "c.png" } },
        {
            "--scene Sandbox --screenshot s.png --screenshot-after 2 --exit-after 3 --seed 7 --size 800x600 --render-scale 0.75 --fullscreen",
            new LaunchOptions
            {
                Scene = "Sandbox", ScreenshotPath = "s.png", ScreenshotAfter = 2, ExitAfter = 3, Seed = 7,
                Width = 800, Height = 600, SizeGiven = true, RenderScale = 0.75f, Fullscreen = true,
            }
        },
    };

    /// <summary>
    /// Comparing whole objects catches an option that also changes a setting it was not asked to
    /// change, which checking single properties would miss. Levels is passed so that --level 4 is
    /// the top of the range whatever the game ships.
    /// </summary>
    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_command_lines_set_exactly_the_options_given(string line, LaunchOptions expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(Split(line), Levels));

    /// <summary>
    /// The rows cover unknown names, missing values, values out of range, repeated options and
    /// options that exclude each other. A following word with two dashes counts as a missing value
    /// (--scene --fullscreen), while -1 is read as a value and refused for its range. NaN and
    /// Infinity are listed because number parsing can accept both, and 99999999999 because it does
    /// not fit in an int. Where two options clash, the row also fixes which one explains it:
    /// --replay with --soak gives the replay reason, --soak with --record the soak reason, and
    /// --record with --bench the record reason.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("scene", "unknown argument 'scene'")]
    [InlineData("-h", "unknown argument '-h'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --fullscreen", "--scene needs a value")]
    [InlineData("--screenshot-after 2", "--screenshot-after needs --screenshot")]
    [InlineData("--screenshot a.png --screenshot-after soon", "--screenshot-after expects seconds")]
    [InlineData("--exit-after -1", "--exit-after expects seconds")]
    [InlineData("--exit-after NaN", "--exit-after expects seconds")]
    [InlineData("--exit-after Infinity", "--exit-after expects seconds")]
    [InlineData("--seed 1.5", "--seed expects a whole number")]
    [InlineData("--seed 99999999999", "--seed expects a whole number")]
    [InlineData("--size 1280", "--size expects WxH")]
    [InlineData("--size 1280x", "--size expects WxH")]
    [InlineData("--size -1280x720", "--size expects WxH")]
    [InlineData("--size 100x100", "--size expects WxH")]
    [InlineData("--size 1280x720x3", "--size expects WxH")]
    [InlineData("--render-scale 0", "--render-scale expects a number")]
    [InlineData("--render-scale 1.5", "--render-scale expects a number")]
    [InlineData("--render-scale half", "--render-scale expects a number")]
    [InlineData("--bench 0", "--bench expects seconds > 0")]
    [InlineData("--bench -3", "--bench expects seconds")]
    [InlineData("--bench", "--bench needs a value")]
    [InlineData("--seed 1 --seed 2", "--seed given twice")]
    [InlineData("--fullscreen --fullscreen", "--fullscreen given twice")]
    [InlineData("--mode 2", "--mode expects 0 (zombie mode) or 1 (survival mode)")]
    [InlineData("--mode zombie", "--mode expects 0 (zombie mode) or 1 (survival mode)")]
    [InlineData("--level -1", "--level expects a level number 0..4 (the levels the game has), got '-1'")]
    [InlineData("--level 5", "--level expects a level number 0..4 (the levels the game has), got '5'")]
    [InlineData("--level 999", "--level expects a level number 0..4 (the levels the game has), got '999'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--location -1", "--location expects a location number 0..99")]
    [InlineData("--location east", "--location expects a location number 0..99")]
    [InlineData("--location 1 --scene City", "--location starts that location's scene; it cannot go with --scene")]
    [InlineData("--autoplay --campaign --location 1", "--campaign plays every level from the menus")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--autoplay --autoplay", "--autoplay given twice")]
    [InlineData("--touch --autoplay", "--autoplay plays with the keyboard-and-mouse controls")]
    [InlineData("--campaign", "--campaign needs --autoplay")]
    [InlineData("--headless --campaign --exit-on-finish", "--campaign needs --autoplay")]
    [InlineData("--autoplay --campaign --level 2", "--campaign plays every level from the menus")]
    [InlineData("--autoplay --campaign --mode 1", "--campaign plays every level from the menus")]
    [InlineData("--autoplay --campaign --scene City", "--campaign plays every level from the menus")]
    [InlineData("--frame-times random", "--frame-times needs --headless")]
    [InlineData("--stall-after 5", "--stall-after needs --headless")]
    [InlineData("--headless --stall-after 0", "--stall-after expects seconds > 0")]
    [InlineData("--soak 100", "--soak needs --headless")]
    [InlineData("--headless --soak 0", "--soak expects a number of frames or of minutes")]
    [InlineData("--headless --soak 30s", "--soak expects a number of frames or of minutes")]
    [InlineData("--headless --soak -5m", "--soak expects a number of frames or of minutes")]
    [InlineData("--headless --soak 100 --autoplay", "--soak plays from the splash with its own random hands")]
    [InlineData("--headless --soak 100 --level 2", "--soak plays from the splash with its own random hands")]
    [InlineData("--headless --soak 100 --exit-after 5", "--soak plays from the splash with its own random hands")]
    [InlineData("--headless --soak 100 --record soak.vxr", "--soak plays from the splash with its own random hands")]
    [InlineData("--replay run.vxr --headless --soak 100", "--replay plays the recorded run as it was started")]
    [InlineData("--headless --frame-times jittery", "--frame-times expects fixed or random, got 'jittery'")]
    [InlineData("--headless --frame-times", "--frame-times needs a value")]
    [InlineData("--headless --frame-times fixed --frame-times random", "--frame-times given twice")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--replay --seed 2", "--replay needs a value")]
    [InlineData("--replay a.vxr --level 2", "--replay plays the recorded run as it was started")]
    [InlineData("--replay a.vxr --autoplay", "--replay plays the recorded run as it was started")]
    [InlineData("--replay a.vxr --record b.vxr", "--replay plays the recorded run as it was started")]
    [InlineData("--headless --replay a.vxr --frame-times random", "--replay plays the recorded run as it was started")]
    [InlineData("--record a.vxr --bench 5", "--record cannot go with --bench")]
    [InlineData("--bench-start 0", "--bench-start expects seconds > 0")]
    [InlineData("--bench-start 5 --headless", "--bench-start measures what a player sees in the window")]
    [InlineData("--bench-start 5 --record a.vxr", "--record cannot go with --bench-start")]
    [InlineData("--bench 5 --bench-start 5", "--bench and --bench-start are two measurements")]
    [InlineData("--bench-loads 5 --bench 5", "--bench and --bench-loads are two measurements")]
    [InlineData("--bench-loads 0", "--bench-loads expects a number of loads 1..10000")]
    [InlineData("--bench-loads many", "--bench-loads expects a number of loads")]
    [InlineData("--bench-loads 5 --level 2", "--bench-loads loads every level itself")]
    [InlineData("--bench-loads 5 --autoplay", "--bench-loads loads every level itself")]
    [InlineData("--headless --bench-loads 5 --soak 100", "--bench-loads loads every level itself")]
    [InlineData("--render-compare 10", "--render-compare needs --level")]
    [InlineData("--render-compare --level 3", "--render-compare needs a value")]
    [InlineData("--render-compare 0 --level 3", "--render-compare expects a number of frames 1..100000")]
    [InlineData("--render-compare many --level 3", "--render-compare expects a number of frames")]
    [InlineData("--render-compare 10 --level 3 --headless", "--render-compare needs --level")]
    [InlineData("--render-compare 10 --level 3 --bench 5", "--render-compare needs --level")]
    [InlineData("--render-compare 10 --level 3 --autoplay", "--render-compare needs --level")]
    [InlineData("--render-compare 10 --level 3 --exit-after 9", "--render-compare needs --level")]
    [InlineData("--render-compare 10 --level 3 --screenshot c.png --screenshot-after 2", "--render-compare needs --level")]
    [InlineData("--render-compare 10 --level 3 --record a.vxr", "--render-compare needs --level")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // Throws wants exactly this exception type, so a FormatException or OverflowException
        // escaping from number parsing fails the row instead of passing as a refusal.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(Split(line), Levels));
        // Only the start is compared, so a row quotes as much as it wants to hold fixed: the
        // --level rows go on to the range and the rejected value, while others stop after the
        // option and what it expects.
        Assert.StartsWith(reason, e.Message);
    }

    /// <summary>
    /// Parse is called without a level count here, so it must find the same count as
    /// GameScenes.MostLevels. Levels are numbered from zero: with a count of 5, level 4 would be
    /// accepted, level 5 refused, and the message would contain 0..4. Asking for the count keeps
    /// the test valid when levels are added.
    /// </summary>
    [Fact]
    public void Without_a_count_the_levels_are_those_the_game_ships()
    {
        int shipped = GameScenes.MostLevels();
        Assert.Equal(shipped - 1, CommandLineParser.Parse(["--level", $"{shipped - 1}"]).Level);
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--level", $"{shipped}"]));
        Assert.Contains($"0..{shipped - 1}", e.Message);
    }

    /// <summary>
    /// The value is a single space, so a check for length zero alone would let it through. The
    /// array is written out because Split would cut that space away and leave two empty strings.
    /// </summary>
    [Fact]
    public void Empty_values_are_refused() =>
        Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--prefs", " "]));

    [Fact]
    public void Usage_lists_every_option()
    {
        // The space added to each name keeps a longer option from standing in for a shorter one:
        // without it --bench would be found inside --bench-start, and --screenshot inside
        // --screenshot-after. It also means the usage text must follow each name with a space, not
        // with a line end or a comma.
        foreach (string option in new[] { "--scene", "--screenshot", "--screenshot-after", "--exit-after", "--seed", "--prefs", "--size", "--fullscreen", "--render-scale", "--mode", "--level", "--location", "--list-levels", "--headless", "--frame-times", "--exit-on-finish", "--autoplay", "--campaign", "--touch", "--bench", "--bench-start", "--bench-loads", "--record", "--replay", "--stall-after", "--soak", "--render-compare", "--help" })
            Assert.Contains(option + " ", CommandLineParser.Usage);
    }
}
