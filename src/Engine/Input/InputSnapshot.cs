using System.Numerics;

namespace Engine;

/// <summary>One frame of device state, filled by an input backend.</summary>
/// <remarks>Pressed and released are edges seen since the previous frame; a press that began and ended
/// between two frames shows as pressed and released in the same snapshot.</remarks>
public sealed class InputSnapshot
{
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];
    public readonly bool[] KeysReleased = new bool[(int)Key.Count];
    public readonly bool[] ButtonsHeld = new bool[3];
    public readonly bool[] ButtonsPressed = new bool[3];
    public readonly bool[] ButtonsReleased = new bool[3];

    /// <summary>Pointer position in pixels from the top-left of the window.</summary>
    public Vector2 MousePosition;

    /// <summary>Mouse movement this frame in pixels (right and down positive).</summary>
    public Vector2 MouseDelta;

    public float MouseWheel;

    /// <summary>Touch points this frame (several at once).</summary>
    public readonly List<TouchPoint> Touches = new(10);

    /// <summary>Clears the edges and per-frame values; held state stays.</summary>
    public void ClearFrame()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(KeysHeld, other.KeysHeld, KeysHeld.Length);
        Array.Copy(KeysPressed, other.KeysPressed, KeysPressed.Length);
        Array.Copy(KeysReleased, other.KeysReleased, KeysReleased.Length);
        Array.Copy(ButtonsHeld, other.ButtonsHeld, ButtonsHeld.Length);
        Array.Copy(ButtonsPressed, other.ButtonsPressed, ButtonsPressed.Length);
        Array.Copy(ButtonsReleased, other.ButtonsReleased, ButtonsReleased.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.MouseWheel = MouseWheel;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }
}

/// <summary>Phase of a touch point in this frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
