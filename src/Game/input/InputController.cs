namespace Vexmoor;

/// <summary>
/// The shared input state: written by the control schemes each frame, read by the player, the camera and the cars.
/// </summary>
/// <remarks>Plain storage without logic. Nothing clears it: a writer that stops leaves its last values in place.</remarks>
public static class InputController
{
    /// <summary>Forward movement, -1..1, forward positive.</summary>
    public static float VerticalMovement { get; set; }

    /// <summary>Sideways movement, -1..1, right positive.</summary>
    public static float HorizontalMovement { get; set; }

    /// <summary>This frame's look delta in degrees, already scaled; subtracted from the camera's pitch.</summary>
    public static float VerticalRotation { get; set; }

    /// <summary>This frame's look delta in degrees, already scaled; added to the camera's yaw.</summary>
    public static float HorizontalRotation { get; set; }

    /// <summary>The run control is held.</summary>
    public static bool IsRun { get; set; }

    /// <summary>The car brake is held.</summary>
    public static bool IsBrakePressed { get; set; }
}
