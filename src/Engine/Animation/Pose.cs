using System.Numerics;

namespace Engine;

/// <summary>
/// What a clip writes for one instant: a local rotation per humanoid bone (relative to the bone's
/// rest rotation; identity keeps the rest pose), an offset of the hips from their rest position,
/// and optional root motion.
/// </summary>
/// <remarks>
/// Clips start from a cleared pose each sample, so a clip only writes the bones it moves.
/// Blending works bone by bone with normalised linear interpolation of quaternions.
/// </remarks>
public sealed class Pose
{
    /// <summary>Number of bone slots.</summary>
    public const int BoneCount = (int)HumanBodyBones.LastBone;

    internal readonly Quaternion[] rotations = new Quaternion[BoneCount];

    /// <summary>A rest pose with no root motion.</summary>
    public Pose() => Clear();

    /// <summary>Offset of the hips from their rest position, in the hips' parent space (walk bob, crouch).</summary>
    public Vector3 HipsOffset { get; set; }

    /// <summary>Root motion: velocity in the animated object's local space, metres per second.</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>Root motion: turn rate about the object's up axis, degrees per second (positive turns right).</summary>
    public float RootTurnRate { get; set; }

    /// <summary>Rotation of <paramref name="bone"/> relative to its rest rotation.</summary>
    public Quaternion this[HumanBodyBones bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    /// <summary>Sets the rotation of <paramref name="bone"/> relative to its rest rotation.</summary>
    public void SetRotation(HumanBodyBones bone, Quaternion rotation) => rotations[(int)bone] = rotation;

    /// <summary>Sets the rotation of <paramref name="bone"/> from Euler angles in degrees (z, then x, then y).</summary>
    public void SetEuler(HumanBodyBones bone, float x, float y = 0f, float z = 0f) => rotations[(int)bone] = Rotation.Euler(x, y, z);

    /// <summary>Rotation of <paramref name="bone"/> relative to its rest rotation.</summary>
    public Quaternion GetRotation(HumanBodyBones bone) => rotations[(int)bone];

    /// <summary>Back to the rest pose with no root motion.</summary>
    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
        RootVelocity = Vector3.Zero;
        RootTurnRate = 0f;
    }

    /// <summary>Takes every bone rotation and the root motion of <paramref name="other"/>.</summary>
    public void CopyFrom(Pose other)
    {
        Array.Copy(other.rotations, rotations, BoneCount);
        HipsOffset = other.HipsOffset;
        RootVelocity = other.RootVelocity;
        RootTurnRate = other.RootTurnRate;
    }

    /// <summary>Writes the blend of <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> (0..1) into <paramref name="result"/>.</summary>
    /// <remarks><paramref name="result"/> may be <paramref name="a"/> or <paramref name="b"/>.</remarks>
    public static void Blend(Pose a, Pose b, float t, Pose result)
    {
        t = Mathf.Clamp01(t);
        var ra = a.rotations;
        var rb = b.rotations;
        var rr = result.rotations;
        for (int i = 0; i < BoneCount; i++) rr[i] = Nlerp(ra[i], rb[i], t);
        result.HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
        result.RootVelocity = Vector3.Lerp(a.RootVelocity, b.RootVelocity, t);
        result.RootTurnRate = a.RootTurnRate + (b.RootTurnRate - a.RootTurnRate) * t;
    }

    /// <summary>Normalised linear interpolation along the shorter arc.</summary>
    internal static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }

    // Weighted sums for blend trees: zero, add each child with its weight, then normalise.
    internal void ClearForSum()
    {
        Array.Fill(rotations, default);
        HipsOffset = Vector3.Zero;
        RootVelocity = Vector3.Zero;
        RootTurnRate = 0f;
    }

    internal void AddWeighted(Pose src, float w)
    {
        var rs = src.rotations;
        var rd = rotations;
        for (int i = 0; i < BoneCount; i++)
        {
            var q = rs[i];
            var acc = rd[i];
            // Keep every term in the hemisphere of what is summed so far (identity for the first).
            float dot = acc == default ? q.W : Quaternion.Dot(acc, q);
            if (dot < 0f) q = -q;
            rd[i] = new Quaternion(acc.X + q.X * w, acc.Y + q.Y * w, acc.Z + q.Z * w, acc.W + q.W * w);
        }
        HipsOffset += src.HipsOffset * w;
        RootVelocity += src.RootVelocity * w;
        RootTurnRate += src.RootTurnRate * w;
    }

    internal void NormalizeSum()
    {
        var rd = rotations;
        for (int i = 0; i < BoneCount; i++)
        {
            var q = rd[i];
            float len = q.LengthSquared();
            rd[i] = len > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
    }
}
