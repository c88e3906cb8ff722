using System.Numerics;

namespace Engine;

// The keyboard-and-pad focus: the focused control of the topmost scope, moved by layout, pressed, or backed out of.
public sealed partial class EventSystem
{
    /// <summary>Unscaled seconds a held direction waits before it repeats.</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Unscaled seconds between repeats of a held direction.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>How far a pad's left stick must be pushed to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    static readonly Key[] directionKeys = [Key.Up, Key.Down, Key.Left, Key.Right];
    static readonly GamepadButton[] directionButtons = [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];

    readonly List<FocusScope> scopes = new(4);
    readonly List<SceneObject> candidates = new(32);
    readonly bool[] directionHeld = new bool[4];
    readonly float[] repeatAt = new float[4];
    SceneObject? focused;
    FocusRing? ring;

    /// <summary>Whether the keys and pads work the focus (off while a screen listens for a key to bind).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Whether the focus is drawn: from a key or pad press that works the UI until the mouse moves or
    /// clicks or a finger touches.</summary>
    public bool FocusVisible { get; set; }

    /// <summary>The focused control, or null when no scope is up or its scope has nothing that can take the focus.</summary>
    public SceneObject? Focused => focused is { IsDestroyed: false } f ? f : null;

    /// <summary>The active scope drawn last, which alone takes the keys; null when none is up.</summary>
    public FocusScope? TopScope
    {
        get
        {
            FocusScope? top = null;
            foreach (var scope in scopes)
            {
                if (!scope.IsActiveAndEnabled || scope.Transform is not UiRect { Canvas: { IsActiveAndEnabled: true } }) continue;
                if (top is null || CompareDrawOrder(scope, top) > 0) top = scope;
            }
            return top;
        }
    }

    internal void AddScope(FocusScope scope)
    {
        if (!scopes.Contains(scope)) scopes.Add(scope);
    }

    internal void RemoveScope(FocusScope scope) => scopes.Remove(scope);

    /// <summary>The controls of the top scope that can take the focus, in reading order (top to bottom, then left to
    /// right within a row): the order Tab walks them in.</summary>
    public IReadOnlyList<SceneObject> FocusOrder()
    {
        var top = TopScope;
        if (top is null) return [];
        Collect(top);
        return candidates.ToArray();
    }

    /// <summary>Focuses <paramref name="obj"/> (null for nothing); a control that cannot take it loses it again in the
    /// next input step.</summary>
    public void SetFocus(SceneObject? obj)
    {
        var before = Focused;
        if (before == obj) return;
        focused = obj;
        if (before != null) Notify(before, focusing: false);
        if (obj is null) return;
        if (NearestScope(obj) is { } scope) scope.LastFocused = obj;
        Notify(obj, focusing: true);
    }

    /// <summary>Moves the focus one step in <paramref name="direction"/>: the focused control and its ancestors up to
    /// its scope may take the move first (a slider steps); else the nearest control that way by layout takes the
    /// focus. False when nothing took the move.</summary>
    public bool Navigate(NavigateDirection direction)
    {
        var top = TopScope;
        if (top is null) return false;
        if (!IsValid(Focused, top)) SetFocus(PickFocus(top));
        if (OfferMove(top, direction)) return true;
        if (FindNeighbour(direction) is not { } next) return false;
        SetFocus(next);
        return true;
    }

    /// <summary>
    /// The control of the top scope a move in <paramref name="direction"/> would focus, from the focused one (or from
    /// the scope's middle when none is): the nearest that way by layout, a control level with the focus first. With
    /// <paramref name="levelOnly"/> only one level with it (in the same row, or column) counts. Null when there is none.
    /// </summary>
    public SceneObject? FindNeighbour(NavigateDirection direction, bool levelOnly = false)
    {
        var top = TopScope;
        if (top is null) return null;
        var from = Focused;
        Collect(top);
        var origin = from != null ? RectOf(from) : MiddleOf(top);
        SceneObject? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            float score = MoveScore(origin, RectOf(c), direction);
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return levelOnly && bestScore >= OutOfLine ? null : best;
    }

