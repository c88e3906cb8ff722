/*
 * Tests how walls shorten the camera boom on foot, while aiming and in the car. Walls are box
 * colliders placed across the line from the pivot to the container, and the distance between those
 * two is what the tests measure. Pulling in happens within one step, while the way back is a glide
 * whose share per frame is the frame time multiplied by a rate. The expected lengths subtract a
 * probe radius of 0.1 m from the distance to the near face.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.ThirdPersonCamera;

public sealed class TPSCameraWallTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TPSCameraWallTests()
    {
        InputController.HorizontalRotation = 0f;
        InputController.VerticalRotation = 0f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rotation is nullable because Quaternion.Identity is not a compile-time constant and
    /// cannot be a default value.
    /// </summary>
    static SceneObject Wall(Vector3 center, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var o = new SceneObject("wall") { Layer = layer };
        o.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    float BoomLength(CameraRig rig) => Vector3.Distance(rig.Pivot.Position, rig.Container.Position);

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_at_once_and_it_glides_back_when_gone()
    {
        var rig = new CameraRig();
        host.Step();
        Assert.Equal(3f, BoomLength(rig), 3);

        // 0.2 m thick, its near face 1.4 m behind the shoulder.
        var wall = Wall(new Vector3(0.5f, 1.6f, -1.5f), new Vector3(4f, 4f, 0.2f));
        host.Step();
        Assert.Equal(1.4f - 0.1f, BoomLength(rig), 2); // stops a probe radius short of the face
        Assert.True(rig.Container.Position.Z > -1.4f);

        SceneObject.Destroy(wall);
        // The boom still measures 1.3 m after this step, as the destroyed wall goes away during
        // it. The expected value below starts from there.
        host.Step();
        // At 60 frames per second the factor would be 100 / 60, above 1, and the boom would return
        // in one frame with no glide to measure.
        host.FrameTime = 1f / 240f; // factor dt x 100 below 1: one step covers that share of the way
        host.Step();
        // 1.3 + 1.7 × 0.417 gives about 2.01 m.
        float expected = 1.3f + (3f - 1.3f) * (100f / 240f);
        Assert.Equal(expected, BoomLength(rig), 2);
        host.RunFor(0.2f);
        Assert.Equal(3f, BoomLength(rig), 3);
    }

    [Fact]
    public void Only_the_wall_layers_block_the_camera()
    {
        var rig = new CameraRig();
        rig.Camera.playerCameraSettings.wallLayers = Layers.GetMask("Wall");
        // This wall is the nearer of the two, so if its layer were not ignored the boom would end
        // at 1.3 m and not at the second wall's 2.0 m.
        Wall(new Vector3(0.5f, 1.6f, -1.5f), new Vector3(4f, 4f, 0.2f), Layers.NameToLayer("Default"));
        host.Step(2);
        Assert.Equal(3f, BoomLength(rig), 3);

        Wall(new Vector3(0.5f, 1.6f, -2.2f), new Vector3(4f, 4f, 0.2f), Layers.NameToLayer("Wall"));
        host.Step();
        Assert.Equal(2.1f - 0.1f, BoomLength(rig), 2);
    }

    [Fact]
    public void While_aiming_the_wall_check_measures_from_the_aiming_boom()
    {
        var rig = new CameraRig();
        host.Step();
        rig.Raise("AimOn");
        host.RunFor(0.3f);
        float aimLength = CameraRig.AimBoom.Length();
        Assert.Equal(aimLength, BoomLength(rig), 3);

        // Behind the aiming boom's reach but within the on-foot one: no pull-in while aiming.
        Wall(new Vector3(0.5f, 1.6f, -2.5f), new Vector3(6f, 4f, 0.2f));
        // The near face is 2.4 m back, beyond the aiming boom of about 1.24 m but inside the
        // resting 3 m.
        host.Step();
        Assert.Equal(aimLength, BoomLength(rig), 3);

        Wall(new Vector3(0.5f, 1.6f, -0.8f), new Vector3(6f, 4f, 0.2f));
        host.Step();
        Assert.True(BoomLength(rig) < aimLength - 0.3f);
    }

    [Fact]
    public void In_the_car_a_wall_pulls_in_at_once_and_the_boom_glides_back_at_its_own_pace()
    {
        var rig = new CameraRig();
        host.Step();
        rig.GetIn();
        host.RunFor(3f);
        float boom = rig.Camera.vehicleCameraSettings.distanceToVehicle;
        Assert.Equal(boom, BoomLength(rig), 2);

        // Across the boom line, 4 m behind the car's pivot.
        var back = -rig.Pivot.Forward;
        // Turned with the pivot so that the wall stands square to the boom and the distance to its
        // face is simply 4 m less half its thickness.
        var wall = Wall(rig.Pivot.Position + back * 4f, new Vector3(8f, 8f, 0.2f), rotation: rig.Pivot.Rotation);
        host.Step();
        Assert.Equal(4f - 0.1f - 0.1f, BoomLength(rig), 1);

        SceneObject.Destroy(wall);
        host.Step();
        host.Step();
        float afterOne = BoomLength(rig);
        // One frame covers 14 / 60, about 23 %, of the way from 3.8 m to the full boom.
        Assert.InRange(afterOne, 3.9f, boom - 1f); // dt x 14 per frame: a glide, not a jump
        host.RunFor(1f);
        Assert.Equal(boom, BoomLength(rig), 1);
    }
}
