using System.Numerics;

namespace Engine.Tests.Animation;

/// <summary>Clips and a small skeleton for the animation tests.</summary>
public static class AnimTestKit
{
    /// <summary>A clip that holds one marker value in the hips offset (Y), so blends can be read back exactly.</summary>
    public static AnimationClip Marker(string name, float y, float length = 1f, bool loop = true) =>
        new(name, length, loop, (_, p) => p.HipsOffset = new Vector3(0f, y, 0f));

    /// <summary>A clip whose hips offset X is the sampled time, to see where playback is.</summary>
    public static AnimationClip Clock(string name, float length = 1f, bool loop = true) =>
        new(name, length, loop, (t, p) => p.HipsOffset = new Vector3(t, 0f, 0f));

    /// <summary>A clip turning one bone about X by a fixed angle.</summary>
    public static AnimationClip Bend(string name, HumanBodyBones bone, float degrees, float length = 1f) =>
        new(name, length, true, (_, p) => p.SetEuler(bone, degrees));

    /// <summary>An object with an animator playing <paramref name="controller"/> (no bones).</summary>
    public static Animator Animated(AnimatorController controller, string name = "actor")
    {
        var obj = new SceneObject(name);
        var a = obj.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// A stick figure with the humanoid bones, named after them, facing +Z: hips at 1 m, arms
    /// hanging from shoulders at 1.5 m (upper arm 0.3, forearm 0.28), legs of 0.45 + 0.45.
    /// </summary>
    public static SceneObject StickFigure(string name = "figure")
    {
        var root = new SceneObject(name);
        var hips = Bone(HumanBodyBones.Hips, root.Transform, new Vector3(0, 1f, 0));
        var spine = Bone(HumanBodyBones.Spine, hips, new Vector3(0, 0.1f, 0));
        var chest = Bone(HumanBodyBones.Chest, spine, new Vector3(0, 0.25f, 0));
        var neck = Bone(HumanBodyBones.Neck, chest, new Vector3(0, 0.2f, 0));
        Bone(HumanBodyBones.Head, neck, new Vector3(0, 0.1f, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            var shoulder = Bone(left ? HumanBodyBones.LeftShoulder : HumanBodyBones.RightShoulder, chest, new Vector3(0.08f * side, 0.15f, 0));
            var upper = Bone(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, shoulder, new Vector3(0.12f * side, 0, 0));
            var lower = Bone(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, upper, new Vector3(0, -0.3f, 0));
            Bone(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, lower, new Vector3(0, -0.28f, 0));
            var thigh = Bone(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, hips, new Vector3(0.1f * side, -0.05f, 0));
            var shin = Bone(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, thigh, new Vector3(0, -0.45f, 0));
            Bone(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, shin, new Vector3(0, -0.45f, 0));
        }
        return root;
    }

    static Transform Bone(HumanBodyBones bone, Transform parent, Vector3 local)
    {
        var o = new SceneObject(bone.ToString(), parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
