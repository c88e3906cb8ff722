/*
 * Checks how Base reads, sets and tweens the position, rotation and scale of its transform, once
 * on a 3D body under a turned parent and once on a UI panel. xUnit creates a new instance for each
 * test case, so the constructor builds both scenes afresh and a case may move them freely. The
 * table-driven tests take lambdas from the static TheoryData properties, run them on body or panel
 * and compare the outcome with the row's expected values. Tween tests put the tween into a
 * sequence and advance the host's clock by hand.
 */
using System.Numerics;
using Engine;
using Nimbal.Core;
using Tweening;

namespace Game.Tests.Support.Core;

public sealed class PoseTests : IDisposable
{
    /// <summary>
    /// Each frame lasts a quarter of a second, so Step(2) covers half of a one-second tween. Field
    /// initializers run in written order, so the host exists before the first scene object is made.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.25f);
    readonly SceneObject parent = new("parent");
    // A 3D child under a moved, turned parent, so world and local values differ.
    readonly Base body;
    // A UI child whose 3D offset must never show through the anchored-position accessors.
    readonly Base panel;

    public PoseTests()
    {
        // With this pose the body's local (1, 2, 3) lands at world (13, 22, 29). No axis has the
        // same value in both spaces, so an accessor that uses the wrong space is caught.
        parent.Transform.Position = new Vector3(10f, 20f, 30f);
        parent.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        body = new SceneObject("body", parent.Transform).AddComponent<Base>();
        body.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var canvas = SceneObject.Create("canvas", new UiRect());
        panel = SceneObject.Create("panel", new UiRect(), canvas.Transform).AddComponent<Base>();
        ((UiRect)panel.Transform).AnchoredPosition = new Vector2(4f, 5f);
        // The two positions are held apart: the tests below expect AnchoredPosition (4, 5) side by
        // side with LocalPosition (0, 0, 50).
        panel.Transform.LocalPosition = new Vector3(0f, 0f, 50f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes when the distance between the two points is within the tolerance, which absorbs
    /// rounding in the rotation maths. Euler angles are compared as plain numbers, so 0 and 360
    /// count as far apart and expected angles must be written in the range the getters return.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Works out the world position without asking the Transform, by repeating the parent's pose
    /// from the constructor: turn first, then shift. Local (7, 8, 9) gives (19, 28, 23). If the
    /// parent's pose changes, these numbers and the tables must change with it.
    /// </summary>
    static Vector3 WorldOf(Vector3 local) => new Vector3(10f, 20f, 30f) + Vector3.Transform(local, Rotation.Euler(0f, 90f, 0f));

    /// <summary>
    /// Expected values for the world setters come from running the mapping backwards: world (5, 6,
    /// 7) gives x = 30 - 7 = 23, y = 6 - 20 = -14 and z = 5 - 10 = -5. A single world axis can
    /// therefore land on a different local one: world X of 0 becomes local z -10, and world Z of 0
    /// becomes local x 30.
    /// </summary>
    public static TheoryData<string, Action<Base>, Vector3> BodyMoves => new()
    {
        // operation, call, expected local position afterwards (the parent maps local (x, y, z) to world (10 + z, 20 + y, 30 - x))
        { "SetPosition", b => b.SetPosition(new Vector3(5f, 6f, 7f)), new(23f, -14f, -5f) },
        { "SetPositionX", b => b.SetPositionX(0f), new(1f, 2f, -10f) },
        { "SetPositionY", b => b.SetPositionY(0f), new(1f, -20f, 3f) },
        { "SetPositionZ", b => b.SetPositionZ(0f), new(30f, 2f, 3f) },
        { "SetLocalPosition", b => b.SetLocalPosition(new Vector3(7f, 8f, 9f)), new(7f, 8f, 9f) },
        { "SetLocalPositionX", b => b.SetLocalPositionX(7f), new(7f, 2f, 3f) },
        { "SetLocalPositionY", b => b.SetLocalPositionY(7f), new(1f, 7f, 3f) },
        { "SetLocalPositionZ", b => b.SetLocalPositionZ(7f), new(1f, 2f, 7f) },
    };

    [Theory, MemberData(nameof(BodyMoves))]
    public void Position_accessors_on_a_3D_transform_use_world_or_local_space(string operation, Action<Base> call, Vector3 expectedLocal)
    {
        // The name only labels the case in the test report; the discard marks the parameter as
        // used.
        _ = operation;
        call(body);

        var world = WorldOf(expectedLocal);
        // The raw transform is checked before the getters, so a setter and a getter that share the
        // same wrong space cannot cancel each other out.
        Near(expectedLocal, body.Transform.LocalPosition);
        Near(world, body.GetPosition());
        Near(world, new Vector3(body.GetPositionX(), body.GetPositionY(), body.GetPositionZ()));
        Near(expectedLocal, body.GetLocalPosition());
        Near(expectedLocal, new Vector3(body.GetLocalPositionX(), body.GetLocalPositionY(), body.GetLocalPositionZ()));
    }

    /// <summary>
    /// No parent mapping applies to anchored positions, so the world and local setters expect the
    /// same results, and the z of 9 passed to the whole-vector setters must be dropped.
    /// </summary>
    public static TheoryData<string, Action<Base>, Vector2> PanelMoves => new()
    {
        // operation, call, expected anchored position afterwards (starts at (4, 5))
        { "SetPosition", b => b.SetPosition(new Vector3(7f, 8f, 9f)), new(7f, 8f) },
        { "SetPositionX", b => b.SetPositionX(7f), new(7f, 5f) },
        { "SetPositionY", b => b.SetPositionY(7f), new(4f, 7f) },
        { "SetLocalPosition", b => b.SetLocalPosition(new Vector3(7f, 8f, 9f)), new(7f, 8f) },
        { "SetLocalPositionX", b => b.SetLocalPositionX(7f), new(7f, 5f) },
        { "SetLocalPositionY", b => b.SetLocalPositionY(7f), new(4f, 7f) },
    };

    [Theory, MemberData(nameof(PanelMoves))]
    public void Position_accessors_on_a_UI_rectangle_use_the_anchored_position_with_z_zero(string operation, Action<Base> call, Vector2 expected)
    {
        _ = operation;
        call(panel);

        var anchored = new Vector3(expected, 0f);
        Assert.Equal(expected, ((UiRect)panel.Transform).AnchoredPosition);
        // The z passed to a setter must not reach the transform either: the constructor's 50
        // stays, while the getters below report 0.
        Assert.Equal(50f, panel.Transform.LocalPosition.Z);
        Assert.Equal(anchored, panel.GetPosition());
        Assert.Equal(anchored, panel.GetLocalPosition());
        Assert.Equal(expected, new Vector2(panel.GetPositionX(), panel.GetPositionY()));
        Assert.Equal(expected, new Vector2(panel.GetLocalPositionX(), panel.GetLocalPositionY()));
    }

    /// <summary>
    /// Reading depth has to throw just as writing does. The Move rows are never put into a
    /// sequence, so their exception must come while the tween is being built.
    /// </summary>
    public static TheoryData<string, Action<Base>> PanelDepthAccess => new()
    {
        { "GetPositionZ", b => b.GetPositionZ() },
        { "GetLocalPositionZ", b => b.GetLocalPositionZ() },
        { "SetPositionZ", b => b.SetPositionZ(1f) },
        { "SetLocalPositionZ", b => b.SetLocalPositionZ(1f) },
        { "MoveZ", b => b.MoveZ(1f, 1f) },
        { "MoveLocalZ", b => b.MoveLocalZ(1f, 1f) },
    };

    [Theory, MemberData(nameof(PanelDepthAccess))]
    public void Depth_access_on_a_UI_rectangle_fails_and_changes_nothing(string operation, Action<Base> call)
    {
        _ = operation;
        var error = Assert.Throws<NotImplementedException>(() => call(panel));

        // The text is matched character for character, spelling included, so rewording the message
        // breaks this test.
        Assert.Equal("RectTransfrom does not have anchoredPosition.z", error.Message);
        // The exception must come before anything is touched: anchored position and depth are as
        // the constructor left them, and no tween is left active.
        Assert.Equal(new Vector2(4f, 5f), ((UiRect)panel.Transform).AnchoredPosition);
        Assert.Equal(new Vector3(0f, 0f, 50f), panel.Transform.LocalPosition);
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Theory]
    // axis 0..2 = x, y, z; each setter replaces one angle of its own space and keeps the other two
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Single_angle_setters_replace_one_Euler_angle_and_keep_the_others(int axis, bool local)
    {
        // Three different non-zero angles, so a setter that clears or swaps one of the others is
        // noticed.
        body.SetLocalRotation(new Vector3(10f, 20f, 30f));
        // The starting angles are read back instead of written out, because the world ones also
        // depend on the parent's turn.
        Vector3 before = local ? body.GetLocalEulerRotation() : body.GetEulerRotation();
        Vector3 otherBefore = local ? body.GetEulerRotation() : body.GetLocalEulerRotation();

        // The order must stay x, y, z, since axis indexes this array as well as the expected
        // vector.
        Action<float>[] setters = local
            ? [body.SetLocalRotationX, body.SetLocalRotationY, body.SetLocalRotationZ]
            : [body.SetRotationX, body.SetRotationY, body.SetRotationZ];
        setters[axis](45f);

        Vector3 expected = before;
        // For axis 1 in local space, (10, 20, 30) becomes (10, 45, 30).
        expected[axis] = 45f;
        Vector3 after = local ? body.GetLocalEulerRotation() : body.GetEulerRotation();
        Near(expected, after);
        Vector3 singles = local
            ? new(body.GetLocalRotationX(), body.GetLocalRotationY(), body.GetLocalRotationZ())
            : new(body.GetRotationX(), body.GetRotationY(), body.GetRotationZ());
        Near(after, singles);
        // The other space moved with it: this was a real change in the chosen space only.
        Assert.NotEqual(otherBefore, local ? body.GetEulerRotation() : body.GetLocalEulerRotation());
    }

    [Fact]
    public void Whole_rotation_setters_take_quaternions_or_Euler_angles_in_their_space()
    {
        var q = Rotation.Euler(0f, 30f, 0f);

        body.SetRotation(q);
        Assert.True(Rotation.Angle(q, body.GetRotation()) < 0.01f);
        // The parent already supplies a yaw of 90, so a world yaw of 30 needs a local yaw of 30 -
        // 90 = -60, which reads back as 300.
        Near(new Vector3(0f, 300f, 0f), body.GetLocalEulerRotation());

        body.SetLocalRotation(q);
        Assert.True(Rotation.Angle(q, body.GetLocalRotation()) < 0.01f);
        // This time 30 is the local yaw and the parent adds its 90.
        Near(new Vector3(0f, 120f, 0f), body.GetEulerRotation());

        // The Vector3 overloads get the same 45 in each space in turn. Each call must replace the
        // previous rotation, not add to it.
        body.SetRotation(new Vector3(0f, 45f, 0f));
        Near(new Vector3(0f, 45f, 0f), body.GetEulerRotation());
        body.SetLocalRotation(new Vector3(0f, 45f, 0f));
        Near(new Vector3(0f, 45f, 0f), body.GetLocalEulerRotation());
    }

    /// <summary>
    /// The body starts with a scale of 1 on each axis, so the single-axis rows expect 1 on the two
    /// axes they do not name.
    /// </summary>
    public static TheoryData<string, Action<Base>, Vector3> Scalings => new()
    {
        { "SetScale(v)", b => b.SetScale(new Vector3(2f, 3f, 4f)), new(2f, 3f, 4f) },
        { "SetScale(f)", b => b.SetScale(2f), new(2f, 2f, 2f) },
        { "SetScale(x, y, z)", b => b.SetScale(2f, 3f, 4f), new(2f, 3f, 4f) },
        { "SetScaleX", b => b.SetScaleX(2f), new(2f, 1f, 1f) },
        { "SetScaleY", b => b.SetScaleY(2f), new(1f, 2f, 1f) },
        { "SetScaleZ", b => b.SetScaleZ(2f), new(1f, 1f, 2f) },
    };

    [Theory, MemberData(nameof(Scalings))]
    public void Scale_accessors_use_the_local_scale(string operation, Action<Base> call, Vector3 expected)
    {
        _ = operation;
        // With the parent scaled by 5, an accessor that worked in world scale would show 10 where
        // 2 is expected.
        parent.Transform.LocalScale = new Vector3(5f);
        call(body);

        Assert.Equal(expected, body.Transform.LocalScale);
        Assert.Equal(expected, body.GetScale());
        Assert.Equal(expected, new Vector3(body.GetScaleX(), body.GetScaleY(), body.GetScaleZ()));
    }

    /// <summary>
    /// Rows hold functions instead of finished tweens because a static table has no test instance,
    /// and so no body, to build them from. Half-way values are the mean of start and end: MoveX
    /// runs from world 13 to 17 and passes 15. RotateLocal(e) is read in world space, so its local
    /// 0 to 90 shows up as 90 to 180, with 135 in the middle.
    /// </summary>
    public static TheoryData<string, Func<Base, Tween>, Func<Base, Vector3>, Vector3, Vector3> BodyTweens => new()
    {
        // builder, tween, what to read, value half-way, value at the end (one second, linear)
        { "Move", b => b.Move(new Vector3(14f, 20f, 30f), 1f), b => b.GetPosition(), new(13.5f, 21f, 29.5f), new(14f, 20f, 30f) },
        { "MoveX", b => b.MoveX(17f, 1f), b => b.GetPosition(), new(15f, 22f, 29f), new(17f, 22f, 29f) },
        { "MoveY", b => b.MoveY(30f, 1f), b => b.GetPosition(), new(13f, 26f, 29f), new(13f, 30f, 29f) },
        { "MoveZ", b => b.MoveZ(39f, 1f), b => b.GetPosition(), new(13f, 22f, 34f), new(13f, 22f, 39f) },
        { "MoveLocal", b => b.MoveLocal(new Vector3(3f, 4f, 5f), 1f), b => b.GetLocalPosition(), new(2f, 3f, 4f), new(3f, 4f, 5f) },
        { "MoveLocalX", b => b.MoveLocalX(5f, 1f), b => b.GetLocalPosition(), new(3f, 2f, 3f), new(5f, 2f, 3f) },
        { "MoveLocalY", b => b.MoveLocalY(6f, 1f), b => b.GetLocalPosition(), new(1f, 4f, 3f), new(1f, 6f, 3f) },
        { "MoveLocalZ", b => b.MoveLocalZ(7f, 1f), b => b.GetLocalPosition(), new(1f, 2f, 5f), new(1f, 2f, 7f) },
        { "Rotate(q)", b => b.Rotate(Rotation.Euler(0f, 180f, 0f), 1f), b => b.GetEulerRotation(), new(0f, 135f, 0f), new(0f, 180f, 0f) },
        { "Rotate(e)", b => b.Rotate(new Vector3(0f, 0f, 0f), 1f), b => b.GetEulerRotation(), new(0f, 45f, 0f), new(0f, 0f, 0f) },
        { "RotateX", b => b.RotateX(60f, 1f), b => b.GetEulerRotation(), new(30f, 90f, 0f), new(60f, 90f, 0f) },
        { "RotateY", b => b.RotateY(30f, 1f), b => b.GetEulerRotation(), new(0f, 60f, 0f), new(0f, 30f, 0f) },
        { "RotateZ", b => b.RotateZ(60f, 1f), b => b.GetEulerRotation(), new(0f, 90f, 30f), new(0f, 90f, 60f) },
        { "RotateLocal(q)", b => b.RotateLocal(Rotation.Euler(0f, 90f, 0f), 1f), b => b.GetLocalEulerRotation(), new(0f, 45f, 0f), new(0f, 90f, 0f) },
        { "RotateLocal(e)", b => b.RotateLocal(new Vector3(0f, 90f, 0f), 1f), b => b.GetEulerRotation(), new(0f, 135f, 0f), new(0f, 180f, 0f) },
        { "RotateLocalX", b => b.RotateLocalX(60f, 1f), b => b.GetLocalEulerRotation(), new(30f, 0f, 0f), new(60f, 0f, 0f) },
        { "RotateLocalY", b => b.RotateLocalY(60f, 1f), b => b.GetLocalEulerRotation(), new(0f, 30f, 0f), new(0f, 60f, 0f) },
        { "RotateLocalZ", b => b.RotateLocalZ(60f, 1f), b => b.GetLocalEulerRotation(), new(0f, 0f, 30f), new(0f, 0f, 60f) },
        { "Scale(v)", b => b.Scale(new Vector3(3f, 5f, 7f), 1f), b => b.GetScale(), new(2f, 3f, 4f), new(3f, 5f, 7f) },
        { "Scale(f)", b => b.Scale(3f, 1f), b => b.GetScale(), new(2f, 2f, 2f), new(3f, 3f, 3f) },
        { "ScaleX", b => b.ScaleX(3f, 1f), b => b.GetScale(), new(2f, 1f, 1f), new(3f, 1f, 1f) },
        { "ScaleY", b => b.ScaleY(3f, 1f), b => b.GetScale(), new(1f, 2f, 1f), new(1f, 3f, 1f) },
        { "ScaleZ", b => b.ScaleZ(3f, 1f), b => b.GetScale(), new(1f, 1f, 2f), new(1f, 1f, 3f) },
    };

    [Theory, MemberData(nameof(BodyTweens))]
    public void Tween_builders_animate_a_3D_transform_in_their_space(string builder, Func<Base, Tween> tween, Func<Base, Vector3> read, Vector3 half, Vector3 end)
    {
        _ = builder;
        // The body starts at local (1, 2, 3) = world (13, 22, 29), turned like its parent (world yaw 90, local 0).
        body.Sequence(tween(body));

        host.Step(2);
        // Looser than Near's default, because the same check serves interpolated angles as well as
        // positions.
        Near(half, read(body), 2e-2f);
        host.Step(2);
        Near(end, read(body), 2e-2f);
        // The sequence must leave the list in the very frame in which it ends, without a further
        // step.
        Assert.False(body.IsAnySequenceRunning());
    }

    /// <summary>
    /// Just x and y of a target count: Move to (8, 9, 10) ends at (8, 9).
    /// </summary>
    public static TheoryData<string, Func<Base, Tween>, Vector2> PanelTweens => new()
    {
        // builder, tween, anchored position at the end (starts at (4, 5))
        { "Move", b => b.Move(new Vector3(8f, 9f, 10f), 1f), new(8f, 9f) },
        { "MoveX", b => b.MoveX(8f, 1f), new(8f, 5f) },
        { "MoveY", b => b.MoveY(9f, 1f), new(4f, 9f) },
        { "MoveLocal", b => b.MoveLocal(new Vector3(8f, 9f, 10f), 1f), new(8f, 9f) },
        { "MoveLocalX", b => b.MoveLocalX(8f, 1f), new(8f, 5f) },
        { "MoveLocalY", b => b.MoveLocalY(9f, 1f), new(4f, 9f) },
    };

    [Theory, MemberData(nameof(PanelTweens))]
    public void Move_builders_on_a_UI_rectangle_animate_the_anchored_position(string builder, Func<Base, Tween> tween, Vector2 end)
    {
        _ = builder;
        panel.Sequence(tween(panel));

        host.Step(2);
        // From (4, 5) to (8, 9) the middle is (6, 7). These values are exact as floats, so no
        // tolerance is needed.
        Assert.Equal((new Vector2(4f, 5f) + end) / 2f, ((UiRect)panel.Transform).AnchoredPosition);
        host.Step(2);
        Assert.Equal(end, ((UiRect)panel.Transform).AnchoredPosition);
        // A tween that wrote through LocalPosition would have disturbed this value.
        Assert.Equal(new Vector3(0f, 0f, 50f), panel.Transform.LocalPosition);
    }

    [Fact]
    public void Unparent_keeps_the_world_pose_and_sibling_index_reorders()
    {
        var world = body.GetPosition();
        var sibling = new SceneObject("sibling", parent.Transform).AddComponent<Base>();

        // The sibling was added last and so starts behind the body; index 0 brings it to the
        // front.
        sibling.SetSiblingIndex(0);
        Assert.Equal([sibling.Transform, body.Transform], parent.Transform.Children);

        body.Unparent();
        Assert.Null(body.Transform.Parent);
        // With no parent left to supply the difference, the local position has to change from (1,
        // 2, 3) to (13, 22, 29) for the world position to stay put.
        Near(world, body.GetPosition());
        Assert.Equal([sibling.Transform], parent.Transform.Children);
    }

    [Fact]
    public void Activate_and_deactivate_switch_the_scene_object()
    {
        body.Deactivate();
        // ActiveSelf is the object's own switch, and IsActiveAndEnabled is what the component sees
        // of it; both must follow at once, without a frame passing.
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.False(body.IsActiveAndEnabled);

        body.Activate();
        Assert.True(body.SceneObject.ActiveSelf);
        Assert.True(body.IsActiveAndEnabled);
    }
}
