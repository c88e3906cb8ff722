/*
 * Checks the engine's primitive meshes and its MeshBuilder by measuring the geometry they produce.
 * Shape names pass through Make to become meshes, and the tests walk the index array three entries
 * at a time, taking the cross product of two edges as the direction a triangle faces. That
 * direction is compared with the triangle's position, its stored normals or the set of requested
 * box faces. The last tests alter a finished mesh and check that its version and bounds follow,
 * and that Validate reports the damage.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Each name needs an arm in Make, whose default arm throws ArgumentException.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "flat cylinder", "cone", "sphere", "flat sphere", "capsule", "flat capsule" };

    /// <summary>
    /// Bounds_match_the_requested_size repeats some of these sizes, so change both together:
    /// Cylinder(0.5f, 2f, 8) must measure 1 by 2 by 1, twice the radius across.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 4, 6)),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 8),
        "flat cylinder" => Primitives.Cylinder(0.5f, 2f, 9, smooth: false),
        "cone" => Primitives.Cone(1f, 2f, 7),
        "sphere" => Primitives.Sphere(1f, 10, 6),
        "flat sphere" => Primitives.Sphere(1f, 10, 6, smooth: false),
        "capsule" => Primitives.Capsule(0.5f, 3f, 8, 3),
        "flat capsule" => Primitives.Capsule(0.5f, 3f, 8, 3, smooth: false),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_is_clockwise_from_outside_and_its_normals_agree(string shape)
    {
        var mesh = Make(shape);
        // Runs before the loop, so an index out of range fails with Validate's own message and not
        // while the arrays are being read.
        mesh.Validate();
        var v = mesh.Vertices;
        int checkedFaces = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The length of this vector is twice the triangle's area, and its sign depends on the
            // order of the corners, so swapping two of them turns it round.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} is degenerate");
            var centroid = (v[a] + v[b] + v[c]) / 3f;
            // Convex and centred on the origin: the front of every face looks away from the centre.
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{shape}: triangle {t / 3} faces inwards");
            // A positive dot product allows up to a right angle between normal and face, which
            // leaves room for smooth normals that lean away from the flat triangle.
            foreach (int i in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.Normals[i]) > 0, $"{shape}: normal of vertex {i} disagrees with triangle {t / 3}");
            checkedFaces++;
        }
        // Without this a mesh with no indices would pass, since the loop would check nothing.
        // Twelve is the box's count: six faces of two triangles.
        Assert.True(checkedFaces >= 12);
    }

    [Fact]
    public void A_plane_faces_up_and_its_grid_has_two_triangles_per_cell()
    {
        // Three subdivisions give 3 x 3 cells: 4 x 4 = 16 vertices and 9 x 2 = 18 triangles. The
        // second size component becomes the extent along Z.
        var mesh = Primitives.Plane(new Vector2(4, 2), subdivisions: 3);
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(18, mesh.TriangleCount);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var v = mesh.Vertices;
            var face = Vector3.Cross(v[mesh.Indices[t + 1]] - v[mesh.Indices[t]], v[mesh.Indices[t + 2]] - v[mesh.Indices[t]]);
            Assert.True(face.Y > 0);
        }
        Assert.Equal(new Vector3(4, 0, 2), mesh.Bounds.Size);
    }

    [Theory]
    [InlineData("box", 2, 4, 6)]
    [InlineData("capsule", 1, 3, 1)]
    [InlineData("cylinder", 1, 2, 1)]
    public void Bounds_match_the_requested_size(string shape, float x, float y, float z)
    {
        var size = Make(shape).Bounds.Size;
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
    }

    [Theory]
    [InlineData(BoxFaces.All)]
    [InlineData(BoxFaces.Around)]
    [InlineData(BoxFaces.All & ~BoxFaces.Bottom)]
    [InlineData(BoxFaces.PositiveX | BoxFaces.NegativeZ)]
    public void A_box_with_some_faces_has_exactly_those_facing_out(BoxFaces faces)
    {
        var b = new MeshBuilder();
        // The box is off the origin, so its centre has to be subtracted below before distances
        // mean anything.
        b.AddBox(new Vector3(5, -1, 2), new Vector3(2, 4, 6), faces);
        var mesh = b.Build();
        var directions = new (BoxFaces Face, Vector3 Normal)[]
        {
            (BoxFaces.PositiveX, Vector3.UnitX), (BoxFaces.NegativeX, -Vector3.UnitX), (BoxFaces.Top, Vector3.UnitY),
            (BoxFaces.Bottom, -Vector3.UnitY), (BoxFaces.PositiveZ, Vector3.UnitZ), (BoxFaces.NegativeZ, -Vector3.UnitZ),
        };
        // Turns the flags into the normals they stand for: PositiveX | NegativeZ gives two
        // normals, hence four triangles.
        var wanted = directions.Where(d => (faces & d.Face) != 0).Select(d => d.Normal).ToList();
        Assert.Equal(2 * wanted.Count, mesh.TriangleCount);
        var v = mesh.Vertices;
        var seen = new List<Vector3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], c1 = mesh.Indices[t + 1], c2 = mesh.Indices[t + 2];
            var n = Vector3.Normalize(Vector3.Cross(v[c1] - v[a], v[c2] - v[a]));
            // Each face lies on its side of the full box, wound to face out.
            var centroid = (v[a] + v[c1] + v[c2]) / 3f - new Vector3(5, -1, 2);
            // (1, 2, 3) is half the box size, so the right side is the distance from the centre to
            // the face: 2 for the top. A face wound inwards makes the left side negative and
            // fails.
            Assert.Equal(Vector3.Dot(centroid, n), Vector3.Dot(new Vector3(1, 2, 3), Vector3.Abs(n)), 3);
            // The two triangles of a face share one normal and leave one entry. Exact comparison
            // works because the normals lie along the axes.
            if (!seen.Contains(n)) seen.Add(n);
        }
        // Both lists are sorted because the order in which the builder emits faces does not matter
        // here.
        Assert.Equal(wanted.OrderBy(n => n.X).ThenBy(n => n.Y).ThenBy(n => n.Z), seen.OrderBy(n => n.X).ThenBy(n => n.Y).ThenBy(n => n.Z));
    }

    [Fact]
    public void Recalculated_normals_of_a_box_point_out_of_its_faces()
    {
        var mesh = Primitives.Box(Vector3.One);
        var given = mesh.Normals;
        mesh.RecalculateNormals();
        for (int i = 0; i < given.Length; i++)
            Assert.True(Vector3.Distance(given[i], mesh.Normals[i]) < 1e-5f);
    }

    [Fact]
    public void Builder_places_geometry_by_its_transform_and_paints_it()
    {
        // System.Numerics applies the product from left to right: scale, turn, then move. With the
        // move first, the scale and the turn would shift the centre away from (10, 0, 0).
        var b = new MeshBuilder
        {
            Color = Color.Red,
            Transform = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0),
        };
        b.AddBox(Vector3.Zero, Vector3.One);
        var mesh = b.Build();
        Assert.Equal(new Vector3(10, 0, 0), mesh.Bounds.Center);
        Assert.Equal(2f, mesh.Bounds.Size.X, 4);
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
        // The scale of 2 must not reach the normals, which have to stay one unit long.
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_bounds()
    {
        var mesh = Primitives.Cube();
        int v = mesh.Version;
        // The vertex is written in place, and MarkChanged then tells the mesh. Bounds must
        // afterwards reach the new X of 5.
        mesh.Vertices[0] = new Vector3(5, 0, 0);
        mesh.MarkChanged();
        Assert.NotEqual(v, mesh.Version);
        Assert.Equal(5f, mesh.Bounds.Max.X);
    }

    /// <summary>
    /// Each row holds a label the test ignores, one way to break a sound cube, and a fragment the
    /// error must contain. The values 99 and -1 cover both ends of the index range.
    /// </summary>
    public static TheoryData<string, Action<Mesh>, string> Broken => new()
    {
        { "normals", m => m.Normals = new Vector3[1], "normals" },
        { "colours", m => m.Colors = new Color[2], "colours" },
        { "uv", m => m.Uv = new Vector2[3], "texture coordinates" },
        { "index count", m => m.Indices = [0, 1], "multiple of 3" },
        { "index range", m => m.Indices = [0, 1, 99], "index 99" },
        { "negative index", m => m.Indices = [0, -1, 2], "index -1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Validate_names_what_is_wrong(string _, Action<Mesh> breakIt, string expected)
    {
        var mesh = Primitives.Cube();
        mesh.Name = "crate";
        breakIt(mesh);
        var e = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("'crate'", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
