/*
 * Exercises CharacterController against static boxes, ramps, triggers, rigid bodies and other
 * movers. The constructor lays a ground slab with its top at 0, Mover places a character by its
 * feet, and Walk alternates one Move with one host step. Tests usually let the mover settle for a
 * few frames before walking, so that it starts grounded and one skin width above the floor.
 * Expected positions are worked out from step length times frames and from the mover's radius and
 * skin width.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    /// <summary>
    /// The velocity test divides by this frame time, so its expected value has to change along with
    /// it.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.02f);

    /// <summary>
    /// The host field is initialised before this body runs, so the slab already has a scene to go
    /// into.
    /// </summary>
    public CharacterControllerTests() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), name: "ground");

    public void Dispose() => host.Dispose();

    static CharacterController Mover(Vector3 feet, string name = "mover")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = feet;
        var m = obj.AddComponent<CharacterController>();
        // Lifts the capsule's middle by half its 2 m height, so the transform's position marks the
        // feet.
        m.Center = new Vector3(0f, 1f, 0f);
        return m;
    }

    /// <summary>Moves by <paramref name="step"/> each frame with a small pull down, as a walking character does.</summary>
    CollisionFlags Walk(CharacterController m, Vector3 step, int frames, float down = 0.1f)
    {
        // Flags are gathered over all frames, so a touch in a single frame is enough to show in
        // the result.
        var all = CollisionFlags.None;
        for (int i = 0; i < frames; i++)
        {
            all |= m.Move(step - new Vector3(0f, down, 0f));
            host.Step();
        }
        return all;
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle_and_keeps_its_skin_away()
    {
        Box(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 40f), name: "wall");
        var m = Mover(Vector3.Zero);
        // Unhindered, this would cover 6 m on each axis. The wall's face at 1.5 stops x, while z
        // should lose next to nothing.
        var flags = Walk(m, new Vector3(0.1f, 0f, 0.1f), 60);
        var p = m.Transform.Position;
        Assert.Equal(1.5f - m.Radius - m.SkinWidth, p.X, 0.02f);
        Assert.True(p.Z > 5.5f, $"slid only to {p}");
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(m.IsGrounded);
        Assert.Equal(m.SkinWidth, p.Y, 0.02f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.6f, false)]
    public void It_climbs_steps_up_to_its_step_offset_and_stops_at_higher_ones(float stepHeight, bool climbs)
    {
        Box(new Vector3(0f, stepHeight / 2f, 5f), new Vector3(4f, stepHeight, 6f), name: "step");
        var m = Mover(Vector3.Zero);
        // The cases at 0.25 and 0.35 lie on either side of this default and would lose their
        // meaning if it changed.
        Assert.Equal(0.3f, m.StepOffset);
        Walk(m, Vector3.Zero, 3);
        // Walks up to 5 m. The step spans z from 2 to 8, so a climber ends on top of it and does
        // not drop off the far side.
        Walk(m, new Vector3(0f, 0f, 0.05f), 100);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 4f, $"stopped at {p}");
            Assert.Equal(stepHeight + m.SkinWidth, p.Y, 0.02f);
        }
        else
        {
            // Blocked at the face (a low step lets the round bottom come a little closer).
            Assert.InRange(p.Z, 2f - m.Radius - 2f * m.SkinWidth, 1.55f);
            Assert.Equal(m.SkinWidth, p.Y, 0.02f);
        }
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(38f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void It_walks_up_slopes_up_to_its_slope_limit_and_not_steeper_ones(float degrees, bool climbs)
    {
        Ramp(degrees, startZ: 2f);
        var m = Mover(Vector3.Zero);
        // The limit has to lie between the cases at 38 and 55 degrees.
        Assert.Equal(45f, m.SlopeLimit);
        Walk(m, Vector3.Zero, 3);
        // 7.5 m of walking leaves up to 5.5 m beyond the ramp's foot, which at 20 degrees is a
        // rise of about 2 m.
        Walk(m, new Vector3(0f, 0f, 0.05f), 150);
        var p = m.Transform.Position;
        if (climbs) Assert.True(p.Y > 1f, $"only reached {p}");
        else Assert.True(p.Y < 0.2f, $"climbed to {p}");
    }

    [Fact]
    public void Walking_down_a_gentle_slope_keeps_it_on_the_ground()
    {
        Ramp(25f, startZ: 0f);
        var m = Mover(new Vector3(0f, 5f, 12f));
        Walk(m, Vector3.Zero, 30, down: 0.3f);
        Assert.True(m.IsGrounded);
        for (int i = 0; i < 60; i++)
        {
            // There is no downward part in this move, so the controller itself must follow the
            // ground, which falls about 0.037 m per step at 25 degrees.
            m.Move(new Vector3(0f, 0f, -0.08f));
            Assert.True(m.IsGrounded, $"left the slope at {m.Transform.Position}");
            host.Step();
        }
    }

    [Fact]
    public void It_reports_ground_below_when_standing_and_not_in_the_air_and_a_ceiling_above()
    {
        var m = Mover(new Vector3(0f, 0.3f, 0f));
        Assert.True(m.Move(new Vector3(0f, -0.5f, 0f)).HasFlag(CollisionFlags.Below));
        Assert.True(m.IsGrounded);
        // A purely sideways move, and then an empty one, must still report the ground although
        // neither pushes down.
        Assert.True(m.Move(new Vector3(0.05f, 0f, 0f)).HasFlag(CollisionFlags.Below));
        Assert.True(m.Move(Vector3.Zero).HasFlag(CollisionFlags.Below));

        // Each further mover stands 10 m away from the first, so they cannot touch one another.
        var flier = Mover(new Vector3(10f, 3f, 0f), "flier");
        Assert.Equal(CollisionFlags.None, flier.Move(new Vector3(0f, -0.01f, 0f)));
        Assert.False(flier.IsGrounded);

        Box(new Vector3(-10f, 3.5f, 0f), new Vector3(4f, 1f, 4f), name: "ceiling");
        var jumper = Mover(new Vector3(-10f, 0f, 0f), "jumper");
        var flags = jumper.Move(new Vector3(0f, 2f, 0f));
        Assert.True(flags.HasFlag(CollisionFlags.Above));
        // The ceiling's underside is at 3 and the capsule is 2 m tall, so the feet stop one skin
        // width short of 1 although the move asked for 2.
        Assert.Equal(3f - 2f - jumper.SkinWidth, jumper.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_so_it_fits_under_a_beam_and_rays_pass_over_it()
    {
        // The beam spans heights from 1.3 to 2.0: it blocks a 2 m capsule and leaves 0.1 m above
        // one of 1.2 m.
        Box(new Vector3(0f, 1.65f, 3f), new Vector3(6f, 0.7f, 0.5f), name: "beam");
        var m = Mover(Vector3.Zero);
        Walk(m, new Vector3(0f, 0f, 0.05f), 60);
        Assert.True(m.Transform.Position.Z < 2.5f);
        Assert.True(P.Raycast(new Vector3(-5f, 1.5f, m.Transform.Position.Z), Vector3.UnitX, out var hit) && hit.Collider == m);

        // Centre and height change together; with the centre at half the new height the feet stay
        // where they were, and the head drops below the ray at 1.5.
        m.Center = new Vector3(0f, 0.6f, 0f);
        m.Height = 1.2f;
        Assert.False(P.Raycast(new Vector3(-5f, 1.5f, m.Transform.Position.Z), Vector3.UnitX, out _));
        Walk(m, new Vector3(0f, 0f, 0.05f), 60);
        Assert.True(m.Transform.Position.Z > 4f, $"stuck at {m.Transform.Position}");
    }

    [Fact]
    public void The_velocity_is_the_last_move_over_the_frame_time()
    {
        var m = Mover(Vector3.Zero);
        Walk(m, Vector3.Zero, 2);
        host.Step();
        // Inside a frame, as game code moves it.
        var probe = m.SceneObject.AddComponent<MoveOnUpdate>();
        // A step of 0.1 m in a frame of 0.02 s is 5 m/s.
        probe.Motion = new Vector3(0.1f, 0f, 0f);
        host.Step();
        Assert.Equal(0.1f / 0.02f, m.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Disabled_it_neither_moves_nor_shows_in_queries()
    {
        var m = Mover(Vector3.Zero);
        m.Enabled = false;
        Assert.Equal(CollisionFlags.None, m.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, m.Transform.Position);
        Assert.False(P.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out _));
        m.Enabled = true;
        Assert.True(P.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var hit));
        // The ray starts 5 m from the axis and meets the capsule's side half a metre earlier.
        Assert.Equal(4.5f, hit.Distance, 2e-3f);
        m.Move(new Vector3(1f, 0f, 0f));
        Assert.Equal(1f, m.Transform.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Rigid_bodies_land_on_it_unless_it_stops_detecting_collisions(bool detect, bool ballStaysAbove)
    {
        var m = Mover(Vector3.Zero);
        m.DetectCollisions = detect;
        var ball = Sphere(new Vector3(0f, 3f, 0f), 0.3f, "ball").SceneObject.AddComponent<Rigidbody>();
        // 100 frames are 2 seconds, ample for a fall from 3 m. The ball ends either on the 2 m
        // capsule, with its centre above 2, or down near the ground.
        for (int i = 0; i < 100; i++)
        {
            m.Move(new Vector3(0f, -0.1f, 0f));
            host.Step();
        }
        Assert.Equal(ballStaysAbove, ball.Transform.Position.Y > 2f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Movers_block_each_other_unless_the_other_stops_detecting_collisions(bool otherDetects, bool passes)
    {
        var other = Mover(new Vector3(0f, 0f, 3f), "other");
        // The setting is changed on the standing mover, not on the walking one. The walker has 6 m
        // to go, so it ends beyond 4 only if it went through.
        other.DetectCollisions = otherDetects;
        var m = Mover(Vector3.Zero);
        Walk(m, new Vector3(0f, 0f, 0.1f), 60);
        Assert.Equal(passes, m.Transform.Position.Z > 4f);
    }

    [Fact]
    public void Its_own_body_parts_do_not_block_it()
    {
        var m = Mover(Vector3.Zero);
        var limb = new SceneObject("limb", m.Transform);
        // The limb reaches 0.45 m out on both axes, about 0.64 m along the diagonal, so it sticks
        // out of the capsule in the very direction of the walk.
        limb.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.3f);
        limb.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        // Being kinematic, the limb does not fall and stays with its parent.
        limb.AddComponent<Rigidbody>().IsKinematic = true;
        Walk(m, Vector3.Zero, 2);
        Walk(m, new Vector3(0.05f, 0f, 0.05f), 20);
        AssertNear(new Vector3(1f, m.SkinWidth, 1f), m.Transform.Position, 0.02f);
    }

    [Fact]
    public void Put_inside_a_wall_it_is_pushed_out_by_its_next_move()
    {
        Box(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f), name: "wall");
        var m = Mover(Vector3.Zero);
        Walk(m, Vector3.Zero, 2);
        // Written straight to the transform, so no collision check applies. With the wall's face
        // at 1.5 and a radius of 0.5, the capsule is 0.2 m inside.
        m.Transform.Position = new Vector3(1.2f, m.SkinWidth, 0f);
        host.Step();
        // An empty move is enough to resolve the overlap. The check asks only that the capsule is
        // out of the wall, not that the skin gap is restored.
        m.Move(Vector3.Zero);
        Assert.True(m.Transform.Position.X <= 1.5f - m.Radius + 1e-3f, $"still in the wall at {m.Transform.Position}");
    }

    [Fact]
    public void Nudged_by_millimetres_or_walking_it_is_found_where_it_stands()
    {
        var m = Mover(Vector3.Zero);
        Walk(m, Vector3.Zero, 2);
        for (int i = 0; i < 120; i++)
        {
            // Jostled by a crowd first, then walking.
            var step = i < 60 ? new Vector3(i % 2 == 0 ? 0.002f : -0.001f, 0f, 0f) : new Vector3(0.05f, 0f, 0f);
            // Every third frame shifts the transform directly and the others use Move, so queries
            // have to keep up with both ways of moving.
            if (i % 3 == 0) m.Transform.Position += step;
            else m.Move(step - new Vector3(0f, 0.05f, 0f));
            host.Step();
            float x = m.Transform.Position.X;
            // This ray goes through the capsule's axis and must hit; the one below passes 2 cm
            // outside its radius and must miss.
            Assert.True(P.Raycast(new Vector3(x, 1f, -5f), Vector3.UnitZ, out var hit, 10f), $"missed at x {x}");
            Assert.Same(m, hit.Collider);
            Assert.False(P.Raycast(new Vector3(x + m.Radius + 0.02f, 1f, -5f), Vector3.UnitZ, out _, 10f), $"hit beside it at x {x}");
        }
    }

    [Fact]
    public void A_character_dropped_on_another_slides_off_its_head_to_the_ground()
    {
        var below = Mover(Vector3.Zero, "below");
        Walk(below, Vector3.Zero, 2);
        // Starts 0.3 m off centre above the 2 m capsule, so the round head has a side to shed it
        // to.
        var top = Mover(new Vector3(0.3f, 2.1f, 0f), "top");
        Walk(top, Vector3.Zero, 90, down: 0.1f);
        Assert.InRange(top.Transform.Position.Y, 0f, top.SkinWidth + 0.02f);
        // Only the horizontal distance counts: two radii apart means the two stand side by side,
        // less a small tolerance.
        Assert.True(new Vector2(top.Transform.Position.X, top.Transform.Position.Z).Length() >= 2f * top.Radius - 0.02f, $"{top.Transform.Position}");
    }

    [Fact]
    public void Walking_through_a_trigger_enters_and_leaves_it()
    {
        var journal = new List<string>();
        var zone = Box(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f), name: "zone");
        zone.IsTrigger = true;
        // Both logs write to one list, so the check covers the order between the two objects as
        // well as the events of each.
        zone.SceneObject.AddComponent<ContactLog>().Journal = journal;
        var m = Mover(Vector3.Zero);
        m.SceneObject.AddComponent<ContactLog>().Journal = journal;
        // The 8 m walk takes the mover right through the zone, which spans z from 4.5 to 5.5, so
        // the exits are logged as well.
        Walk(m, new Vector3(0f, 0f, 0.1f), 80);
        Assert.Equal(["zone: enter mover", "mover: enter zone", "zone: exit mover", "mover: exit zone"], journal);
        Assert.True(m.Transform.Position.Z > 4.5f, "the trigger did not stop it");
    }
}

/// <summary>Moves its object's mover once per frame from the update.</summary>
public sealed class MoveOnUpdate : Component
{
    /// <summary>
    /// Metres per frame, not per second; it is handed to Move unscaled on every update.
    /// </summary>
    public Vector3 Motion;

    /// <summary>
    /// Needs a CharacterController on the same object.
    /// </summary>
    protected override void OnUpdate() => GetComponent<CharacterController>()!.Move(Motion);
}
