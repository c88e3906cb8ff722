using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Engine;

namespace Bench;

/// <summary>
/// 100 animated humanoids per frame: a 1D idle/walk/run tree on the base layer, a rifle pose on an
/// upper-body layer, and a left-hand IK goal set in OnAnimatorIK each frame. Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    const int Count = 100;

    HeadlessHost? host;
    AnimationSystem? system;
    Animator[] animators = [];

    /// <summary>Puts the left hand on a grip point in front of the chest, as the player does with a weapon.</summary>
    public sealed class GripHand : Component
    {
        Animator? animator;
        Transform? chest;

        protected override void OnStart()
        {
            animator = GetComponent<Animator>();
            chest = animator!.GetBoneTransform(HumanBodyBones.Chest);
        }

        protected override void OnAnimatorIK(int layerIndex)
        {
            if (animator is null || chest is null) return;
            animator.SetIKPosition(AvatarIKGoal.LeftHand, chest.TransformPoint(new Vector3(-0.02f, 0.1f, 0.45f)));
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, chest.Rotation);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        var controller = new AnimatorController("Bench");
        controller.AddFloat("Forward");
        controller.BaseLayer.AddState("Move", BlendTree.Create1D("Forward")
            .AddChild(HumanoidClips.Idle(), 0f)
            .AddChild(HumanoidClips.Walk(), 0.5f)
            .AddChild(HumanoidClips.Run(), 1f));
        controller.AddLayer("Upper Body", BoneMask.UpperBody).AddState("Aim", HumanoidClips.RifleAim());

        var styles = new[] { HumanoidStyle.Player, HumanoidStyle.Zombie, HumanoidStyle.Soldier };
        animators = new Animator[Count];
        for (int i = 0; i < Count; i++)
        {
            var rig = HumanoidBuilder.Build($"Humanoid {i}", styles[i % styles.Length]);
            rig.Root.Transform.Position = new Vector3(i % 10 * 2f, 0, i / 10 * 2f);
            rig.Animator.Controller = controller;
            // Spread over the tree so most frames blend two clips.
            rig.Animator.SetFloat("Forward", i % 11 / 10f);
            rig.Root.AddComponent<GripHand>();
            animators[i] = rig.Animator;
        }
        host.Step(3); // starts done, buffers grown
        system = AnimationSystem.Current;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>The animation step (state machines, sampling, blending, posing) and the IK pass for all 100.</summary>
    [Benchmark]
    public void PoseAndIK()
    {
        system!.OnAnimation();
        system.OnIK();
    }

    /// <summary>The animation step alone.</summary>
    [Benchmark]
    public void PoseOnly() => system!.OnAnimation();

    /// <summary>A whole engine frame with the 100 humanoids (no renderer attached).</summary>
    [Benchmark]
    public void EngineFrame() => Runtime.Frame(1.0 / 60.0);
}
