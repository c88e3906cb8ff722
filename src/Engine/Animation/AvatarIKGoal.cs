namespace Engine;

/// <summary>The end of a limb that the IK pass can pull toward a goal.</summary>
public enum AvatarIKGoal
{
    /// <summary>Left foot, bending the knee forward.</summary>
    LeftFoot,
    /// <summary>Right foot, bending the knee forward.</summary>
    RightFoot,
    /// <summary>Left hand, bending the elbow backward.</summary>
    LeftHand,
    /// <summary>Right hand, bending the elbow backward.</summary>
    RightHand,
}
