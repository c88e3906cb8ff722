namespace Desktop.Hosting;

/// <summary>What the command line asked for. Defaults are a normal start in a 1280x720 window.</summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to start in; null means the splash (or a location's scene when a level or location is given).</summary>
    public string? Scene { get; init; }

    /// <summary>PNG path for a screenshot taken once <see cref="ScreenshotAfter"/> seconds of running time have passed.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Running time in seconds before the screenshot; it runs on while the game is paused (an objective panel waiting for Enter).</summary>
    public double ScreenshotAfter { get; init; } = DefaultScreenshotAfter;

    /// <summary>Running time in seconds after which the game quits with exit code 0, paused or not; null runs until closed.</summary>
    public double? ExitAfter { get; init; }

    /// <summary>Fixed seed for the engine's random source; null seeds a windowed run from the clock (see <see cref="RunSeed"/>).</summary>
    public int? Seed { get; init; }

    /// <summary>The seed a headless run takes when none is given, so one command line always plays one run.</summary>
    public const int HeadlessSeed = 1;

    /// <summary>The run's seed: the one given, else <see cref="HeadlessSeed"/> for a headless run; null for a windowed run without one.</summary>
    public int? RunSeed => Seed ?? (Headless ? HeadlessSeed : null);

    /// <summary>Preferences file to use instead of the one in the user's config folder.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>Window size of the command line (see <see cref="SizeGiven"/>); without it the stored one is used.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Whether <c>--size</c> was given: it then wins over the stored window size for this run (and is not stored).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Start full screen for this run, whatever is stored.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Fraction of the window resolution the 3D scene is drawn at (0.25..1) for this run; null uses the stored one.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Game mode stored in "Mode" before the start scene loads (0 zombie mode, 1 survival mode).</summary>
    public int? Mode { get; init; }

    /// <summary>Level index stored in "SelectedLevel" before the start scene loads; without a scene it starts the level scene.</summary>
    public int? Level { get; init; }

    /// <summary>Entry of the location screen whose scene to start in (its levels of the mode, or free practice);
    /// with only <see cref="Level"/> given, the mode's own location.</summary>
    public int? Location { get; init; }

    /// <summary>Print every playable level, one line each, and exit.</summary>
    public bool ListLevels { get; init; }

    /// <summary>No window: frames back to back as fast as the machine runs them (see <see cref="FrameTimes"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>Where a headless run's frame times come from: 1/60 s each, or a seeded generator (from <see cref="Seed"/>).</summary>
    public FrameTimeMode FrameTimes { get; init; } = FrameTimeMode.Fixed;

    /// <summary>Headless: game seconds a fight may go without progress before the run ends as stalled (see <see cref="StallWatch"/>).</summary>
    public double StallAfter { get; init; } = StallWatch.DefaultLimit;

    /// <summary>When the level is won or the player dies, print the result on stdout and exit.</summary>
    public bool ExitOnFinish { get; init; }

    /// <summary>A bot plays through the same controls a person uses: from the splash through the menus, or the level given.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>With <see cref="AutoPlay"/>: every level of both modes at every location, in order, through the menus.</summary>
    public bool Campaign { get; init; }

    /// <summary>Levels use the on-screen touch controls instead of keyboard and mouse.</summary>
    public bool Touch { get; init; }

    /// <summary>Real seconds to measure frame times for, uncapped, before printing them and exiting; null plays normally.</summary>
    public double? BenchSeconds { get; init; }

    /// <summary>Real seconds of a windowed start to watch, capped as in play, before printing how long the first frame
    /// took to show and the slowest frames, and exiting; null plays normally.</summary>
    public double? BenchStartSeconds { get; init; }

    /// <summary>Level loads to cycle through, printing the memory after each, before exiting; null plays normally.</summary>
    public int? BenchLoads { get; init; }

    /// <summary>Replay file the run is written to as it is played; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Replay file to play back without a window instead of a new run; null plays normally.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Headless: soak for this many frames (see <see cref="SoakRun"/>); null plays normally.</summary>
    public long? SoakFrames { get; init; }

    /// <summary>Headless: soak for this many minutes of real time.</summary>
    public double? SoakMinutes { get; init; }

    /// <summary>Whether the run is a soak.</summary>
    public bool Soak => SoakFrames != null || SoakMinutes != null;

    /// <summary>
    /// Frames to time of each side when real frames of the level are drawn through the renderer and through plain raylib
    /// calls, the times and their ratio printed before the exit; null plays normally.
    /// </summary>
    public int? RenderCompareFrames { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Screenshot delay when only <c>--screenshot</c> is given.</summary>
    public const double DefaultScreenshotAfter = 1.0;
}
