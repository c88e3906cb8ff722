namespace Vexmoor;

/// <summary>
/// What the binding table knows of one action: its name on screen, when it is read, how it reads its control, its
/// default controls, and whether a column is fixed (shown but not rebound).
/// </summary>
/// <param name="FixedPad">For a fixed pad column that is not a button, what does it (the left stick moves).</param>
public sealed record ActionInfo(
    InputAction Action,
    string Name,
    ActionScope Scope,
    ActionKind Kind,
    IReadOnlyList<InputControl> DefaultKeys,
    IReadOnlyList<InputControl> DefaultPad,
    bool KeysFixed = false,
    bool PadFixed = false,
    string FixedPad = "")
{
    /// <summary>The defaults of one column.</summary>
    public IReadOnlyList<InputControl> Defaults(BindingDevice device) => device == BindingDevice.Gamepad ? DefaultPad : DefaultKeys;

    /// <summary>Whether a column is fixed.</summary>
    public bool IsFixed(BindingDevice device) => device == BindingDevice.Gamepad ? PadFixed : KeysFixed;

    /// <summary>Whether this action can take <paramref name="control"/> at all (before any conflict).</summary>
    public bool Accepts(InputControl control) => !control.IsNone && control.Kind switch
    {
        ControlKind.Wheel => Kind == ActionKind.Press,
        ControlKind.Mouse => Kind != ActionKind.Axis,
        _ => true,
    };

    /// <summary>Whether this action and <paramref name="other"/> can be read in the same moment.</summary>
    public bool Meets(ActionInfo other) => Scope == ActionScope.Always || other.Scope == ActionScope.Always || Scope == other.Scope;
}