    /// <summary>Moves the focus to the next control in reading order (the previous one when
    /// <paramref name="backwards"/>), wrapping at the ends.</summary>
    public bool FocusNext(bool backwards = false)
    {
        var top = TopScope;
        if (top is null) return false;
        Collect(top);
        if (candidates.Count == 0) return false;
        int at = Focused is { } f ? candidates.IndexOf(f) : -1;
        int next = at < 0 ? (backwards ? candidates.Count - 1 : 0) : (at + (backwards ? -1 : 1) + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
        return true;
    }

    /// <summary>Presses the focused control (its <see cref="ISubmitHandler"/>s); false when nothing took it.</summary>
    public bool Submit()
    {
        var top = TopScope;
        if (top is null) return false;
        if (!IsValid(Focused, top)) SetFocus(PickFocus(top));
        return Focused is { } obj && Execute(obj, static (c, _) =>
        {
            if (c is not ISubmitHandler h) return false;
            h.OnSubmit();
            return true;
        }, 0, "submit");
    }

    /// <summary>Goes back from the top scope: its <see cref="FocusScope.OnCancel"/>, or the nearest scope's around it
    /// that has a listener. False when none has one.</summary>
    public bool Cancel()
    {
        for (var scope = TopScope; scope != null; scope = OuterScope(scope))
        {
            if (scope.OnCancel.ListenerCount == 0) continue;
            scope.OnCancel.Invoke();
            return true;
        }
        return false;
    }

    // Step 2, after the pointers: keeps the focus in the top scope and acts on this frame's keys and pads.
    void UpdateFocus()
    {
        var state = Input.State;
        if (PointerUsed(state)) FocusVisible = false;
        var top = TopScope;
        if (top is null)
        {
            SetFocus(null);
            Array.Clear(directionHeld);
            return;
        }
        if (!IsValid(Focused, top)) SetFocus(PickFocus(top));
        ReadDirections(state, out int fired);
        if (!NavigationEnabled) return;

        if (Pressed(state, Key.Escape, GamepadButton.East))
        {
            FocusVisible = true;
            if (Cancel()) Use(Key.Escape, GamepadButton.East);
        }
        else if (Pressed(state, Key.Enter, GamepadButton.South))
        {
            FocusVisible = true;
            if (Submit()) Use(Key.Enter, GamepadButton.South);
        }
        else if (state.KeysPressed[(int)Key.Tab])
        {
            FocusVisible = true;
            // A Shift that was down at any moment since the last frame counts, so a quick Shift+Tab is not read as Tab.
            FocusNext(backwards: ShiftDown(state, Key.LeftShift) || ShiftDown(state, Key.RightShift));
            Input.Use(Key.Tab);
        }
        else if (fired >= 0)
        {
            FocusVisible = true;
            Navigate((NavigateDirection)fired);
            Use(directionKeys[fired], directionButtons[fired]);
        }
        if (FocusVisible && Focused != null) EnsureRing();
    }

    // The first direction that fires this frame: a press, a stick pushed past the threshold, or a hold's repeat.
    void ReadDirections(InputSnapshot state, out int fired)
    {
        fired = -1;
        float now = Time.UnscaledTime;
        for (int i = 0; i < 4; i++)
        {
            bool pressed = state.KeysPressed[(int)directionKeys[i]];
            bool held = state.KeysHeld[(int)directionKeys[i]];
            foreach (var pad in state.Gamepads)
            {
                if (!pad.Connected) continue;
                pressed |= pad.ButtonsPressed[(int)directionButtons[i]];
                held |= pad.ButtonsHeld[(int)directionButtons[i]] || StickPushed(pad, i);
            }
            bool began = pressed || (held && !directionHeld[i]);
            bool fires = began || (held && now >= repeatAt[i]);
            if (began)
            {
                repeatAt[i] = now + RepeatDelay;
            }
            else if (fires)
            {
                // On the beat of the first repeat, so frames that do not divide the interval do not slow it; after a
                // hitch it starts the beat again rather than catching up in a burst.
                repeatAt[i] += RepeatInterval;
                if (repeatAt[i] <= now) repeatAt[i] = now + RepeatInterval;
            }
            directionHeld[i] = held;
            if (fires && fired < 0) fired = i;
        }
    }

    static bool ShiftDown(InputSnapshot state, Key shift) =>
        state.KeysHeld[(int)shift] || state.KeysPressed[(int)shift] || state.KeysReleased[(int)shift];

    static bool StickPushed(GamepadState pad, int direction) => direction switch
    {
        0 => pad.Axes[(int)GamepadAxis.LeftY] > StickThreshold,
        1 => pad.Axes[(int)GamepadAxis.LeftY] < -StickThreshold,
        2 => pad.Axes[(int)GamepadAxis.LeftX] < -StickThreshold,
        _ => pad.Axes[(int)GamepadAxis.LeftX] > StickThreshold,
    };

    // Read past an overlay's capture: the overlay's own scope is the one on top then.
    static bool Pressed(InputSnapshot state, Key key, GamepadButton button)
    {
        if (state.KeysPressed[(int)key]) return true;
        foreach (var pad in state.Gamepads)
            if (pad.Connected && pad.ButtonsPressed[(int)button]) return true;
        return false;
    }

    static void Use(Key key, GamepadButton button)
    {
        Input.Use(key);
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++) Input.Use(button, pad);
    }

