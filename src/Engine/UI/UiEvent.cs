namespace Engine;

/// <summary>A list of callbacks a UI control calls (click, value changed), in the order they were added.</summary>
/// <remarks>A callback that throws is logged and the others still run.</remarks>
public sealed class UiEvent
{
    readonly List<Action> listeners = new(2);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A separate list with the same callbacks (for copies of a control).</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { HookGuard.Report(null, "UI callback", e); }
        }
    }
}
