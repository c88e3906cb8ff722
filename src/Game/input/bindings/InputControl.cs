using System.Globalization;
using Engine;

namespace Vexmoor;

/// <summary>
/// One bindable part of a device: a key, a mouse button, a wheel notch, a pad button or a pad trigger. Stored as a
/// token ("Key:Space", "Mouse:Left", "Wheel:Up", "Pad:South", "Pad:RightTrigger").
/// </summary>
public readonly record struct InputControl(ControlKind Kind, int Code)
{
    public static InputControl Of(Key key) => new(ControlKind.Key, (int)key);

    public static InputControl Of(MouseButton button) => new(ControlKind.Mouse, (int)button);

    public static InputControl Of(GamepadButton button) => new(ControlKind.PadButton, (int)button);

    public static readonly InputControl WheelUp = new(ControlKind.Wheel, 1);
    public static readonly InputControl WheelDown = new(ControlKind.Wheel, -1);
    public static readonly InputControl LeftTrigger = new(ControlKind.PadTrigger, (int)GamepadAxis.LeftTrigger);
    public static readonly InputControl RightTrigger = new(ControlKind.PadTrigger, (int)GamepadAxis.RightTrigger);

    /// <summary>The column of the binding table the control belongs to.</summary>
    public BindingDevice Device => Kind is ControlKind.PadButton or ControlKind.PadTrigger ? BindingDevice.Gamepad : BindingDevice.KeyboardMouse;

    public bool IsNone => Kind == ControlKind.None;

    /// <summary>The stored form, read back by <see cref="TryParse"/>.</summary>
    public string Token => Kind switch
    {
        ControlKind.Key => "Key:" + (Key)Code,
        ControlKind.Mouse => "Mouse:" + (MouseButton)Code,
        ControlKind.Wheel => Code > 0 ? "Wheel:Up" : "Wheel:Down",
        ControlKind.PadButton => "Pad:" + (GamepadButton)Code,
        ControlKind.PadTrigger => Code == (int)GamepadAxis.LeftTrigger ? "Pad:LeftTrigger" : "Pad:RightTrigger",
        _ => "",
    };

    /// <summary>Reads a stored token; false for anything that names no control of this game.</summary>
    public static bool TryParse(string token, out InputControl control)
    {
        control = default;
        int colon = token.IndexOf(':');
        if (colon <= 0) return false;
        string kind = token[..colon], name = token[(colon + 1)..];
        // Names only: a number would parse as any enum value, even one that names nothing.
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        switch (kind)
        {
            case "Key" when Enum.TryParse(name, out Key key) && key is > Key.None and < Key.Count:
                control = Of(key);
                return true;
            case "Mouse" when Enum.TryParse(name, out MouseButton button) && Enum.IsDefined(button):
                control = Of(button);
                return true;
            case "Wheel" when name is "Up" or "Down":
                control = name == "Up" ? WheelUp : WheelDown;
                return true;
            case "Pad" when name == "LeftTrigger":
                control = LeftTrigger;
                return true;
            case "Pad" when name == "RightTrigger":
                control = RightTrigger;
                return true;
            case "Pad" when Enum.TryParse(name, out GamepadButton padButton) && padButton is >= 0 and < GamepadButton.Count:
                control = Of(padButton);
                return true;
            default:
                return false;
        }
    }

    /// <summary>What a hint or the controls screen shows: "Space", "Left mouse button", "A", "RT".</summary>
    public string DisplayName => Kind switch
    {
        ControlKind.Key => KeyName((Key)Code),
        ControlKind.Mouse => (MouseButton)Code switch
        {
            MouseButton.Left => "Left mouse button",
            MouseButton.Right => "Right mouse button",
            _ => "Middle mouse button",
        },
        ControlKind.Wheel => Code > 0 ? "Wheel up" : "Wheel down",
        ControlKind.PadButton => PadButtonName((GamepadButton)Code),
        ControlKind.PadTrigger => Code == (int)GamepadAxis.LeftTrigger ? "LT" : "RT",
        _ => "",
    };

    public override string ToString() => Token;

    /// <summary>
    /// The first control of <paramref name="device"/> that went down this frame, for a "press the new key" prompt:
    /// keys, then mouse buttons, then a wheel notch; or pad buttons of the pad in use, then a trigger pulled past half
    /// way (a trigger has no edge here: wait for the pad to rest before asking). False when none did.
    /// </summary>
    /// <remarks>Esc and Start come back like any other control; <see cref="InputBindings.CanBind"/> refuses them, so a
    /// prompt can take them as "cancel".</remarks>
    public static bool TryReadPressed(BindingDevice device, out InputControl control)
    {
        control = default;
        if (device == BindingDevice.KeyboardMouse)
        {
            for (var k = Key.None + 1; k < Key.Count; k++)
                if (Input.GetKeyDown(k)) return Found(Of(k), out control);
            for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
                if (Input.GetMouseButtonDown(b)) return Found(Of(b), out control);
            if (Input.MouseWheel != 0f) return Found(Input.MouseWheel > 0f ? WheelUp : WheelDown, out control);
            return false;
        }
        int pad = InputDevices.Pad;
        if (pad < 0) return false;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (Input.GetGamepadButtonDown(b, pad)) return Found(Of(b), out control);
        if (Input.GetGamepadAxis(GamepadAxis.LeftTrigger, pad) >= 0.5f) return Found(LeftTrigger, out control);
        if (Input.GetGamepadAxis(GamepadAxis.RightTrigger, pad) >= 0.5f) return Found(RightTrigger, out control);
        return false;
    }

    static bool Found(InputControl c, out InputControl control)
    {
        control = c;
        return true;
    }

    static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => (key - Key.Alpha0).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    // The common pad's face letters: south A, east B, west X, north Y.
    static string PadButtonName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.Guide => "Guide",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
