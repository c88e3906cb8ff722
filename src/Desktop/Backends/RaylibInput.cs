using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EKey = Engine.Key;
using InputSnapshot = Engine.InputSnapshot;

namespace Desktop.Backends;

/// <summary>
/// Keyboard and mouse from raylib into the engine's per-frame snapshot. raylib compares key states
/// between frames, so a tap that starts and ends within one frame would vanish; its queue of
/// pressed keys still has it, so both are merged (a tap shows as pressed and released at once).
/// Mouse buttons have no such queue in raylib, so on X11 they come from the X server's events, and the pointer
/// position of a frame with button events comes from the X server too: raylib's may not have seen the move yet.
/// raylib moves the pointer to the window's centre whenever the cursor is locked or freed; a lock the mouse did not
/// move under (the lock and release of a scene coming up) puts it back where the player left it instead.
/// </summary>
public sealed class RaylibInput : Engine.IInputBackend, IDisposable
{
    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    static readonly MouseButton[] ButtonMap = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    readonly bool[] queued = new bool[(int)EKey.Count];
    readonly RaylibTouchAndGamepads touchAndPads = new();
    readonly ButtonTracker buttons = new();
    readonly List<(int Button, bool Down)> buttonEvents = new(8);
    X11ButtonWatcher? watcher;
    bool watcherTried;
    int ignoreDeltaFrames = 2;
    bool locked;
    Vector2? freePointer;
    bool movedWhileLocked;

    /// <summary>True when button events come from the X server (every click counts), false when from raylib's state.</summary>
    public bool ExactButtons => watcher != null;

    public void Poll(InputSnapshot s)
    {
        s.ClearFrame();

        Array.Clear(queued);
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            int i = FromRaylib((KeyboardKey)k);
            if (i > 0) queued[i] = true;
        }
        for (int i = 1; i < KeyMap.Length; i++)
        {
            var rk = KeyMap[i];
            if (rk == KeyboardKey.Null) continue;
            (s.KeysHeld[i], s.KeysPressed[i], s.KeysReleased[i]) =
                Merge(s.KeysHeld[i], IsKeyDown(rk), IsKeyPressed(rk), IsKeyReleased(rk), queued[i]);
        }

        var x11 = Watcher();
        var pointer = GetMousePosition();
        if (x11 != null)
        {
            buttonEvents.Clear();
            // Screen to window: raylib's pointer is relative to the window's client area, which starts at its position.
            Vector2? at = x11.Drain(buttonEvents) is { } onScreen && !locked ? onScreen - GetWindowPosition() : null;
            bool accept = AcceptsPress(IsWindowFocused(), locked, at, IsCursorOnScreen(), new Vector2(GetScreenWidth(), GetScreenHeight()));
            foreach (var (b, down) in buttonEvents)
            {
                if (down) buttons.Press(b, accept, at);
                else buttons.Release(b, at);
            }
            buttons.Apply(s.ButtonsHeld, s.ButtonsPressed, s.ButtonsReleased, ref pointer);
        }
        else
        {
            for (int b = 0; b < ButtonMap.Length; b++)
            {
                var button = ButtonMap[b];
                (s.ButtonsHeld[b], s.ButtonsPressed[b], s.ButtonsReleased[b]) =
                    Merge(s.ButtonsHeld[b], IsMouseButtonDown(button), IsMouseButtonPressed(button), IsMouseButtonReleased(button), false);
            }
        }

