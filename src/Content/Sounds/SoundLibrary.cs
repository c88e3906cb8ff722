/*
 * Pairs each sound's name with the method that draws it, runs the whole table once, and keeps the
 * results in a dictionary. Load does the work: it runs the recipes in parallel under a lock, then
 * publishes the finished dictionary through clips, which stays null until then. Get calls Load
 * before it looks a name up, and the clip properties and variation arrays go through Get, so
 * whichever is read first waits for the full build. Calling Load during a loading screen moves
 * that wait to a chosen moment.
 */
using System.Diagnostics;
using Engine;

namespace Content;

/// <summary>
/// Every sound of the game, synthesised once at start-up (in parallel) and cached by name. Scenes
/// read clips through the named properties or <see cref="Get"/>; the first read generates the lot.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// These constants are the lookup keys: BuildRecipes stores each clip under one and the
    /// matching property asks for it by the same one.
    /// </summary>
    public const string UiClickName = "ui_click";
    public const string PistolName = "pistol_shot";
    public const string RifleName = "rifle_shot";
    public const string ShotgunName = "shotgun_shot";
    public const string SniperName = "sniper_shot";
    public const string EmptyClickName = "empty_click";
    public const string ReloadName = "reload";
    public const string ExplosionName = "explosion";
    public const string JumpName = "jump";
    public const string LandName = "land";
    public const string ZombieAttackName = "zombie_attack";
    public const string ZombieDeathName = "zombie_death";
    public const string HitName = "hit";
    public const string HurtName = "hurt";
    public const string PickupName = "pickup";
    public const string PurchaseName = "purchase";
    public const string ZoomInName = "zoom_in";
    public const string ZoomOutName = "zoom_out";
    public const string WeaponChangeName = "weapon_change";
    /// <summary>
    /// MusicLoops writes this text as a literal when it names the clip, as it does for both music
    /// loops and the rain. Change the two together, or the lookup key and the name given to the
    /// clip drift apart.
    /// </summary>
    public const string CarEngineName = "car_engine";
    public const string HelicopterMotorName = "helicopter_motor";
    public const string CarCrashName = "car_crash";
    public const string LevelCompleteName = "level_complete";
    public const string GameOverName = "game_over";
    public const string PlayerDeathName = "player_death";
    public const string MusicGameName = "music_game";
    public const string MusicMenuName = "music_menu";
    public const string RainName = "rain";

    /// <summary>Variations of footsteps and groans, so repeats do not sound mechanical.</summary>
    public const int Variations = 3;

    /// <summary>
    /// Held for the whole build, so a second thread that calls Load meanwhile waits for the result
    /// instead of synthesising everything again.
    /// </summary>
    static readonly object gate = new();
    /// <summary>
    /// Null means not built yet. It is assigned once, with a complete dictionary that is only read
    /// afterwards, so lookups take no lock.
    /// </summary>
    static Dictionary<string, AudioClip>? clips;

    static readonly (string Name, Func<AudioClip> Make)[] Recipes = BuildRecipes();

    /// <summary>
    /// Builds the table without making any sound: the entries hold delegates, which run only in
    /// Load. With 28 single sounds and 5 more for each of the 3 variations, it has 43 entries.
    /// </summary>
    static (string, Func<AudioClip>)[] BuildRecipes()
    {
        var list = new List<(string, Func<AudioClip>)>
        {
            // Longest first: the parallel build then finishes sooner.
            (MusicMenuName, MusicLoops.Menu),
            (MusicGameName, MusicLoops.InGame),
            (RainName, MusicLoops.Rain),
            (GameOverName, EffectSounds.GameOver),
            (ExplosionName, EffectSounds.Explosion),
            (LevelCompleteName, EffectSounds.LevelComplete),
            (CarCrashName, EffectSounds.CarCrash),
            (PlayerDeathName, EffectSounds.PlayerDeath),
            (SniperName, EffectSounds.Sniper),
            (ZombieDeathName, EffectSounds.ZombieDeath),
            (CarEngineName, MusicLoops.CarEngine),
            (HelicopterMotorName, HelicopterSounds.Motor),
            (ReloadName, EffectSounds.Reload),
            (PurchaseName, EffectSounds.Purchase),
            (ShotgunName, EffectSounds.Shotgun),
            (ZombieAttackName, EffectSounds.ZombieAttack),
            (WeaponChangeName, EffectSounds.WeaponChange),
            (PickupName, EffectSounds.Pickup),
            (PistolName, EffectSounds.Pistol),
            (RifleName, EffectSounds.Rifle),
            (HurtName, EffectSounds.Hurt),
            (LandName, EffectSounds.Land),
            (JumpName, EffectSounds.Jump),
            (ZoomInName, EffectSounds.ZoomIn),
            (ZoomOutName, EffectSounds.ZoomOut),
            (HitName, EffectSounds.Hit),
            (EmptyClickName, EffectSounds.EmptyClick),
            (UiClickName, EffectSounds.UiClick),
        };
        for (int v = 0; v < Variations; v++)
        {
            // The lambdas run later, in Load, when the loop's shared v has already reached 3. The
            // copy gives each lambda its own 0, 1 or 2, matching the name stored beside it.
            int n = v;
            list.Add((GroanName(n), () => EffectSounds.ZombieGroan(n)));
            list.Add((FootstepName(false, n), () => EffectSounds.Footstep(false, n)));
            list.Add((FootstepName(true, n), () => EffectSounds.Footstep(true, n)));
            list.Add((SurfaceStepName("grass", n), () => EffectSounds.GrassStep(n)));
            list.Add((SurfaceStepName("gravel", n), () => EffectSounds.GravelStep(n)));
        }
        return list.ToArray();
    }

    public static string GroanName(int variation) => $"zombie_groan_{variation}";

    /// <summary>
    /// Gives "footstep_concrete_0" or "footstep_ground_0". SurfaceStepName builds the same pattern,
    /// so a surface called "concrete" or "ground" there would collide with these keys.
    /// </summary>
    public static string FootstepName(bool concrete, int variation) => $"footstep_{(concrete ? "concrete" : "ground")}_{variation}";

    /// <summary>The name of a footstep on <paramref name="surface"/> ("grass", "gravel").</summary>
    public static string SurfaceStepName(string surface, int variation) => $"footstep_{surface}_{variation}";

    /// <summary>How long the last <see cref="Load"/> took to synthesise everything.</summary>
    public static TimeSpan GenerationTime { get; private set; }

    /// <summary>Every clip name the library makes.</summary>
    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <summary>
    /// Stays false while a build is running, and reading it does not start one.
    /// </summary>
    public static bool IsLoaded => clips != null;

    /// <summary>Synthesises every sound (once; later calls return at once).</summary>
    public static void Load()
    {
        if (clips != null) return;
        lock (gate)
        {
            // Checked again because another thread may have finished the build while this one
            // waited for the lock.
            if (clips != null) return;
            long start = Stopwatch.GetTimestamp();
            var made = new AudioClip[Recipes.Length];
            // Each recipe writes only its own slot, so the array needs no lock. Recipes run on
            // several threads at once, so they must not share mutable state, nor call Get or Load:
            // a worker would wait for the lock while its holder waits for the worker. If one
            // throws, clips stays null and the next call tries again.
            Parallel.For(0, Recipes.Length, i => made[i] = Recipes[i].Make());
            var map = new Dictionary<string, AudioClip>(Recipes.Length);
            // Filled on one thread after the parallel part, since Dictionary does not allow
            // concurrent writes. If two recipes had the same name, the later one would silently
            // win.
            for (int i = 0; i < made.Length; i++) map[Recipes[i].Name] = made[i];
            GenerationTime = Stopwatch.GetElapsedTime(start);
            // Must come last: the unlocked check above takes non-null as finished, so the map and
            // GenerationTime have to be complete first.
            clips = map;
        }
    }

    /// <summary>The clip called <paramref name="name"/>; loads the library on first use.</summary>
    public static AudioClip Get(string name)
    {
        Load();
        // Names match exactly, including case. A variation outside 0 to 2, such as GroanName(3),
        // ends in the exception, whose message lists the known names in sorted order.
        return clips!.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound called '{name}'. Known: {string.Join(", ", clips.Keys.Order())}.");
    }

    /// <summary>
    /// Every read is a dictionary lookup that returns the same cached instance, so callers share
    /// one clip.
    /// </summary>
    public static AudioClip UiClick => Get(UiClickName);
    public static AudioClip Pistol => Get(PistolName);
    public static AudioClip Rifle => Get(RifleName);
    public static AudioClip Shotgun => Get(ShotgunName);
    public static AudioClip Sniper => Get(SniperName);
    public static AudioClip EmptyClick => Get(EmptyClickName);
    public static AudioClip Reload => Get(ReloadName);
    public static AudioClip Explosion => Get(ExplosionName);
    public static AudioClip Jump => Get(JumpName);
    public static AudioClip Land => Get(LandName);
    public static AudioClip ZombieAttack => Get(ZombieAttackName);
    public static AudioClip ZombieDeath => Get(ZombieDeathName);
    public static AudioClip Hit => Get(HitName);
    public static AudioClip Hurt => Get(HurtName);
    public static AudioClip Pickup => Get(PickupName);
    public static AudioClip Purchase => Get(PurchaseName);
    public static AudioClip ZoomIn => Get(ZoomInName);
    public static AudioClip ZoomOut => Get(ZoomOutName);
    public static AudioClip WeaponChange => Get(WeaponChangeName);
    public static AudioClip CarEngine => Get(CarEngineName);
    public static AudioClip HelicopterMotor => Get(HelicopterMotorName);
    public static AudioClip CarCrash => Get(CarCrashName);
    public static AudioClip LevelComplete => Get(LevelCompleteName);
    public static AudioClip GameOver => Get(GameOverName);
    public static AudioClip PlayerDeath => Get(PlayerDeathName);
    public static AudioClip MusicGame => Get(MusicGameName);
    public static AudioClip MusicMenu => Get(MusicMenuName);
    public static AudioClip Rain => Get(RainName);

    /// <summary>The groan variations, for picking one at random.</summary>
    public static AudioClip[] ZombieGroans => Enumerable.Range(0, Variations).Select(v => Get(GroanName(v))).ToArray();

    /// <summary>Footstep variations on soft ground or on concrete.</summary>
    public static AudioClip[] Footsteps(bool concrete) => Enumerable.Range(0, Variations).Select(v => Get(FootstepName(concrete, v))).ToArray();

    /// <summary>Footstep variations in grass and leaf litter.</summary>
    public static AudioClip[] GrassSteps => Enumerable.Range(0, Variations).Select(v => Get(SurfaceStepName("grass", v))).ToArray();

    /// <summary>Footstep variations on gravel.</summary>
    public static AudioClip[] GravelSteps => Enumerable.Range(0, Variations).Select(v => Get(SurfaceStepName("gravel", v))).ToArray();
}
