/*
 * Checks the inverse kinematics pass, which runs after the clips have posed the bones: hand goals,
 * look-at and direct bone overrides. Rig puts a HandReacher beside the animator; tests set its
 * fields between steps, and its OnAnimatorIK copies them to the animator and records the pose as
 * it was before the solve. Afterwards the test reads the bones and compares. The numbers follow
 * from the stick figure: left shoulder at (-0.2, 1.5, 0), upper arm 0.3 and forearm 0.28, so a
 * full reach of 0.58.
 */
using System.Numerics;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

public sealed class IKTests : IDisposable
{
    readonly HeadlessHost host = new();

    public IKTests() => Log.ConsoleEnabled = false;

    public void Dispose() => host.Dispose();

    /// <summary>Sets the left-hand goal in the IK pass from fields, and notes the layers it was called for.</summary>
    public sealed class HandReacher : Component
    {
        public Vector3 Goal;
        /// <summary>
        /// A default Quaternion is all zeros and no rotation, so identity is set explicitly.
        /// </summary>
        public Quaternion GoalRotation = Quaternion.Identity;
        public float Weight, RotationWeight;
        public readonly List<int> Layers = new();
        public Vector3 HandBeforeSolve;
        public Quaternion ArmBeforeSolve, ForearmBeforeSolve;

        protected override void OnAnimatorIK(int layerIndex)
        {
            // The bones are read here, before the goals take effect, because the solve comes after
            // the callback.
            Layers.Add(layerIndex);
            var a = GetComponent<Animator>()!;
            HandBeforeSolve = a.GetBoneTransform(HumanBodyBones.LeftHand)!.Position;
            ArmBeforeSolve = a.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.LocalRotation;
            ForearmBeforeSolve = a.GetBoneTransform(HumanBodyBones.LeftLowerArm)!.LocalRotation;
            a.SetIKPosition(AvatarIKGoal.LeftHand, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, Weight);
            a.SetIKRotation(AvatarIKGoal.LeftHand, GoalRotation);
            a.SetIKRotationWeight(AvatarIKGoal.LeftHand, RotationWeight);
        }
    }

    // Elbows slightly bent and the arms a little forward, as an idle pose would have them.
    static AnimationClip ArmsIdle() => new("idle", 1f, true, (_, p) =>
    {
        p.SetEuler(HumanBodyBones.LeftUpperArm, -10f);
        p.SetEuler(HumanBodyBones.LeftLowerArm, -20f);
        p.SetEuler(HumanBodyBones.RightUpperArm, -10f);
        p.SetEuler(HumanBodyBones.RightLowerArm, -20f);
    });

    (Animator anim, HandReacher reacher, SceneObject figure) Rig(AnimatorController? controller = null)
    {
        var figure = StickFigure();
        // Without a controller the figure idles in ArmsIdle on the base layer alone; a test that
        // passes one must supply its own states.
        if (controller is null)
        {
            controller = new AnimatorController();
            controller.BaseLayer.AddState("Idle", ArmsIdle());
        }
        var anim = figure.AddComponent<Animator>();
        anim.Controller = controller;
        var reacher = figure.AddComponent<HandReacher>();
        return (anim, reacher, figure);
    }

    static Vector3 Hand(Animator a) => a.GetBoneTransform(HumanBodyBones.LeftHand)!.Position;

    [Fact]
    public void Weight_zero_leaves_the_animated_pose_untouched()
    {
        var (anim, reacher, _) = Rig();
        reacher.Goal = new Vector3(0.3f, 1.4f, 0.4f);
        reacher.Weight = 0f;
        reacher.RotationWeight = 0f;
        host.Step();

        var arm = anim.GetBoneTransform(HumanBodyBones.LeftUpperArm)!;
        var fore = anim.GetBoneTransform(HumanBodyBones.LeftLowerArm)!;
        Assert.Equal(10f, Rotation.Angle(Quaternion.Identity, arm.LocalRotation), 2); // the clip's pose arrived
        // Compared without tolerance: at weight 0 the solver must leave the bones alone, as
        // solving and writing back nearly the same pose would already fail.
        Assert.Equal(reacher.ArmBeforeSolve, arm.LocalRotation);
        Assert.Equal(reacher.ForearmBeforeSolve, fore.LocalRotation);
        Assert.Equal(reacher.HandBeforeSolve, Hand(anim));
    }

