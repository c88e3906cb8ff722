/*
 * Builds small scenes in a headless host that runs 0.02 s frames, lets bodies fall or sweep, and
 * checks which collision and trigger callbacks reach which object. Listen puts a ContactLog on an
 * object and points it at the test's one journal, so entries from several objects can be compared
 * together. A listener must be attached before the host runs, since a begin is reported once and
 * not repeated for late listeners. Tests sort the journal where the order between listeners does
 * not matter. The details of a collision are read from the Collisions list of the log that
 * received it.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact report its object receives into a shared journal.</summary>
public sealed class ContactLog : Component
{
    public List<string> Journal = new();
    public List<Collision> Collisions = new();
    /// <summary>
    /// Takes effect after the journal entry is written, so a throwing listener still leaves its
    /// line behind.
    /// </summary>
    public bool Throw;
    public bool DisableOther;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Names the collider's object and then the object of Transform. They differ when the
        // collider sits on a child of a body, as in "ground: hit bumper of car".
        Journal.Add($"{Name}: hit {collision.Collider.Name} of {collision.Transform.Name}");
        Collisions.Add(collision);
        if (DisableOther) collision.Collider.Enabled = false;
        if (Throw) throw new InvalidOperationException("boom");
    }

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}: enter {other.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name}: exit {other.Name}");
}

public sealed class ContactTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.02f);
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Accepts any component because the log goes on its scene object. Each call adds another log,
    /// so calling it twice on one object gives two listeners that share the journal but keep
    /// separate Collisions lists.
    /// </summary>
    ContactLog Listen(Component on)
    {
        var log = on.SceneObject.AddComponent<ContactLog>();
        log.Journal = journal;
        return log;
    }

    static Rigidbody Ball(Vector3 position, string name = "ball", float radius = 0.5f)
    {
        var s = Sphere(position, radius, name);
        return s.SceneObject.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_landing_body_and_the_ground_each_hear_of_the_collision_once()
    {
        var ground = Floor(0f, 10f, cells: 6, name: "ground");
        var ball = Ball(new Vector3(0.3f, 2f, 0.2f));
        var groundLog = Listen(ground);
        var ballLog = Listen(ball);
        host.RunFor(3f);

        // The reversed sort puts "ground" before "ball". Exactly two entries also shows that
        // resting on the many triangles of the floor adds no further reports.
        Assert.Equal(["ground: hit ball of ball", "ball: hit ground of ground"], journal.Order().Reverse());
        var onBall = ballLog.Collisions.Single();
        Assert.NotEmpty(onBall.Contacts);
        // Normals point towards the listener: up for the ball, down for the ground.
        Assert.All(onBall.Contacts, c => AssertNear(Vector3.UnitY, c.Normal, 0.05f));
        Assert.All(groundLog.Collisions.Single().Contacts, c => AssertNear(-Vector3.UnitY, c.Normal, 0.05f));
        // This is the listener's velocity relative to the other side before the impact is
        // resolved, so a falling ball sees a negative Y. With gravity near 9.8 m/s², a 1.5 m drop
        // gives about 5.4 m/s.
        Assert.True(onBall.RelativeVelocity.Y < -3f, $"{onBall.RelativeVelocity}");
        Assert.Same(ground, onBall.Collider);
        // The ground has no body, so the ball's report carries null, while the ground's report
        // carries the ball's body.
        Assert.Null(onBall.Rigidbody);
        Assert.Same(ball, groundLog.Collisions.Single().Rigidbody);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_bodys_object_naming_the_body()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        car.AddComponent<Rigidbody>();
        var bumper = new SceneObject("bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var box = bumper.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 0.5f, 1f);
        Listen(car.Transform);
        Listen(box);
        // The box runs from y = -1 to 0, so a small sphere at its centre finds it and nothing
        // else; the car is still 2 m up.
        var groundLog = Listen(P.OverlapSphere(new Vector3(0f, -0.5f, 0f), 0.1f).Single());
        host.RunFor(2f);

        // One contact gives three entries: the child with the collider, the parent with the body,
        // and the ground, which hears once.
        Assert.Equal(["bumper: hit ground of ground", "car: hit ground of ground", "ground: hit bumper of car"], journal.Order());
        Assert.Same(car.Transform, groundLog.Collisions.Single().Transform);
    }

    [Fact]
    public void A_body_that_bounces_off_and_lands_again_hears_a_second_begin()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        // Starts with its underside exactly on the ground, so the first begin comes without a real
        // fall.
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        Listen(ball);
        host.RunFor(1f);
        Assert.Single(journal);
        // At 5 m/s upwards the ball is airborne for about a second, so the 3 s run covers the
        // second landing and the rest after it.
        ball.Velocity = new Vector3(0f, 5f, 0f);
        host.RunFor(3f);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_hear()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var ball = Ball(new Vector3(0f, 1f, 0f));
        Listen(ball).Throw = true;
        Listen(ball);
        using var capture = Log.Capture();
        Log.ConsoleEnabled = false;
        host.RunFor(1f);
        // Both logs sit on the same ball. Two entries mean the exception from the first did not
        // keep the second from being called.
        Assert.Equal(2, journal.Count);
        Assert.True(capture.Contains("OnCollisionEnter"));
    }

    [Fact]
    public void A_listener_may_switch_colliders_off_while_several_collisions_are_reported()
    {
        var ground = Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        Listen(ground).DisableOther = true;
        // Both balls start at the same height and land together, so the ground switches one
        // collider off while the other collision is still being reported.
        Ball(new Vector3(-2f, 1f, 0f), "left");
        Ball(new Vector3(2f, 1f, 0f), "right");
        using var capture = Log.Capture();
        Log.ConsoleEnabled = false;
        host.RunFor(1.5f);
        Assert.Equal(["ground: hit left of left", "ground: hit right of right"], journal.Order());
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_leaves_it_and_both_sides_hear()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var zone = Box(new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), name: "zone");
        zone.IsTrigger = true;
        Listen(zone);
        var ball = Ball(new Vector3(0f, 6f, 0f));
        Listen(ball);

        // The zone spans y = 2.5 to 3.5. The ball's underside reaches it after a 2 m fall and its
        // top clears it after 4 m, so this check must fall between the two.
        host.RunFor(0.9f);
        Assert.Equal(["ball: enter zone", "zone: enter ball"], journal.Order());
        host.RunFor(2f);
        // Left unsorted, so it also pins the order: enters before exits, and the trigger's side
        // before the ball's. Landing on the ground adds a "hit" line, which is filtered out.
        Assert.Equal(["zone: enter ball", "ball: enter zone", "zone: exit ball", "ball: exit zone"], journal.Where(j => !j.Contains("hit")));
        Assert.True(ball.Transform.Position.Y < 1f, "the trigger did not stop the ball");
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_in_it_and_leaves_when_disabled()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var zone = Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), name: "zone");
        zone.IsTrigger = true;
        Listen(zone);
        var ball = Ball(new Vector3(0f, 0.6f, 0f));
        host.RunFor(4f);
        Assert.True(ball.IsSleeping);
        // Falling asleep must not look like leaving, so there is still only the enter.
        Assert.Equal(["zone: enter ball"], journal);

        ball.GetComponent<SphereCollider>()!.Enabled = false;
        host.Step();
        Assert.Equal(["zone: enter ball", "zone: exit ball"], journal);
    }

    [Fact]
    public void Static_colliders_never_enter_static_triggers_and_ignored_layers_never_enter_at_all()
    {
        var zone = Box(Vector3.Zero, new Vector3(4f), name: "zone");
        zone.IsTrigger = true;
        Listen(zone);
        Box(Vector3.Zero, new Vector3(1f), name: "statue");
        var ghost = Ball(Vector3.Zero, "ghost");
        // Keeps the ghost at the zone's centre, so the ignored layer pair is what keeps it from
        // entering.
        ghost.UseGravity = false;
        ghost.SceneObject.Layer = 15;
        P.IgnoreLayerCollision(0, 15);
        host.RunFor(0.5f);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_reports_what_it_sweeps_over_but_not_its_own_body()
    {
        Box(new Vector3(0f, 0f, 5f), new Vector3(1f), name: "post");
        var carrier = new SceneObject("carrier");
        var rb = carrier.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // This solid box lies wholly inside the sensor, so a trigger that noticed its own body
        // would add an entry here.
        carrier.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var sensor = carrier.AddComponent<SphereCollider>();
        sensor.Radius = 1f;
        sensor.IsTrigger = true;
        Listen(carrier.Transform);
        for (int i = 1; i <= 100; i++)
        {
            // Moves 10 m in 0.1 m steps. The post fills z = 4.5 to 5.5 and the sensor has radius
            // 1, so the overlap lasts from about z = 3.5 to 6.5.
            rb.MovePosition(new Vector3(0f, 0f, 0.1f * i));
            host.Step();
        }
        Assert.Equal(["carrier: enter post", "carrier: exit post"], journal);
    }
}
