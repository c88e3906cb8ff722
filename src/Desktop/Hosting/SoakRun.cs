using System.Diagnostics;
using System.Globalization;
using Content.Hud;
using Content.Player;
using Content.Scenes;
using Content.Scenes.Menu;
using Content.Scenes.Splash;
using Engine;

namespace Desktop.Hosting;

/// <summary>
/// The soak: a seeded careless player (<see cref="RandomInput"/>) over the menus and levels for a set number of frames
/// or minutes, without a window, on the run's frame times. Every so often it also goes somewhere itself (the menu, a
/// level of either mode with either controls, the training ground, the splash), so levels keep being entered whatever
/// the hands manage. A quit (the start screen's EXIT is a click away) starts the game again, with the same store.
/// </summary>
/// <remarks>It fails on every error the game logs (each exception the engine catches is one), on an exception out of
/// a frame, on a scene that did not build, on a fight that stalls, and on a scene that holds other objects or event
/// handlers when it loads after a level than when it loaded first (<see cref="SoakCensus"/>).</remarks>
public sealed class SoakRun
{
    /// <summary>Real seconds between two goes somewhere of the soak's own, drawn evenly.</summary>
    public const float MinStay = 15f, MaxStay = 45f;

    /// <summary>Faults printed in full; the rest are only counted.</summary>
    public const int PrintedFaults = 20;

    const double ProgressEvery = 60.0;

    readonly LaunchOptions options;
    readonly TextWriter stdout;
    readonly int seed;
    readonly System.Random choices;
    readonly Dictionary<string, SoakCensus> baselines = new(StringComparer.Ordinal);
    readonly Stopwatch clock = new();
    long frames;
    double fightSeconds;
    int faults, restarts, jumps, cityLevels, cityThroughMenus, arenas, menus, censusChecks;
    bool jumpedToCity, levelSinceLoad, levelLeft;
    (Scene Scene, string Key, bool AfterLevel)? censusDue;
    float nextJump;
    double nextProgress = ProgressEvery;
    (long Heap, long Rss)? start;

    SoakRun(LaunchOptions options, TextWriter stdout)
    {
        this.options = options;
        this.stdout = stdout;
        seed = options.RunSeed ?? LaunchOptions.HeadlessSeed;
        choices = new System.Random(unchecked(seed * 7919 + 17));
    }

    /// <summary>Runs the soak the options describe; prints its figures and <c>result: pass</c> (exit 0) or <c>result: fail</c> (exit 1).</summary>
    public static int Run(LaunchOptions options, TextWriter stdout) => new SoakRun(options, stdout).Run();

    bool Done => options.SoakFrames is long n ? frames >= n : clock.Elapsed.TotalMinutes >= (options.SoakMinutes ?? 0);

    int Run()
    {
        string length = options.SoakFrames is long n ? $"{n} frames" : $"{options.SoakMinutes:0.##} minutes";
        Say($"soak: seed {seed}, {length}, frame times {options.FrameTimes.ToString().ToLowerInvariant()}");
        bool consoleWas = Log.ConsoleEnabled, touchWas = MobileInputBuilder.Enabled;
        var adsWere = Ads.Service;
        var input = new ScriptedInput();
        var hands = new RandomInput(input, seed);
        var frameTimes = new FrameTimeSource(options.FrameTimes, seed);
        PrefsStore? store = null;
        clock.Start();
        try
        {
            while (!Done)
            {
                Runtime.Initialize(new RuntimeOptions { Input = input, Seed = seed + restarts });
                // The game's lines would bury the soak's; its errors are caught below and printed as faults.
                Log.ConsoleEnabled = false;
                Log.EntryWritten += OnLogEntry;
                SceneManager.SceneLoaded += OnSceneLoaded;
                try
                {
                    store = store is null ? GameStart.UsePrefs(options) : Prefs.Use(store);
                    Ads.Service = new HouseAdsService();
                    levelLeft = levelSinceLoad = false;
                    if (GameStart.Prepare(options) is not { } scene) return 2;
                    SceneManager.LoadSceneNow(scene);
                    nextJump = Time.UnscaledTime + Stay();
                    start ??= Measure();
                    Session(input, hands, frameTimes);
                    if (Application.QuitRequested) restarts++;
                }
                finally
                {
                    SceneManager.SceneLoaded -= OnSceneLoaded;
                    Log.EntryWritten -= OnLogEntry;
                    hands.LetGo();
                    if (Done) Report();
                    Runtime.Shutdown();
                }
            }
            return faults == 0 ? 0 : 1;
        }
        finally
        {
            Log.ConsoleEnabled = consoleWas;
            MobileInputBuilder.Enabled = touchWas;
            Ads.Service = adsWere;
            Log.CloseFile();
        }
    }

