using Engine;

namespace Vexmoor;

/// <summary>
/// The shared input state: written by the control schemes each frame, read by the player, the camera and the cars.
/// </summary>
/// <remarks>Plain storage without logic, one per engine context. Nothing clears it: a writer that stops leaves its
/// last values in place.</remarks>
public static class InputController
{
    sealed class State
    {
        internal float VerticalMovement, HorizontalMovement, VerticalRotation, HorizontalRotation;
        internal bool IsRun, IsBrakePressed;
    }

    /// <summary>Forward movement, -1..1, forward positive.</summary>
    public static float VerticalMovement
    {
        get => EngineContext.Current.Slot<State>().VerticalMovement;
        set => EngineContext.Current.Slot<State>().VerticalMovement = value;
    }

    /// <summary>Sideways movement, -1..1, right positive.</summary>
    public static float HorizontalMovement
    {
        get => EngineContext.Current.Slot<State>().HorizontalMovement;
        set => EngineContext.Current.Slot<State>().HorizontalMovement = value;
    }

    /// <summary>This frame's look delta in degrees, already scaled; subtracted from the camera's pitch.</summary>
    public static float VerticalRotation
    {
        get => EngineContext.Current.Slot<State>().VerticalRotation;
        set => EngineContext.Current.Slot<State>().VerticalRotation = value;
    }

    /// <summary>This frame's look delta in degrees, already scaled; added to the camera's yaw.</summary>
    public static float HorizontalRotation
    {
        get => EngineContext.Current.Slot<State>().HorizontalRotation;
        set => EngineContext.Current.Slot<State>().HorizontalRotation = value;
    }

    /// <summary>The run control is held.</summary>
    public static bool IsRun
    {
        get => EngineContext.Current.Slot<State>().IsRun;
        set => EngineContext.Current.Slot<State>().IsRun = value;
    }

    /// <summary>The car brake is held.</summary>
    public static bool IsBrakePressed
    {
        get => EngineContext.Current.Slot<State>().IsBrakePressed;
        set => EngineContext.Current.Slot<State>().IsBrakePressed = value;
    }
}
