using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// Which device the player is using: the last one touched, keyboard and mouse or a pad. Its scheme writes the
/// movement and look of the shared input state (both schemes raise requests from their own controls), and hints
/// name its controls. One per engine context.
/// </summary>
/// <remarks>Each read works it out again from the frame's input, which gives the same answer however often it is read
/// in a frame (and between frames), so no read order matters.</remarks>
public static class InputDevices
{
    /// <summary>Stick or trigger travel that counts as the pad being used (past a resting stick's drift).</summary>
    public const float PadActivity = 0.35f;

    sealed class State
    {
        internal BindingDevice active = BindingDevice.KeyboardMouse;
        internal int pad = -1;
    }

    /// <summary>The device used last; keyboard and mouse until a pad is used, and again once it is lost.</summary>
    public static BindingDevice Active => Refresh().active;

    /// <summary>The pad slot in use: the one used last while it stays connected, else the first connected; -1 for none.</summary>
    public static int Pad => Refresh().pad;

    /// <summary>Whether the pad is the device in use.</summary>
    public static bool IsPadActive => Active == BindingDevice.Gamepad;

    static State Refresh()
    {
        var s = EngineContext.Current.Slot<State>();
        if (s.pad < 0 || !Input.IsGamepadConnected(s.pad)) s.pad = FirstConnected();
        // A pad in another slot that is being used takes over from a resting one.
        for (int p = 0; p < InputSnapshot.MaxGamepads; p++)
        {
            if (p != s.pad && Input.IsGamepadConnected(p) && PadUsed(p))
            {
                s.pad = p;
                break;
            }
        }

        if (s.pad < 0) s.active = BindingDevice.KeyboardMouse;
        else if (KeyboardOrMouseUsed()) s.active = BindingDevice.KeyboardMouse;
        else if (PadUsed(s.pad)) s.active = BindingDevice.Gamepad;
        return s;
    }

    static int FirstConnected()
    {
        for (int p = 0; p < InputSnapshot.MaxGamepads; p++)
            if (Input.IsGamepadConnected(p)) return p;
        return -1;
    }

    static bool KeyboardOrMouseUsed() => Input.AnyKeyDown || Input.MouseDelta != Vector2.Zero || Input.MouseWheel != 0f;

    static bool PadUsed(int pad)
    {
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (Input.GetGamepadButton(b, pad)) return true;
        for (var a = (GamepadAxis)0; a < GamepadAxis.Count; a++)
            if (MathF.Abs(Input.GetGamepadAxis(a, pad)) > PadActivity) return true;
        return false;
    }
}
