using Engine;

namespace Content;

/// <summary>A built humanoid: its root object, the animator on it and its bones.</summary>
public sealed class HumanoidRig
{
    internal HumanoidRig(SceneObject root, Animator animator, Skeleton skeleton, HumanoidStyle style)
    {
        Root = root;
        Animator = animator;
        Skeleton = skeleton;
        Style = style;
    }

    /// <summary>The character's object: feet at its origin, facing its +Z.</summary>
    public SceneObject Root { get; }

    /// <summary>The animator on <see cref="Root"/>, bound to <see cref="Skeleton"/>; give it a controller.</summary>
    public Animator Animator { get; }

    public Skeleton Skeleton { get; }
    public HumanoidStyle Style { get; }

    /// <summary>The transform of <paramref name="bone"/> (every humanoid bone exists on a built rig).</summary>
    public Transform this[HumanBodyBones bone] => Skeleton.GetBone(bone)!;
}
