using System.Numerics;

namespace Engine;

/// <summary>This frame's input state, read by components.</summary>
public static class Input
{
    static InputSnapshot state = new();
    static bool cursorLocked, cursorVisible = true;

    internal static IInputBackend? Backend { get; set; }

    /// <summary>The state of this frame (read only by convention).</summary>
    public static InputSnapshot State => state;

    public static bool GetKey(Key key) => state.KeysHeld[(int)key];
    public static bool GetKeyDown(Key key) => state.KeysPressed[(int)key];
    public static bool GetKeyUp(Key key) => state.KeysReleased[(int)key];
    public static bool GetMouseButton(MouseButton b) => state.ButtonsHeld[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => state.ButtonsPressed[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => state.ButtonsReleased[(int)b];
    public static Vector2 MousePosition => state.MousePosition;
    public static Vector2 MouseDelta => state.MouseDelta;
    public static float MouseWheel => state.MouseWheel;
    public static IReadOnlyList<TouchPoint> Touches => state.Touches;
    public static int TouchCount => state.Touches.Count;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            foreach (var k in state.KeysPressed) if (k) return true;
            foreach (var b in state.ButtonsPressed) if (b) return true;
            return false;
        }
    }

    /// <summary>Locks the pointer to the window and hides it (mouse-look).</summary>
    public static bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            cursorLocked = value;
            Backend?.SetCursorLocked(value);
        }
    }

    public static bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            cursorVisible = value;
            Backend?.SetCursorVisible(value);
        }
    }

    internal static void BeginFrame()
    {
        if (Backend is null)
        {
            state.ClearFrame();
            return;
        }
        Backend.Poll(state);
    }

    internal static void Reset()
    {
        state = new InputSnapshot();
        cursorLocked = false;
        cursorVisible = true;
        Backend = null;
    }
}