    /// <summary>
    /// All lie within the arm's range from the shoulder. The last is the farthest: its offset
    /// (-0.05, 0, 0.52) is about 0.522 long, against a reach of 0.58.
    /// </summary>
    public static TheoryData<Vector3> ReachableGoals => new()
    {
        new Vector3(-0.2f, 1.3f, 0.35f),  // in front, low
        new Vector3(0.1f, 1.45f, 0.3f),   // across the chest
        new Vector3(-0.45f, 1.7f, 0.1f),  // up and out
        new Vector3(-0.2f, 1.05f, -0.2f), // behind the hip
        new Vector3(-0.25f, 1.5f, 0.52f), // near full reach straight ahead
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void Weight_one_puts_the_hand_on_a_reachable_goal_keeping_the_bone_lengths(Vector3 goal)
    {
        var (anim, reacher, _) = Rig();
        reacher.Goal = goal;
        reacher.Weight = 1f;
        host.Step();

        Assert.True(Vector3.Distance(goal, Hand(anim)) < 1e-3f, $"hand at {Hand(anim)}, goal {goal}");
        var shoulder = anim.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.Position;
        var elbow = anim.GetBoneTransform(HumanBodyBones.LeftLowerArm)!.Position;
        // Solving may only turn the joints; a hand that got to the goal by stretching a bone would
        // show up here.
        Assert.Equal(0.3f, Vector3.Distance(shoulder, elbow), 4);
        Assert.Equal(0.28f, Vector3.Distance(elbow, Hand(anim)), 4);
        Assert.True(Vector3.Distance(new Vector3(-0.2f, 1.5f, 0f), shoulder) < 1e-5f); // the chain root does not move
    }

    [Fact]
    public void Half_weight_takes_the_hand_half_way_and_an_unreachable_goal_gets_a_straight_arm_toward_it()
    {
        var (anim, reacher, _) = Rig();
        reacher.Goal = new Vector3(-0.2f, 1.3f, 0.35f);
        reacher.Weight = 0.5f;
        host.Step();
        // Weight works on the hand's position: the target is the middle of the straight line from
        // the animated hand to the goal, not half of each joint's turn. HandBeforeSolve comes from
        // this same step.
        var halfWay = Vector3.Lerp(reacher.HandBeforeSolve, reacher.Goal, 0.5f);
        Assert.True(Vector3.Distance(halfWay, Hand(anim)) < 1e-3f);

        // The goal is 3 away from a shoulder that reaches 0.58, so the arm straightens along +Z
        // and the hand stops at 0.3 + 0.28.
        reacher.Goal = new Vector3(-0.2f, 1.5f, 3f);
        reacher.Weight = 1f;
        host.Step();
        var shoulder = anim.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.Position;
        var reach = Hand(anim) - shoulder;
        Assert.Equal(0.58f, reach.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(reach), Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Rotation_weight_turns_the_hand_to_the_goal_rotation()
    {
        var (anim, reacher, _) = Rig();
        reacher.Goal = new Vector3(-0.2f, 1.3f, 0.35f);
        reacher.Weight = 1f;
        reacher.GoalRotation = Rotation.Euler(0, 90, 30);
        reacher.RotationWeight = 1f;
        host.Step();
        // Rotation, not LocalRotation: the goal is a world rotation, whichever way the arm's solve
        // has turned the forearm.
        Assert.Equal(0f, Rotation.Angle(reacher.GoalRotation, anim.GetBoneTransform(HumanBodyBones.LeftHand)!.Rotation), 1);
    }

    [Fact]
    public void The_IK_callback_sees_the_posed_skeleton_for_each_layer_with_an_IK_pass_and_goals_apply_that_frame()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle", ArmsIdle());
        c.AddLayer("Upper", BoneMask.UpperBody).AddState("Empty");
        var third = c.AddLayer("Aim", BoneMask.UpperBody, 0f);
        third.AddState("Empty");
        third.IKPass = true;
        var (anim, reacher, _) = Rig(c);
        reacher.Goal = new Vector3(0.1f, 1.45f, 0.3f);
        reacher.Weight = 1f;
        host.Step();

        // The base layer gets the callback without asking, Upper never set IKPass and is left out,
        // and Aim gets it although its weight is 0.
        Assert.Equal([0, 2], reacher.Layers);
        // The callback ran after the animation step had posed the arm: the hand was where the clip put it.
        Assert.NotEqual(new Vector3(-0.2f, 1.5f - 0.58f, 0f), reacher.HandBeforeSolve);
        Assert.True(Vector3.Distance(reacher.Goal, Hand(anim)) < 1e-3f);
    }

    [Fact]
    public void A_throwing_IK_callback_is_reported_and_the_goals_are_still_solved()
    {
        var (anim, reacher, figure) = Rig();
        // A second component on the same object throws in its callback, while the reacher's goals
        // still have to reach the solver.
        figure.AddComponent<ThrowsInIK>();
        reacher.Goal = new Vector3(0.1f, 1.45f, 0.3f);
        reacher.Weight = 1f;
        using var log = Log.Capture();
        host.Step(2);
        Assert.Contains(log.Errors, e => e.Message.Contains("OnAnimatorIK"));
        Assert.True(Vector3.Distance(reacher.Goal, Hand(anim)) < 1e-3f);
    }

    public sealed class ThrowsInIK : Component
    {
        protected override void OnAnimatorIK(int layerIndex) => throw new InvalidOperationException("ik");
    }

    [Fact]
    public void Look_at_turns_the_head_toward_the_point_and_the_clamp_limits_the_turn()
    {
        var (anim, _, _) = Rig();
        var head = anim.GetBoneTransform(HumanBodyBones.Head)!;
        // The point is as far to the side as ahead, so facing it takes a 45 degree turn around Y.
        anim.SetLookAtPosition(head.Position + new Vector3(1f, 0f, 1f));
        anim.SetLookAtWeight(1f, 0f, 1f, 0f);
        host.Step();
        Assert.Equal(45f, head.EulerAngles.Y, 1);

        anim.SetLookAtPosition(head.Position + new Vector3(0f, 0f, -1f)); // straight behind
        // A clamp of 0.75 leaves a quarter of the half circle: 180 × 0.25 = 45. The result is
        // measured from identity, so the turn of the previous step must not carry over.
        anim.SetLookAtWeight(1f, 0f, 1f, 0.75f); // at most 45 degrees
        host.Step();
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, head.Rotation), 1);
    }

    [Fact]
    public void Set_bone_local_rotation_overrides_the_animated_bone_for_the_frame()
    {
        var (anim, _, figure) = Rig();
        figure.AddComponent<SpineTwister>();
        host.Step();
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0, 30, 0), anim.GetBoneTransform(HumanBodyBones.Spine)!.LocalRotation), 2);
    }

    public sealed class SpineTwister : Component
    {
        /// <summary>
        /// The rotation replaces the spine's whole local rotation and is set again in each
        /// callback, so it does not depend on lasting beyond the frame.
        /// </summary>
        protected override void OnAnimatorIK(int layerIndex) =>
            GetComponent<Animator>()!.SetBoneLocalRotation(HumanBodyBones.Spine, Rotation.Euler(0, 30, 0));
    }
}
