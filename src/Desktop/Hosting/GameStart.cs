using Content.Locations;
using Engine;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>What every run does once the engine is up and before its first scene: the command line's preferences, the
/// build list, the bot (and its campaign), and the choice of the start scene.</summary>
public static class GameStart
{
    /// <summary>
    /// The preference store of the run: the file given, else a campaign's, a soak's or a load bench's fresh store in
    /// memory (they start from nothing opened and must not spend, or scramble, a player's progress), else the user's own
    /// file. Also opens the log beside a store kept in a file.
    /// </summary>
    public static PrefsStore UsePrefs(LaunchOptions options)
    {
        var prefs = options.PrefsPath is not null ? Prefs.Use(options.PrefsPath)
            : options.Campaign || options.Soak || options.BenchLoads != null ? Prefs.UseInMemory()
            : Prefs.UseDefaultFile();
        if (prefs.FilePath is { } prefsPath)
        {
            string log = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", "log.txt");
            // The copy that holds the store also holds its log: starting a log here would move its file aside.
            if (prefs.IsReadOnly) Log.Warning($"Log: the other copy writes {log}; this one logs to the console only.");
            else Log.OpenFile(log);
        }
        return prefs;
    }

    /// <summary>
    /// Null when the command line's <c>--prefs</c> (if any) may be used; else one line saying why not. A file there that
    /// is not a preference file of this game (another program's, a folder) is refused instead of being moved aside.
    /// </summary>
    public static string? PrefsPathProblem(LaunchOptions options) =>
        options.PrefsPath is { } path && PrefsStore.ForeignFileProblem(path) is { } problem
            ? $"--prefs {path}: {problem}; give the game's own preference file or a path where none exists yet"
            : null;

    /// <summary>Prepares the run; returns the start scene, or null after printing why there is none.</summary>
    public static string? Prepare(LaunchOptions options) => Prepare(options, null);

    /// <summary>Prepares the run, with <paramref name="outcome"/> following the bot's campaign if there is one. With
    /// <paramref name="replaysBot"/> a recorded bot's controls are played back in the bot's place (a replay).</summary>
    public static string? Prepare(LaunchOptions options, RunOutcome? outcome, bool replaysBot = false)
    {
        Nimbal.Core.AutoLoader.Initialize();
        GameScenes.Register();
        Vexmoor.Flow.SceneFailureNotice.Create();
        Content.Hud.MobileInputBuilder.Enabled = options.Touch;
        // The player's settings, from the store the run uses: the window, the frame cap and the UI's scale, the volumes.
        DisplaySettings.ApplyStored();
        SoundSettings.ApplyStored();
        // Before the start scene loads, so its level controller reads them.
        if (options.Mode is int mode) Prefs.SetInt("Mode", mode);
        if (options.Level is int level) Prefs.SetInt("SelectedLevel", level);
        string? scene = options.Scene
            ?? (options.Level is null && options.Location is null ? GameScenes.StartScene : LocationScene(options.Location, GameMode.Current));
        if (scene is null) return null;
        if (SceneManager.GetBuildIndex(scene) < 0)
        {
            Console.Error.WriteLine($"error: no scene named '{options.Scene}'; known scenes: {string.Join(", ", GameScenes.Names())}");
            return null;
        }
        if (options.AutoPlay || replaysBot)
        {
            // A recorded bot's controls are played back from where the bot would be, so they take its turn in each frame.
            var player = new SceneObject("Auto Player");
            FightWatch watch;
            if (replaysBot)
            {
                watch = player.AddComponent<RecordedAutoPlayer>().Watch;
            }
            else
            {
                var bot = player.AddComponent<AutoPlayer>();
                if (options.RunSeed is int seed) bot.choiceSeed = seed;
                watch = bot.Watch;
            }
            if (options.Campaign)
            {
                watch.Campaign = PlanCampaign();
                outcome?.Follow(watch.Campaign);
            }
        }
        return scene;
    }

    /// <summary>After <see cref="Prepare(LaunchOptions, RunOutcome?, bool)"/> of a <c>--bench-loads</c> run: the bench
    /// over every level of the campaign, with its first level stored as the run's start and its scene returned.</summary>
    public static LoadCycleBench StartLoadBench(int loads, out string scene)
    {
        var bench = new LoadCycleBench(PlanCampaign().Levels, loads);
        Prefs.SetInt("Mode", bench.First.Mode);
        Prefs.SetInt("SelectedLevel", bench.First.Index);
        scene = LoadCycleBench.SceneOf(bench.First);
        return bench;
    }

    /// <summary>The campaign of the game's own data: the location list and each location's levels of each mode.</summary>
    public static Campaign PlanCampaign() => new(Campaign.Plan(LocationList.Infos(), LocationList.LevelCount));

    /// <summary>
    /// The scene of the location screen's entry <paramref name="location"/> for a level of <paramref name="mode"/>:
    /// without an entry, zombie mode's location or survival mode's first. Null, after printing why, for an entry
    /// that does not exist or fights no levels of the mode (free practice takes any).
    /// </summary>
    public static string? LocationScene(int? location, int mode)
    {
        int index = location ?? LocationList.FirstPlaying(mode) ?? 0;
        if (LocationList.At(index) is not { } at)
        {
            Console.Error.WriteLine($"error: no location {index}; the location screen has {Listed()}");
            return null;
        }
        if (!at.IsFreePractice && !LocationList.Fights(index, mode))
        {
            string where = string.Join(", ", Enumerable.Range(0, LocationList.All.Count).Where(l => LocationList.Fights(l, mode)));
            Console.Error.WriteLine($"error: location {index} ({at.Name}) has no levels of mode {mode}; mode {mode} is fought at location {where}");
            return null;
        }
        return at.Scene;
    }

    static string Listed() => string.Join(", ", LocationList.All.Select((l, i) => $"{i} {l.Name}"));

    /// <summary>Prints one line per playable level (<c>mode M location L index N name</c>); false, after printing
    /// the fault, when a level file cannot be read.</summary>
    public static bool ListLevels(TextWriter output)
    {
        try
        {
            foreach (var level in LocationList.Playable())
            {
                output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"mode {level.Mode} location {level.LocationIndex} index {level.Index} {level.Location.Name}: {level.Data.Name}"));
            }

            return true;
        }
        catch (Content.Levels.LevelDataException e)
        {
            Console.Error.WriteLine($"error: level data: {e.Message}");
            return false;
        }
    }
}
