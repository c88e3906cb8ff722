/*
 * Builds small terrains from height functions in a headless scene and checks that drawing,
 * physics, sampling and navigation agree on one surface. Make samples a function of local x and z
 * into a HeightField, adds two paint layers and hands the data to a terrain component at a given
 * corner, so expected heights and slopes can be worked out by hand. The tests then step the host
 * and compare the outcome with SampleHeight and SampleNormal. Facets, Over, HeightOn and
 * Barycentric read the tile meshes without the terrain's own sampling, so the drawn surface is
 * measured independently.
 */
using System.Numerics;
using ETerrain = Engine.Terrain;

namespace Engine.Tests.Terrain;

/// <summary>A terrain in a running scene: what it draws against what it collides with, and movers, wheels and the walkable grid on it.</summary>
public sealed class TerrainTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so scenes are not shared through this field. At
    /// 0.02 s a frame, three simulated seconds are 150 frames.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Make lists Grass first and Gravel second, so paint calls and dominant-layer results use 0
    /// for grass and 1 for gravel.
    /// </summary>
    static readonly TerrainLayer Grass = new("grass", Color.FromHex("#6E9A4E"), new PhysicsMaterial("Grass"), variation: 0f);
    static readonly TerrainLayer Gravel = new("gravel", Color.FromHex("#A39A8A"), new PhysicsMaterial("Gravel"), variation: 0f);

    /// <summary>A terrain of <paramref name="samples"/> x <paramref name="samples"/> heights from <paramref name="height"/> (local x, z).</summary>
    static ETerrain Make(Vector3 corner, int samples, float cell, Func<float, float, float> height, int alphamap = 16)
    {
        // The count is of samples, not cells: 34 samples at 1.5 m give 33 cells and a side of 49.5
        // m.
        var field = new HeightField(samples, samples, cell);
        for (int z = 0; z < samples; z++)
        {
            for (int x = 0; x < samples; x++)
                field[x, z] = height(x * cell, z * cell);
        }

        var o = new SceneObject("terrain") { Layer = 11 };
        // The corner is the terrain's lowest x and z, so local (x, z) lies at corner + (x, z) in
        // the world.
        o.Transform.Position = corner;
        // The alias is needed because plain Terrain would resolve to the enclosing namespace here.
        var t = o.AddComponent<ETerrain>();
        t.Data = new TerrainData(field, [Grass, Gravel], alphamap, alphamap);
        return t;
    }

    /// <summary>
    /// Sine and cosine of different wavelengths bend the ground along both axes, so neighbouring
    /// facets differ in height and normal.
    /// </summary>
    static float Hills(float x, float z) => 3f * MathF.Sin(x / 7f) * MathF.Cos(z / 5f) + 0.05f * x;

    [Fact]
    public void The_tiles_draw_exactly_the_collided_surface_coloured_by_the_paint_under_each_facet()
    {
        var t = Make(new Vector3(-20f, 2f, 10f), 34, 1.5f, Hills);
        var d = t.Data!;
        // Gravel over the western half of the alpha map.
        for (int z = 0; z < d.AlphamapHeight; z++)
            for (int x = 0; x < d.AlphamapWidth / 2; x++) d.Paint(x, z, 1, 1f);
        // Assigning Data in Make already built tiles for unpainted ground; the paint went straight
        // into the data afterwards, so the terrain is told to refresh before its colours are read.
        t.Refresh();
        host.Step();

        Assert.Same(d.Heights, t.Collider!.Data);
        // 33 cells a side in tiles of 16: 3 x 3 tiles, the last row and column narrower.
        Assert.Equal(9, t.Tiles.Count);
        // The tiles take over the terrain object's layer, set to 11 in Make.
        Assert.All(t.Tiles, r => Assert.True(r.IsStatic && r.SceneObject.Layer == 11));
        // Two triangles per cell give 33 * 33 * 2 = 2178, which would not add up if tiles
        // overlapped or left out a border row.
        Assert.Equal(33 * 33 * 2, t.Tiles.Sum(r => r.Mesh!.TriangleCount));

        var facets = t.Tiles.SelectMany(r => Facets(r)).ToList();
        // The fixed seed repeats the same 40 points on each run, so a failure can be reproduced.
        var rng = new System.Random(5);
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(-20f + (float)rng.NextDouble() * 49.5f, 0f, 10f + (float)rng.NextDouble() * 49.5f);
            // Single throws unless exactly one facet lies over the point, so this line also checks
            // for holes and overlaps in the mesh.
            var (a, b, c, color) = facets.Single(f => Over(f, p));
            float drawn = HeightOn(a, b, c, p);
            // The ray starts at y 50, well above the highest possible ground: 2 for the corner, 3
            // for the waves and about 2.5 for the tilt. Its hit gives the collider's height, to be
            // matched with the mesh and with SampleHeight.
            Assert.True(Engine.Physics.Raycast(p + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit));
            Assert.Equal(drawn, hit.Point.Y, 3);
            Assert.Equal(t.SampleHeight(p), hit.Point.Y, 3);
            Assert.True(Vector3.Distance(t.SampleNormal(p), hit.Normal) < 1e-3f, $"normal {t.SampleNormal(p)} against {hit.Normal}");
            var centre = (a + b + c) / 3f;
            // A facet has one colour, chosen by the paint under its centroid. Looking up the paint
            // at p instead could pick another cell when a paint border crosses the facet.
            Assert.Equal(t.GetDominantLayer(centre) == 1 ? Gravel.Color : Grass.Color, color);
        }
    }

    [Fact]
    public void Texture_mixes_are_read_at_the_cell_under_a_world_point_of_the_terrain_over_it()
    {
        // 16 cells of 2 m make 32 m, which 8 alpha cells divide into 4 m each.
        var t = Make(new Vector3(100f, 0f, -50f), 17, 2f, (_, _) => 0f, alphamap: 8);
        t.Data!.Paint(3, 5, 1, 0.75f);
        // Cells of 4 m: (3, 5) spans x 112..116, z -30..-26.
        Assert.Equal([0.25f, 0.75f], t.GetTextureMix(new Vector3(113f, 7f, -29f)));
        // Both offsets stay just inside the painted cell: 15.9 / 4 = 3.975 and 23.9 / 4 = 5.975
        // drop to (3, 5). The next line's 16.1 / 4 = 4.025 falls into unpainted cell 4.
        Assert.Equal(1, t.GetDominantLayer(new Vector3(115.9f, 0f, -26.1f)));
        Assert.Equal(0, t.GetDominantLayer(new Vector3(116.1f, 0f, -29f)));
        Assert.Same(t, ETerrain.Under(new Vector3(113f, 0f, -29f)));
        // x 99 is one metre west of the corner at 100, so no terrain lies there.
        Assert.Null(ETerrain.Under(new Vector3(99f, 0f, -29f)));
        t.SceneObject.SetActive(false);
        Assert.Null(ETerrain.Under(new Vector3(113f, 0f, -29f)));
    }

    [Fact]
    public void Under_a_switched_off_parent_it_builds_its_tiles_and_collider_as_soon_as_it_has_data()
    {
        // An inactive parent keeps the terrain inactive in the hierarchy, so the tiles checked
        // below must come from assigning Data and not from switching on. No frame is stepped
        // before those checks either.
        var holder = new SceneObject("holder", active: false);
        var o = new SceneObject("terrain", holder.Transform);
        var t = o.AddComponent<ETerrain>();
        t.Data = new TerrainData(new HeightField(20, 20, 1f), [Grass], 4, 4);
        // 19 cells split into 16 + 3 along each side, hence 2 x 2 tiles.
        Assert.Equal(4, t.Tiles.Count);
        Assert.Equal(19 * 19 * 2, t.Tiles.Sum(r => r.Mesh!.TriangleCount));
        Assert.Same(t.Data.Heights, t.Collider!.Data);
        // Switched on, it is not built a second time.
        var tiles = t.Tiles.ToArray();
        holder.SetActive(true);
        host.Step();
        Assert.Equal(tiles, t.Tiles);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(35f, true)]
    [InlineData(55f, false)]
    public void A_capsule_walks_up_terrain_slopes_within_its_limit_and_stands_on_them_without_sliding(float degrees, bool climbs)
    {
        float tan = MathF.Tan(degrees * MathF.PI / 180f);
        // Flat for the first 10 m, then a slope along +Z.
        var t = Make(new Vector3(-20f, 0f, -10f), 41, 1f, (_, z) => MathF.Max(0f, z - 10f) * tan);
        var obj = new SceneObject("mover");
        obj.Transform.Position = new Vector3(0.3f, 0f, -4f);
        var m = obj.AddComponent<CharacterController>();
        m.Center = new Vector3(0f, 1f, 0f);
        // 200 moves of 0.06 m ask for 12 m, from z -4 to z 8. At 15 degrees that is a climb of 8 *
        // 0.268 = 2.14 m, just over the 2 m demanded below. The downward 0.1 m presses the capsule
        // to the ground.
        for (int i = 0; i < 200; i++)
        {
            m.Move(new Vector3(0f, -0.1f, 0.06f));
            host.Step();
        }
        var p = m.Transform.Position;
        if (!climbs)
        {
            // A little height is allowed, since the round bottom may ride up the foot of the slope
            // before it is stopped.
            Assert.True(p.Y < 0.4f, $"climbed a {degrees} degree slope to {p}");
            return;
        }
        Assert.True(p.Y > 2f, $"stopped at {p}");
        Assert.True(m.IsGrounded);
        // The round bottom rests on the slope a skin's width off it, so the foot is above the surface under it by
        // (radius + skin) / cos(slope) - radius.
        float cos = MathF.Cos(degrees * MathF.PI / 180f);
        // The centre of the bottom sphere is radius + skin from the slope along its normal, so
        // (radius + skin) / cos straight above it, and the foot is one radius lower. On flat
        // ground cos is 1 and just the skin width remains.
        Assert.Equal((m.Radius + m.SkinWidth) / cos - m.Radius, p.Y - t.SampleHeight(p), 0.03f);
        // Pushing straight down for 100 more frames would show up a slide, as the push has a
        // component along the slope.
        for (int i = 0; i < 100; i++)
        {
            m.Move(new Vector3(0f, -0.1f, 0f));
            host.Step();
        }
        Assert.True(Vector3.Distance(p, m.Transform.Position) < 0.05f, $"slid from {p} to {m.Transform.Position}");
    }

    [Fact]
    public void A_braked_car_rests_on_all_four_wheels_on_a_terrain_slope_and_drives_up_it()
    {
        float tan = MathF.Tan(8f * MathF.PI / 180f);
        // The slope rises along +Z at 8 degrees; the origin is 50 m from the low edge, so the
        // ground there is about 7.03 m high and the car is dropped from 1 m above it.
        var t = Make(new Vector3(-50f, 0f, -50f), 51, 2f, (_, z) => z * tan);
        var obj = new SceneObject("car");
        obj.Transform.Position = new Vector3(0f, t.SampleHeight(Vector3.Zero) + 1f, 0f);
        var car = obj.AddComponent<Rigidbody>();
        car.Mass = 1500f;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        car.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        var wheels = new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) }.Select(p =>
        {
            var w = new SceneObject($"wheel {p}", obj.Transform);
            w.Transform.LocalPosition = new Vector3(p.Item1, -0.3f, p.Item2);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.BrakeTorque = 30000f;
            return wheel;
        }).ToArray();
        host.RunFor(3f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Velocity.Length() < 0.1f, $"rolling at {car.Velocity}");
        // The dot product of two unit vectors can round to slightly over 1, for which Acos returns
        // NaN, so it is clamped first.
        float tilt = MathF.Acos(System.Math.Clamp(Vector3.Dot(car.Transform.Up, t.SampleNormal(car.Transform.Position)), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt < 2f, $"{tilt} degrees off the slope");

        float before = car.Transform.Position.Y;
        foreach (var w in wheels) w.BrakeTorque = 0f;
        // Skip(2) picks the pair at z -1.4, the downhill end. The brakes come off on all four
        // wheels first, or they would work against the motor.
        foreach (var w in wheels.Skip(2)) w.MotorTorque = 900f;
        host.RunFor(4f);
        // 1.5 m of height at 8 degrees takes about 10.7 m of travel, so a small creep cannot pass.
        Assert.True(car.Transform.Position.Y > before + 1.5f, $"from {before} only to {car.Transform.Position.Y}");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void The_walkable_grid_follows_the_terrain_keeps_off_a_cliff_and_paths_go_round_it()
    {
        // A flat plain with a gentle hill to the north-east and a 70-degree cliff band across the south, open at its west end.
        var t = Make(new Vector3(-30f, 0f, -30f), 61, 1f, (x, z) =>
        {
            // A cone 4 m high and 14 m in radius; its peak at local (45, 45) is world (15, 15),
            // and its side slopes at about 16 degrees.
            float hill = 4f * MathF.Max(0f, 1f - Vector2.Distance(new Vector2(x, z), new Vector2(45f, 45f)) / 14f);
            // The face climbs 2.75 m per metre, atan(2.75) = 70 degrees, and reaches 11 m at local
            // z 16, where the flat top takes over. Subtracting 30 gives world coordinates: the
            // band covers z -18 to -12 for x above -18.
            float cliff = x > 12f && z > 12f && z < 16f ? (z - 12f) * 2.75f : 0f;
            return hill + (x > 12f && z >= 16f && z < 18f ? 11f : cliff);
        });
        NavMesh.Build();
        var grid = NavMesh.Grid!;
        int checkedCells = 0;
        foreach (var cell in grid.WalkableCells)
        {
            var c = cell.Center;
            Assert.Equal(t.SampleHeight(c), c.Y, 2);
            checkedCells++;
        }
        // The loop above would pass on an empty grid, so a minimum count is demanded as well.
        Assert.True(checkedCells > 8000, $"{checkedCells} walkable cells");
        Assert.False(grid.IsWalkable(grid.CellAt(10f, -16f)), "the cliff's face is walkable");
        Assert.True(grid.IsWalkable(grid.CellAt(15f, 15f)), "the hill's slope is not walkable");

        var path = new NavPath();
        // The start is south of the cliff band and the goal north of it, so a path must either
        // cross the band or go round its west end.
        var from = new Vector3(10f, 0f, -25f);
        var top = new Vector3(15f, t.SampleHeight(new Vector3(15f, 0f, 15f)), 15f);
        Assert.True(NavMesh.CalculatePath(from, top, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // On the hilltop, at its cell's height.
        Assert.True(Vector3.Distance(top, path.End) < 0.25f, $"ends at {path.End}");
        // Round the cliff's open end at x < -18.
        Assert.Contains(path.Corners, c => c.X < -17f);
    }

    /// <summary>
    /// Yields the triangles in world space, three indices at a time. The colour is read from the
    /// first corner and stands for the facet.
    /// </summary>
    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Color Color)> Facets(MeshRenderer r)
    {
        var m = r.Mesh!;
        var toWorld = r.Transform.LocalToWorld;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            yield return (Vector3.Transform(m.Vertices[m.Indices[i]], toWorld), Vector3.Transform(m.Vertices[m.Indices[i + 1]], toWorld),
                Vector3.Transform(m.Vertices[m.Indices[i + 2]], toWorld), m.Colors![m.Indices[i]]);
        }
    }

    /// <summary>
    /// Looks at x and z alone. Edges count as inside, so a point exactly on a shared edge is over
    /// both facets.
    /// </summary>
    static bool Over((Vector3 A, Vector3 B, Vector3 C, Color) f, Vector3 p)
    {
        Barycentric(f.A, f.B, f.C, p, out float wb, out float wc);
        return wb >= 0f && wc >= 0f && wb + wc <= 1f;
    }

    /// <summary>
    /// Corner a has the remaining weight 1 - wb - wc. With heights 1, 3 and 5 and weights wb 0.25
    /// and wc 0.5 the result is 1 + 0.5 + 2 = 3.5.
    /// </summary>
    static float HeightOn(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        Barycentric(a, b, c, p, out float wb, out float wc);
        return a.Y + wb * (b.Y - a.Y) + wc * (c.Y - a.Y);
    }

    /// <summary>
    /// Solves p = a + wb * (b - a) + wc * (c - a) in the XZ plane by Cramer's rule. For a (0, 0), b
    /// (2, 0), c (0, 2) and p (0.5, 1), d is 4, wb 0.25 and wc 0.5. Reversed winding flips the sign
    /// of d and both numerators, so the weights stay the same. A facet with no area seen from above
    /// makes d zero, and the weights are then not finite.
    /// </summary>
    static void Barycentric(Vector3 a, Vector3 b, Vector3 c, Vector3 p, out float wb, out float wc)
    {
        float d = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
        wb = ((p.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (p.Z - a.Z)) / d;
        wc = ((b.X - a.X) * (p.Z - a.Z) - (p.X - a.X) * (b.Z - a.Z)) / d;
    }
}
