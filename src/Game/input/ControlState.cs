namespace Vexmoor;

/// <summary>The six values of the shared input state (<see cref="InputController"/>) at one moment.</summary>
public readonly record struct ControlState(
    float VerticalMovement, float HorizontalMovement, float VerticalRotation, float HorizontalRotation, bool IsRun, bool IsBrakePressed)
{
    /// <summary>The shared input state now.</summary>
    public static ControlState Read() => new(
        InputController.VerticalMovement, InputController.HorizontalMovement,
        InputController.VerticalRotation, InputController.HorizontalRotation,
        InputController.IsRun, InputController.IsBrakePressed);

    /// <summary>Makes these the shared input state.</summary>
    public void Write()
    {
        InputController.VerticalMovement = VerticalMovement;
        InputController.HorizontalMovement = HorizontalMovement;
        InputController.VerticalRotation = VerticalRotation;
        InputController.HorizontalRotation = HorizontalRotation;
        InputController.IsRun = IsRun;
        InputController.IsBrakePressed = IsBrakePressed;
    }

    /// <summary>Bit for bit the same (minus zero is not zero), as a replay must be.</summary>
    public bool SameBits(ControlState other) =>
        Bits(VerticalMovement) == Bits(other.VerticalMovement) && Bits(HorizontalMovement) == Bits(other.HorizontalMovement)
        && Bits(VerticalRotation) == Bits(other.VerticalRotation) && Bits(HorizontalRotation) == Bits(other.HorizontalRotation)
        && IsRun == other.IsRun && IsBrakePressed == other.IsBrakePressed;

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
