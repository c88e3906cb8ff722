using Content.Scenes;
using Content.Scenes.Menu;
using Content.Scenes.Splash;
using Engine;

namespace Desktop.Hosting;

/// <summary>The scenes the desktop game can start in, in build-list order.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in when the command line names none: the splash, which opens the menu.</summary>
    public const string StartScene = SplashScene.Name;

    public static void Register()
    {
        // Build index 0 is the home scene the level's home buttons load: the menu.
        MenuScene.Register();
        SplashScene.Register();
        CityScene.Register();
        ArenaScene.Register();
        SandboxScene.Register();
        ArenaStressScene.Register();
    }

    public static IEnumerable<string> Names()
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneName(i) is { } n) yield return n;
    }
}
