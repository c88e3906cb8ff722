namespace Desktop.Backends;

/// <summary>Mouse button state built from press and release events, so each one counts even when both fall in one frame.</summary>
sealed class ButtonTracker
{
    readonly bool[] held = new bool[3], pressed = new bool[3], released = new bool[3];

    /// <summary>A press; ignored when <paramref name="accept"/> is false (window unfocused or pointer elsewhere).</summary>
    public void Press(int button, bool accept)
    {
        if (!accept || held[button]) return;
        held[button] = true;
        pressed[button] = true;
    }

    /// <summary>A release of a button we saw go down (releases of clicks made elsewhere are ignored).</summary>
    public void Release(int button)
    {
        if (!held[button]) return;
        held[button] = false;
        released[button] = true;
    }

    /// <summary>Writes this frame's state and starts the next frame.</summary>
    public void Apply(bool[] heldOut, bool[] pressedOut, bool[] releasedOut)
    {
        for (int b = 0; b < held.Length; b++)
        {
            heldOut[b] = held[b];
            pressedOut[b] = pressed[b];
            releasedOut[b] = released[b];
        }
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
