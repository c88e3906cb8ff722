using Engine;

namespace Desktop.Hosting.Replay;

/// <summary>How a recorded run was started: its seed, what the command line asked for, who played, the screen and
/// the preference store it started with.</summary>
public sealed record RecordedRun
{
    public int Seed { get; init; }
    public string? Scene { get; init; }
    public int? Mode { get; init; }
    public int? Level { get; init; }
    public bool Campaign { get; init; }
    public bool Touch { get; init; }

    /// <summary>The bot played: the frames carry its controls.</summary>
    public bool Bot { get; init; }

    /// <summary>The run printed its result and stopped when it came (<c>--exit-on-finish</c>).</summary>
    public bool ExitOnFinish { get; init; }

    /// <summary>The screen before the first frame.</summary>
    public ScreenSize Screen { get; init; } = new(1280, 720, false);

    /// <summary>The preference store the run started from, as <see cref="PrefsStore.ToJsonLine"/> wrote it.</summary>
    public string Prefs { get; init; } = PrefsStore.InMemory().ToJsonLine();

    /// <summary>The run <paramref name="options"/> start with <paramref name="seed"/>, on the screen and preferences of now.</summary>
    public static RecordedRun Of(LaunchOptions options, int seed) => new()
    {
        Seed = seed,
        Scene = options.Scene,
        Mode = options.Mode,
        Level = options.Level,
        Campaign = options.Campaign,
        Touch = options.Touch,
        Bot = options.AutoPlay,
        ExitOnFinish = options.ExitOnFinish,
        Screen = ScreenSize.Current,
        Prefs = Engine.Prefs.Current.ToJsonLine(),
    };

    /// <summary>The options that start the same run again, without the bot (whose controls the frames carry).</summary>
    public LaunchOptions ToLaunchOptions(int seed) => new()
    {
        Headless = true,
        Seed = seed,
        Scene = Scene,
        Mode = Mode,
        Level = Level,
        Campaign = Campaign,
        Touch = Touch,
    };
}

/// <summary>The drawing surface's size as the game sees it (<see cref="Engine.Screen"/>).</summary>
public readonly record struct ScreenSize(int Width, int Height, bool FullScreen)
{
    public static ScreenSize Current => new(Engine.Screen.Width, Engine.Screen.Height, Engine.Screen.FullScreen);

    public void Apply()
    {
        Engine.Screen.Width = Width;
        Engine.Screen.Height = Height;
        Engine.Screen.FullScreen = FullScreen;
    }
}

/// <summary>How a recorded run ended: its frame count, the result it printed (null for none) and its state's digest.</summary>
public readonly record struct RecordedEnd(int Frames, string? Result, ulong State);
