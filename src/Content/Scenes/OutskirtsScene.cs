using System.Collections;
using Content.Levels;
using Content.Locations;
using Content.Scenes.Arena;
using Content.Scenes.Outskirts;
using Engine;

namespace Content.Scenes;

/// <summary>
/// The outskirts: an open valley of fields, meadow and woods around a farm, on a painted height-field terrain, in the
/// afternoon or at night, with its levels in Levels/Outskirts; zombie mode is always fought here.
/// </summary>
/// <remarks>Heights in these level files are metres above the ground under the point.</remarks>
public static class OutskirtsScene
{
    public const string Name = "Outskirts";

    /// <summary>The folder of the outskirts' level folders, under the game's level folder.</summary>
    public const string Folder = "Outskirts";

    /// <summary>Where level data may put things: inside the hedgerow, feet at most 10 m above the ground.</summary>
    public static readonly LevelLimits Limits = new(OutskirtsPlan.HedgeHalf - 3f, 10f);

    /// <summary>The outskirts' level scene: the ground and what stands on it, the two environments, the rifle and
    /// pistol carried in, and every level point lifted onto the ground.</summary>
    public static readonly LevelSite Site = new(Name, Folder, Limits, Layout,
        () => new LevelEnvironments(OutskirtsEnvironments.Afternoon(), OutskirtsEnvironments.Night()), [2, 0])
    {
        Settle = level => LevelGround.Settle(level, OutskirtsGround.HeightAt),
        LayoutSteps = LayoutSteps,
    };

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.RegisterSteps(Name, scene => LevelScene.Steps(scene, Site));

    public static void Build(Scene scene) => LevelScene.Build(scene, Site);

    /// <summary>The ground and everything the levels share on it.</summary>
    public static void Layout(ArenaBlocks blocks, ArenaProps props)
    {
        BuildSteps.RunAll(LayoutSteps(blocks, props));
    }

    /// <summary>The layout in steps: the terrain, the props' meshes, then each area.</summary>
    public static IEnumerable LayoutSteps(ArenaBlocks blocks, ArenaProps props)
    {
        TerrainData? heights = null;
        foreach (var step in OutskirtsGround.Steps(d => heights = d)) yield return step;
        yield return null;
        var ground = BuildGround(blocks.Root, heights);
        yield return null;
        var own = new OutskirtsProps();
        yield return null;
        foreach (var step in OutskirtsLayout.Steps(blocks, own, ground)) yield return step;
    }

    /// <summary>The painted terrain of the valley, on the ground layer.</summary>
    /// <param name="data">The ground's heights and paint, made here when not given.</param>
    public static Terrain BuildGround(Transform? parent = null, TerrainData? data = null)
    {
        var o = new SceneObject("Outskirts Ground", parent) { Layer = Layers.NameToLayer("Ground") };
        o.Transform.Position = OutskirtsGround.Corner;
        // Bullets strike it as earth; footsteps read its paint.
        o.AddComponent<TerrainCollider>().SharedMaterial = SurfaceMaterials.Ground;
        var terrain = o.AddComponent<Terrain>();
        terrain.Data = data ?? OutskirtsGround.Build();
        return terrain;
    }
}
