namespace Engine;

/// <summary>Which bones a layer writes. Immutable; combine with <see cref="With"/> and <see cref="Without"/>.</summary>
public sealed class BoneMask
{
    /// <summary>
    /// Indexed by the enum's numeric value, Hips at 0 to RightHand at 18; a new array is all false,
    /// so a mask starts empty.
    /// </summary>
    readonly bool[] bones = new bool[Pose.BoneCount];

    BoneMask() { }

    /// <summary>Every bone.</summary>
    public static BoneMask FullBody { get; } = Of(Enum.GetValues<HumanBodyBones>().Where(b => b != HumanBodyBones.LastBone).ToArray());

    /// <summary>Spine and everything above it: chest, neck, head, shoulders, arms and hands.</summary>
    public static BoneMask UpperBody { get; } = Of(
        HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
        HumanBodyBones.LeftShoulder, HumanBodyBones.RightShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm,
        HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm, HumanBodyBones.LeftHand, HumanBodyBones.RightHand);

    /// <summary>Hips and legs.</summary>
    public static BoneMask LowerBody { get; } = Of(
        HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg, HumanBodyBones.LeftLowerLeg,
        HumanBodyBones.RightLowerLeg, HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot);

    /// <summary>A mask of exactly these bones.</summary>
    public static BoneMask Of(params HumanBodyBones[] included)
    {
        var m = new BoneMask();
        foreach (var b in included)
            if (b != HumanBodyBones.LastBone) m.bones[(int)b] = true;
        return m;
    }

    /// <summary>Whether the layer writes <paramref name="bone"/>.</summary>
    public bool Contains(HumanBodyBones bone) => bone != HumanBodyBones.LastBone && bones[(int)bone];

    /// <summary>
    /// Unlike Contains, this has no LastBone check: index 19 throws.
    /// </summary>
    internal bool this[int index] => bones[index];

    /// <summary>A new mask with these bones added.</summary>
    public BoneMask With(params HumanBodyBones[] more)
    {
        var m = Copy();
        foreach (var b in more)
            if (b != HumanBodyBones.LastBone) m.bones[(int)b] = true;
        return m;
    }

    /// <summary>A new mask with these bones left out.</summary>
    public BoneMask Without(params HumanBodyBones[] fewer)
    {
        var m = Copy();
        foreach (var b in fewer)
            if (b != HumanBodyBones.LastBone) m.bones[(int)b] = false;
        return m;
    }

    BoneMask Copy()
    {
        var m = new BoneMask();
        // Copies the elements, since sharing the array would let With or Without alter the source
        // mask.
        Array.Copy(bones, m.bones, bones.Length);
        return m;
    }
}
