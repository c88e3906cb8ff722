using System.Numerics;

namespace Vexmoor;

/// <summary>Tuning of the on-foot camera: what walls block it, field of view, pitch limits, crouch height.</summary>
[Serializable]
public class PlayerCameraSettings
{
    /// <summary>What blocks the camera boom on foot.</summary>
    public int wallLayers = 1;

    /// <summary>Vertical field of view on foot, not aiming, degrees.</summary>
    public float normalFieldOfView = 60f;

    /// <summary>Smallest pivot pitch while standing (furthest up), degrees.</summary>
    public float standMinAngle = -30f;

    /// <summary>Largest pivot pitch while standing (furthest down), degrees.</summary>
    public float standMaxAngle = 70f;

    /// <summary>Smallest pivot pitch while crouching, degrees.</summary>
    public float crouchMinAngle = -30f;

    /// <summary>Largest pivot pitch while crouching, degrees.</summary>
    public float crouchMaxAngle = 55f;

    /// <summary>Added to the standing shoulder point while crouched.</summary>
    public Vector3 crouchPivotPositionOffset = new(0f, -0.4f, 0f);
}
