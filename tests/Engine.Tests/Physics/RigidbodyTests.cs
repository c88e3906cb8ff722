/*
 * Runs the rigid body simulation in frames of 0.02 s and compares the motion with values worked
 * out by hand. Body makes a cube with a rigid body on the same object, and most tests build on it.
 * Many tests step the host once before they push anything, so that the bodies are in the
 * simulation by then, and step again before reading the result. Velocities and the body's own
 * position come from the simulation, while the transform may show an interpolated pose between two
 * steps.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The defaults give a 1 kg cube with 1 m sides, so an impulse equals the change in velocity
    /// and a resting centre is 0.5 above the ground.
    /// </summary>
    static Rigidbody Body(Vector3 position, float mass = 1f, bool gravity = true, string name = "body", float size = 1f)
    {
        var box = Box(position, new Vector3(size), name: name);
        var rb = box.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    [Fact]
    public void Gravity_is_the_usual_and_can_be_changed()
    {
        Assert.Equal(new Vector3(0f, -9.81f, 0f), P.Gravity);
        P.Gravity = new Vector3(0f, -1f, 0f);
        var rb = Body(new Vector3(0f, 10f, 0f));
        host.Step(50);
        // One second of fall at 1 m/s² (within one step: Jitter2 applies gravity from the step after the body appears).
        Assert.InRange(rb.Velocity.Y, -1.001f, -0.979f);
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_falls_asleep()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var rb = Body(new Vector3(0f, 3f, 0f));
        // The tilt makes the box land unevenly, so it has to topple flat before it can rest.
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.3f);

        host.RunFor(0.3f);
        Assert.True(rb.Velocity.Y < -1f, "falling at first");
        host.RunFor(5f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"velocity {rb.Velocity}");
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.03f);
        Assert.True(rb.IsSleeping);
        // The absolute value accepts a box that ends upside down, but not one balanced on an edge.
        Assert.Equal(0f, MathF.Abs(Vector3.Dot(rb.Transform.Up, Vector3.UnitY)) - 1f, 0.01f);
    }

    [Fact]
    public void Boxes_stack_and_stay_stacked()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        // Each crate starts 0.05 above its resting place relative to the one below and 0.05
        // further to the side, so the stack has to settle from small drops while slightly askew.
        var bodies = Enumerable.Range(0, 4).Select(i => Body(new Vector3(0.05f * i, 0.55f + 1.05f * i, 0f), name: $"crate {i}")).ToList();
        host.RunFor(6f);
        for (int i = 0; i < bodies.Count; i++)
        {
            Assert.Equal(0.5f + i, bodies[i].Transform.Position.Y, 0.06f);
            Assert.True(bodies[i].Velocity.Length() < 0.05f);
        }
    }

    [Fact]
    public void A_body_put_to_sleep_stays_put_until_woken_or_pushed()
    {
        var rb = Body(new Vector3(0f, 5f, 0f));
        host.Step(3);
        rb.Sleep();
        host.Step(3);
        Assert.True(rb.IsSleeping);
        float y = rb.Transform.Position.Y;
        host.Step(20);
        // The comparison is exact: a sleeping body is not moved at all, though gravity is on.
        Assert.Equal(y, rb.Transform.Position.Y);

        rb.WakeUp();
        host.Step(20);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Y < y - 0.1f);

        rb.Sleep();
        host.Step(3);
        // The push alone has to wake the body, as WakeUp is not called this time.
        rb.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        host.Step(3);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Velocity.Z > 1.9f);
    }

    /// <summary>
    /// A force of 10 on 2 kg over one 0.02 s step gives 10 / 2 × 0.02 = 0.1. Acceleration leaves
    /// out the mass: 10 × 0.02 = 0.2. An impulse leaves out the time: 10 / 2 = 5. A velocity change
    /// leaves out both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_of_a_2_kg_body_by_its_own_rule(ForceMode mode, float expected)
    {
        var rb = Body(Vector3.Zero, mass: 2f, gravity: false);
        host.Step();
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(expected, rb.Velocity.X, 1e-3f);
        // The velocity holds over five more steps, so a force acts for one step only and has to be
        // added again to continue.
        host.Step(5);
        Assert.Equal(expected, rb.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body_and_a_torque_only_turns_it()
    {
        var pushed = Body(Vector3.Zero, gravity: false);
        var twisted = Body(new Vector3(5f, 0f, 0f), gravity: false);
        host.Step();
        // The point is in world space. The body is at the origin, so this is the middle of its +X
        // face.
        pushed.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        twisted.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        host.Step();
        Assert.Equal(1f, pushed.Velocity.Z, 1e-3f);
        // Pushing +Z at +X turns the body about -Y (left-handed: clockwise seen from above is +Y).
        Assert.True(pushed.AngularVelocity.Y < -0.1f, $"{pushed.AngularVelocity}");
        Assert.Equal(0f, twisted.Velocity.Length(), 1e-4f);
        // A 1 kg unit cube has inertia 1/6 about each axis.
        Assert.Equal(6f, twisted.AngularVelocity.Y, 0.05f);
    }

    [Fact]
    public void An_explosion_pushes_hardest_at_its_centre_and_not_at_all_beyond_its_radius()
    {
        // Distances from the explosion to the near faces: 0.5, 1.5, 3.5, 5.5 with a radius of 5.
        float[] x = [1f, 2f, 4f, 6f];
        var bodies = x.Select(d => Body(new Vector3(d, 0f, 0f), gravity: false)).ToList();
        var behind = Body(new Vector3(-3f, 0f, 0f), gravity: false);
        host.Step();
        foreach (var rb in bodies.Append(behind)) rb.AddExplosionForce(100f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        host.Step();

        // The strength falls linearly with the distance to the nearest point of the collider, not
        // to its centre. At 0.5 of 5 m, 90 of 100 remain, then 70 and 30, and past the radius
        // nothing. With 1 kg bodies these are also the speeds.
        float[] expected = [100f * (1f - 0.5f / 5f), 100f * (1f - 1.5f / 5f), 100f * (1f - 3.5f / 5f), 0f];
        for (int i = 0; i < bodies.Count; i++)
        {
            Assert.Equal(expected[i], bodies[i].Velocity.X, 0.02f);
            Assert.Equal(0f, bodies[i].Velocity.Y, 1e-3f);
        }
        // The near face is 2.5 m away on the other side, so half the strength pushes towards -X.
        Assert.Equal(-100f * (1f - 2.5f / 5f), behind.Velocity.X, 0.02f);
    }

    [Fact]
    public void An_upwards_modifier_lifts_and_a_radius_of_zero_does_not_fall_off()
    {
        var lifted = Body(new Vector3(2f, 0f, 0f), gravity: false);
        var far = Body(new Vector3(50f, 0f, 0f), gravity: false);
        host.Step();
        lifted.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.VelocityChange);
        // With a radius of zero the full 10 arrives even 50 m away.
        far.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.VelocityChange);
        host.Step();
        Assert.True(lifted.Velocity.Y > 1f);
        Assert.Equal(10f, far.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_push_dynamic_ones_when_moved()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), name: "ground");
        var pusher = Body(new Vector3(-3f, 1f, 0f), name: "pusher", size: 2f);
        pusher.IsKinematic = true;
        var crate = Body(new Vector3(0f, 0.5f, 0f), name: "crate");
        pusher.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.Impulse);
        host.RunFor(0.5f);
        // Neither gravity nor the large impulse may shift the body, so the position is compared
        // exactly.
        Assert.Equal(new Vector3(-3f, 1f, 0f), pusher.Transform.Position);

        for (int i = 0; i < 100; i++)
        {
            // Moves of 0.05 in 0.02 s make 2.5 m/s. After 100 of them the pusher has gone from x =
            // -3 to x = 2.
            pusher.MovePosition(new Vector3(-3f + 0.05f * (i + 1), 1f, 0f));
            host.Step();
        }
        host.Step(2);
        Assert.Equal(2f, pusher.Position.X, 1e-3f);
        // The pusher's front face ends at x = 3, which puts the centre of a crate touching it near
        // 3.5. The bound leaves room for some overlap.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_a_dynamic_one_is_teleported_by_it()
    {
        var kinematic = Body(Vector3.Zero, gravity: false);
        kinematic.IsKinematic = true;
        var dynamic = Body(new Vector3(5f, 0f, 0f));
        host.Step(5);
        // Both transforms are set directly. The kinematic body has to be found by a ray at its new
        // place, and the dynamic one goes on falling from its new height.
        kinematic.Transform.Position = new Vector3(0f, 0f, 10f);
        dynamic.Transform.Position = new Vector3(5f, 20f, 0f);
        host.Step();
        Assert.True(P.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit));
        Assert.Same(kinematic, hit.Rigidbody);
        Assert.InRange(dynamic.Transform.Position.Y, 19.5f, 20f);
        Assert.InRange(dynamic.Velocity.Y, -1f, 0f);
    }

    [Fact]
    public void Drag_slows_a_body_and_without_gravity_it_keeps_its_height()
    {
        var free = Body(Vector3.Zero, gravity: false);
        var dragged = Body(new Vector3(5f, 0f, 0f), gravity: false);
        dragged.Drag = 2f;
        host.Step();
        free.Velocity = new Vector3(0f, 0f, 4f);
        dragged.Velocity = new Vector3(0f, 0f, 4f);
        host.RunFor(1f);
        Assert.Equal(4f, free.Velocity.Z, 0.05f);
        // Decay at a rate of 2 per second leaves 4 × e⁻² ≈ 0.54 after one second. The range allows
        // for the way the steps approximate it.
        Assert.InRange(dragged.Velocity.Z, 0.3f, 0.8f);
        Assert.Equal(0f, free.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void The_centre_of_mass_is_the_volume_weighted_centre_of_the_colliders_until_set()
    {
        var obj = new SceneObject("dumbbell");
        // The body is added before the colliders, so ones that arrive later on child objects have
        // to be counted too.
        var rb = obj.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var big = new SceneObject("big", obj.Transform);
        big.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        big.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var small = new SceneObject("small", obj.Transform);
        small.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        small.AddComponent<BoxCollider>().Size = new Vector3(1f);
        var trigger = obj.AddComponent<SphereCollider>();
        // This sphere has far more volume than both boxes. If triggers counted, it would pull the
        // centre almost to zero.
        trigger.Radius = 10f;
        trigger.IsTrigger = true;

        // Volumes 8 and 1: (8 * 2 + 1 * -2) / 9.
        Assert.Equal(14f / 9f, rb.CenterOfMass.X, 1e-3f);
        rb.CenterOfMass = new Vector3(0f, -1f, 0f);
        Assert.Equal(new Vector3(0f, -1f, 0f), rb.CenterOfMass);
        host.Step();
        AssertNear(new Vector3(0f, -1f, 0f), rb.WorldCenterOfMass);
        // Moving the centre of mass must not move the object itself.
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }

    [Fact]
    public void The_transform_shows_a_pose_between_the_last_two_steps()
    {
        var rb = Body(Vector3.Zero, gravity: false);
        // Frames are half as long as the physics steps here, so some frames bring no new step and
        // the shown pose has to be interpolated.
        host.FrameTime = 0.01f;
        host.Step();
        rb.Velocity = new Vector3(1f, 0f, 0f);
        var seen = new List<(float shown, float simulated)>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add((rb.Transform.Position.X, rb.Position.X));
        }
        // The simulated pose moves in 0.02 jumps; the shown one lags it and moves every frame.
        Assert.All(seen, s => Assert.InRange(s.shown, s.simulated - 0.0201f, s.simulated + 1e-4f));
        var shown = seen.Select(s => s.shown).ToList();
        // At 1 m/s each frame should add about 0.01. Growth above 0.004 in each frame rules out a
        // pose that stands still between steps.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] > shown[i - 1] + 0.004f, string.Join(", ", shown));

        // With interpolation off, the transform shows the simulated pose itself.
        rb.Interpolate = false;
        host.Step(3);
        Assert.Equal(rb.Position.X, rb.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_under_an_off_centre_push()
    {
        var rb = Body(Vector3.Zero, gravity: false);
        rb.FreezeRotation = true;
        host.Step();
        // The point is off the centre in both X and Y, so without the freeze this impulse would
        // turn the body.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        host.Step(10);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.True(rb.Velocity.Z > 1f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_whether_two_layers_collide(bool ignore, bool expectLanding)
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 11, name: "ground");
        var rb = Body(new Vector3(0f, 1f, 0f));
        rb.SceneObject.Layer = 14;
        P.IgnoreLayerCollision(11, 14, ignore);
        // The pair is read back in the opposite order, as the matrix has to be symmetric.
        Assert.Equal(ignore, P.GetIgnoreLayerCollision(14, 11));
        // With no landing, 1.5 s of fall is about 11 m, so the sign of the height is enough to
        // tell the cases apart.
        host.RunFor(1.5f);
        Assert.Equal(expectLanding, rb.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Ignoring_a_layer_pair_later_drops_bodies_already_resting_on_each_other()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 11, name: "ground");
        var rb = Body(new Vector3(0f, 0.5f, 0f));
        rb.SceneObject.Layer = 14;
        host.RunFor(1f);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.03f);
        P.IgnoreLayerCollision(11, 14);
        // The crate may have fallen asleep while resting, and a sleeping body would stay in place
        // with nothing under it.
        rb.WakeUp();
        host.RunFor(1f);
        Assert.True(rb.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Removing_a_rigid_body_makes_its_colliders_static_again()
    {
        var rb = Body(new Vector3(0f, 5f, 0f));
        var box = rb.GetComponent<BoxCollider>()!;
        Assert.Same(rb, box.AttachedRigidbody);
        // Only the rigid body component is destroyed. The object and its box stay, and in 20
        // frames a box still simulated would have dropped by about 0.8 m.
        SceneObject.Destroy(rb);
        host.Step(20);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(5f, box.Transform.Position.Y, 1e-4f);
        Assert.True(P.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_static_collider_put_down_into_a_sleeping_body_wakes_it_and_pushes_it_out()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var rb = Body(new Vector3(0f, 0.5f, 0f));
        host.RunFor(3f);
        Assert.True(rb.IsSleeping);

        // A wall appears a quarter of the crate deep into its side.
        Box(new Vector3(0.25f + 0.5f, 1f, 0f), new Vector3(1f, 2f, 4f), name: "wall");
        // The wall's face is at x = 0.25 and the crate reached to 0.5, so being pushed clear means
        // moving its centre to about -0.25.
        host.RunFor(0.5f);
        Assert.True(rb.Transform.Position.X < -0.2f, $"crate at {rb.Transform.Position}");
    }

    [Fact]
    public void Static_geometry_rests_from_the_start_and_keeps_no_pairs_among_itself()
    {
        Floor(cells: 20);
        for (int i = 0; i < 10; i++) Box(new Vector3(-20f + 4f * i, 0.5f, 0f), new Vector3(3f, 1f, 3f), name: $"block {i}");
        // The crate starts high and to the side of the blocks. After two frames it is still in the
        // air, so it has no pair with the floor yet either.
        var rb = Body(new Vector3(0f, 3f, 5f));
        host.Step(2);

        var world = PhysicsWorld.Current.Jitter;
        // Only the falling crate is stepped; the floor's triangles and the blocks standing in them form no pairs.
        Assert.Equal(1, world.RawData.ActiveRigidBodies.Length);
        Assert.Equal(0, world.DynamicTree.HashSetInfo.Count);
        host.RunFor(2f);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void The_warm_up_runs_beside_the_game_without_touching_an_engine_context()
    {
        EngineContext? seen = null;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escapes a thread ends the whole process, so it is kept here and
            // checked after the join.
            try { P.WarmUp(); }
            catch (Exception e) { failure = e; }
            // Read on the worker thread after the warm-up, so it shows whether the warm-up created
            // a context there.
            seen = EngineContext.Existing;
        });
        // A thread of its own, without the test's context, as a worker of the game's start has none of the game's.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        // The join has to come before the checks, as the thread writes both variables.
        thread.Join();
        Assert.Null(failure);
        Assert.Null(seen);
    }
}
