using System.Numerics;

namespace Engine;

// Pointer dispatch: one state per pointer (the mouse, each finger), updated once per frame.
public sealed partial class EventSystem
{
    readonly PointerEventData mouse = new(PointerEventData.MousePointerId);
    readonly List<PointerEventData> touches = new(10);
    readonly Stack<PointerEventData> spareTouches = new(10);
    readonly List<SceneObject> hoverScratch = new(8);

    /// <summary>Pixels a pressed pointer must move before a drag begins (unless the press handler turned the threshold off).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the mouse acts as a pointer (off on touch-only set-ups so it cannot double the first finger).</summary>
    public bool MouseEnabled { get; set; } = true;

    /// <summary>Whether the pointer with this id (<see cref="PointerEventData.MousePointerId"/> for the mouse, else a
    /// touch id) is over a UI pointer target this frame. False when no event system runs.</summary>
    public static bool IsPointerOverUI(int pointerId = PointerEventData.MousePointerId) =>
        Runtime.GetSystem<EventSystem>()?.GetPointer(pointerId)?.Hit != null;

    /// <summary>Whether any finger or the mouse is over a UI pointer target this frame.</summary>
    public static bool IsAnyPointerOverUI()
    {
        var s = Runtime.GetSystem<EventSystem>();
        if (s is null) return false;
        if (s.mouse.Hit != null) return true;
        foreach (var t in s.touches) if (t.Hit != null) return true;
        return false;
    }

