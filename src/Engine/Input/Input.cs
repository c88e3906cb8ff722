using System.Numerics;

namespace Engine;

/// <summary>This frame's input state, read by components.</summary>
/// <remarks>The state is taken from the device once a frame, in the input step after the pending starts: an
/// <c>OnStart</c> still reads the previous frame's state, every later hook this one's. A press (<see cref="GetKeyDown"/>)
/// therefore holds for the whole frame: each fixed step of the frame sees it, and a frame that runs no fixed step
/// shows it to no fixed update. Key axes are smoothed with real time, so they move while the game is paused.</remarks>
public static class Input
{
    internal sealed class Store
    {
        internal InputSnapshot state = new();
        internal bool cursorLocked, cursorVisible = true, heldToFrameEnd;
        internal readonly List<object> captors = new(2);
        internal readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
        internal IInputBackend? backend;
        internal readonly bool[] keysUsed = new bool[(int)Key.Count];
        internal readonly bool[][] padButtonsUsed = [.. Enumerable.Range(0, InputSnapshot.MaxGamepads).Select(_ => new bool[(int)GamepadButton.Count])];
        internal bool anyUsed;
    }

    static Store S => EngineContext.Current.input;

    // The context's fields under their old names, so the code below reads as it did.
    static InputSnapshot state { get => S.state; set => S.state = value; }
    static bool cursorLocked { get => S.cursorLocked; set => S.cursorLocked = value; }
    static bool cursorVisible { get => S.cursorVisible; set => S.cursorVisible = value; }
    static bool heldToFrameEnd { get => S.heldToFrameEnd; set => S.heldToFrameEnd = value; }
    static List<object> captors => S.captors;
    static Dictionary<string, InputAxis> axes => S.axes;

    internal static IInputBackend? Backend { get => S.backend; set => S.backend = value; }

    /// <summary>The state of this frame (read only by convention).</summary>
    public static InputSnapshot State => state;

    /// <summary>Whether the key is held this frame.</summary>
    public static bool GetKey(Key key) => !IsCaptured && state.KeysHeld[(int)key];
    /// <summary>Whether the key went down since the last frame (and was not used by the UI, see <see cref="Use(Key)"/>).</summary>
    public static bool GetKeyDown(Key key) => !IsCaptured && state.KeysPressed[(int)key] && !S.keysUsed[(int)key];
    /// <summary>Whether the key went up since the last frame.</summary>
    public static bool GetKeyUp(Key key) => !IsCaptured && state.KeysReleased[(int)key];
    /// <summary>Whether the mouse button is held this frame.</summary>
    public static bool GetMouseButton(MouseButton b) => !IsCaptured && state.ButtonsHeld[(int)b];
    /// <summary>Whether the mouse button went down since the last frame.</summary>
    public static bool GetMouseButtonDown(MouseButton b) => !IsCaptured && state.ButtonsPressed[(int)b];
    /// <summary>Whether the mouse button went up since the last frame.</summary>
    public static bool GetMouseButtonUp(MouseButton b) => !IsCaptured && state.ButtonsReleased[(int)b];
    /// <summary>Pointer position in pixels from the top-left of the window.</summary>
    public static Vector2 MousePosition => state.MousePosition;
    /// <summary>Mouse movement this frame in pixels (right and down positive).</summary>
    public static Vector2 MouseDelta => IsCaptured ? Vector2.Zero : state.MouseDelta;
    /// <summary>Wheel movement this frame (positive when scrolled up).</summary>
    public static float MouseWheel => IsCaptured ? 0f : state.MouseWheel;
    /// <summary>The touch points of this frame.</summary>
    public static IReadOnlyList<TouchPoint> Touches => IsCaptured ? [] : state.Touches;
    /// <summary>Number of touch points this frame.</summary>
    public static int TouchCount => Touches.Count;

    /// <summary>The touch at <paramref name="index"/> of this frame (0..<see cref="TouchCount"/>-1).</summary>
    public static TouchPoint GetTouch(int index) => Touches[index];

    /// <summary>
    /// A named axis: "Horizontal" (A/D, arrows) and "Vertical" (S/W, arrows) in -1..1, smoothed (3 units per
    /// second up and down, snapping to 0 on reversal); "Mouse X" and "Mouse Y": this frame's mouse movement
    /// x 0.1 (Y up positive).
    /// </summary>
    /// <exception cref="ArgumentException">No axis has that name.</exception>
    public static float GetAxis(string name) => IsCaptured ? 0f : Axis(name).value;

    /// <summary>Like <see cref="GetAxis"/> without smoothing: -1, 0 or 1 for keys.</summary>
    public static float GetAxisRaw(string name) => IsCaptured ? 0f : Axis(name).raw;

    /// <summary>Adds or replaces a named axis (its value starts at 0); the default axes stay beside it.</summary>
    public static void SetAxis(InputAxis axis)
    {
        // The defaults are added on first read only into an empty set: replacing one first must not lose the others.
        if (axes.Count == 0) AddDefaultAxes();
        axes[axis.Name] = axis;
    }

    static InputAxis Axis(string name)
    {
        if (axes.Count == 0) AddDefaultAxes();
        return axes.TryGetValue(name, out var a) ? a : throw new ArgumentException($"Input axis \"{name}\" is not set up.", nameof(name));
    }

    static void AddDefaultAxes()
    {
        InputAxis[] defaults =
        [
            new("Horizontal") { Positive = [Key.D, Key.Right], Negative = [Key.A, Key.Left], Stick = GamepadAxis.LeftX },
            new("Vertical") { Positive = [Key.W, Key.Up], Negative = [Key.S, Key.Down], Stick = GamepadAxis.LeftY },
            new("Mouse X") { MouseComponent = 0 },
            new("Mouse Y") { MouseComponent = 1 },
        ];
        foreach (var axis in defaults) axes[axis.Name] = axis;
    }

