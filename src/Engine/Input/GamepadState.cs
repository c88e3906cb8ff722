namespace Engine;

/// <summary>One gamepad in a frame's snapshot.</summary>
public sealed class GamepadState
{
    public bool Connected;

    public string Name = "";

    /// <summary>Indexed by <see cref="GamepadAxis"/>; sticks up and right positive.</summary>
    public readonly float[] Axes = new float[(int)GamepadAxis.Count];

    public readonly bool[] ButtonsHeld = new bool[(int)GamepadButton.Count];
    public readonly bool[] ButtonsPressed = new bool[(int)GamepadButton.Count];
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
