using System.Numerics;

namespace Engine;

/// <summary>
/// The humanoid bones of a character: which transform is which <see cref="HumanBodyBones"/>, with
/// each bone's rest pose. Poses rotate bones relative to their rest rotation.
/// </summary>
/// <remarks>Copied with its object by Instantiate; the copy points at the copied bones.</remarks>
[Serializable]
public sealed class Skeleton
{
    Transform?[] bones = new Transform?[Pose.BoneCount];
    Quaternion[] restRotations = new Quaternion[Pose.BoneCount];
    Vector3[] restPositions = new Vector3[Pose.BoneCount];

    /// <summary>An empty skeleton; fill it with <see cref="SetBone"/>, or use <see cref="FromHierarchy"/>.</summary>
    public Skeleton() => Array.Fill(restRotations, Quaternion.Identity);

    /// <summary>Finds bones among the descendants of <paramref name="root"/> named after <see cref="HumanBodyBones"/> ("Hips", "LeftUpperArm"...).</summary>
    public static Skeleton FromHierarchy(Transform root)
    {
        var s = new Skeleton();
        for (int i = 0; i < Pose.BoneCount; i++)
        {
            var bone = (HumanBodyBones)i;
            var t = root.FindDeep(bone.ToString());
            if (t != null) s.SetBone(bone, t);
        }
        return s;
    }

    /// <summary>The same as <see cref="GetBone"/>.</summary>
    public Transform? this[HumanBodyBones bone] => GetBone(bone);

    /// <summary>The transform of <paramref name="bone"/>, or null when it is not mapped or was destroyed.</summary>
    public Transform? GetBone(HumanBodyBones bone) =>
        bone == HumanBodyBones.LastBone ? null : bones[(int)bone] is { IsDestroyed: false } t ? t : null;

    /// <summary>Maps <paramref name="bone"/> to <paramref name="transform"/>, taking its current local pose as the rest pose.</summary>
    public void SetBone(HumanBodyBones bone, Transform? transform)
    {
        if (bone == HumanBodyBones.LastBone) throw new ArgumentOutOfRangeException(nameof(bone));
        int i = (int)bone;
        bones[i] = transform;
        restRotations[i] = transform?.LocalRotation ?? Quaternion.Identity;
        restPositions[i] = transform?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>Takes the bones' current local poses as the rest pose.</summary>
    public void CaptureRestPose()
    {
        for (int i = 0; i < Pose.BoneCount; i++)
            if (bones[i] is { } t) { restRotations[i] = t.LocalRotation; restPositions[i] = t.LocalPosition; }
    }

    /// <summary>Local rotation of <paramref name="bone"/> at rest; poses rotate relative to it.</summary>
    public Quaternion GetRestRotation(HumanBodyBones bone) => restRotations[(int)bone];
    /// <summary>Local position of <paramref name="bone"/> at rest.</summary>
    public Vector3 GetRestPosition(HumanBodyBones bone) => restPositions[(int)bone];

    /// <summary>Number of mapped bones.</summary>
    public int BoneCount
    {
        get
        {
            int n = 0;
            foreach (var b in bones) if (b != null) n++;
            return n;
        }
    }

    /// <summary>Writes <paramref name="pose"/> onto the bones: rest rotation times pose rotation, hips moved by the offset.</summary>
    public void Apply(Pose pose)
    {
        var rot = pose.rotations;
        for (int i = 0; i < Pose.BoneCount; i++)
        {
            var t = bones[i];
            if (t is null || t.IsDestroyed) continue;
            if (i == (int)HumanBodyBones.Hips)
                t.SetLocalPositionAndRotation(restPositions[i] + pose.HipsOffset, restRotations[i] * rot[i]);
            else
                t.LocalRotation = restRotations[i] * rot[i];
        }
    }

    /// <summary>After a copy: own the rest-pose arrays instead of sharing the template's.</summary>
    internal void DetachArrays()
    {
        restRotations = (Quaternion[])restRotations.Clone();
        restPositions = (Vector3[])restPositions.Clone();
        if (bones.Length != Pose.BoneCount) Array.Resize(ref bones, Pose.BoneCount);
    }
}
