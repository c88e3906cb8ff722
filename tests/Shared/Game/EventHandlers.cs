using Nimbal;

namespace Fixtures;

/// <summary>
/// Counts what the game's events hold over the whole registry, so a test that something lets go of every event keeps
/// no list of events in step with the code.
/// </summary>
public static class EventHandlers
{
    /// <summary>Handlers, on every event, whose target is one of <paramref name="owners"/>.</summary>
    public static int HeldBy(params object[] owners) =>
        Events.Registry().Sum(e => e.CountHandlers(h => h.Target is { } t && Array.IndexOf(owners, t) >= 0));

    /// <summary>Handlers on <paramref name="e"/> whose method <typeparamref name="T"/> declares (static handlers have no target).</summary>
    public static int DeclaredBy<T>(IEvent e) => e.CountHandlers(h => h.Method.DeclaringType == typeof(T));
}
