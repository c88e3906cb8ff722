namespace Engine;

/// <summary>A list of callbacks taking a value (slider value, toggle state), in the order they were added.</summary>
/// <remarks>A callback that throws is logged and the others still run.</remarks>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new(2);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A separate list with the same callbacks (for copies of a control).</summary>
    public UiEvent<T> Copy()
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { HookGuard.Report(null, "UI callback", e); }
        }
    }
}
