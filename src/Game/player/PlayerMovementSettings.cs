namespace Vexmoor;

/// <summary>The player's speeds and jump tuning, in units per second and seconds.</summary>
[Serializable]
public class PlayerMovementSettings
{
    /// <summary>Horizontal speed while not grounded.</summary>
    public float AirSpeed = 5f;

    /// <summary>Upward speed during the jump push.</summary>
    public float JumpSpeed = 8f;

    /// <summary>Length of the jump push.</summary>
    public float JumpTime = 0.25f;

    /// <summary>The animation drives movement; copied to the animation controller at creation.</summary>
    public bool ApplyRootMotion;

    /// <summary>Forward speed, walking.</summary>
    public float ForwardSpeed = 4f;

    /// <summary>Sideways speed, walking or running.</summary>
    public float StrafeSpeed = 4f;

    /// <summary>Forward speed while running.</summary>
    public float SprintSpeed = 7f;

    /// <summary>Forward speed while crouched.</summary>
    public float CrouchForwardSpeed = 2.5f;

    /// <summary>Sideways speed while crouched.</summary>
    public float CrouchStrafeSpeed = 2.5f;
}
