/*
 * Turns a character's proportions into lengths scaled by height relative to 1.8 m, which
 * HumanoidBuilder uses to place joints and HumanoidMeshes to size body parts, so the two fit
 * together.
 */
namespace Content;

/// <summary>Bone lengths and offsets in metres, worked out once from the proportions.</summary>
sealed class HumanoidDimensions
{
    public HumanoidDimensions(HumanoidProportions p)
    {
        Scale = p.Height / 1.8f;
        float s = Scale;
        FootHeight = 0.08f * s;
        Shin = 0.41f * s * p.Legs;
        Thigh = 0.42f * s * p.Legs;
        ThighDrop = 0.05f * s;
        // Adds up every drop from hips to sole, so the feet rest at the root's origin: 0.08 + 0.41
        // + 0.42 + 0.05 = 0.96 m at average build.
        HipsHeight = FootHeight + Shin + Thigh + ThighDrop;
        ThighSpacing = 0.095f * s * p.Hips;
        SpineLength = 0.10f * s;
        ChestLength = 0.24f * s;
        ChestTop = 0.26f * s;
        NeckLength = 0.06f * s;
        HeadSize = s * p.Head;
        ShoulderOffset = 0.06f * s;
        ShoulderHeight = 0.2f * s;
        // Measured from the shoulder bone, hence the subtraction: 0.19 - 0.06 = 0.13 at average
        // build. The 0.08 floor keeps the offset positive for very narrow shoulders.
        UpperArmOffset = MathF.Max(0.08f, 0.19f * p.Shoulders) * s - ShoulderOffset;
        UpperArm = 0.29f * s * p.Arms;
        Forearm = 0.26f * s * p.Arms;
        Hand = 0.16f * s;
        Bulk = p.Bulk * s;
    }

    public readonly float Scale;
    public readonly float FootHeight, Shin, Thigh, ThighDrop, HipsHeight, ThighSpacing;
    public readonly float SpineLength, ChestLength, ChestTop, NeckLength, HeadSize;
    public readonly float ShoulderOffset, ShoulderHeight, UpperArmOffset, UpperArm, Forearm, Hand;

    /// <summary>Girth factor already multiplied by the height scale.</summary>
    public readonly float Bulk;
}