    // One run of the game, until the soak is done or the hands quit it.
    void Session(ScriptedInput input, RandomInput hands, FrameTimeSource frameTimes)
    {
        var stall = new StallWatch(options.StallAfter);
        while (!Done && !Application.QuitRequested)
        {
            // The frame after a load runs with the hands let go, as a player's rest while a level loads, and the census
            // is taken after it: by then what the old scene and the new one's duplicates (a second sound controller)
            // marked for destruction has gone, and nothing held over the load (a grenade key) has made anything.
            var census = censusDue;
            censusDue = null;
            if (census is null)
            {
                if (Time.UnscaledTime >= nextJump) GoSomewhere();
                hands.BeforeFrame();
            }
            else
            {
                hands.LetGo();
            }

            try
            {
                Runtime.Frame(frameTimes.Next());
            }
            catch (Exception e)
            {
                Fault($"an exception left frame {frames} in {SceneManager.ActiveScene.Name}: {e}");
                return;
            }
            input.AfterFrame();
            frames++;
            // A scene that gave way to another within that frame is not counted: the next one is, a frame later.
            if (census is { } due && SceneManager.ActiveScene == due.Scene) Census(due.Key, due.AfterLevel);
            stall.Observe(Time.DeltaTime, LevelProgress.Read);
            if (stall.InFight) fightSeconds += Time.DeltaTime;
            if (stall.Stalled)
            {
                Fault($"the fight in {SceneManager.ActiveScene.Name} (level {Prefs.GetInt("SelectedLevel")}, mode {Prefs.GetInt("Mode")}) stalled for {stall.QuietSeconds:0} s");
                stall = new StallWatch(options.StallAfter);
                GoSomewhere();
            }
            if (clock.Elapsed.TotalSeconds >= nextProgress)
            {
                nextProgress += ProgressEvery;
                var (heap, rss) = Measure(collect: false);
                Say($"soak: frame {frames}, {clock.Elapsed.TotalMinutes:0.0} min, in {SceneManager.ActiveScene.Name}, levels entered {cityLevels + arenas}, heap {Mb(heap)}, rss {Mb(rss)}, faults {faults}");
            }
        }
    }

    // The soak's own move: a level of the city (either mode, any level, either controls) half the time, else the menu,
    // the training ground or the splash.
    void GoSomewhere()
    {
        jumps++;
        nextJump = Time.UnscaledTime + Stay();
        double pick = choices.NextDouble();
        string scene;
        if (pick < 0.5)
        {
            scene = CityScene.Name;
            int mode = choices.Next(2);
            Prefs.SetInt("Mode", mode);
            Prefs.SetInt("SelectedLevel", choices.Next(Math.Max(1, Content.Levels.LevelSet.CountFiles(CityScene.LevelFolder(mode)))));
            MobileInputBuilder.Enabled = choices.NextDouble() < 0.3;
            jumpedToCity = true;
        }
        else if (pick < 0.75)
        {
            scene = MenuScene.Name;
        }
        else if (pick < 0.9)
        {
            scene = ArenaScene.Name;
            MobileInputBuilder.Enabled = choices.NextDouble() < 0.3;
        }
        else
        {
            scene = SplashScene.Name;
        }
        // As the game's own home and restart buttons do: a level left paused must not leave the next scene still.
        Time.TimeScale = 1f;
        SceneManager.LoadScene(scene);
    }

