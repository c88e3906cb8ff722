using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Builds humanoid characters: a skeleton of bone objects (hips, spine, chest, neck, head,
/// shoulders, arms, hands, legs, feet; each named after its <see cref="HumanBodyBones"/>), low-poly
/// body parts on the bones, and an <see cref="Animator"/> bound to the bones.
/// </summary>
/// <example>
/// <code>
/// var zombie = HumanoidBuilder.Build("Zombie", HumanoidStyle.Zombie);
/// zombie.Animator.Controller = zombieController;
/// </code>
/// </example>
/// <remarks>
/// Every bone's rest rotation is identity (its axes are the character's: X right, Y up, Z forward)
/// except for a hunched chest and the neck that lifts the head back up, so clips written for one
/// rig suit every style. Arms and legs hang straight down along -Y from their joints.
/// </remarks>
public static class HumanoidBuilder
{
    /// <summary>Makes a new character object named <paramref name="name"/>, feet at the origin of <paramref name="parent"/>.</summary>
    public static HumanoidRig Build(string name, HumanoidStyle style, Transform? parent = null, bool active = true)
    {
        var root = new SceneObject(name, parent, active);
        return BuildOnto(root, style);
    }

    /// <summary>Builds the body under an existing object (a character that already has its behaviour) and adds or reuses its animator.</summary>
    public static HumanoidRig BuildOnto(SceneObject root, HumanoidStyle style)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(style);
        var d = new HumanoidDimensions(style.Proportions);
        var meshes = HumanoidMeshes.For(style, d);
        var skeleton = new Skeleton();

        Transform Bone(HumanBodyBones bone, Transform parent, Vector3 local, Quaternion? rest = null)
        {
            var o = new SceneObject(bone.ToString(), parent);
            o.Transform.SetLocalPositionAndRotation(local, rest ?? Quaternion.Identity);
            o.Layer = root.Layer;
            if (meshes[(int)bone] is { } mesh) o.AddComponent<MeshRenderer>().Mesh = mesh;
            skeleton.SetBone(bone, o.Transform);
            return o.Transform;
        }

        float hunch = style.Proportions.Hunch;
        var hips = Bone(HumanBodyBones.Hips, root.Transform, new Vector3(0, d.HipsHeight, 0));
        var spine = Bone(HumanBodyBones.Spine, hips, new Vector3(0, d.SpineLength, 0));
        var chest = Bone(HumanBodyBones.Chest, spine, new Vector3(0, d.ChestLength * 0.85f, 0), Rotation.Euler(hunch, 0, 0));
        var neck = Bone(HumanBodyBones.Neck, chest, new Vector3(0, d.ChestTop, 0.01f * d.Scale), Rotation.Euler(-hunch * 0.8f, 0, 0));
        Bone(HumanBodyBones.Head, neck, new Vector3(0, d.NeckLength, 0));

        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            float side = left ? -1f : 1f;
            var shoulder = Bone(left ? HumanBodyBones.LeftShoulder : HumanBodyBones.RightShoulder, chest,
                new Vector3(d.ShoulderOffset * side, d.ShoulderHeight, 0));
            var upperArm = Bone(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, shoulder,
                new Vector3(d.UpperArmOffset * side, 0, 0));
            var forearm = Bone(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, upperArm,
                new Vector3(0, -d.UpperArm, 0));
            Bone(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, forearm, new Vector3(0, -d.Forearm, 0));

            var thigh = Bone(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, hips,
                new Vector3(d.ThighSpacing * side, -d.ThighDrop, 0));
            var shin = Bone(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, thigh, new Vector3(0, -d.Thigh, 0));
            Bone(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, shin, new Vector3(0, -d.Shin, 0));
        }

        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        return new HumanoidRig(root, animator, skeleton, style);
    }
}
