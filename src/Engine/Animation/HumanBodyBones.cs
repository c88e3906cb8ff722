namespace Engine;

/// <summary>The bones of a humanoid skeleton that clips pose and IK moves.</summary>
/// <remarks>Parents come before their children except across the two limb groups; <see cref="LastBone"/> is the count.</remarks>
public enum HumanBodyBones
{
    Hips,
    LeftUpperLeg,
    RightUpperLeg,
    LeftLowerLeg,
    RightLowerLeg,
    LeftFoot,
    RightFoot,
    Spine,
    Chest,
    Neck,
    Head,
    LeftShoulder,
    RightShoulder,
    LeftUpperArm,
    RightUpperArm,
    LeftLowerArm,
    RightLowerArm,
    LeftHand,
    RightHand,

    /// <summary>Number of bones; not a bone.</summary>
    LastBone,
}
