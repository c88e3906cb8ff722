namespace Engine;

/// <summary>One gamepad in a frame's snapshot.</summary>
public sealed class GamepadState
{
    /// <summary>Whether a pad is plugged into this slot; a disconnected one reads idle.</summary>
    public bool Connected;

    /// <summary>The pad's name as the system reports it; empty while disconnected.</summary>
    public string Name = "";

    /// <summary>Indexed by <see cref="GamepadAxis"/>; sticks up and right positive.</summary>
    public readonly float[] Axes = new float[(int)GamepadAxis.Count];

    /// <summary>Indexed by <see cref="GamepadButton"/>: down now.</summary>
    public readonly bool[] ButtonsHeld = new bool[(int)GamepadButton.Count];
    /// <summary>Indexed by <see cref="GamepadButton"/>: went down since the previous frame.</summary>
    public readonly bool[] ButtonsPressed = new bool[(int)GamepadButton.Count];
    /// <summary>Indexed by <see cref="GamepadButton"/>: came up since the previous frame.</summary>
    public readonly bool[] ButtonsReleased = new bool[(int)GamepadButton.Count];

    /// <summary>Sets a button's held state and the edges that follow from the previous state.</summary>
    public void SetButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        if (held && !ButtonsHeld[i]) ButtonsPressed[i] = true;
        if (!held && ButtonsHeld[i]) ButtonsReleased[i] = true;
        ButtonsHeld[i] = held;
    }

    internal void ClearFrame()
    {
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
    }

    internal void CopyTo(GamepadState other)
    {
        other.Connected = Connected;
        other.Name = Name;
        Array.Copy(Axes, other.Axes, Axes.Length);
        Array.Copy(ButtonsHeld, other.ButtonsHeld, ButtonsHeld.Length);
        Array.Copy(ButtonsPressed, other.ButtonsPressed, ButtonsPressed.Length);
        Array.Copy(ButtonsReleased, other.ButtonsReleased, ButtonsReleased.Length);
    }
}