    float Stay() => MinStay + (float)choices.NextDouble() * (MaxStay - MinStay);

    void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildError is { } error) Fault($"{scene.Name} did not build: {error.Message}");
        switch (scene.Name)
        {
            case CityScene.Name:
                cityLevels++;
                if (!jumpedToCity) cityThroughMenus++;
                break;
            case ArenaScene.Name:
                arenas++;
                break;
            case MenuScene.Name:
                menus++;
                break;
        }
        bool afterLevel = levelSinceLoad;
        levelSinceLoad = scene.Name is CityScene.Name or ArenaScene.Name;
        jumpedToCity = false;
        // What the scene is made of besides its name: a city level starts its own enemies (their handlers count), a
        // weapon bought and chosen in the shop is carried into the fight beside the level's own, and the touch
        // controls are a HUD of their own.
        string key = scene.Name;
        if (scene.Name == CityScene.Name)
        {
            key += $" mode {Prefs.GetInt("Mode")} level {Prefs.GetInt("SelectedLevel")}";
            if (PlayerBuilder.WithShopChoice([]) is [int weapon]) key += $" with weapon {weapon}";
        }
        if (MobileInputBuilder.Enabled) key += " (touch)";
        censusDue = (scene, key, afterLevel);
    }

    // The same scene, level and controls must hold the same after a level as at its first load after a session's
    // first level, in this session or one before (a new runtime makes the same objects again): by then every object
    // the game keeps across loads once made (the sound controller) has been made.
    void Census(string key, bool afterLevel)
    {
        if (afterLevel) levelLeft = true;
        if (!levelLeft) return;
        var census = SoakCensus.Take();
        if (!baselines.TryGetValue(key, out var baseline))
        {
            baselines[key] = census;
            return;
        }
        if (!afterLevel) return;
        censusChecks++;
        var differences = census.DifferencesFrom(baseline);
        if (differences.Count > 0)
            Fault($"{key} after a level holds {census.ObjectCount} objects and {census.SubscriberCount} handlers, first {baseline.ObjectCount} and {baseline.SubscriberCount}: {string.Join(", ", differences.Take(12))}{(differences.Count > 12 ? ", ..." : "")}");
    }

    void OnLogEntry(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Fault($"error in {SceneManager.ActiveScene.Name}: {entry}");
    }

    void Fault(string what)
    {
        faults++;
        if (faults <= PrintedFaults) Say($"soak: fault {faults} at frame {frames}: {what}");
        else if (faults == PrintedFaults + 1) Say("soak: further faults are counted, not printed");
    }

    void Report()
    {
        var (heap, rss) = Measure();
        var (heap0, rss0) = start ?? (heap, rss);
        Say(FormattableString.Invariant($"soak: frames {frames} in {clock.Elapsed.TotalMinutes:0.0} min, levels entered {cityLevels + arenas} (City {cityLevels}, {cityThroughMenus} of them through the menus; Arena {arenas}), menu loads {menus}, own moves {jumps}, restarts after a quit {restarts}; {fightSeconds / 60:0.0} min of game time in fights"));
        Say($"soak: managed heap {Mb(heap0)} at start, {Mb(heap)} at end; RSS {Mb(rss0)} at start, {Mb(rss)} at end");
        Say($"soak: scenes checked against their first census after a level {censusChecks}, faults {faults}");
        Say(faults == 0 ? "result: pass" : "result: fail");
    }

    // The managed heap after a full collection (or as it stands, for the progress lines) and the resident set.
    static (long Heap, long Rss) Measure(bool collect = true) => (GC.GetTotalMemory(forceFullCollection: collect), Environment.WorkingSet);

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0 MB", CultureInfo.InvariantCulture);

    void Say(string line)
    {
        stdout.WriteLine(line);
        stdout.Flush();
    }
}
