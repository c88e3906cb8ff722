using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>What the upper body aims with: the look target in front of the camera and the spine bone.</summary>
[Serializable]
public class PlayerSettingsIK
{
    /// <summary>The point the upper body faces, placed in front of the camera.</summary>
    public Transform? LookAt;

    /// <summary>The spine bone turned for aiming.</summary>
    public Transform? Spine;

    /// <summary>Euler degrees added to the spine after it faces <see cref="LookAt"/>.</summary>
    public Vector3 SpineRotation;
}
