namespace Engine;

/// <summary>
/// Sends pointer events (mouse and touches) to UI objects, keeps the list of enabled canvases, and moves and presses
/// the keyboard-and-pad focus in the topmost <see cref="FocusScope"/>. Runs in the input step of the frame, right
/// after the input snapshot, so the keys the UI acts on are marked used before any component reads them.
/// </summary>
/// <remarks>
/// <para>One per runtime: <see cref="Current"/> creates and adds it on first use after each <see cref="Runtime.Initialize"/>.</para>
/// <para>Pointer hooks run in frame step 2, after the pending starts and before the fixed steps and updates, on the
/// frame's thread: the mouse first, then each finger. For each pointer: exits and enters (deepest object first; a
/// shared ancestor gets neither), then the press (down), or the release (up, click, end of drag), else the drag
/// (begin once past <see cref="DragThreshold"/>, then one drag a frame while it moves). Events go to the live
/// components that implement the handler; a down goes to the nearest object upwards that has a down handler.</para>
/// <para>What can be hit, and in what order, is collected from the canvases at the start of the step, so a graphic
/// made in a handler is hit from the next frame; one whose object is destroyed in a handler still gets this frame's
/// events, as destruction waits for the end of the frame. A handler that throws is logged and the others still run.</para>
/// </remarks>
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
