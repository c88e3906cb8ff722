using System.Numerics;
using Content.Hud;
using Content.Levels;
using Content.Player;
using Content.Scenes.Arena;
using Content.Scenes.City;
using Content.Scenes.Outskirts;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Content.Scenes;

/// <summary>
/// The outskirts: an open valley of fields, meadow and woods around a farm, on a painted height-field terrain, shared
/// by every level; zombie mode is always fought here. The levels are read from the data files in
/// Levels/Outskirts/&lt;mode&gt;, the mode's own run of levels; the level controller activates the one chosen in the
/// preferences, in the afternoon or at night.
/// </summary>
/// <remarks>Heights in these level files are metres above the ground under the point. A level file that is missing,
/// malformed or out of range leaves the scene with an error screen naming the file and field, and a way home.</remarks>
public static class OutskirtsScene
{
    public const string Name = "Outskirts";

    /// <summary>The folder of the location's level folders, under the game's level folder.</summary>
    public const string Folder = "Outskirts";

    /// <summary>Where level data may put things: inside the hedgerow, feet at most 10 m above the ground.</summary>
    public static readonly LevelLimits Limits = new(OutskirtsPlan.HedgeHalf - 3f, 10f);

    // Shop indexes: the rifle and the pistol.
    static readonly int[] StartWeapons = [2, 0];

    /// <summary>Set to read the levels from elsewhere (tests); null reads the game's own folder.</summary>
    public static string? LevelFolderOverride { get; set; }

    /// <summary>The folder of one mode's levels: "zombie" for mode 0, "survival" for the other.</summary>
    public static string LevelFolder(int mode) => Path.Combine(LevelFolderOverride ?? Path.Combine(LevelSet.Root, Folder), ModeFolder(mode));

    public static string ModeFolder(int mode) => mode == 0 ? "zombie" : "survival";

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.Register(Name, Build);

    /// <summary>Reads one mode's levels and puts them on the ground.</summary>
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range.</exception>
    public static IReadOnlyList<LevelData> LoadLevels(int mode, Func<float, float, float> groundAt) =>
        LevelSet.Load(LevelFolder(mode), Limits, WeaponCatalog.All.Length).Select(l => LevelGround.Settle(l, groundAt)).ToArray();

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var afternoon = OutskirtsEnvironments.Afternoon();
        afternoon.GetComponent<EnvironmentLook>()!.Apply(); // lit even for a level that picks neither environment

        var ground = BuildGround();
        IReadOnlyList<LevelData> levels;
        try
        {
            levels = LoadLevels(Prefs.GetInt("Mode", 0), (x, z) => ground.SampleHeight(new Vector3(x, 0f, z)));
        }
        catch (LevelDataException e)
        {
            LevelDataErrors.Report(e);
            LevelErrorScreen.Build(e);
            return;
        }

        var blocks = new ArenaBlocks();
        var props = new ArenaProps();
        OutskirtsLayout.Build(blocks, new OutskirtsProps(), ground);

        var kit = new WeaponKit();
        // Made where the chosen level starts: the level controller moves the player there, but the camera keeps the
        // heading it was made with, and the player turns to face the camera's way.
        int saved = Prefs.GetInt("SelectedLevel", 0);
        var first = levels[saved >= 0 && saved < levels.Count ? saved : 0];
        var player = PlayerBuilder.Build(first.StartPosition, first.StartYaw, mount => PlayerBuilder.WithShopChoice(StartWeapons).Select(i => kit.InHand(i, mount)).ToArray());
        HudBuilder.Build();

        var control = new SceneObject("Game Control");
        if (!MobileInputBuilder.Enabled) control.AddComponent<DesktopInput>();
        // The pause screen has its own buttons; a stray click must not resume.
        control.AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
        CitySound.Build();

        var o = new SceneObject("Level Controller", active: false);
        var level = o.AddComponent<GamePlayController>();
        level.Player = player.Root;
        var builder = new LevelBuilder(kit, player.Mount, blocks, props);
        level.LevelsList = new SceneObject?[levels.Count];
        level.PlayerPositions = new SceneObject?[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var root = new SceneObject($"Level {i}", active: false);
            builder.Build(levels[i], root.Transform);
            level.LevelsList[i] = root;
            var start = new SceneObject($"Start {i}");
            start.Transform.SetPositionAndRotation(levels[i].StartPosition, Rotation.Euler(0f, levels[i].StartYaw, 0f));
            level.PlayerPositions[i] = start;
        }
        level.ObjectivesList = levels.Select(l => l.Objective).ToArray();
        level.RewardsList = levels.Select(l => l.Reward).ToArray();
        level.Environment1 = afternoon;
        level.Environment2 = OutskirtsEnvironments.Night();
        CityPanels.Build(level);
        o.AddComponent<LevelFailOnDeath>().controller = level;
        o.SetActive(true);
    }

    /// <summary>The painted terrain of the valley, on the ground layer.</summary>
    public static Terrain BuildGround()
    {
        var o = new SceneObject("Outskirts Ground") { Layer = Layers.NameToLayer("Ground") };
        o.Transform.Position = OutskirtsGround.Corner;
        // Bullets strike it as earth; footsteps read its paint.
        o.AddComponent<TerrainCollider>().SharedMaterial = SurfaceMaterials.Ground;
        var terrain = o.AddComponent<Terrain>();
        terrain.Data = OutskirtsGround.Build();
        return terrain;
    }
}
