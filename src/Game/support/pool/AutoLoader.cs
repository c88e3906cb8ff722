using System.Reflection;
using Engine;

namespace Nimbal.Core;

/// <summary>Starts the support library: runs the set-up of every auto-loadable class of the game, once per engine context.</summary>
public static class AutoLoader
{
    sealed class Loaded
    {
        internal bool done;
    }

    // Found once for the process: the game's classes do not change while it runs.
    static readonly Lazy<(Type Type, Action AutoLoad)[]> loadables = new(() => AutoLoadableTypes()
        .Select(t => (t, t.GetMethod(nameof(IAutoLoadable.AutoLoad), BindingFlags.Public | BindingFlags.Static)!.CreateDelegate<Action>()))
        .ToArray());

    /// <summary>
    /// The host's start-up call (after the runtime is initialised, before the first scene loads); safe to repeat.
    /// </summary>
    /// <remarks>
    /// Set-ups run once per engine context. A runtime started again on the same context has lost its objects, so the
    /// persistent application manager is made again for it.
    /// </remarks>
    public static void Initialize()
    {
        var loaded = EngineContext.Current.Slot<Loaded>();
        if (!loaded.done)
        {
            loaded.done = true;
            LoadAutoLoadableObjects();
        }
        ApplicationManagerLoader.Load();
    }

    /// <summary>Runs the set-up of each auto-loadable class in start-up order; a class set up before on this context is skipped.</summary>
    public static void LoadAutoLoadableObjects()
    {
        foreach (var (_, autoLoad) in loadables.Value) autoLoad();
    }

    /// <summary>The game's classes marked <see cref="IAutoLoadable"/>, in start-up order.</summary>
    public static IReadOnlyList<Type> AutoLoadableTypes() =>
        typeof(AutoLoader).Assembly.GetTypes()
            .Where(t => t.IsClass && typeof(IAutoLoadable).IsAssignableFrom(t))
            .OrderBy(t => t.GetCustomAttribute<AutoLoadOrderAttribute>()?.Order ?? int.MaxValue)
            .ThenBy(t => t.FullName, StringComparer.Ordinal)
            .ToArray();
}
