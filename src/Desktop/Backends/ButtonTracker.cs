using System.Numerics;

namespace Desktop.Backends;

/// <summary>
/// Mouse button state built from press and release events, so each one counts even when both fall in one frame, and
/// the pointer position those events came with, so a click made in the same frame as the move to it lands there.
/// </summary>
sealed class ButtonTracker
{
    readonly bool[] held = new bool[3], pressed = new bool[3], released = new bool[3];
    Vector2? eventPosition;

    /// <summary>A press with the pointer at <paramref name="at"/> (window pixels; null when the source gives none);
    /// ignored when <paramref name="accept"/> is false (window unfocused or pointer elsewhere).</summary>
    public void Press(int button, bool accept, Vector2? at = null)
    {
        if (!accept || held[button]) return;
        held[button] = true;
        pressed[button] = true;
        eventPosition = at ?? eventPosition;
    }

    /// <summary>A release of a button we saw go down (releases of clicks made elsewhere are ignored).</summary>
    public void Release(int button, Vector2? at = null)
    {
        if (!held[button]) return;
        held[button] = false;
        released[button] = true;
        eventPosition = at ?? eventPosition;
    }

    /// <summary>Writes this frame's state and starts the next frame.</summary>
    public void Apply(bool[] heldOut, bool[] pressedOut, bool[] releasedOut)
    {
        var unused = Vector2.Zero;
        Apply(heldOut, pressedOut, releasedOut, ref unused);
    }

    /// <summary>Writes this frame's state, and moves <paramref name="pointer"/> (where the device last put it) to where
    /// this frame's button events happened when they said; then starts the next frame.</summary>
    public void Apply(bool[] heldOut, bool[] pressedOut, bool[] releasedOut, ref Vector2 pointer)
    {
        for (int b = 0; b < held.Length; b++)
        {
            heldOut[b] = held[b];
            pressedOut[b] = pressed[b];
            releasedOut[b] = released[b];
        }
        if (eventPosition is { } at) pointer = at;
        eventPosition = null;
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
