/*
 * Builds a helicopter from a three-point route and checks its wiring: route, rotor, motor sound
 * and the absence of colliders. It then steps the engine a few frames to see both rotors turn.
 */
using System.Numerics;
using Content;
using Content.Vehicles;
using Engine;

namespace Game.Tests.Vehicles;

public sealed class HelicopterBuilderTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_is_wired_to_fly_its_points_in_order_with_a_looping_motor_spinning_rotors_and_nothing_to_hit()
    {
        (Vector3, float)[] route = [(new Vector3(0f, 20f, 30f), 8f), (new Vector3(30f, 22f, 0f), 9f), (new Vector3(-30f, 24f, 0f), 10f)];
        var h = HelicopterBuilder.Build(route);

        // Compares world positions and times in order. The helicopter already stands at the first
        // point, so points shifted along with it would not match.
        Assert.Equal(route, h.points.Select(p => (p.point!.Position, p.moveTime)));
        Assert.Equal(route[0].Item1, h.Transform.Position);
        Assert.NotNull(h.rotor!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(h.rotor.IsChildOf(h.Transform));
        var motor = h.motorSound!;
        Assert.Equal((SoundLibrary.HelicopterMotorName, true, 1f), (motor.Clip!.Name, motor.Loop, motor.SpatialBlend));
        Assert.True(motor.IsPlaying);
        // Scenery: bullets, sight lines and the crosshair pass it by.
        Assert.Empty(h.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true));

        var tail = h.SceneObject.GetComponentInChildren<HelicopterTailRotor>()!.Transform;
        var (rotorAt, tailAt) = (h.rotor.LocalRotation, tail.LocalRotation);
        host.Step(5);
        Assert.True(Rotation.Angle(rotorAt, h.rotor.LocalRotation) > 10f);
        Assert.True(Rotation.Angle(tailAt, tail.LocalRotation) > 10f);
        // The tail rotor spins about its own right axis, so that axis must stay parallel to the
        // helicopter's however far the rotor has turned.
        Assert.True(Vector3Ext.Angle(tail.Right, h.Transform.Right) < 0.1f, "the tail rotor wobbles off its axis");
    }
}
