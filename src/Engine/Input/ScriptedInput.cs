using System.Numerics;

namespace Engine;

/// <summary>An input device driven by a test: press, hold and release keys and buttons between frames.</summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly InputSnapshot next = new();

    /// <summary>Whether the engine asked for the cursor to be locked.</summary>
    public bool CursorLocked { get; private set; }

    /// <summary>Holds <paramref name="key"/> down from the next frame (pressed in that frame).</summary>
    public void Press(Key key)
    {
        if (!next.KeysHeld[(int)key]) next.KeysPressed[(int)key] = true;
        next.KeysHeld[(int)key] = true;
    }

    /// <summary>Lets <paramref name="key"/> go in the next frame (released in that frame).</summary>
    public void Release(Key key)
    {
        if (next.KeysHeld[(int)key]) next.KeysReleased[(int)key] = true;
        next.KeysHeld[(int)key] = false;
    }

    /// <summary>A press and release inside one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    /// <summary>Holds the mouse button down from the next frame.</summary>
    public void Press(MouseButton b)
    {
        if (!next.ButtonsHeld[(int)b]) next.ButtonsPressed[(int)b] = true;
        next.ButtonsHeld[(int)b] = true;
    }

    /// <summary>Lets the mouse button go in the next frame.</summary>
    public void Release(MouseButton b)
    {
        if (next.ButtonsHeld[(int)b]) next.ButtonsReleased[(int)b] = true;
        next.ButtonsHeld[(int)b] = false;
    }

    /// <summary>A press and release of the mouse button inside one frame.</summary>
    public void Click(MouseButton b)
    {
        Press(b);
        Release(b);
    }

    /// <summary>Puts the pointer at <paramref name="position"/> (pixels, top-left origin) for the next frame; the move counts as that frame's delta.</summary>
    public void MoveMouse(Vector2 position)
    {
        next.MouseDelta += position - next.MousePosition;
        next.MousePosition = position;
    }

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels in the next frame.</summary>
    public void MoveMouseBy(Vector2 delta)
    {
        next.MouseDelta += delta;
        next.MousePosition += delta;
    }

    /// <summary>Turns the wheel by <paramref name="amount"/> in the next frame.</summary>
    public void Scroll(float amount) => next.MouseWheel += amount;

    /// <summary>Sets the touches of the next frame (replacing the previous list).</summary>
    /// <remarks>After each frame, ended and cancelled touches go away and the others become stationary.</remarks>
    public void SetTouches(params TouchPoint[] touches)
    {
        next.Touches.Clear();
        next.Touches.AddRange(touches);
    }

    /// <summary>A finger goes down at <paramref name="position"/> (pixels, top-left origin).</summary>
    public void TouchDown(int id, Vector2 position)
    {
        int i = FindTouch(id);
        var t = new TouchPoint(id, position, Vector2.Zero, TouchPhase.Began);
        if (i < 0) next.Touches.Add(t);
        else next.Touches[i] = t;
    }

    /// <summary>A finger that is down moves to <paramref name="position"/>.</summary>
    public void TouchMove(int id, Vector2 position)
    {
        int i = FindTouch(id);
        if (i < 0) throw new InvalidOperationException($"Touch {id} is not down.");
        var t = next.Touches[i];
        var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        next.Touches[i] = t with { Position = position, Delta = t.Delta + position - t.Position, Phase = phase };
    }

    /// <summary>A finger that is down lifts.</summary>
    public void TouchUp(int id)
    {
        int i = FindTouch(id);
        if (i < 0) throw new InvalidOperationException($"Touch {id} is not down.");
        next.Touches[i] = next.Touches[i] with { Phase = TouchPhase.Ended };
    }

    int FindTouch(int id)
    {
        for (int i = 0; i < next.Touches.Count; i++)
            if (next.Touches[i].Id == id) return i;
        return -1;
    }

    /// <summary>Plugs a gamepad into a slot (0..3), or unplugs it.</summary>
    public void SetGamepadConnected(int pad, bool connected, string name = "Scripted pad")
    {
        next.Gamepads[pad].Connected = connected;
        next.Gamepads[pad].Name = connected ? name : "";
    }

    /// <summary>Sets a gamepad axis of pad <paramref name="pad"/> from the next frame on.</summary>
    public void SetGamepadAxis(int pad, GamepadAxis axis, float value) => next.Gamepads[pad].Axes[(int)axis] = value;

    /// <summary>Holds or lets go a gamepad button of pad <paramref name="pad"/> from the next frame on.</summary>
    public void SetGamepadButton(int pad, GamepadButton button, bool held) => next.Gamepads[pad].SetButton(button, held);

    void IInputBackend.Poll(InputSnapshot snapshot) => next.CopyTo(snapshot);

    void IInputBackend.SetCursorLocked(bool locked) => CursorLocked = locked;

    /// <summary>Called by the host after each frame: edges and deltas are used up, lifted fingers are gone.</summary>
    public void AfterFrame()
    {
        next.ClearFrame();
        var touches = next.Touches;
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else touches[i] = t with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };
        }
    }
}
