/*
 * Pins down the conventions of the rotation helpers: degrees, +Z forward, +Y up, and roll applied
 * before yaw. Most checks rotate a unit vector and compare it through Near, which judges the
 * effect of a quaternion and not its components. Tests that need scene objects create a headless
 * host first; the others are plain calls. Two Mathf helpers, for angle differences and smoothing,
 * are covered at the end.
 */
using System.Numerics;

namespace Engine.Tests.Math;

public class RotationTests
{
    /// <summary>
    /// The tolerance bounds the length of the difference vector. A NaN component fails too, since
    /// comparing NaN with the tolerance is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3> ForwardOfEuler => new()
    {
        { new Vector3(0, 90, 0), Vector3.UnitX },      // positive yaw turns right
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(90, 0, 0), -Vector3.UnitY },     // positive pitch looks down
        { new Vector3(-90, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, 45), Vector3.UnitZ },      // roll leaves forward alone
    };

    [Theory]
    [MemberData(nameof(ForwardOfEuler))]
    public void Euler_angles_follow_the_engine_conventions(Vector3 euler, Vector3 forward) =>
        Near(forward, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(euler)));

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        // Roll 90 first puts local up on -X; then yaw 90 turns that to +Z.
        var q = Rotation.Euler(0, 90, 90);
        // The other order would give a different answer: yaw leaves up on +Y, and roll would then
        // put it on -X.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 359, 180)]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
        // Compares rotations, not angles, because two triples can name the same one: (350, 200, 5)
        // and (190, 20, 185) are equal.
        Assert.True(Rotation.Angle(q, Rotation.Euler(e)) < 0.01f, $"read back {e}");
    }

    [Fact]
    public void LookRotation_maps_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Rotation.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // The direction has length 2.29 before normalising, so its Y is 0.5 / 2.29 = 0.218. With
        // no roll, up keeps a Y of sqrt(1 - 0.218²), about 0.976; a rolled result would drop below
        // that.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.8f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotation.LookRotation(Vector3.UnitZ, Vector3.UnitY)));
        // Straight up does not produce NaN.
        var up = Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY);
        // Forward and up are parallel here, so their cross product is zero and gives no right
        // axis; the result must still look along the request.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, up));
    }

    [Fact]
    public void Transforms_compose_parent_and_child_poses()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), and adding the
        // parent's (1, 0, 0) gives (3, 0, 0).
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        // Without keeping the world pose the local values stay as they were.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // While detached, local and world were the same, so the local value is now (3, 0, 0). The
        // parent's yaw turns that to (0, 0, -3), hence the world position (1, 0, -3) below.
        Near(new Vector3(3, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(1, 0, -3), child.Transform.Position);
    }

    [Fact]
    public void Turning_about_a_zero_axis_leaves_the_rotation_as_it_was()
    {
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(30f, Vector3.Zero));
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Rotation = Rotation.Euler(10f, 20f, 0f);
        // Read back from the transform, so the exact comparison below sees only what Rotate
        // changed.
        var before = t.Rotation;

        // The axis of two parallel directions, as aiming code computes it.
        t.Rotate(Vector3.Cross(Vector3.UnitZ, Vector3.UnitZ * 2f), 45f, Space.World);

        Assert.Equal(before, t.Rotation);
    }

    /// <summary>
    /// The difference runs from a to b, wrapped by 360: 350 - 10 = 340 becomes -20, and 10 - 350 =
    /// -340 becomes 20. A half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_is_the_shortest_signed_difference(float a, float b, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot()
    {
        float v = 0f, x = 0f, max = 0f;
        for (int i = 0; i < 300; i++)
        {
            // The velocity in v carries over from call to call, so the same variable must be
            // passed each time. The 300 steps make 5 seconds, over 16 times the smoothing time.
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 2);
        Assert.True(max <= 10f);
    }
}
