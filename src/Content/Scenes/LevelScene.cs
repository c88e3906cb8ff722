using System.Collections;
using Content.Hud;
using Content.Levels;
using Content.Locations;
using Content.Player;
using Content.Scenes.Arena;
using Content.Scenes.City;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Content.Scenes;

/// <summary>
/// A location's level scene: its fixed layout shared by every level, with the levels of the mode being played read
/// from the location's level folder. The level controller activates the level chosen in the preferences, with the
/// environment of its slot.
/// </summary>
/// <remarks>A level file that is missing, malformed or out of range leaves the scene with an error screen naming
/// the file and field, and a way back to the home scene. The build yields between its parts (the layout, the player,
/// the HUD, each level), so a load behind a loading screen can spread them over frames.</remarks>
public static class LevelScene
{
    public static void Build(Scene scene, LevelSite site)
    {
        BuildSteps.RunAll(Steps(scene, site));
    }

    /// <summary>The build in steps: each yield is a place where a load may let a frame go by.</summary>
    public static IEnumerable Steps(Scene scene, LevelSite site)
    {
        RenderSettings.Reset();
        var environments = site.Environments();
        // Lit even for a level that picks neither environment.
        environments.First.GetComponent<EnvironmentLook>()?.Apply();

        IReadOnlyList<LevelData> levels;
        try
        {
            levels = site.Levels(GameMode.Current);
        }
        catch (LevelDataException e)
        {
            LevelDataErrors.Report(e);
            LevelErrorScreen.Build(e);
            yield break;
        }
        yield return null;

        var blocks = new ArenaBlocks();
        var props = new ArenaProps();
        if (site.LayoutSteps is { } layout)
        {
            foreach (var step in layout(blocks, props)) yield return step;
        }
        else
        {
            site.Layout(blocks, props);
        }
        yield return null;

        var kit = new WeaponKit();
        // Made where the chosen level starts: the level controller moves the player there, but the camera keeps the
        // heading it was made with, and the player turns to face the camera's way.
        int saved = StoredKeys.SelectedLevel.Get();
        var first = levels[saved >= 0 && saved < levels.Count ? saved : 0];
        PlayerRig? rig = null;
        var playerSteps = PlayerBuilder.Steps(first.StartPosition, first.StartYaw,
            mount => PlayerBuilder.WithShopChoice(site.StartWeapons).Select(i => kit.InHand(i, mount)).ToArray(), r => rig = r);
        foreach (var step in playerSteps) yield return step;
        var player = rig!;
        yield return null;
        foreach (var step in HudBuilder.Steps(_ => { })) yield return step;
        yield return null;

        var control = new SceneObject("Game Control");
        if (!MobileInputBuilder.Enabled)
        {
            control.AddComponent<DesktopInput>();
            control.AddComponent<GamepadInput>();
        }
        // The pause screen has its own buttons; a stray click must not resume.
        control.AddComponent<GameManager>().ResumeOnEscapeOrClick = false;
        yield return null;
        CitySound.Build();
        yield return null;

        var o = new SceneObject("Level Controller", active: false);
        var level = o.AddComponent<GamePlayController>();
        level.Player = player.Root;
        var builder = new LevelBuilder(kit, player.Mount, blocks, props);
        level.LevelsList = new SceneObject?[levels.Count];
        level.PlayerPositions = new SceneObject?[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var root = new SceneObject($"Level {i}", active: false);
            foreach (var step in builder.Steps(levels[i], root.Transform)) yield return step;
            level.LevelsList[i] = root;
            var start = new SceneObject($"Start {i}");
            start.Transform.SetPositionAndRotation(levels[i].StartPosition, Rotation.Euler(0f, levels[i].StartYaw, 0f));
            level.PlayerPositions[i] = start;
            yield return null;
        }
        level.ObjectivesList = levels.Select(l => l.Objective).ToArray();
        level.RewardsList = levels.Select(l => l.Reward).ToArray();
        level.Environment1 = environments.First;
        level.Environment2 = environments.Second;
        level.rainPartical = environments.Rain;
        CityPanels.Build(level);
        o.AddComponent<LevelFailOnDeath>().controller = level;
        o.SetActive(true);
        scene.AfterLoad(() => CheckLevels(scene, levels));

        // Last, once everything that stands is in place: the walkable area is cut here a slice at a time rather than
        // all in the frame the scene comes in.
        foreach (var step in NavMesh.Prepare(scene)) yield return step;
    }

    // Where things stand can only be judged on the walkable area, which is cut from the loaded scene: a level that
    // fails takes the error screen in place of everything built, before anything of it has started.
    static void CheckLevels(Scene scene, IReadOnlyList<LevelData> levels)
    {
        if (NavMesh.Grid is not { } grid) throw new InvalidOperationException($"the scene {scene.Name} has no walkable area to check its levels on");
        var checker = new LevelChecker(grid);
        foreach (var level in levels)
        {
            if (checker.Check(level) is not [var problem, ..]) continue;
            foreach (var root in scene.RootObjects.ToArray())
            {
                root.SetActive(false);
                SceneObject.Destroy(root);
            }
            LevelDataErrors.Report(problem);
            LevelErrorScreen.Build(problem);
            return;
        }
    }
}
