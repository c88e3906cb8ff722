using Engine;
using Nimbal.Core;

namespace Nimbal.Scriptable;

/// <summary>The one loaded data asset of each auto-loaded type.</summary>
[AutoLoadOrder(1)]
public sealed class ScriptableManager : IAutoLoadable
{
    /// <summary>Data assets by their exact type.</summary>
    public static Dictionary<Type, AutoLoadableScriptable> scriptables = new();

    ScriptableManager() { }

    static ScriptableManager() => LoadScriptables();

    /// <summary>Fills <see cref="scriptables"/> from the build's resources.</summary>
    /// <remarks>A second asset of a type already loaded ends the loading with a logged error; the ones before it stay.</remarks>
    public static void LoadScriptables()
    {
        scriptables = new();
        try
        {
            foreach (var asset in Resources.LoadAll<AutoLoadableScriptable>())
                scriptables.Add(asset.GetType(), asset);
        }
        catch (ArgumentException e)
        {
            Log.Error("ScriptableManager: two data assets of one type in the resources; loading stopped.", e);
        }
    }

    /// <summary>The loaded asset of type <typeparamref name="T"/>, or null.</summary>
    public static T? Get<T>() where T : AutoLoadableScriptable =>
        scriptables.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
