/*
 * Checks the line segments that ColliderWireframes and DebugLines produce against geometry worked
 * out by hand. Most tests add a collider with Make, set its shape and call Trace, which steps the
 * host, asks the physics for its debug colliders and turns the only one into segments. The wheel
 * test and the moving terrain test run those steps themselves, and the height grid test calls
 * DebugLines directly without the physics. Shape changes have to come before the step for the
 * physics to describe them.
 */
using System.Numerics;
using Desktop.Backends.Debug;
using Engine;

namespace Desktop.Tests.Backends.Debug;

/// <summary>The debug view's lines, built without a window: each collider kind traced where the physics has it.</summary>
public sealed class DebugGeometryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one has its own host, and
    /// Dispose ends it before the next. Trace depends on this, since it accepts just one collider
    /// in the world.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turned about all three axes by different amounts, so lines that ignore the rotation or mix
    /// up two axes miss the expected points.
    /// </summary>
    static readonly Quaternion Tilt = Rotation.Euler(new Vector3(20f, 35f, -10f));

    /// <summary>The lines the view draws for the one collider in the world.</summary>
    List<DebugSegment> Trace(out DebugCollider described)
    {
        // The step has to lie between the test's changes and the query, because the colliders are
        // read back from the physics and not from the components.
        host.Step();
        var all = new List<DebugCollider>();
        Engine.Physics.GetDebugColliders(all);
        described = Assert.Single(all);
        var lines = new DebugLines();
        new ColliderWireframes().Append(lines, described, Color.White);
        return lines.Segments.ToArray().ToList();
    }

    /// <summary>
    /// Gives both ends of each segment without removing duplicates, so a corner shared by three
    /// edges turns up three times. The box test counts on that.
    /// </summary>
    static IEnumerable<Vector3> Ends(IEnumerable<DebugSegment> s) => s.SelectMany(x => new[] { x.A, x.B });

    static T Make<T>(Vector3 position, Quaternion rotation) where T : Collider, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.SetPositionAndRotation(position, rotation);
        return o.AddComponent<T>();
    }

    [Fact]
    public void A_box_gives_its_twelve_edges_between_its_eight_corners()
    {
        var center = new Vector3(1f, 2f, 3f);
        Make<BoxCollider>(center, Tilt).Size = new Vector3(2f, 1f, 4f);
        var edges = Trace(out _);

        Assert.Equal(12, edges.Count);
        // Half of the size (2, 1, 4) puts the corners 1, 0.5 and 2 from the centre. The offset is
        // turned before the centre is added, because the box turns about its own centre.
        var corners = new List<Vector3>();
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sy in new[] { -1f, 1f })
            {
                foreach (var sz in new[] { -1f, 1f })
                    corners.Add(center + Vector3.Transform(new Vector3(sx * 1f, sy * 0.5f, sz * 2f), Tilt));
            }
        }
        // Every corner ends exactly three edges, and each edge runs along one side: 4 of each length.
        foreach (var c in corners) Assert.Equal(3, Ends(edges).Count(p => Vector3.Distance(p, c) < 1e-4f));
        // Rounding to three decimals lets lengths that differ only by float error fall into one
        // group and match the keys 1, 2 and 4 exactly.
        var lengths = edges.Select(e => MathF.Round(Vector3.Distance(e.A, e.B), 3)).GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<float, int> { [1f] = 4, [2f] = 4, [4f] = 4 }, lengths);
    }

    [Fact]
    public void A_sphere_is_three_great_circles_on_its_surface()
    {
        var center = new Vector3(-2f, 1f, 0.5f);
        Make<SphereCollider>(center, Tilt).Radius = 0.7f;
        var lines = Trace(out _);
        Assert.Equal(3 * DebugLines.CircleSegments, lines.Count);
        Assert.All(Ends(lines), p => Assert.Equal(0.7f, Vector3.Distance(p, center), 1e-4f));
        // Three different planes through the centre, not one circle three times.
        var normals = lines.Chunk(DebugLines.CircleSegments).Select(c => Vector3.Normalize(Vector3.Cross(c[0].A - center, c[0].B - center))).ToList();
        // Chunk needs the circles to be appended one after another. Each normal comes from the two
        // ends of a circle's first segment, and its sign depends on the drawing direction, hence
        // Abs. A dot product under 0.01 means square to within about 0.6 degrees.
        Assert.True(MathF.Abs(Vector3.Dot(normals[0], normals[1])) < 0.01f && MathF.Abs(Vector3.Dot(normals[1], normals[2])) < 0.01f);
    }

    [Fact]
    public void A_capsule_lying_on_its_side_stays_on_its_surface_and_reaches_its_full_length()
    {
        var center = new Vector3(0f, 1f, 0f);
        var capsule = Make<CapsuleCollider>(center, Quaternion.Identity);
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Direction = 0; // along X
        var lines = Trace(out _);
        // Assert.All passes on an empty list, so a wireframe without lines has to be ruled out
        // first.
        Assert.NotEmpty(lines);
        // Height includes the round ends: half of 2 less the radius 0.4 leaves a core line
        // reaching 0.6 to either side, and the surface is all points 0.4 away from it.
        var a = center - new Vector3(0.6f, 0f, 0f);
        var b = center + new Vector3(0.6f, 0f, 0f);
        Assert.All(Ends(lines), p => Assert.Equal(0.4f, DistanceToSegment(p, a, b), 1e-4f));
        // A lone ring would also lie on the surface, so the tips are checked too: 0.6 + 0.4 = 1 on
        // both sides.
        Assert.Equal(1f, Ends(lines).Max(p => p.X - center.X), 1e-4f);
        Assert.Equal(-1f, Ends(lines).Min(p => p.X - center.X), 1e-4f);
    }

    [Fact]
    public void A_wheel_is_a_rim_round_its_axle_where_the_suspension_holds_it()
    {
        // Make would put the collider on an object without a parent; here the wheel sits on a
        // child of an object that has a Rigidbody.
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0f, 3f, 0f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var mount = new SceneObject("wheel", car.Transform);
        mount.Transform.LocalPosition = new Vector3(0.8f, 0f, 1f);
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.Radius = 0.35f;
        host.Step();
        var all = new List<DebugCollider>();
        Engine.Physics.GetDebugColliders(all);
        var d = Assert.Single(all, c => c.Kind == ColliderShapeKind.Wheel);
        var lines = new DebugLines();
        new ColliderWireframes().Append(lines, d, Color.White);

        // The hub is taken from the wheel's own pose after the step and not from the mount, since
        // the suspension decides where it sits.
        wheel.GetWorldPose(out var hub, out var rot);
        var axle = Vector3.Transform(Vector3.UnitX, rot);
        Assert.NotEqual(0, lines.Count);
        Assert.All(Ends(lines.Segments.ToArray()), p =>
        {
            // A zero dot product keeps the point in the plane through the hub and square to the
            // axle. The range below starts at 0, so lines inside the rim are allowed as well.
            Assert.Equal(0f, Vector3.Dot(p - hub, axle), 1e-4f);
            Assert.InRange(Vector3.Distance(p, hub), 0f, 0.35f + 1e-4f);
        });
    }

    [Theory]
    [InlineData(0f, 4)]   // a flat quad: its outline, no diagonal
    [InlineData(40f, 5)]  // folded along the diagonal: the crease shows
    public void Mesh_edges_are_the_outline_and_the_creases(float foldDegrees, int expected)
    {
        // The angle is the slope of the edge from vertex 1 to vertex 2, not the angle between the
        // faces: 40 lifts vertex 2 by about 0.84, which turns the two normals about 50 degrees
        // apart. The triangles share the edge from vertex 1 to vertex 3.
        float lift = MathF.Tan(foldDegrees * MathF.PI / 180f);
        var mesh = Make<MeshCollider>(new Vector3(5f, 0f, 5f), Quaternion.Identity);
        mesh.SetGeometry([new(0, 0, 0), new(0, 0, 1), new(1, lift, 1), new(1, 0, 0)], [0, 1, 3, 1, 2, 3]);
        var lines = Trace(out _);
        Assert.Equal(expected, lines.Count);
        Assert.All(Ends(lines), p => Assert.InRange(p.X, 5f - 1e-4f, 6f + 1e-4f));
    }

    [Theory]
    [InlineData(5, 1, 5)]  // every sample
    [InlineData(5, 3, 3)]  // rows 0, 3 and the closing edge row 4
    public void A_terrain_is_a_coarse_grid_lying_on_its_heights(int samples, int step, int linesEachWay)
    {
        // Samples lie 2 apart, so 5 of them span 8 units. The heights form a plane, so one formula
        // gives the height at any point of the grid.
        var field = new HeightField(samples, samples, 2f);
        for (int z = 0; z < samples; z++)
        {
            for (int x = 0; x < samples; x++)
                field[x, z] = 0.5f * x + 0.25f * z;
        }

        var origin = new Vector3(-3f, 1f, 2f);
        var lines = new DebugLines();
        // With step 3 the samples 0, 3 and 4 are chosen, giving 3 lines of 2 segments each way, 12
        // in all; step 1 gives 5 lines of 4 segments each way, 40 in all.
        lines.HeightGrid(field, Matrix4x4.CreateTranslation(origin), step, Color.White);

        // Each of the lines along X and along Z is cut at the same chosen samples.
        Assert.Equal(2 * linesEachWay * (linesEachWay - 1), lines.Count);
        Assert.All(Ends(lines.Segments.ToArray()), p =>
            Assert.Equal(origin.Y + 0.5f * (p.X - origin.X) / 2f + 0.25f * (p.Z - origin.Z) / 2f, p.Y, 1e-4f));
        // Sample (4, 4) lies at (5, 4, 10). A grid that stopped at the last whole step, row 3,
        // would not reach it.
        var far = origin + new Vector3(8f, 0.5f * 4 + 0.25f * 4, 8f);
        Assert.Contains(Ends(lines.Segments.ToArray()), p => Vector3.Distance(p, far) < 1e-4f);
    }

    [Fact]
    public void A_terrain_collider_is_traced_by_its_grid_and_kept_until_it_moves()
    {
        var terrain = Make<TerrainCollider>(new Vector3(10f, 0f, 10f), Quaternion.Identity);
        terrain.Data = new HeightField(9, 9, 1f);
        host.Step();
        var all = new List<DebugCollider>();
        Engine.Physics.GetDebugColliders(all);
        // The same instance draws before and after the move, so lines it kept from the first draw
        // would show up in the second.
        var wires = new ColliderWireframes();
        var first = new DebugLines();
        wires.Append(first, all[0], Color.White);
        Assert.Equal(2 * 9 * 8, first.Count);
        Assert.All(Ends(first.Segments.ToArray()), p => Assert.InRange(p.X, 10f, 18f));

        terrain.Transform.Position = new Vector3(-10f, 0f, 10f);
        host.Step();
        Engine.Physics.GetDebugColliders(all);
        var moved = new DebugLines();
        wires.Append(moved, all[0], Color.White);
        // The terrain is 8 wide, so its new range of -10 to -2 shares no point with the old 10 to
        // 18, and a single stale line fails.
        Assert.All(Ends(moved.Segments.ToArray()), p => Assert.InRange(p.X, -10f, -2f));
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // The clamp makes a point beyond either end measure to that end, which gives the capsule
        // its round caps. The ends must differ, or this divides by zero.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
