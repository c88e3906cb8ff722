using Engine;

namespace Nimbal.Core;

/// <summary>Creates the persistent application manager at start-up.</summary>
[AutoLoadOrder(3)]
public sealed class ApplicationManagerLoader : IAutoLoadable
{
    static ApplicationManager? current;

    ApplicationManagerLoader() { }

    static ApplicationManagerLoader() => Load();

    /// <summary>Makes an object "ApplicationManager" with its component unless one is alive in the running runtime.</summary>
    public static void Load()
    {
        if (!Runtime.Initialized) return;
        if (current is { IsDestroyed: false }) return;
        current = new SceneObject("ApplicationManager").AddComponent<ApplicationManager>();
    }
}
