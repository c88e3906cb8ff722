/*
 * Checks how character movers behave in and out of the crowd, against casts, overlaps, other
 * movers, triggers and dynamic bodies. Character builds a mover and decides its membership,
 * WalkForward drives it one move per host step, and Listen sends callbacks to the shared journal.
 * Tests step the host after changing a mover's layer or membership and before they query the
 * world. Most scenes lie along the Z axis, with the obstacle a few metres ahead and rays cast 1 m
 * up, clear of the ground.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Character movers in the crowd keep their capsules out of the tree casts search: on the layer casts never hit (an
/// enemy crowd) casts pass them, while overlaps, other movers, triggers and bodies running into them still find them.
/// </summary>
public sealed class CrowdMoverTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.02f);
    readonly List<string> journal = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the ground box is
    /// created.
    /// </summary>
    public CrowdMoverTests() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), name: "ground");

    public void Dispose() => host.Dispose();

    /// <summary>A character; on the layer casts skip it joins the crowd, as the game's enemies do, unless told otherwise.</summary>
    static CharacterController Character(string name, Vector3 at, int layer, bool? crowd = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var m = o.AddComponent<CharacterController>();
        // Lifts the capsule's centre 1 m above the object's position, so positions in these tests
        // are given at ground level.
        m.Center = new Vector3(0f, 1f, 0f);
        // The comparison binds tighter than ??, so this reads crowd ?? (layer == IgnoreRaycast).
        // With crowd null, the IgnoreRaycast layer joins and Default does not; an explicit false
        // keeps a mover out even on IgnoreRaycast.
        m.JoinsCrowd = crowd ?? layer == Layers.IgnoreRaycast;
        return m;
    }

    /// <summary>Walks <paramref name="m"/> 6 m along +Z (or as far as it gets) and returns where it ended.</summary>
    float WalkForward(CharacterController m)
    {
        for (int i = 0; i < 60; i++)
        {
            // The small downward part holds the walker to the ground, and 60 moves of 0.1 m make
            // the 6 m.
            m.Move(new Vector3(0f, -0.1f, 0.1f));
            host.Step();
        }
        // Returns the world Z, which equals the distance walked only for a start at z = 0.
        return m.Transform.Position.Z;
    }

    ContactLog Listen(Component on)
    {
        var log = on.SceneObject.AddComponent<ContactLog>();
        log.Journal = journal;
        return log;
    }

    [Theory]
    [InlineData(Layers.Default)]
    [InlineData(Layers.IgnoreRaycast)]
    public void Walkers_on_either_side_of_the_crowd_block_each_other_and_only_overlaps_see_the_crowd(int walkerLayer)
    {
        var standing = Character("standing", new Vector3(0f, 0f, 3f), Layers.IgnoreRaycast);
        var walker = Character("walker", Vector3.Zero, walkerLayer);
        host.Step();

        float z = WalkForward(walker);
        // The lower bound proves the walker moved. The upper one keeps the centres two radii apart
        // with 5 cm of slack: for a radius of 0.5 the limit would be 2.05.
        Assert.InRange(z, 1.5f, 3f - 2f * walker.Radius + 0.05f);
        // Casts from behind the standing one, short of the walker: nothing is there for them.
        Assert.False(P.Raycast(new Vector3(0f, 1f, 5f), -Vector3.UnitZ, out _, 1.9f, ~0));
        // The mask ~0 takes in every layer, so the miss does not come from the mask. Both casts
        // start at z = 5 and travel 1.9 m, ending at z = 3.1, inside the standing capsule but
        // short of the walker.
        Assert.False(P.SphereCast(new Vector3(0f, 1f, 5f), 0.2f, -Vector3.UnitZ, out _, 1.9f, ~0));
        Assert.Contains(standing, P.OverlapSphere(new Vector3(0f, 1f, 3f), 0.2f));
        // Overlaps do obey the mask: taking the layer out hides the crowd member.
        // IgnoreRaycastLayer is a mask here, while Layers.IgnoreRaycast is a layer index.
        Assert.DoesNotContain(standing, P.OverlapSphere(new Vector3(0f, 1f, 3f), 0.2f, ~P.IgnoreRaycastLayer));
    }

    [Fact]
    public void A_character_put_inside_a_crowd_member_is_pushed_out_on_its_next_move()
    {
        Character("standing", new Vector3(0f, 0f, 3f), Layers.IgnoreRaycast);
        var walker = Character("walker", new Vector3(0f, 0f, 2.6f), Layers.Default);
        host.Step();
        // A zero move is enough, and no step follows it, so the push out of the overlap happens
        // inside Move itself.
        walker.Move(Vector3.Zero);
        // The absolute value accepts a push to either side.
        float gap = MathF.Abs(walker.Transform.Position.Z - 3f);
        Assert.True(gap >= 2f * walker.Radius - 0.01f, $"still inside, centres {gap} apart");
    }

    [Fact]
    public void A_character_joining_or_leaving_the_crowd_keeps_blocking()
    {
        var standing = Character("standing", new Vector3(0f, 0f, 3f), Layers.Default);
        host.Step();
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var before));
        Assert.Same(standing, before.Collider);

        standing.SceneObject.Layer = Layers.IgnoreRaycast;
        standing.JoinsCrowd = true;
        host.Step();
        Assert.False(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _));
        // The walker is on Default and stays in the scene, stopped in front of the standing
        // character, which matters for the last ray.
        Assert.True(WalkForward(Character("walker", Vector3.Zero, Layers.Default)) < 3f - 0.5f, "walked through the crowd");

        standing.SceneObject.Layer = Layers.Default;
        standing.JoinsCrowd = false;
        host.Step();
        // Cast from the side at z = 3, because a ray along +Z from the origin would now meet the
        // walker first.
        Assert.True(P.Raycast(new Vector3(2f, 1f, 3f), -Vector3.UnitX, out var after));
        Assert.Same(standing, after.Collider);
    }

    /// <summary>Membership is the mover's own setting, not its layer's: casts that take in its layer still find it.</summary>
    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.Default, false)]
    [InlineData(9, true)]
    public void Casts_find_a_character_on_a_layer_they_take_in_whether_it_is_in_the_crowd_or_not(int layer, bool crowd)
    {
        var standing = Character("standing", new Vector3(0f, 0f, 3f), layer, crowd);
        host.Step();
        // Turns the layer index into a mask of one bit: layer 9 gives 512. The complement used at
        // the end takes in every layer but this one.
        int mask = 1 << layer;
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var ray, 10f, mask), "ray");
        Assert.Same(standing, ray.Collider);
        Assert.True(P.SphereCast(new Vector3(0f, 1f, 0f), 0.2f, Vector3.UnitZ, out var sphere, 10f, mask), "sphere");
        Assert.Same(standing, sphere.Collider);
        Assert.False(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 10f, ~mask), "a mask without its layer");
    }

    /// <summary>A car stops at a character out of the crowd (the solver sees its capsule) and runs through one in it.</summary>
    [Theory]
    [InlineData(Layers.IgnoreRaycast, true, true)]
    [InlineData(Layers.IgnoreRaycast, false, false)]
    [InlineData(Layers.Default, true, true)]
    public void Only_a_character_in_the_crowd_lets_a_body_through(int layer, bool crowd, bool passes)
    {
        Character("zombie", new Vector3(0f, 0f, 4f), layer, crowd);
        var car = Box(new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1f, 2f), name: "car");
        var body = car.SceneObject.AddComponent<Rigidbody>();
        // The box hangs 0.3 m above the ground, so without gravity neither a fall nor friction
        // slows it and only the character can stop it.
        body.UseGravity = false;
        host.Step();
        body.Velocity = new Vector3(0f, 0f, 8f);
        host.RunFor(1.5f);
        // Unhindered, the car covers 12 m in 1.5 s. Blocked, its centre stays short of z = 3,
        // since its front is 1 m ahead of it and the character stands at z = 4. The limit of 8
        // separates the two clearly.
        Assert.Equal(passes, body.Transform.Position.Z > 8f);
    }

    [Fact]
    public void A_body_running_into_the_crowd_passes_through_and_both_hear_of_it_once()
    {
        var zombie = Character("zombie", new Vector3(0f, 0f, 4f), Layers.IgnoreRaycast);
        var car = Box(new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1f, 2f), name: "car");
        var body = car.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var carLog = Listen(car);
        var zombieLog = Listen(zombie);
        host.Step();
        body.Velocity = new Vector3(0f, 0f, 8f);
        host.RunFor(1.5f);

        Assert.Equal(["zombie: hit car of car", "car: hit zombie of zombie"], journal.Order().Reverse());
        var onCar = carLog.Collisions.Single();
        Assert.Same(zombie, onCar.Collider);
        // Positive along the car's travel, and close to its full 8 m/s, because passing through
        // the crowd does not brake it.
        Assert.True(onCar.RelativeVelocity.Z > 7f, $"{onCar.RelativeVelocity}");
        // The normal points towards the listener, so it faces back along -Z for the car and
        // forward along +Z for the zombie.
        Assert.True(onCar.Contacts.Single().Normal.Z < -0.5f, $"normal on the car {onCar.Contacts.Single().Normal}");
        Assert.True(zombieLog.Collisions.Single().Contacts.Single().Normal.Z > 0.5f);
        Assert.True(body.Transform.Position.Z > 8f, $"the car stopped at {body.Transform.Position}");
    }

    [Fact]
    public void A_loose_part_of_a_crowd_character_inside_its_capsule_reports_nothing()
    {
        var zombie = Character("zombie", Vector3.Zero, Layers.IgnoreRaycast);
        var arm = new SceneObject("arm", zombie.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        arm.AddComponent<SphereCollider>().Radius = 0.1f;
        // The arm has a body of its own, yet as a child of the character it must not count as
        // running into it. Without gravity it stays inside the capsule for the whole run.
        arm.AddComponent<Rigidbody>().UseGravity = false;
        Listen(zombie);
        Listen(arm.GetComponent<SphereCollider>()!);
        host.RunFor(0.5f);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_crowd_character_walking_into_a_trigger_enters_and_leaves_it()
    {
        var zone = Box(new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), name: "zone");
        zone.IsTrigger = true;
        Listen(zone);
        var walker = Character("walker", Vector3.Zero, Layers.IgnoreRaycast);
        host.Step();
        WalkForward(walker);

        // The zone covers z = 2.5 to 3.5 and the walk goes on to about 6, so the exit also shows
        // that a trigger does not block the walker.
        Assert.Equal(["zone: enter walker", "zone: exit walker"], journal.Where(l => l.StartsWith("zone")));
    }
}
