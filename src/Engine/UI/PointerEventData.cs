using System.Numerics;

namespace Engine;

/// <summary>
/// One pointer (the mouse, or one finger) as the <see cref="EventSystem"/> tracks it; handed to every
/// pointer handler. Positions and deltas are screen pixels from the top-left, Y down, like
/// <see cref="Input.MousePosition"/>.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id (touches use their own ids, 0 and up).</summary>
    public const int MousePointerId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary><see cref="MousePointerId"/> for the mouse, the touch id for a finger.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The mouse button; fingers count as the left button.</summary>
    public MouseButton Button { get; internal set; } = MouseButton.Left;

    /// <summary>The topmost pointer target under the pointer this frame, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object the pointer is over (the hit graphic's object), whose ancestors it counts as over too.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press (it gets the release), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, before looking up the hierarchy for a handler.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that gets drag events for the current press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True between the begin-drag and end-drag events.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether releasing now would click (cleared when a drag takes the pointer away from the pressed object).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Clicks in a row on the same object (each within 0.3 s of real time).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>When true (the default, set again at each press) a drag starts only after the pointer moved
    /// <see cref="EventSystem.DragThreshold"/> pixels. A press handler may clear it to drag at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>The camera of a world-space canvas; always null here, as all canvases are screen overlays.</summary>
    public Camera? PressEventCamera => null;

    internal Vector2 lastPosition;
    internal bool seen, touchedThisFrame;

    // What the pointer entered: the object it is over and its ancestors, deepest first, as they were at entry.
    // Kept because a destroyed object is cut from its parent and can no longer say what it was inside.
    internal readonly List<SceneObject> hovered = new(8);

    internal void Reset()
    {
        Position = Delta = PressPosition = lastPosition = Vector2.Zero;
        Hit = null;
        PointerEnter = PointerPress = RawPointerPress = PointerDrag = null;
        Dragging = IsPressed = EligibleForClick = false;
        ClickCount = 0;
        ClickTime = 0f;
        UseDragThreshold = true;
        seen = touchedThisFrame = false;
        hovered.Clear();
    }

    /// <summary>Id, position, delta, pressed state and the object it is over, for logs.</summary>
    public override string ToString() => $"Pointer {PointerId} at {Position} (delta {Delta}, pressed {IsPressed}, over {PointerEnter?.Name ?? "nothing"})";
}
