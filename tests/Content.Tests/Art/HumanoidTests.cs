/*
 * Checks humanoids built in code and the clips that move them, from bone hierarchy and proportions
 * to mesh sharing, playback and the shape of a gait. The build tests read the finished rig without
 * stepping the host, the playback test steps it so the animator can move the bones, and the gait
 * test samples clips straight into a pose with no rig at all. xUnit makes a new instance for each
 * test case, so every case gets its own host, disposed afterwards.
 */
using System.Numerics;
using Engine;

namespace Content.Tests.Art;

public sealed class HumanoidTests : IDisposable
{
    readonly HeadlessHost host = new();

    public HumanoidTests() => Log.ConsoleEnabled = false;

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Styles => new() { "Player", "Zombie", "Soldier" };

    /// <summary>
    /// Any name without an arm of its own falls through to Soldier, so a name added to the theory
    /// data needs an arm here or its case tests the Soldier again.
    /// </summary>
    static HumanoidStyle StyleNamed(string name) => name switch
    {
        "Player" => HumanoidStyle.Player,
        "Zombie" => HumanoidStyle.Zombie,
        _ => HumanoidStyle.Soldier,
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_built_humanoid_has_every_bone_in_a_body_shaped_hierarchy_with_a_body_part_on_it(string styleName)
    {
        var style = StyleNamed(styleName);
        var rig = HumanoidBuilder.Build(styleName, style);
        for (int i = 0; i < (int)HumanBodyBones.LastBone; i++)
        {
            var bone = (HumanBodyBones)i;
            var t = rig[bone];
            Assert.Equal(bone.ToString(), t.Name);
            // The shoulder joints are drawn by the chest and the upper arms.
            if (bone is not (HumanBodyBones.LeftShoulder or HumanBodyBones.RightShoulder))
                Assert.NotNull(t.GetComponent<MeshRenderer>()?.Mesh);
            Assert.True(t.IsChildOf(rig.Root.Transform));
        }
        Assert.Same(rig[HumanBodyBones.LeftLowerArm], rig[HumanBodyBones.LeftHand].Parent);
        Assert.Same(rig[HumanBodyBones.Chest], rig[HumanBodyBones.RightShoulder].Parent);
        Assert.Same(rig[HumanBodyBones.Hips], rig[HumanBodyBones.LeftUpperLeg].Parent);
        Assert.Same(rig.Skeleton, rig.Animator.Skeleton);

        // Feet on the ground, the left side at -X, the head near the style's height.
        float height = style.Proportions.Height;
        var leftFoot = rig[HumanBodyBones.LeftFoot].Position;
        // The lower bound is in absolute units while the upper grows with the style: a height of
        // 1.8 allows 0.05 to 0.18.
        Assert.InRange(leftFoot.Y, 0.05f, 0.1f * height);
        Assert.True(leftFoot.X < 0f && rig[HumanBodyBones.RightHand].Position.X > 0f);
        Assert.InRange(rig[HumanBodyBones.Head].Position.Y, 0.8f * height, 0.92f * height);
        var hand = rig[HumanBodyBones.LeftHand].Position.Y;
        Assert.InRange(hand, 0.38f * height, 0.55f * height); // arms reach about mid-thigh
    }

    [Fact]
    public void Characters_of_one_style_share_meshes_and_the_three_styles_look_different()
    {
        var a = HumanoidBuilder.Build("a", HumanoidStyle.Zombie);
        var b = HumanoidBuilder.Build("b", HumanoidStyle.Zombie);
        Assert.Same(a[HumanBodyBones.Chest].GetComponent<MeshRenderer>()!.Mesh, b[HumanBodyBones.Chest].GetComponent<MeshRenderer>()!.Mesh);

        // Reduces each chest to its mean vertex colour: the RGB sum over the vertices divided by
        // their count, alpha left out. The distance is then taken in RGB space, so greys of 0.50
        // and 0.57 pass narrowly, at about 0.121.
        var chests = new[] { HumanoidStyle.Player, HumanoidStyle.Zombie, HumanoidStyle.Soldier }
            .Select(s => HumanoidBuilder.Build("x", s)[HumanBodyBones.Chest].GetComponent<MeshRenderer>()!.Mesh!)
            .Select(m => m.Colors!.Aggregate(Vector3.Zero, (acc, c) => acc + new Vector3(c.R, c.G, c.B)) / m.VertexCount)
            .ToArray();
        for (int i = 0; i < chests.Length; i++)
        {
            for (int j = i + 1; j < chests.Length; j++)
                Assert.True(Vector3.Distance(chests[i], chests[j]) > 0.12f, $"chest colours of styles {i} and {j} are too alike");
        }
    }

    [Fact]
    public void A_humanoid_under_an_existing_object_reuses_its_animator_and_plays_a_clip()
    {
        // The animator has to be on the owner before the build, since the test is that the builder
        // adopts it.
        var owner = new SceneObject("Player");
        var existing = owner.AddComponent<Animator>();
        var rig = HumanoidBuilder.BuildOnto(owner, HumanoidStyle.Player);
        Assert.Same(existing, rig.Animator);

        var c = new AnimatorController();
        c.BaseLayer.AddState("Walk", HumanoidClips.Walk());
        rig.Animator.Controller = c;
        // Read before the host runs, as a copied vector, so it keeps the unanimated position to
        // compare with.
        var restHand = rig[HumanBodyBones.LeftHand].Position;
        host.RunFor(0.3f);
        Assert.True(Vector3.Distance(restHand, rig[HumanBodyBones.LeftHand].Position) > 0.03f);
    }

    static float Pitch(Pose p, HumanBodyBones bone)
    {
        // Signed angle about X of a bone that mostly swings about X.
        var q = p[bone];
        // A turn by angle a about X has X = sin(a/2) and W = cos(a/2), so the arctangent gives
        // half the angle and is doubled. For 30 degrees, 0.259 and 0.966 give 15, then 30.
        return 2f * MathF.Atan2(q.X, q.W) * Mathf.Rad2Deg;
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Run")]
    public void The_gait_swings_legs_against_each_other_and_arms_against_legs_with_bent_knees_and_a_bob(string gait)
    {
        var clip = gait == "Walk" ? HumanoidClips.Walk() : HumanoidClips.Run();
        var p = new Pose();
        const int Samples = 64;
        float legs = 0f, armLeg = 0f, maxKnee = float.MinValue, minKnee = float.MaxValue;
        var hipsY = new float[Samples];
        for (int i = 0; i < Samples; i++)
        {
            // Times run from 0 to 63/64 of the clip, leaving out its end, so the samples can be
            // treated as a ring.
            clip.SampleInto(clip.Length * i / Samples, p);
            float left = Pitch(p, HumanBodyBones.LeftUpperLeg), right = Pitch(p, HumanBodyBones.RightUpperLeg);
            // Pitches of opposite sign give a negative product. Summing over the cycle judges the
            // swing as a whole, so a few samples with both legs on one side are allowed.
            legs += left * right;
            armLeg += Pitch(p, HumanBodyBones.LeftUpperArm) * left;
            float knee = Pitch(p, HumanBodyBones.LeftLowerLeg);
            maxKnee = MathF.Max(maxKnee, knee);
            minKnee = MathF.Min(minKnee, knee);
            hipsY[i] = p.HipsOffset.Y;
            Assert.True(p.RootVelocity.Z > 0.5f);
        }
        Assert.True(legs < 0f, "the legs must swing in opposition");
        Assert.True(armLeg < 0f, "each arm must swing against the leg of its side");
        // The half degree of slack absorbs rounding around a straight knee.
        Assert.True(minKnee >= -0.5f, "a knee must never bend backwards");
        Assert.True(maxKnee > 30f, "the knee must bend through the swing");

        // Two low points of the hips per cycle, one per step.
        int dips = 0;
        for (int i = 0; i < Samples; i++)
        {
            // Neighbours wrap around, so a low point at the seam counts too. Adding Samples first
            // keeps the index positive: for i = 0 it gives 63, where -1 % 64 would stay -1.
            float prev = hipsY[(i + Samples - 1) % Samples], next = hipsY[(i + 1) % Samples];
            // Strict on one side only, so a flat bottom of two equal samples counts once, at its
            // first.
            if (hipsY[i] < prev && hipsY[i] <= next) dips++;
        }
        Assert.Equal(2, dips);
    }
}
