using Engine;
namespace Nimbal;

/// <summary>
/// The assets the build carries for loading by type: content registers a loader under a path, and the support
/// library's start-up asks for everything of a kind.
/// </summary>
/// <remarks>The game ships no pool templates and no auto-loaded data assets; the registry stays empty unless content adds some.</remarks>
public static class Resources
{
    sealed class Entries
    {
        internal readonly List<(string Path, Func<object> Load)> list = new();
    }

    // Each engine context has its own registry, so a test's assets stay its own.
    static List<(string Path, Func<object> Load)> entries => EngineContext.Current.Slot<Entries>().list;

    /// <summary>Adds an asset; <paramref name="load"/> runs on each load and returns the asset (or a template's component).</summary>
    public static void Register(string path, Func<object> load) => entries.Add((path, load));

    /// <summary>Removes every registered asset.</summary>
    public static void Clear() => entries.Clear();

    /// <summary>Loads every asset of kind <typeparamref name="T"/> whose path starts with <paramref name="path"/> ("" for all), in registration order.</summary>
    public static List<T> LoadAll<T>(string path = "") where T : class
    {
        var found = new List<T>();
        foreach (var (p, load) in entries)
        {
            if (!p.StartsWith(path, StringComparison.Ordinal)) continue;
            if (load() is T asset) found.Add(asset);
        }
        return found;
    }
}
