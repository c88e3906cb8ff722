using Content.Scenes;
using Engine;

namespace Desktop.Hosting;

/// <summary>The scenes the desktop game can start in, in build-list order (the first is the default).</summary>
public static class GameScenes
{
    public static void Register()
    {
        // Build index 0 is the home scene that the level's home buttons load; until there is a menu, the arena.
        ArenaScene.Register();
        SandboxScene.Register();
        CityScene.Register();
        ArenaStressScene.Register();
    }

    public static IEnumerable<string> Names()
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneName(i) is { } n) yield return n;
    }
}
