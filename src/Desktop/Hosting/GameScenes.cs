using Content;
using Content.Levels;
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

    /// <summary>
    /// The levels the scene with build index <paramref name="buildIndex"/> plays, from its level set; 0 for a scene
    /// without levels (the training ground). A level set that does not load still counts its files: the scene itself
    /// reports the fault when it is played.
    /// </summary>
    public static int LevelCount(int buildIndex) => SceneManager.GetSceneName(buildIndex) == CityScene.Name ? CityLevelCount() : 0;

    /// <summary>The levels of the City's level set (at least 1: a set that does not load counts its files, and the
    /// scene reports the fault when it is played).</summary>
    public static int CityLevelCount()
    {
        try
        {
            return LevelSet.Load(CityScene.LevelFolder, CityScene.Limits, WeaponCatalog.All.Length).Count;
        }
        catch (LevelDataException)
        {
            return Directory.Exists(CityScene.LevelFolder) ? Math.Max(1, Directory.EnumerateFiles(CityScene.LevelFolder, "level-*.json").Count()) : 1;
        }
    }
}
