namespace Vexmoor;

/// <summary>The sort of device part an <see cref="InputControl"/> names.</summary>
public enum ControlKind : byte
{
    None,
    Key,
    Mouse,

    /// <summary>A notch of the mouse wheel: code 1 up, -1 down.</summary>
    Wheel,

    PadButton,

    /// <summary>A pad trigger used as a button (code: the trigger's <see cref="Engine.GamepadAxis"/>); it also gives its pull, 0..1.</summary>
    PadTrigger,
}
