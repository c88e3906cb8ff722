using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The idle animation of a weapon lying on the ground: its model turns slowly and bobs, so it catches the eye.
/// The model is the weapon's "Hips" bone, the one bone the clip moves.
/// </summary>
public static class WeaponIdleAnimation
{
    /// <summary>Seconds for one full turn.</summary>
    public const float TurnSeconds = 3f;

    /// <summary>Height of the bob, metres (in the weapon's own, ground-scaled space).</summary>
    public const float BobHeight = 0.06f;

    // Built once for the process and only read after; EnsureInitialized keeps contexts starting together to one copy.
    static AnimatorController? controller;

    /// <summary>One looping state; shared by every weapon, as controller assets are.</summary>
    public static AnimatorController Controller => LazyInitializer.EnsureInitialized(ref controller, Build);

    /// <summary>Gives <paramref name="weapon"/> an animator that spins <paramref name="model"/>.</summary>
    public static Animator Attach(SceneObject weapon, Transform model)
    {
        var skeleton = new Skeleton();
        skeleton.SetBone(HumanBodyBones.Hips, model);
        var animator = weapon.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = Controller;
        return animator;
    }

    static AnimatorController Build()
    {
        var c = new AnimatorController("WeaponIdle");
        var clip = new AnimationClip("spin", TurnSeconds, loop: true, static (t, pose) =>
        {
            float turn = t / TurnSeconds;
            pose[HumanBodyBones.Hips] = Rotation.AngleAxis(360f * turn, Vector3.UnitY);
            pose.HipsOffset = new Vector3(0f, BobHeight * (0.5f + 0.5f * MathF.Sin(turn * 2f * MathF.PI)), 0f);
        });
        c.BaseLayer.AddState("Idle", clip);
        return c;
    }
}
