namespace Engine;

/// <summary>
/// Sends pointer events (mouse and touches) to UI objects and keeps the list of enabled canvases.
/// Runs in the input step of the frame, right after the input snapshot.
/// </summary>
/// <remarks>One per runtime: <see cref="Current"/> creates and adds it on first use after each <see cref="Runtime.Initialize"/>.</remarks>
public sealed partial class EventSystem : IEngineSystem
{
    readonly List<Canvas> canvases = new(8);
    bool canvasOrderDirty;
    long nextRegistration;

    /// <summary>The event system of the running frame loop (created on first use).</summary>
    public static EventSystem Current
    {
        get
        {
            var s = Runtime.GetSystem<EventSystem>();
            if (s != null) return s;
            s = new EventSystem();
            Runtime.AddSystem(s);
            return s;
        }
    }

    /// <summary>Enabled canvases, bottom first (sort order, then the order they were enabled in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationIndex = nextRegistration++;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvasOrderDirty = false;
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.registrationIndex.CompareTo(b.registrationIndex));
    }
}
