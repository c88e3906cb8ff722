/*
 * Builds a world in which layer 9 ignores all 32 layers, then checks that rays, sphere casts and
 * overlap tests still find colliders on it while character movement and static geometry collection
 * pass them by. The constructor sets up the layer and a ground box before each test. Tests add or
 * change colliders and call host.Step before they query, so that the change has reached the
 * physics world. The last test turns collision with layer 0 back on and expects the walker to be
 * stopped.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Colliders on a layer that collides with no layer (hit zones): queries find them as before, nothing else does,
/// and moving them along a bone keeps queries exact.
/// </summary>
public sealed class TouchNothingColliderTests : IDisposable
{
    const int Zones = 9;
    readonly HeadlessHost host = new(frameTime: 0.02f);

    public TouchNothingColliderTests()
    {
        // The loop includes layer 9 itself, so zones do not collide with each other either.
        for (int other = 0; other < 32; other++) P.IgnoreLayerCollision(Zones, other);
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), name: "ground");
    }

    public void Dispose() => host.Dispose();

    /// <summary>A character that walks 6 m along +Z from the origin (or as far as it gets).</summary>
    CharacterController WalkForward()
    {
        var m = new SceneObject("walker").AddComponent<CharacterController>();
        m.Center = new Vector3(0f, 1f, 0f);
        host.Step();
        for (int i = 0; i < 60; i++)
        {
            // 60 moves of 0.1 make the 6 m; the small downward part holds the walker to the
            // ground.
            m.Move(new Vector3(0f, -0.1f, 0.1f));
            host.Step();
        }
        return m;
    }

    [Theory]
    [InlineData(4f, 6f, "zone")]
    [InlineData(6f, 4f, "wall")]
    public void The_nearest_hit_is_taken_from_zones_and_the_world_alike(float zoneZ, float wallZ, string expected)
    {
        Box(new Vector3(0f, 1f, zoneZ), new Vector3(1f, 1f, 0.2f), layer: Zones, name: "zone");
        Box(new Vector3(0f, 1f, wallZ), new Vector3(4f, 4f, 0.2f), name: "wall");
        host.Step();
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.True(P.SphereCast(new Vector3(0f, 1f, 0f), 0.2f, Vector3.UnitZ, out var swept));
        Assert.Equal(expected, swept.Collider.SceneObject.Name);
        // Sorting and then reversing the names gives zone before wall whatever order RaycastAll
        // returns, so this checks that both are found and not which comes first.
        Assert.Equal(["zone", "wall"], P.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ).Select(h => h.Collider.SceneObject.Name).Order().Reverse());
        Assert.Contains(P.OverlapSphere(new Vector3(0f, 1f, zoneZ), 0.3f), c => c.SceneObject.Name == "zone");
        // A mask without the zones' layer never sees them.
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var masked, 100f, 1));
        Assert.Equal("wall", masked.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_zone_moved_in_small_steps_is_hit_where_it_is_and_not_where_it_was()
    {
        var zone = Sphere(new Vector3(0f, 1f, 5f), 0.2f, "zone");
        zone.SceneObject.Layer = Zones;
        host.Step();
        // Steps far below the margin the tree keeps around it, then well past it.
        for (int i = 0; i < 200; i++)
        {
            // 200 steps of 0.01 carry the zone 2 m in total.
            zone.Transform.Position += new Vector3(0.01f, 0f, 0f);
            host.Step();
            float x = zone.Transform.Position.X;
            Assert.True(P.Raycast(new Vector3(x, 1f, 0f), Vector3.UnitZ, out var hit, 100f), $"missed at x {x}");
            Assert.Equal("zone", hit.Collider.SceneObject.Name);
            // The ray passes 0.3 behind the centre, 0.1 clear of the 0.2 radius. From x = 0.1 on
            // it crosses space the sphere has already left, so a stale position would show up as a
            // hit.
            Assert.False(P.Raycast(new Vector3(x - 0.3f, 1f, 0f), Vector3.UnitZ, out _, 100f, 1 << Zones), $"hit behind it at x {x}");
        }
    }

    [Fact]
    public void Movers_walk_through_zones_and_the_walkable_area_ignores_them()
    {
        Box(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f), layer: Zones, name: "zone");
        var m = WalkForward();
        var o = m.SceneObject;
        Assert.True(o.Transform.Position.Z > 5.5f, $"stopped at {o.Transform.Position}");
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        P.CollectStaticGeometry(vertices, indices);
        // The ground's top is at y = 0 and the zone reaches y = 2, so a vertex above 0.01 can only
        // come from something other than the ground.
        Assert.All(vertices, v => Assert.True(v.Y < 0.01f, $"zone geometry at {v}"));
    }

    [Fact]
    public void A_layer_that_collides_again_blocks_movers_again()
    {
        Box(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f), layer: Zones, name: "zone");
        // This step puts the zone in the world before the layer rule changes, so the change has to
        // reach an existing collider.
        host.Step();
        P.IgnoreLayerCollision(Zones, 0, ignore: false);
        var m = WalkForward();
        var o = m.SceneObject;
        // The zone's near face is at 3 - 0.25 = 2.75, and the walker's centre must stop one radius
        // short of it.
        Assert.InRange(o.Transform.Position.Z, 2f, 2.75f - m.Radius + 0.01f);
        Assert.True(P.Raycast(new Vector3(1.5f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("zone", hit.Collider.SceneObject.Name);
    }
}
