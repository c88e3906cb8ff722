/*
 * Turns events into a list of strings that a test can compare in order. Each Watch call subscribes
 * a handler that appends to Raised and stores the matching unsubscribe in undo, which Dispose
 * runs.
 */
using Nimbal;

namespace Fixtures;

/// <summary>Records the named events raised while it lives, in order; unsubscribes on dispose.</summary>
public sealed class EventRecorder : IDisposable
{
    readonly List<Action> undo = [];

    public List<string> Raised { get; } = [];

    public EventRecorder Watch(Event e, string name)
    {
        Action h = () => Raised.Add(name);
        e += h;
        undo.Add(() => { var _ = e - h; });
        return this;
    }

    public EventRecorder Watch<T>(Event<T> e, string name)
    {
        Action<T> h = v => Raised.Add($"{name}({v})");
        e += h;
        undo.Add(() => { var _ = e - h; });
        return this;
    }

    /// <summary>
    /// Counts bare and payload entries alike: "hit" matches "hit" and "hit(3)" but not
    /// "hitWall(3)".
    /// </summary>
    public int Count(string name) => Raised.Count(r => r == name || r.StartsWith(name + "(", StringComparison.Ordinal));

    public void Clear() => Raised.Clear();

    public void Dispose()
    {
        foreach (var u in undo) u();
    }
}