    /// <summary>The state of a pointer, or null when it is not known (a finger that is not down).</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId) return mouse;
        foreach (var t in touches) if (t.PointerId == pointerId) return t;
        return null;
    }

    /// <summary>The topmost pointer target at a screen point (top-left origin), across canvases by sort order.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRoot) continue;
            var hit = canvas.Raycast(canvas.ScreenToCanvas(screenPoint));
            if (hit != null) return hit;
        }
        return null;
    }

    void IEngineSystem.OnInput()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRoot) canvases[i].CollectItems();
        }

        var state = Input.State;
        if (MouseEnabled)
        {
            bool locked = Input.CursorLockedNow;
            // A locked cursor belongs to mouse-look: it hovers and presses nothing, but a press already made still ends.
            bool down = !locked && state.ButtonsPressed[0];
            bool up = state.ButtonsReleased[0] || (locked && mouse.IsPressed);
            Process(mouse, state.MousePosition, down, up, isTouch: false, blind: locked);
        }

        foreach (var t in touches) t.touchedThisFrame = false;
        foreach (var touch in state.Touches)
        {
            var p = GetPointer(touch.Id);
            if (p is null)
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                p = spareTouches.Count > 0 ? spareTouches.Pop() : new PointerEventData(touch.Id);
                p.Reset();
                p.PointerId = touch.Id;
                touches.Add(p);
            }
            p.touchedThisFrame = true;
            bool down = !p.IsPressed;
            bool up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(p, touch.Position, down, up, isTouch: true, blind: false);
        }
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var p = touches[i];
            // A finger that vanished without an end phase is released where it was last seen.
            if (!p.touchedThisFrame && p.IsPressed) Process(p, p.Position, false, true, isTouch: true, blind: false);
            if (!p.IsPressed)
            {
                touches.RemoveAt(i);
                spareTouches.Push(p);
            }
        }
        UpdateFocus();
    }

    void IEngineSystem.OnSceneUnloading(Scene scene)
    {
        mouse.Reset();
        foreach (var t in touches) spareTouches.Push(t);
        touches.Clear();
    }

    void Process(PointerEventData p, Vector2 position, bool down, bool up, bool isTouch, bool blind)
    {
        p.Delta = p.seen ? position - p.lastPosition : Vector2.Zero;
        p.Position = position;
        p.lastPosition = position;
        p.seen = true;
        var hit = blind ? null : Raycast(position);
        p.Hit = hit;
        var over = hit?.SceneObject;

        // Hover first, so a press always finds its object entered.
        UpdateHover(p, over);
        if (down) Press(p, over);
        if (up)
        {
            Release(p, over);
            // A lifted finger is over nothing.
            if (isTouch)
            {
                UpdateHover(p, null);
                p.Hit = null;
            }
            return;
        }
        Drag(p);
    }

    void Press(PointerEventData p, SceneObject? over)
    {
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.UseDragThreshold = true;
        p.RawPointerPress = over;

        var target = ExecuteHierarchy(over, p, Dispatch.Down) ?? FindHandler<IPointerClickHandler>(over);
        float now = Time.UnscaledTime;
        if (target != null && target == p.PointerPress && now - p.ClickTime < 0.3f) p.ClickCount++;
        else p.ClickCount = 1;
        p.PointerPress = target;
        p.PointerDrag = FindHandler<IDragHandler>(over);
        FocusFromPointer(over);
    }

    void Release(PointerEventData p, SceneObject? over)
    {
        if (!p.IsPressed) return;
        var pressed = p.PointerPress;
        Execute(pressed, p, Dispatch.Up);
        if (pressed != null && p.EligibleForClick && FindHandler<IPointerClickHandler>(over) == pressed)
        {
            p.ClickTime = Time.UnscaledTime;
            Execute(pressed, p, Dispatch.Click);
        }
        if (p.Dragging) Execute(p.PointerDrag, p, Dispatch.EndDrag);
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        // PointerPress is kept (for click counting) but means nothing while not pressed.
    }

    void Drag(PointerEventData p)
    {
        if (!p.IsPressed || p.PointerDrag is null || !p.IsPointerMoving) return;
        if (!p.Dragging)
        {
            float threshold = p.UseDragThreshold ? DragThreshold : 0f;
            if ((p.Position - p.PressPosition).LengthSquared() < threshold * threshold) return;
            Execute(p.PointerDrag, p, Dispatch.BeginDrag);
            p.Dragging = true;
        }
        if (p.PointerPress != p.PointerDrag && p.PointerPress != null)
        {
            // The drag takes the pointer: the pressed object is released without a click.
            Execute(p.PointerPress, p, Dispatch.Up);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        Execute(p.PointerDrag, p, Dispatch.Drag);
    }

    /// <summary>Exits what the pointer left and enters what it came over, deepest first; a shared ancestor gets neither.</summary>
    void UpdateHover(PointerEventData p, SceneObject? over)
    {
        if (p.PointerEnter == over) return;
        var now = hoverScratch;
        now.Clear();
        for (var t = over?.Transform; t != null; t = t.Parent) now.Add(t.SceneObject);
        var before = p.hovered;
        for (int i = 0; i < before.Count; i++)
            if (!now.Contains(before[i])) Execute(before[i], p, Dispatch.Exit);
        p.PointerEnter = over;
        for (int i = 0; i < now.Count; i++)
            if (!before.Contains(now[i])) Execute(now[i], p, Dispatch.Enter);
        before.Clear();
        before.AddRange(now);
    }

    enum Dispatch { Down, Up, Click, BeginDrag, Drag, EndDrag, Enter, Exit }

    /// <summary>The nearest object from <paramref name="obj"/> upwards with an active, enabled handler of type T.</summary>
    static SceneObject? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    static SceneObject? ExecuteHierarchy(SceneObject? from, PointerEventData p, Dispatch kind)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (Execute(t.SceneObject, p, kind)) return t.SceneObject;
        return null;
    }

    /// <summary>Sends the event to every active, enabled handler on the object; true if there was one.</summary>
    static bool Execute(SceneObject? obj, PointerEventData p, Dispatch kind)
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        bool any = false;
        var comps = obj.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Dispatch.Down when c is IPointerDownHandler h: h.OnPointerDown(p); break;
                    case Dispatch.Up when c is IPointerUpHandler h: h.OnPointerUp(p); break;
                    case Dispatch.Click when c is IPointerClickHandler h: h.OnPointerClick(p); break;
                    case Dispatch.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(p); break;
                    case Dispatch.Drag when c is IDragHandler h: h.OnDrag(p); break;
                    case Dispatch.EndDrag when c is IEndDragHandler h: h.OnEndDrag(p); break;
                    case Dispatch.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(p); break;
                    case Dispatch.Exit when c is IPointerExitHandler h: h.OnPointerExit(p); break;
                    default: continue;
                }
                any = true;
            }
            catch (Exception e)
            {
                any = true;
                HookGuard.Report(c, "pointer " + kind, e);
            }
        }
        return any;
    }
}