    /// <summary>Whether gamepad slot <paramref name="pad"/> (0..3) has a device.</summary>
    public static bool IsGamepadConnected(int pad = 0) => Pad(pad)?.Connected == true;

    /// <summary>Device name of a gamepad, empty when none.</summary>
    public static string GetGamepadName(int pad = 0) => Pad(pad) is { Connected: true } p ? p.Name : "";

    /// <summary>A gamepad axis (sticks -1..1 up and right positive, triggers 0..1); 0 when not connected.</summary>
    public static float GetGamepadAxis(GamepadAxis axis, int pad = 0) => Pad(pad) is { Connected: true } p ? p.Axes[(int)axis] : 0f;

    /// <summary>Whether the gamepad button is held; false when the pad is not connected.</summary>
    public static bool GetGamepadButton(GamepadButton button, int pad = 0) => Pad(pad) is { Connected: true } p && p.ButtonsHeld[(int)button];
    /// <summary>Whether the gamepad button went down since the last frame (and was not used by the UI).</summary>
    public static bool GetGamepadButtonDown(GamepadButton button, int pad = 0) =>
        Pad(pad) is { Connected: true } p && p.ButtonsPressed[(int)button] && !S.padButtonsUsed[pad][(int)button];
    /// <summary>Whether the gamepad button went up since the last frame.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => Pad(pad) is { Connected: true } p && p.ButtonsReleased[(int)button];

    static GamepadState? Pad(int pad) => !IsCaptured && (uint)pad < (uint)state.Gamepads.Length ? state.Gamepads[pad] : null;

    /// <summary>Any key or mouse button went down this frame (a key the UI used counts: the keyboard was used).</summary>
    public static bool AnyKeyDown
    {
        get
        {
            if (IsCaptured) return false;
            foreach (var k in state.KeysPressed) if (k) return true;
            foreach (var b in state.ButtonsPressed) if (b) return true;
            return false;
        }
    }

    /// <summary>Locks the pointer to the window and hides it (mouse-look).</summary>
    /// <remarks>The game's wish: while the input is captured the pointer stays free and shown whatever is asked
    /// here, and it takes this state again when the capture ends.</remarks>
    public static bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            cursorLocked = value;
            if (captors.Count == 0) Backend?.SetCursorLocked(value);
        }
    }

    /// <summary>Whether the pointer is drawn over the window (see <see cref="CursorLocked"/> for captures).</summary>
    public static bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            cursorVisible = value;
            if (captors.Count == 0) Backend?.SetCursorVisible(value);
        }
    }

    /// <summary>Whether the pointer is locked now: as the game asked, unless the input is captured.</summary>
    public static bool CursorLockedNow => cursorLocked && captors.Count == 0;

    /// <summary>
    /// Whether an overlay that covers the game (a full-screen ad) has the keyboard, the mouse, the touches and the
    /// pads: every read above then reports nothing held, pressed or moved, and the pointer is free. The UI's pointer
    /// events still go to the topmost canvas, which is the overlay's.
    /// </summary>
    /// <remarks>Stays true to the end of the frame in which the last captor let go, so the key or click that closed the
    /// overlay is not also read by the game behind it.</remarks>
    public static bool IsCaptured => captors.Count > 0 || heldToFrameEnd;

    /// <summary>Takes the input for <paramref name="owner"/> until it calls <see cref="Release"/>; takes effect at once.</summary>
    public static void Capture(object owner)
    {
        if (captors.Contains(owner)) return;
        captors.Add(owner);
        if (captors.Count > 1) return;
        Backend?.SetCursorLocked(false);
        Backend?.SetCursorVisible(true);
    }

    /// <summary>Gives back the input <paramref name="owner"/> took; the last one out restores the game's cursor.</summary>
    public static void Release(object owner)
    {
        if (!captors.Remove(owner) || captors.Count > 0) return;
        heldToFrameEnd = true;
        Backend?.SetCursorLocked(cursorLocked);
        Backend?.SetCursorVisible(cursorVisible);
    }

    /// <summary>
    /// Marks this frame's press of <paramref name="key"/> as used: <see cref="GetKeyDown"/> reports it no more until the
    /// next frame. The UI does this with the keys it acts on, so the Escape that resumes from a pause screen is not read
    /// again by the game as a pause, and the Enter that presses a button does nothing else.
    /// </summary>
    public static void Use(Key key)
    {
        S.keysUsed[(int)key] = true;
        S.anyUsed = true;
    }

    /// <summary>Marks this frame's press of a pad button as used (see <see cref="Use(Key)"/>).</summary>
    public static void Use(GamepadButton button, int pad)
    {
        if ((uint)pad >= InputSnapshot.MaxGamepads) return;
        S.padButtonsUsed[pad][(int)button] = true;
        S.anyUsed = true;
    }

    /// <summary>Whether the key went down this frame, captured or not: for the overlay that holds the capture.</summary>
    public static bool GetKeyDownPastCapture(Key key) => state.KeysPressed[(int)key];

    internal static void BeginFrame()
    {
        heldToFrameEnd = false;
        var s = S;
        if (s.anyUsed)
        {
            Array.Clear(s.keysUsed);
            foreach (var pad in s.padButtonsUsed) Array.Clear(pad);
            s.anyUsed = false;
        }
        if (Backend is null) state.ClearFrame();
        else Backend.Poll(state);
        if (axes.Count == 0) AddDefaultAxes();
        // Real time, so menus read the axes while the game is paused.
        float dt = Time.UnscaledDeltaTime;
        foreach (var axis in axes.Values) axis.Update(state, dt);
    }
}
