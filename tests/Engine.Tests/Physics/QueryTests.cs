/*
 * Exercises the physics queries: rays, lines, sphere casts and overlaps against small scenes whose
 * answers can be worked out by hand. Each test places colliders through the Build helpers, or
 * through Make for the table of ray cases, and queries the world directly. Most query without
 * stepping the host first, so a new collider must be found at once. A host step or an explicit
 * sync comes in only where a test moves or destroys something. The host is created anew for each
 * test, which keeps colliders from leaking between them.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Shapes stand at z = 5 unless Make places them elsewhere. The first three rows differ only in
    /// the length of the direction, and the distance stays 4 because it is measured in metres, not
    /// in multiples of the direction. The turned box has its edge at 5 - √2, and 0.3 to the side
    /// its face lies 0.3 further back. The sphere is met 0.5 off its axis, where its surface is √(1
    /// - 0.25) in front of the centre.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> RayCases => new()
    {
        // shape, origin, direction, expected distance, expected normal
        { "box", Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "box", Vector3.Zero, 2f * Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "box", Vector3.Zero, 0.5f * Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "box turned 45", new Vector3(0.3f, 0f, 0f), Vector3.UnitZ, 5.3f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(1f, 0f, -1f)) },
        { "box scaled x2", new Vector3(-5f, 0f, 5f), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "sphere", new Vector3(0.5f, 0f, 0f), Vector3.UnitZ, 5f - MathF.Sqrt(0.75f), Vector3.Normalize(new Vector3(0.5f, 0f, -MathF.Sqrt(0.75f))) },
        { "sphere centre offset", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "capsule side", new Vector3(0f, 0.8f, 0f), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "capsule top", new Vector3(0f, 5f, 5f), -Vector3.UnitY, 3.5f, Vector3.UnitY },
        { "capsule along x", new Vector3(0.8f, 5f, 5f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "mesh floor", new Vector3(1f, 3f, 5f), -Vector3.UnitY, 3f, Vector3.UnitY },
        { "terrain", new Vector3(0.25f, 10f, 5.25f), -Vector3.UnitY, 10f - 0.5f, Vector3.Normalize(new Vector3(-2f, 1f, 0f)) },
    };

    /// <summary>
    /// An unknown shape name throws, so a misspelt row fails with its name.
    /// </summary>
    static void Make(string shape)
    {
        var at = new Vector3(0f, 0f, 5f);
        switch (shape)
        {
            case "box": Box(at, new Vector3(2f)); break;
            case "box turned 45": Box(at, new Vector3(2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)); break;
            case "box scaled x2":
                // The size stays 1 and only the transform scales it, so the near face is at x =
                // -1, 4 m from a ray starting at x = -5.
                Box(at, new Vector3(1f)).Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "sphere": Sphere(at, 1f); break;
            case "sphere centre offset":
                {
                    var s = Sphere(at - Vector3.UnitY, 1f);
                    // The object sits at y = -1 and the offset of 2 brings the sphere's centre to
                    // y = 1, the height of the ray.
                    s.Center = new Vector3(0f, 2f, 0f);
                    break;
                }
            case "capsule side" or "capsule top" or "capsule along x":
                {
                    var obj = new SceneObject("capsule");
                    obj.Transform.Position = at;
                    var c = obj.AddComponent<CapsuleCollider>();
                    c.Radius = 0.5f;
                    // The height includes both round caps: the top is at 1.5, and the straight
                    // side reaches 1 m up and down, so the side ray at y = 0.8 meets a flat
                    // normal.
                    c.Height = 3f;
                    if (shape == "capsule along x") c.Direction = 0;
                    break;
                }
            case "mesh floor": Floor(0f, 10f); break;
            case "terrain":
                {
                    // Heights rise along X by 2 per metre over the first cell: a face with normal (-2, 1, 0).
                    var field = new HeightField(3, 3, 1f, [0f, 2f, 2f, 0f, 2f, 2f, 0f, 2f, 2f]);
                    var obj = new SceneObject("terrain");
                    obj.Transform.Position = new Vector3(0f, 0f, 4f);
                    obj.AddComponent<TerrainCollider>().Data = field;
                    break;
                }
            default: throw new ArgumentException(shape);
        }
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_reports_distance_point_and_normal_of_the_shape_it_hits(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Make(shape);
        Assert.True(P.Raycast(origin, direction, out var hit), shape);
        Assert.Equal(distance, hit.Distance, 2e-3f);
        AssertNear(origin + Vector3.Normalize(direction) * distance, hit.Point, 2e-3f);
        AssertNear(normal, hit.Normal, 2e-3f);
        // None of these shapes belongs to a rigid body, so the hit's transform is the collider's
        // own.
        Assert.Equal(hit.Collider.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void The_terrain_surface_matches_its_sampled_height()
    {
        // Four samples a side at 2 m spacing cover 6 m, from x = 10 to 16 and z = -3 to 3. The
        // four probes fall in four different cells. The object stands at y = 1, so the sampled
        // height has to be in world space to match the hit.
        var field = new HeightField(4, 4, 2f, [0f, 1f, 3f, 2f, 1f, 0f, 2f, 5f, 2f, 2f, 1f, 0f, 3f, 1f, 0f, 4f]);
        var obj = new SceneObject("terrain");
        obj.Transform.Position = new Vector3(10f, 1f, -3f);
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.Data = field;
        foreach (var (x, z) in new[] { (10.5f, -2.5f), (13.1f, 0.7f), (15.9f, 2.9f), (11.2f, 1.8f) })
        {
            Assert.True(P.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit));
            Assert.Equal(terrain.SampleHeight(new Vector3(x, 0f, z)), hit.Point.Y, 2e-3f);
        }
    }

    [Fact]
    public void Triangles_are_one_sided_and_a_ray_from_below_passes_through_the_floor()
    {
        Floor(0f, 10f);
        Assert.False(P.Raycast(new Vector3(1f, -3f, 2f), Vector3.UnitY, out _));
        Assert.True(P.Raycast(new Vector3(1f, 3f, 2f), -Vector3.UnitY, out var hit));
        // A hit on a triangle mesh carries the index of the triangle.
        Assert.True(hit.TriangleIndex >= 0);
    }

    /// <summary>
    /// The first three rows show the mask picking a layer by its bit. The last two show that casts
    /// miss the reserved layer even when the mask names it.
    /// </summary>
    [Theory]
    [InlineData(12, 1 << 12, true)]
    [InlineData(12, 1 << 11, false)]
    [InlineData(12, P.DefaultRaycastLayers, true)]
    [InlineData(Layers.IgnoreRaycast, P.AllLayers, false)]
    [InlineData(Layers.IgnoreRaycast, P.IgnoreRaycastLayer, false)]
    public void The_layer_mask_selects_what_rays_hit_and_the_reserved_layer_is_never_hit(int layer, int mask, bool hits)
    {
        Box(new Vector3(0f, 0f, 5f), new Vector3(2f), layer);
        Assert.Equal(hits, P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, mask));
        Assert.Equal(hits, P.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), mask));
        Assert.Equal(hits, P.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 100f, mask));
        Assert.Equal(hits ? 1 : 0, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, mask).Length);
    }

    [Fact]
    public void Overlaps_do_find_the_reserved_layer()
    {
        // Overlaps differ from casts here: with no mask given, the same layer is found.
        var box = Box(Vector3.Zero, new Vector3(2f), Layers.IgnoreRaycast);
        Assert.Equal([box], P.OverlapSphere(Vector3.Zero, 0.5f));
    }

    /// <summary>
    /// UseGlobal follows the global switch, while Ignore and Collide override it, which is why
    /// their rows set the switch the opposite way. The trigger stands in front of the solid box, so
    /// the name of the first hit tells whether triggers were seen.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "solid")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "solid")]
    [InlineData(QueryTriggerInteraction.Collide, false, "trigger")]
    public void Triggers_are_skipped_unless_asked_for(QueryTriggerInteraction mode, bool hitTriggersGlobally, string expected)
    {
        Box(new Vector3(0f, 0f, 3f), new Vector3(2f), name: "trigger").IsTrigger = true;
        Box(new Vector3(0f, 0f, 8f), new Vector3(2f), name: "solid");
        P.QueriesHitTriggers = hitTriggersGlobally;

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var ray, 100f, P.DefaultRaycastLayers, mode));
        Assert.Equal(expected, ray.Collider.Name);
        Assert.True(P.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out var sphere, 100f, P.DefaultRaycastLayers, mode));
        Assert.Equal(expected, sphere.Collider.Name);
        // Only the trigger is within reach of this sphere, as the solid box starts at z = 7, so
        // the count is 1 or 0.
        var overlapping = P.OverlapSphere(new Vector3(0f, 0f, 3f), 0.5f, P.AllLayers, mode);
        Assert.Equal(expected == "trigger" ? 1 : 0, overlapping.Length);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_skips_that_box_and_hits_the_next()
    {
        Box(Vector3.Zero, new Vector3(2f), name: "around");
        Box(new Vector3(0f, 0f, 5f), new Vector3(2f), name: "ahead");
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ahead", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 1e-3f);
        // The variant that collects all hits leaves out the surrounding box too.
        Assert.Equal(["ahead"], P.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_sphere_cast_starting_in_overlap_skips_that_collider()
    {
        // This box begins at z = 0.3, inside the sphere's radius of 0.5. The next one begins at z
        // = 5, which the sphere touches after 4.5 m.
        Box(new Vector3(0f, 0f, 0.8f), new Vector3(1f), name: "touching");
        Box(new Vector3(0f, 0f, 6f), new Vector3(2f), name: "ahead");
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("ahead", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 2e-3f);
    }

    /// <summary>
    /// The box reaches 1 m to each side and the sphere 0.5 m, so the limit is an offset of 1.5: 1.4
    /// still catches the edge and 1.6 goes by.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void A_sphere_cast_hits_what_its_radius_reaches(float sideOffset, bool hits)
    {
        Box(new Vector3(sideOffset, 0f, 5f), new Vector3(2f));
        Assert.Equal(hits, P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
        // Only the head-on case has these simple numbers. The distance is how far the centre
        // travels, 4 - 0.5 = 3.5, while the point lies on the box's face at z = 4.
        if (sideOffset == 0f)
        {
            Assert.Equal(3.5f, hit.Distance, 2e-3f);
            AssertNear(new Vector3(0f, 0f, 4f), hit.Point, 5e-3f);
            AssertNear(-Vector3.UnitZ, hit.Normal, 2e-3f);
        }
    }

    [Fact]
    public void A_sphere_cast_reaches_a_triangle_floor()
    {
        Floor(0f, 10f);
        Assert.True(P.SphereCast(new Vector3(1f, 2f, 1f), 0.5f, -Vector3.UnitY, out var hit, 5f));
        // The centre starts 2 m up and stops one radius above the floor.
        Assert.Equal(1.5f, hit.Distance, 2e-3f);
        AssertNear(Vector3.UnitY, hit.Normal, 2e-3f);
    }

    [Fact]
    public void A_line_between_two_far_points_hits_a_thin_wall_between_them()
    {
        Box(new Vector3(0f, 1f, 123.4f), new Vector3(4f, 4f, 0.02f), name: "wall");
        Assert.True(P.Linecast(new Vector3(0f, 1f, -500f), new Vector3(0f, 1f, 500f), out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(123.39f, hit.Point.Z, 2e-3f);
        Assert.False(P.Linecast(new Vector3(0f, 1f, -500f), new Vector3(0f, 1f, 123f)));
        // A line whose ends coincide has no length and hits nothing.
        Assert.False(P.Linecast(new Vector3(0f, 1f, 5f), new Vector3(0f, 1f, 5f)));
    }

    [Fact]
    public void Ray_cast_all_gives_one_hit_per_collider_nearest_first()
    {
        // The boxes are made out of order, so the result can only come from sorting by distance.
        // Box c begins at 8.5, beyond the reach of 8 in the first query, and is found by the
        // second, which gives no reach.
        Box(new Vector3(0f, 0f, 9f), new Vector3(1f), name: "c");
        Box(new Vector3(0f, 0f, 3f), new Vector3(1f), name: "a");
        Box(new Vector3(0f, 0f, 6f), new Vector3(1f), name: "b");
        Box(new Vector3(5f, 0f, 6f), new Vector3(1f), name: "beside");
        var hits = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 8f);
        Assert.Equal(["a", "b"], hits.Select(h => h.Collider.Name));
        Assert.Equal([2.5f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        var list = new List<RaycastHit>();
        Assert.Equal(3, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, list));
        Assert.Equal(["a", "b", "c"], list.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Overlap_sphere_lists_each_touching_collider_once_in_a_stable_order()
    {
        // The nearest face is at x = 2, just within the radius of 2.1. This box comes first in the
        // result although the sphere is nearer, so the order follows creation and not distance.
        var far = Box(new Vector3(3f, 0f, 0f), new Vector3(2f), name: "first made");
        var near = Sphere(new Vector3(0.5f, 0f, 0f), 0.5f, name: "second made");
        var floor = Floor(-0.9f, 5f, cells: 4);
        // The nearest corner is 1.6 away on each axis, less than the radius, but 1.6 × √3 ≈ 2.77
        // in a straight line. A test of bounding boxes alone would wrongly list it.
        Box(new Vector3(1.6f, 1.6f, 1.6f) + new Vector3(1f), new Vector3(2f), name: "corner just out of reach");
        Sphere(new Vector3(0f, 10f, 0f), 0.5f, name: "far away");

        var expected = new Collider[] { far, near, floor };
        Assert.Equal(expected, P.OverlapSphere(Vector3.Zero, 2.1f));
        // Moving a collider must not change its place in the order.
        near.Transform.Position = new Vector3(-1f, 0f, 0f);
        host.Step();
        Assert.Equal(expected, P.OverlapSphere(Vector3.Zero, 2.1f));

        // The list starts with an entry to show that the query replaces the contents instead of
        // adding to them.
        var list = new List<Collider> { far };
        Assert.Equal(3, P.OverlapSphereNonAlloc(Vector3.Zero, 2.1f, list));
        Assert.Equal(expected, list);
        Assert.True(P.CheckSphere(Vector3.Zero, 2.1f));
        Assert.False(P.CheckSphere(new Vector3(0f, 5f, 0f), 1f));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_out_of_every_query_until_back()
    {
        var box = Box(new Vector3(0f, 0f, 5f), new Vector3(2f));
        // Switching a collider or its object off and on counts for the very next query, with no
        // step between. Destruction is checked only after a step.
        box.Enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Empty(P.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));
        box.Enabled = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.SceneObject.SetActive(false);
        Assert.False(P.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _));
        box.SceneObject.SetActive(true);
        Assert.True(P.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _));
        SceneObject.Destroy(box.SceneObject);
        host.Step();
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place_from_the_next_frame_or_after_a_sync()
    {
        var box = Box(new Vector3(0f, 0f, 5f), new Vector3(2f));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The transform is moved directly, and the step carries the new place into the physics
        // world.
        box.Transform.Position = new Vector3(10f, 0f, 5f);
        host.Step();
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(P.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.Distance, 1e-3f);

        // At x = 8 the ray would pass a 2 m box centred on x = 10, even a turned one, so a hit
        // proves that the new size was taken up by the sync without a step.
        box.Size = new Vector3(6f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        P.SyncTransforms();
        Assert.True(P.Raycast(new Vector3(8f, 0f, -10f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_hit_on_a_rigid_body_part_names_the_body_and_its_transform()
    {
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0f, 0f, 5f);
        var rb = car.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var door = new SceneObject("door", car.Transform);
        // The door's centre is at z = 4 and it is 0.2 thick, so its face is at 3.9. The hit names
        // the door as collider but gives the transform of the car, which holds the body.
        door.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        door.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(3.9f, hit.Distance, 2e-3f);
        Assert.Equal("door", hit.Collider.Name);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(car.Transform, hit.Transform);
    }

    /// <summary>
    /// A zero direction, a zero reach, a reach that ends 0.1 m before the face at z = 4 and a
    /// direction containing NaN all return false instead of throwing.
    /// </summary>
    [Fact]
    public void Queries_with_no_direction_or_reach_find_nothing()
    {
        Box(new Vector3(0f, 0f, 5f), new Vector3(2f));
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 0f));
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 3.9f));
        Assert.False(P.SphereCast(Vector3.Zero, 0.5f, new Vector3(float.NaN, 0f, 1f), out _));
    }
}
