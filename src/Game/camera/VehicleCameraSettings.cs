using System.Numerics;

namespace Vexmoor;

/// <summary>Tuning of the camera that follows a driven car.</summary>
[Serializable]
public class VehicleCameraSettings
{
    /// <summary>Field of view while driving, degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Boom length behind the pivot while driving, metres.</summary>
    public float distanceToVehicle = 8f;

    /// <summary>Pitch the camera returns to when not steered, degrees.</summary>
    public float normalVehiclePitch = 15f;

    /// <summary>Pitch range while steered: x the minimum, y the maximum, degrees.</summary>
    public Vector2 vehiclePitchMinMax = new(-15f, 45f);

    /// <summary>Seconds without look input after which the camera recentres behind the car.</summary>
    public float minTouchTime = 1.5f;

    /// <summary>What blocks the camera boom while driving.</summary>
    public int wallLayers = 1;
}
