namespace Vexmoor;

/// <summary>The two columns of the binding table.</summary>
public enum BindingDevice
{
    KeyboardMouse,
    Gamepad,
}
