using System.Numerics;

namespace Engine;

/// <summary>One frame of device state, filled by an input backend.</summary>
/// <remarks>Pressed and released are edges seen since the previous frame; a press that began and ended
/// between two frames shows as pressed and released in the same snapshot.</remarks>
public sealed class InputSnapshot
{
    /// <summary>Indexed by <see cref="Key"/>: down now.</summary>
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    /// <summary>Indexed by <see cref="Key"/>: went down since the previous frame.</summary>
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];
    /// <summary>Indexed by <see cref="Key"/>: came up since the previous frame.</summary>
    public readonly bool[] KeysReleased = new bool[(int)Key.Count];
    /// <summary>Indexed by <see cref="MouseButton"/>: down now.</summary>
    public readonly bool[] ButtonsHeld = new bool[3];
    /// <summary>Indexed by <see cref="MouseButton"/>: went down since the previous frame.</summary>
    public readonly bool[] ButtonsPressed = new bool[3];
    /// <summary>Indexed by <see cref="MouseButton"/>: came up since the previous frame.</summary>
    public readonly bool[] ButtonsReleased = new bool[3];

    /// <summary>Pointer position in pixels from the top-left of the window.</summary>
    public Vector2 MousePosition;

    /// <summary>Mouse movement this frame in pixels (right and down positive).</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel movement this frame in notches, positive turned away from the user (up).</summary>
    public float MouseWheel;

    /// <summary>Touch points this frame (several at once).</summary>
    public readonly List<TouchPoint> Touches = new(10);

    /// <summary>Most gamepads the snapshot carries.</summary>
    public const int MaxGamepads = 4;

    /// <summary>Gamepad slots 0..3 (see <see cref="GamepadState.Connected"/>).</summary>
    public readonly GamepadState[] Gamepads = [new(), new(), new(), new()];

    /// <summary>Clears the edges and per-frame values; held state stays.</summary>
    public void ClearFrame()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        foreach (var pad in Gamepads) pad.ClearFrame();
    }

    /// <summary>Copies every value into <paramref name="other"/> (its touch list is replaced).</summary>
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
        for (int i = 0; i < Gamepads.Length; i++) Gamepads[i].CopyTo(other.Gamepads[i]);
    }
}