        s.MousePosition = pointer;
        var delta = GetMouseDelta();
        // The first frames after start and after a cursor mode change report a jump to the centre.
        if (ignoreDeltaFrames > 0)
        {
            ignoreDeltaFrames--;
            delta = Vector2.Zero;
        }
        s.MouseDelta = delta;
        if (locked && delta != Vector2.Zero) movedWhileLocked = true;
        s.MouseWheel = GetMouseWheelMove();
        touchAndPads.Poll(s);
    }

    /// <summary>
    /// This frame's state of one key or button from what the device reports: its state now, raylib's
    /// edges, and whether the pressed-key queue saw it go down (which also catches a tap that was
    /// already over by the time of the poll). Edges also follow from comparing with last frame.
    /// </summary>
    internal static (bool Held, bool Pressed, bool Released) Merge(bool wasHeld, bool held, bool pressedEdge, bool releasedEdge, bool queuedPress)
    {
        bool pressed = pressedEdge || queuedPress || (held && !wasHeld);
        bool released = releasedEdge || (wasHeld && !held) || (queuedPress && !held);
        return (held, pressed, released);
    }

    /// <summary>
    /// Whether this frame's button presses count: only in the focused window, and with a free cursor only over the
    /// window. Where the button events say the pointer was, that decides; raylib's own idea may still be outside when
    /// the pointer came in with the click.
    /// </summary>
    internal static bool AcceptsPress(bool focused, bool locked, Vector2? at, bool deviceOnScreen, Vector2 windowSize)
    {
        if (!focused) return false;
        if (locked) return true;
        if (at is not { } p) return deviceOnScreen;
        return p.X >= 0 && p.Y >= 0 && p.X < windowSize.X && p.Y < windowSize.Y;
    }

    public void SetCursorLocked(bool value)
    {
        if (locked == value) return;
        locked = value;
        if (value)
        {
            // Asked of the X server: raylib's own idea is (0, 0) before the first move, and may be a frame old.
            freePointer = Watcher()?.Pointer() is { } onScreen ? onScreen - GetWindowPosition() : null;
            movedWhileLocked = false;
            DisableCursor();
        }
        else
        {
            EnableCursor();
            if (PointerAfterRelease(freePointer, movedWhileLocked, new Vector2(GetScreenWidth(), GetScreenHeight())) is { } back)
                SetMousePosition((int)back.X, (int)back.Y);
            freePointer = null;
        }
        ignoreDeltaFrames = 2;
    }

    /// <summary>
    /// Where the freed pointer goes: back to where it was when the lock began, if the mouse did not move under the lock
    /// and that spot is still in the window (so a click that follows lands where the player left it); else null, and
    /// it stays in the centre, where mouse-look leaves it.
    /// </summary>
    internal static Vector2? PointerAfterRelease(Vector2? beforeLock, bool movedWhileLocked, Vector2 windowSize) =>
        beforeLock is { } p && !movedWhileLocked && p.X >= 0 && p.Y >= 0 && p.X < windowSize.X && p.Y < windowSize.Y ? p : null;

    X11ButtonWatcher? Watcher()
    {
        if (!watcherTried)
        {
            watcherTried = true;
            watcher = X11ButtonWatcher.TryOpen();
        }
        return watcher;
    }

    public void SetCursorVisible(bool visible)
    {
        if (visible) ShowCursor();
        else HideCursor();
    }

    public void Dispose()
    {
        watcher?.Dispose();
        watcher = null;
    }

    /// <summary>Engine key for a raylib key code, or 0 when the engine has none.</summary>
    internal static int FromRaylib(KeyboardKey key)
    {
        for (int i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] == key) return i;
        return 0;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)EKey.Count];
        for (int i = 0; i < 26; i++) map[(int)EKey.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)EKey.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)EKey.F1 + i] = KeyboardKey.F1 + i;
        (EKey, KeyboardKey)[] rest =
        [
            (EKey.Space, KeyboardKey.Space), (EKey.Enter, KeyboardKey.Enter), (EKey.Escape, KeyboardKey.Escape),
            (EKey.Tab, KeyboardKey.Tab), (EKey.Backspace, KeyboardKey.Backspace), (EKey.Delete, KeyboardKey.Delete),
            (EKey.Insert, KeyboardKey.Insert), (EKey.Home, KeyboardKey.Home), (EKey.End, KeyboardKey.End),
            (EKey.PageUp, KeyboardKey.PageUp), (EKey.PageDown, KeyboardKey.PageDown),
            (EKey.Left, KeyboardKey.Left), (EKey.Right, KeyboardKey.Right), (EKey.Up, KeyboardKey.Up), (EKey.Down, KeyboardKey.Down),
            (EKey.LeftShift, KeyboardKey.LeftShift), (EKey.RightShift, KeyboardKey.RightShift),
            (EKey.LeftControl, KeyboardKey.LeftControl), (EKey.RightControl, KeyboardKey.RightControl),
            (EKey.LeftAlt, KeyboardKey.LeftAlt), (EKey.RightAlt, KeyboardKey.RightAlt),
            (EKey.Minus, KeyboardKey.Minus), (EKey.Equals, KeyboardKey.Equal), (EKey.Comma, KeyboardKey.Comma),
            (EKey.Period, KeyboardKey.Period), (EKey.Slash, KeyboardKey.Slash), (EKey.Semicolon, KeyboardKey.Semicolon),
            (EKey.Apostrophe, KeyboardKey.Apostrophe), (EKey.LeftBracket, KeyboardKey.LeftBracket),
            (EKey.RightBracket, KeyboardKey.RightBracket), (EKey.Backslash, KeyboardKey.Backslash), (EKey.Grave, KeyboardKey.Grave),
        ];
        foreach (var (e, r) in rest) map[(int)e] = r;
        return map;
    }
}
