using Engine;
using Nimbal.Core;

namespace Nimbal.Scriptable;

/// <summary>The one loaded data asset of each auto-loaded type.</summary>
[AutoLoadOrder(1)]
public sealed class ScriptableManager : IAutoLoadable
{
    sealed class Shared
    {
        internal Dictionary<Type, AutoLoadableScriptable> scriptables = new();
        internal bool loaded;
    }

    // The context's assets, loaded the first time this context asks for them.
    static Shared Assets
    {
        get
        {
            var shared = EngineContext.Current.Slot<Shared>();
            if (!shared.loaded)
            {
                shared.loaded = true;
                shared.scriptables = Load();
            }
            return shared;
        }
    }

    /// <summary>Data assets by their exact type.</summary>
    public static Dictionary<Type, AutoLoadableScriptable> scriptables
    {
        get => Assets.scriptables;
        set => Assets.scriptables = value;
    }

    ScriptableManager() { }

    /// <summary>Loads this context's assets (its first use of them does too).</summary>
    public static void AutoLoad() => _ = Assets;

    /// <summary>Fills <see cref="scriptables"/> from the build's resources.</summary>
    /// <remarks>A second asset of a type already loaded ends the loading with a logged error; the ones before it stay.</remarks>
    public static void LoadScriptables()
    {
        var shared = EngineContext.Current.Slot<Shared>();
        shared.loaded = true;
        shared.scriptables = Load();
    }

    static Dictionary<Type, AutoLoadableScriptable> Load()
    {
        var scriptables = new Dictionary<Type, AutoLoadableScriptable>();
        try
        {
            foreach (var asset in Resources.LoadAll<AutoLoadableScriptable>())
                scriptables.Add(asset.GetType(), asset);
        }
        catch (ArgumentException e)
        {
            Log.Error("ScriptableManager: two data assets of one type in the resources; loading stopped.", e);
        }
        return scriptables;
    }

    /// <summary>The loaded asset of type <typeparamref name="T"/>, or null.</summary>
    public static T? Get<T>() where T : AutoLoadableScriptable =>
        scriptables.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
