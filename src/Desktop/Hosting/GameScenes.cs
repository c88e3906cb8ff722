using Content.Locations;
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
        LocationList.Register();
        SandboxScene.Register();
        ArenaStressScene.Register();
    }

    public static IEnumerable<string> Names()
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneName(i) is { } n) yield return n;
    }

    /// <summary>The most levels any location has of either mode (at least 1), counted from the files: the highest
    /// level a command line can name is one less.</summary>
    public static int MostLevels()
    {
        int most = 1;
        for (int l = 0; l < LocationList.All.Count; l++)
        {
            foreach (int mode in GameMode.All)
                most = Math.Max(most, LocationList.LevelCount(l, mode));
        }

        return most;
    }
}
