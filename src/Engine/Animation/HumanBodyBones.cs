namespace Engine;

/// <summary>The bones of a humanoid skeleton that clips pose and IK moves.</summary>
/// <remarks>Parents come before their children except across the two limb groups; <see cref="LastBone"/> is the count.</remarks>
public enum HumanBodyBones
{
    /// <summary>The pelvis, root of the skeleton; <see cref="Pose.HipsOffset"/> moves it.</summary>
    Hips,
    /// <summary>Left thigh, under the hips.</summary>
    LeftUpperLeg,
    /// <summary>Right thigh, under the hips.</summary>
    RightUpperLeg,
    /// <summary>Left shin, under the left thigh.</summary>
    LeftLowerLeg,
    /// <summary>Right shin, under the right thigh.</summary>
    RightLowerLeg,
    /// <summary>Left foot, end of the left-foot IK chain.</summary>
    LeftFoot,
    /// <summary>Right foot, end of the right-foot IK chain.</summary>
    RightFoot,
    /// <summary>Lower back, under the hips.</summary>
    Spine,
    /// <summary>Upper back, under the spine; turned by look-at with a body weight.</summary>
    Chest,
    /// <summary>Under the chest.</summary>
    Neck,
    /// <summary>Under the neck; turned by look-at.</summary>
    Head,
    /// <summary>Left collarbone, under the chest.</summary>
    LeftShoulder,
    /// <summary>Right collarbone, under the chest.</summary>
    RightShoulder,
    /// <summary>Left upper arm, under the left shoulder.</summary>
    LeftUpperArm,
    /// <summary>Right upper arm, under the right shoulder.</summary>
    RightUpperArm,
    /// <summary>Left forearm, under the left upper arm.</summary>
    LeftLowerArm,
    /// <summary>Right forearm, under the right upper arm.</summary>
    RightLowerArm,
    /// <summary>Left hand, end of the left-hand IK chain.</summary>
    LeftHand,
    /// <summary>Right hand, end of the right-hand IK chain.</summary>
    RightHand,

    /// <summary>Number of bones; not a bone.</summary>
    LastBone,
}
