using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nimbal.Core;

/// <summary>Starts the support library: runs the static set-up of every auto-loadable class of the game, once.</summary>
public static class AutoLoader
{
    static bool loaded;

    /// <summary>
    /// The host's start-up call (after the runtime is initialised, before the first scene loads); safe to repeat.
    /// </summary>
    /// <remarks>
    /// Static set-ups run once per process. A runtime started again (as each test does) has lost its objects, so the
    /// persistent application manager is made again for it.
    /// </remarks>
    public static void Initialize()
    {
        if (!loaded)
        {
            loaded = true;
            LoadAutoLoadableObjects();
        }
        ApplicationManagerLoader.Load();
    }

    /// <summary>Runs the static set-up of each auto-loadable class in start-up order; a class set up before is skipped.</summary>
    public static void LoadAutoLoadableObjects()
    {
        foreach (var type in AutoLoadableTypes())
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    /// <summary>The game's classes marked <see cref="IAutoLoadable"/>, in start-up order.</summary>
    public static IReadOnlyList<Type> AutoLoadableTypes() =>
        typeof(AutoLoader).Assembly.GetTypes()
            .Where(t => t.IsClass && typeof(IAutoLoadable).IsAssignableFrom(t))
            .OrderBy(t => t.GetCustomAttribute<AutoLoadOrderAttribute>()?.Order ?? int.MaxValue)
            .ThenBy(t => t.FullName, StringComparer.Ordinal)
            .ToArray();
}