    bool PointerUsed(InputSnapshot state) =>
        state.Touches.Count > 0 || state.ButtonsPressed[0] || state.ButtonsPressed[1] ||
        (MouseEnabled && !Input.CursorLockedNow && state.MouseDelta != Vector2.Zero);

    // A press on a control of the top scope focuses it, so Tab goes on from where the player clicked.
    void FocusFromPointer(SceneObject? over)
    {
        var top = TopScope;
        if (top is null) return;
        for (var t = over?.Transform; t != null; t = t.Parent)
        {
            if (IsValid(t.SceneObject, top))
            {
                SetFocus(t.SceneObject);
                return;
            }
            if (t == top.Transform) return;
        }
    }

    bool OfferMove(FocusScope scope, NavigateDirection direction)
    {
        var from = Focused?.Transform ?? scope.Transform;
        for (var t = from; t != null; t = t.Parent)
        {
            if (Execute(t.SceneObject, static (c, d) => c is INavigateHandler h && h.OnNavigate((NavigateDirection)d), (int)direction, "navigate")) return true;
            if (t == scope.Transform) break;
        }
        return false;
    }

    // Runs `call` on each active, enabled component of the object; true when one of them took it.
    static bool Execute(SceneObject obj, Func<Component, int, bool> call, int arg, string what)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (call(c, arg)) return true;
            }
            catch (Exception e)
            {
                HookGuard.Report(c, what, e);
                return true;
            }
        }
        return false;
    }

    static void Notify(SceneObject obj, bool focusing)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IFocusable f) continue;
            try
            {
                if (focusing) f.OnFocus();
                else f.OnBlur();
            }
            catch (Exception e) { HookGuard.Report(comps[i], focusing ? "focus" : "blur", e); }
        }
    }

    static Rect MiddleOf(FocusScope scope)
    {
        var centre = ((UiRect)scope.Transform).CanvasRect.Center;
        return new Rect(centre.X, centre.Y, 0f, 0f);
    }

    SceneObject? PickFocus(FocusScope scope)
    {
        if (!scope.AutoFocus) return null;
        if (IsValid(scope.LastFocused, scope)) return scope.LastFocused;
        foreach (var wanted in scope.DefaultFocus)
            if (IsValid(wanted, scope)) return wanted;
        Collect(scope);
        return candidates.Count > 0 ? candidates[0] : null;
    }

    bool IsValid(SceneObject? obj, FocusScope scope) =>
        obj is { IsDestroyed: false, ActiveInHierarchy: true, Transform: UiRect } && CanFocus(obj) && NearestScope(obj) == scope;

    static bool CanFocus(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IFocusable { CanFocus: true } && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    static FocusScope? NearestScope(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<FocusScope>() is { Enabled: true } scope) return scope;
        return null;
    }

    static FocusScope? OuterScope(FocusScope scope) => scope.Transform.Parent is { } parent ? NearestScope(parent.SceneObject) : null;

    // The scope's own controls (not those of a scope nested in it), in reading order.
    void Collect(FocusScope scope)
    {
        candidates.Clear();
        Walk(scope.Transform, scope.Transform);
        SortReadingOrder(candidates);
    }

    void Walk(Transform t, Transform scopeRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (t != scopeRoot && obj.GetComponent<FocusScope>() is { Enabled: true }) return;
        if (t is UiRect && CanFocus(obj)) candidates.Add(obj);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], scopeRoot);
    }

    static Rect RectOf(SceneObject obj) => ((UiRect)obj.Transform).CanvasRect;

    // Rows from the top; a control joins the row of the one above it when its centre lies within that one's half height.
    static void SortReadingOrder(List<SceneObject> list)
    {
        list.Sort(static (a, b) => RectOf(b).Center.Y.CompareTo(RectOf(a).Center.Y));
        int start = 0;
        while (start < list.Count)
        {
            var first = RectOf(list[start]);
            int end = start + 1;
            while (end < list.Count && MathF.Abs(RectOf(list[end]).Center.Y - first.Center.Y) <= first.Height * 0.5f) end++;
            list.Sort(start, end - start, Comparer<SceneObject>.Create(static (a, b) => RectOf(a).Center.X.CompareTo(RectOf(b).Center.X)));
            start = end;
        }
    }

    /// <summary>
    /// How far a move from <paramref name="from"/> to <paramref name="to"/> goes (lower is nearer); infinity when
    /// <paramref name="to"/> is not that way. A control level with the focus (their spans across the move overlap)
    /// beats any that is not; then the gap between the facing edges counts, and a little the offset of the centres.
    /// </summary>
    static float MoveScore(Rect from, Rect to, NavigateDirection direction)
    {
        bool horizontal = direction is NavigateDirection.Left or NavigateDirection.Right;
        var delta = to.Center - from.Center;
        float along = direction switch
        {
            NavigateDirection.Up => delta.Y,
            NavigateDirection.Down => -delta.Y,
            NavigateDirection.Left => -delta.X,
            _ => delta.X,
        };
        if (along <= 1f) return float.PositiveInfinity;
        float edgeGap = MathF.Max(0f, direction switch
        {
            NavigateDirection.Up => to.Y - from.YMax,
            NavigateDirection.Down => from.Y - to.YMax,
            NavigateDirection.Left => from.X - to.XMax,
            _ => to.X - from.XMax,
        });
        float acrossGap = horizontal ? SpanGap(from.Y, from.YMax, to.Y, to.YMax) : SpanGap(from.X, from.XMax, to.X, to.XMax);
        float acrossCentres = MathF.Abs(horizontal ? delta.Y : delta.X);
        return (acrossGap > 0f ? OutOfLine + acrossGap * 2f : 0f) + edgeGap + acrossCentres * 0.1f;
    }

    // Added to the score of a control not level with the focus, so any that is level wins.
    const float OutOfLine = 100_000f;

    static float SpanGap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    /// <summary>Whether <paramref name="a"/> is drawn after (over) <paramref name="b"/>: positive when it is.</summary>
    static int CompareDrawOrder(Component a, Component b)
    {
        var ca = (a.Transform as UiRect)?.Canvas;
        var cb = (b.Transform as UiRect)?.Canvas;
        if (ca != cb)
        {
            if (ca is null || cb is null) return ca is null ? -1 : 1;
            return ca.SortOrder != cb.SortOrder ? ca.SortOrder.CompareTo(cb.SortOrder) : ca.registrationIndex.CompareTo(cb.registrationIndex);
        }
        return CompareHierarchy(a.Transform, b.Transform);
    }

    // Drawing order within one hierarchy: a parent before its children, siblings in order.
    static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db)
        {
            x = x.Parent!;
            da--;
        }
        while (db > da)
        {
            y = y.Parent!;
            db--;
        }
        if (x == y) return Depth(a) > Depth(b) ? 1 : -1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    void EnsureRing()
    {
        if (ring is { IsDestroyed: false }) return;
        ring = FocusRing.Create();
    }
}
