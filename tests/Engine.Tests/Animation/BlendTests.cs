/*
 * Checks how poses are mixed: inside blend trees, over cross-fades, between layers and finally
 * onto the bones. Many clips carry one readable number: Marker holds the hips at a fixed Y offset,
 * Clock moves hips X with its play time in seconds, and Bend turns one bone by an angle. A blended
 * value therefore shows the weights directly. Most tests build a controller, get an animator from
 * Animated, set parameters, step the host and read OutputPose; some build the figure themselves.
 */
using System.Numerics;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

public sealed class BlendTests : IDisposable
{
    /// <summary>
    /// The fade expectations depend on this frame time: a 0.4 s fade moves by 0.1 / 0.4 = 0.25 per
    /// step.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.1f);

    public BlendTests() => Log.ConsoleEnabled = false;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-1f, 0f)]    // below the first threshold: the first child alone
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]  // a quarter between idle (0) and walk (10)
    [InlineData(0.5f, 10f)]  // exactly on walk
    [InlineData(0.75f, 20f)] // half between walk (10) and run (30)
    [InlineData(1f, 30f)]
    [InlineData(4f, 30f)]    // above the last: the last alone
    public void A_1D_tree_weighs_the_two_children_around_the_value(float speed, float expected)
    {
        var c = new AnimatorController();
        c.AddFloat("Speed");
        // Added out of order on purpose: the tree keeps them sorted by threshold.
        var tree = BlendTree.Create1D("Speed")
            .AddChild(Marker("run", 30), 1f)
            .AddChild(Marker("idle", 0), 0f)
            .AddChild(Marker("walk", 10), 0.5f);
        c.BaseLayer.AddState("Move", tree);
        var anim = Animated(c);
        anim.SetFloat("Speed", speed);
        host.Step();
        Assert.Equal(expected, anim.OutputPose.HipsOffset.Y, 4);
    }

    /// <summary>
    /// The first four points sit exactly on a child; the other three lie between or beyond the
    /// children and get only the range and sum checks.
    /// </summary>
    public static TheoryData<float, float> Points2D => new()
    {
        { 0f, 0f }, { 0f, 1f }, { -1f, 0f }, { 1f, 0f }, { 0.3f, 0.6f }, { -0.5f, 0.2f }, { 2f, 3f },
    };

    [Theory]
    [MemberData(nameof(Points2D))]
    public void A_2D_tree_is_exact_at_each_child_and_its_weights_always_sum_to_one(float x, float y)
    {
        var tree = BlendTree.Create2D("Strafe", "Forward")
            .AddChild(Marker("idle", 0), new Vector2(0f, 0f))
            .AddChild(Marker("run", 0), new Vector2(0f, 1f))
            .AddChild(Marker("left", 0), new Vector2(-1f, 0f))
            .AddChild(Marker("right", 0), new Vector2(1f, 0f));
        // The tree is called without an animator. It fills one slot for each child, in the order
        // of tree.Children, as the loop at the end pairs them by index.
        Span<float> w = stackalloc float[4];
        tree.ComputeWeights(x, y, w);
        float sum = 0f;
        foreach (var v in w)
        {
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        Assert.Equal(1f, sum, 4);
        for (int i = 0; i < 4; i++)
            if (tree.Children[i].Position == new Vector2(x, y)) Assert.Equal(1f, w[i], 4);
    }

    /// <summary>
    /// Each child is sampled at the shared phase times its own length, so hips X is 0.5 × (0.4 × 1)
    /// + 0.5 × (0.4 × 0.5) = 0.3.
    /// </summary>
    [Fact]
    public void Blend_tree_children_play_in_step_over_the_weighted_length()
    {
        var c = new AnimatorController();
        c.AddFloat("Speed", 0.5f);
        // Walk cycle 1 s, run cycle 0.5 s: at half and half a cycle lasts 0.75 s.
        var tree = BlendTree.Create1D("Speed").AddChild(Clock("walk", 1f), 0f).AddChild(Clock("run", 0.5f), 1f);
        c.BaseLayer.AddState("Move", tree);
        var anim = Animated(c);
        host.Step(3); // 0.3 s = 0.4 of a cycle
        Assert.Equal(0.4f, anim.GetNormalizedTime(), 4);
        Assert.Equal(0.75f, anim.GetCurrentStateInfo().Length, 4);
        // Sampled at the same phase: walk at 0.4 s, run at 0.2 s, blended half and half.
        Assert.Equal(0.3f, anim.OutputPose.HipsOffset.X, 4);
    }

    [Fact]
    public void A_cross_fade_moves_the_weight_linearly_over_its_duration_and_then_ends()
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var a = c.BaseLayer.AddState("A", Marker("a", 0));
        var b = c.BaseLayer.AddState("B", Marker("b", 10));
        a.AddTransition(b, 0.4f).If("Go");
        var anim = Animated(c);
        host.Step();
        anim.SetBool("Go", true);

        var seen = new List<(float progress, float y)>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add((anim.GetTransitionProgress(), anim.OutputPose.HipsOffset.Y));
        }
        // Frame of the decision shows the source; then a quarter of the way per 0.1 s frame.
        float[] expected = [0f, 0.25f, 0.5f, 0.75f, 0f, 0f];
        // Progress is 0 when no fade is running, so the fifth entry goes back to 0 instead of
        // reaching 1, while Y already shows B's full 10.
        float[] expectedY = [0f, 2.5f, 5f, 7.5f, 10f, 10f];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], seen[i].progress, 4);
            Assert.Equal(expectedY[i], seen[i].y, 4);
        }
        Assert.True(anim.IsInState(0, "B"));
        Assert.False(anim.IsInTransition());
    }

    [Fact]
    public void Bone_rotations_blend_along_the_shorter_arc()
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var a = c.BaseLayer.AddState("A", Bend("a", HumanBodyBones.Head, 0f));
        var b = c.BaseLayer.AddState("B", Bend("b", HumanBodyBones.Head, 90f));
        a.AddTransition(b, 0.2f).If("Go");
        var anim = Animated(c);
        anim.SetBool("Go", true);
        host.Step(2); // decided in the first frame, half way in the second
        var head = anim.OutputPose[HumanBodyBones.Head];
        // Both distances are needed: many rotations lie 45 degrees from identity, but only the
        // middle of the arc is also 45 degrees from the 90 degree end.
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, head), 2);
        Assert.Equal(45f, Rotation.Angle(Rotation.Euler(90, 0, 0), head), 2);
    }

    /// <summary>
    /// The pose at the interruption is kept as the new source. Half way through the second fade it
    /// gives 5 + (20 - 5) × 0.5 = 12.5; fading from walk alone would give 15, and the decision
    /// frame would jump to 10.
    /// </summary>
    [Fact]
    public void Interrupting_a_cross_fade_fades_out_of_the_pose_shown_without_a_jump()
    {
        var c = new AnimatorController();
        c.AddBool("Walk");
        c.AddTrigger("Die");
        var idle = c.BaseLayer.AddState("Idle", Marker("idle", 0));
        var walk = c.BaseLayer.AddState("Walk", Marker("walk", 10));
        var dead = c.BaseLayer.AddState("Dead", Marker("dead", 20));
        idle.AddTransition(walk, 0.4f).If("Walk");
        c.BaseLayer.AddAnyStateTransition(dead, 0.4f).OnTrigger("Die");
        var anim = Animated(c);
        anim.SetBool("Walk", true);
        host.Step(3); // half way from idle to walk: 5
        Assert.Equal(5f, anim.OutputPose.HipsOffset.Y, 4);

        anim.SetTrigger("Die");
        host.Step();
        Assert.Equal(5f, anim.OutputPose.HipsOffset.Y, 4);
        Assert.Equal("Dead", anim.GetNextStateName());
        host.Step(2);
        Assert.Equal(12.5f, anim.OutputPose.HipsOffset.Y, 4); // half way from the frozen 5 to 20
    }

    [Fact]
    public void An_upper_body_layer_overrides_only_its_masked_bones_by_its_weight()
    {
        var c = new AnimatorController();
        // Both clips pose the arm and the leg, so the leg shows the effect of the mask and the arm
        // that of the layer weight.
        var walk = new AnimationClip("walk", 1f, true, (_, p) =>
        {
            p.SetEuler(HumanBodyBones.LeftUpperLeg, 30f);
            p.SetEuler(HumanBodyBones.LeftUpperArm, 20f);
            p.HipsOffset = new Vector3(0, -0.05f, 0);
        });
        var aim = new AnimationClip("aim", 1f, true, (_, p) =>
        {
            p.SetEuler(HumanBodyBones.LeftUpperArm, -80f);
            p.SetEuler(HumanBodyBones.LeftUpperLeg, -60f); // outside the mask: must not show
        });
        c.BaseLayer.AddState("Walk", walk);
        c.AddLayer("Upper", BoneMask.UpperBody, weight: 1f).AddState("Aim", aim);
        var anim = Animated(c);
        host.Step();

        // The reference is taken once and read again after later steps, so the animator must keep
        // writing into this same pose.
        var pose = anim.OutputPose;
        Assert.Equal(30f, Rotation.Angle(Quaternion.Identity, pose[HumanBodyBones.LeftUpperLeg]), 2);
        Assert.Equal(80f, Rotation.Angle(Quaternion.Identity, pose[HumanBodyBones.LeftUpperArm]), 2);
        Assert.Equal(-0.05f, pose.HipsOffset.Y, 4);

        anim.SetLayerWeight(1, 0.5f);
        host.Step();
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(-30, 0, 0), pose[HumanBodyBones.LeftUpperArm]), 1); // half way from 20 to -80

        anim.SetLayerWeight(1, 0f);
        host.Step();
        Assert.Equal(20f, Rotation.Angle(Quaternion.Identity, pose[HumanBodyBones.LeftUpperArm]), 2);
        Assert.Equal(1f, anim.GetLayerWeight(0));
    }

    /// <summary>
    /// The pose is first asked for after three steps, must hold the third at once, and is then read
    /// through the same reference. The hips bone rests at height 1, so its local position is (0, 1,
    /// 0) plus the offset and must agree with the pose each time.
    /// </summary>
    [Fact]
    public void The_output_pose_first_read_late_shows_the_last_step_and_then_follows_every_step()
    {
        // One layer, so the bones are posed from the layer's own pose until someone asks for the output.
        var c = new AnimatorController();
        c.BaseLayer.AddState("Clock", Clock("clock", length: 10f));
        var figure = StickFigure();
        var anim = figure.AddComponent<Animator>();
        anim.Controller = c;
        host.Step(3);
        var pose = anim.OutputPose;
        Assert.Equal(0.3f, pose.HipsOffset.X, 4);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1f, 0f), anim.GetBoneTransform(HumanBodyBones.Hips)!.LocalPosition) < 1e-4f);
        host.Step(2);
        Assert.Equal(0.5f, pose.HipsOffset.X, 4);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), anim.GetBoneTransform(HumanBodyBones.Hips)!.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void An_additive_layer_adds_its_rotation_on_top()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Base", Bend("base", HumanBodyBones.Spine, 10f));
        c.AddLayer("Lean", BoneMask.Of(HumanBodyBones.Spine), 1f, AnimatorLayerBlendingMode.Additive)
            .AddState("Lean", Bend("lean", HumanBodyBones.Spine, 15f));
        var anim = Animated(c);
        host.Step();
        // Both bends are around the same axis, so they add up to 10 + 15 = 25; an overriding layer
        // would show 15.
        Assert.Equal(25f, Rotation.Angle(Quaternion.Identity, anim.OutputPose[HumanBodyBones.Spine]), 2);
    }

    [Fact]
    public void The_pose_lands_on_the_bones_relative_to_their_rest_pose()
    {
        var figure = StickFigure();
        var arm = figure.Transform.FindDeep("RightUpperArm")!;
        // It is set before the animator is added or stepped, so it belongs to the rest pose.
        arm.LocalRotation = Rotation.Euler(0, 0, 10); // rest pose with the arm slightly out
        var c = new AnimatorController();
        c.BaseLayer.AddState("Raise", new AnimationClip("raise", 1f, true, (_, p) =>
        {
            p.SetEuler(HumanBodyBones.RightUpperArm, -30f);
            p.HipsOffset = new Vector3(0, -0.1f, 0);
        }));
        var anim = figure.AddComponent<Animator>();
        anim.Controller = c;
        host.Step();

        // The clip's rotation is multiplied on the right of the rest rotation, so it turns within
        // the rested arm's own axes. The order matters, as turns around Z and X do not commute.
        // The hips go from their rest height 1 down by 0.1 to 0.9.
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0, 0, 10) * Rotation.Euler(-30, 0, 0), arm.LocalRotation), 2);
        Assert.Equal(0.9f, figure.Transform.FindDeep("Hips")!.LocalPosition.Y, 4);
        Assert.True(anim.IsHuman);
    }
}
