using Content.Scenes;
using Engine;

namespace Desktop.Hosting;

/// <summary>The scenes the desktop game can start in, in build-list order (the first is the default).</summary>
public static class GameScenes
{
    public static void Register()
    {
        SandboxScene.Register();
        ArenaScene.Register();
    }

    public static IEnumerable<string> Names()
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneName(i) is { } n) yield return n;
    }
}
