using Content.Scenes;
using Engine;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>What every run does once the engine is up and before its first scene: the command line's preferences, the
/// build list, the bot, and the choice of the start scene.</summary>
public static class GameStart
{
    /// <summary>Prepares the run; returns the start scene, or null after printing why there is none.</summary>
    public static string? Prepare(LaunchOptions options)
    {
        Nimbal.Core.AutoLoader.Initialize();
        GameScenes.Register();
        Content.Hud.MobileInputBuilder.Enabled = options.Touch;
        // Before the start scene loads, so its level controller reads them.
        if (options.Mode is int mode) Prefs.SetInt("Mode", mode);
        if (options.Level is int level) Prefs.SetInt("SelectedLevel", level);
        string? scene = options.Scene ?? (options.Level is null ? GameScenes.StartScene : CityScene.Name);
        if (scene is null || SceneManager.GetBuildIndex(scene) < 0)
        {
            Console.Error.WriteLine($"error: no scene named '{options.Scene}'; known scenes: {string.Join(", ", GameScenes.Names())}");
            return null;
        }
        if (options.AutoPlay) new SceneObject("Auto Player").AddComponent<AutoPlayer>();
        return scene;
    }
}
