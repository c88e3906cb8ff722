namespace Engine;

/// <summary>A list of callbacks a UI control calls (click, value changed), in the order they were added.</summary>
/// <remarks>A callback that throws is logged and the others still run. Callbacks added or removed while the event
/// runs take effect from its next call, so one that removes itself never makes the next one be skipped.</remarks>
public sealed class UiEvent
{
    readonly List<Action> listeners = new(2);
    Action[] calls = [];
    bool changed;

    /// <summary>Number of callbacks added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a callback, called after those added before it.</summary>
    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes one callback (the first match); unknown callbacks are ignored.</summary>
    public void RemoveListener(Action listener) => changed |= listeners.Remove(listener);

    /// <summary>Removes every callback.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>A separate list with the same callbacks (for copies of a control).</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        copy.changed = true;
        return copy;
    }

    /// <summary>Calls every callback in order (the controls do this on click or change).</summary>
    public void Invoke()
    {
        // The snapshot is rebuilt only after a change, so a steady event allocates nothing.
        if (changed)
        {
            calls = listeners.ToArray();
            changed = false;
        }
        var snapshot = calls;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { HookGuard.Report(null, "UI callback", e); }
        }
    }
}
