using System.Numerics;

namespace Engine;

/// <summary>
/// A pointer and keys driven by code (a bot, a demo), laid over the real devices: what it holds and presses is
/// added to each frame's snapshot, and while it owns the pointer its position is the mouse position. Everything
/// that reads the input state, the UI event system first, sees it as it sees the mouse and keyboard.
/// </summary>
/// <remarks>Presses and moves made during a frame show in the next one, as a device's would.</remarks>
public sealed class VirtualInput
{
    readonly bool[] keysHeld = new bool[(int)Key.Count];
    readonly bool[] keysPressed = new bool[(int)Key.Count];
    readonly bool[] keysReleased = new bool[(int)Key.Count];
    readonly bool[] buttonsHeld = new bool[3];
    readonly bool[] buttonsPressed = new bool[3];
    readonly bool[] buttonsReleased = new bool[3];
    Vector2 position;
    bool ownsPointer;

    /// <summary>
    /// The virtual device of the running input, laid over its backend on first use (headless: over no device at
    /// all). A new runtime starts without one.
    /// </summary>
    public static VirtualInput Attach()
    {
        if (Input.Backend is LayeredInputBackend layered) return layered.Virtual;
        var device = new VirtualInput();
        Input.Backend = new LayeredInputBackend(Input.Backend, device);
        return device;
    }

    /// <summary>Where the virtual pointer is (pixels from the window's top-left).</summary>
    public Vector2 PointerPosition => position;

    /// <summary>Whether the virtual pointer has been moved and so stands in for the mouse's position.</summary>
    public bool OwnsPointer => ownsPointer;

    /// <summary>Puts the pointer at <paramref name="screenPoint"/> from the next frame on.</summary>
    public void MovePointer(Vector2 screenPoint)
    {
        position = screenPoint;
        ownsPointer = true;
    }

    /// <summary>Gives the pointer back to the mouse.</summary>
    public void ReleasePointer() => ownsPointer = false;

    /// <summary>Holds the button down from the next frame (pressed in that frame).</summary>
    public void Press(MouseButton button) => Down(buttonsHeld, buttonsPressed, (int)button);

    /// <summary>Lets the button go in the next frame.</summary>
    public void Release(MouseButton button) => Up(buttonsHeld, buttonsReleased, (int)button);

    /// <summary>Whether the virtual device holds the button.</summary>
    public bool IsHeld(MouseButton button) => buttonsHeld[(int)button];

    /// <summary>Holds the key down from the next frame (pressed in that frame).</summary>
    public void Press(Key key) => Down(keysHeld, keysPressed, (int)key);

    /// <summary>Lets the key go in the next frame.</summary>
    public void Release(Key key) => Up(keysHeld, keysReleased, (int)key);

    /// <summary>Whether the virtual device holds the key.</summary>
    public bool IsHeld(Key key) => keysHeld[(int)key];

    /// <summary>Lets go of every key and button it holds.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < keysHeld.Length; i++) Up(keysHeld, keysReleased, i);
        for (int i = 0; i < buttonsHeld.Length; i++) Up(buttonsHeld, buttonsReleased, i);
    }

    static void Down(bool[] held, bool[] pressed, int i)
    {
        if (!held[i]) pressed[i] = true;
        held[i] = true;
    }

    static void Up(bool[] held, bool[] released, int i)
    {
        if (held[i]) released[i] = true;
        held[i] = false;
    }

    /// <summary>Adds this device to a frame's snapshot of the real devices and uses up its edges.</summary>
    internal void ApplyTo(InputSnapshot s)
    {
        Merge(keysHeld, keysPressed, keysReleased, s.KeysHeld, s.KeysPressed, s.KeysReleased);
        Merge(buttonsHeld, buttonsPressed, buttonsReleased, s.ButtonsHeld, s.ButtonsPressed, s.ButtonsReleased);
        if (ownsPointer) s.MousePosition = position;
    }

    static void Merge(bool[] held, bool[] pressed, bool[] released, bool[] toHeld, bool[] toPressed, bool[] toReleased)
    {
        for (int i = 0; i < held.Length; i++)
        {
            toHeld[i] |= held[i];
            toPressed[i] |= pressed[i];
            toReleased[i] |= released[i];
            pressed[i] = released[i] = false;
        }
    }
}
