using System.Numerics;

namespace Engine;

/// <summary>An input device driven by a test: press, hold and release keys and buttons between frames.</summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly InputSnapshot next = new();

    public bool CursorLocked { get; private set; }

    public void Press(Key key)
    {
        if (!next.KeysHeld[(int)key]) next.KeysPressed[(int)key] = true;
        next.KeysHeld[(int)key] = true;
    }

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

    public void Press(MouseButton b)
    {
        if (!next.ButtonsHeld[(int)b]) next.ButtonsPressed[(int)b] = true;
        next.ButtonsHeld[(int)b] = true;
    }

    public void Release(MouseButton b)
    {
        if (next.ButtonsHeld[(int)b]) next.ButtonsReleased[(int)b] = true;
        next.ButtonsHeld[(int)b] = false;
    }

    public void Click(MouseButton b)
    {
        Press(b);
        Release(b);
    }

    public void MoveMouse(Vector2 position)
    {
        next.MouseDelta += position - next.MousePosition;
        next.MousePosition = position;
    }

    public void MoveMouseBy(Vector2 delta)
    {
        next.MouseDelta += delta;
        next.MousePosition += delta;
    }

    public void Scroll(float amount) => next.MouseWheel += amount;

    /// <summary>Sets the touches of the next frame (replacing the previous list).</summary>
    public void SetTouches(params TouchPoint[] touches)
    {
        next.Touches.Clear();
        next.Touches.AddRange(touches);
    }

    void IInputBackend.Poll(InputSnapshot snapshot) => next.CopyTo(snapshot);

    void IInputBackend.SetCursorLocked(bool locked) => CursorLocked = locked;

    /// <summary>Called by the host after each frame: edges and deltas are used up.</summary>
    public void AfterFrame() => next.ClearFrame();
}
