using Engine;

namespace Nimbal.Core;

/// <summary>Creates the persistent application manager at start-up.</summary>
[AutoLoadOrder(3)]
public sealed class ApplicationManagerLoader : IAutoLoadable
{
    sealed class Shared
    {
        internal ApplicationManager? current;
    }

    ApplicationManagerLoader() { }

    /// <summary>Makes the application manager of this context's runtime.</summary>
    public static void AutoLoad() => Load();

    /// <summary>Makes an object "ApplicationManager" with its component unless one is alive in the running runtime.</summary>
    public static void Load()
    {
        if (!Runtime.Initialized) return;
        var shared = EngineContext.Current.Slot<Shared>();
        if (shared.current is { IsDestroyed: false }) return;
        shared.current = new SceneObject("ApplicationManager").AddComponent<ApplicationManager>();
    }
}
