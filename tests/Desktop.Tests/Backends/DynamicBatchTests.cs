/*
 * Checks how DynamicBatch gathers small meshes into shared vertex, normal, colour and index
 * arrays. A mesh goes through Pack first, and TryAppend then adds the packed data under a world
 * matrix and a tint, or returns false when there is no room. The tests read the arrays back and
 * compare them with values worked out from the source mesh. They also cover Clear, the limit on
 * mesh size and the Opaque flag.
 */
using System.Numerics;
using Desktop.Backends;
using Engine;

namespace Desktop.Tests.Backends;

public class DynamicBatchTests
{
    /// <summary>
    /// Shared by the tests, so none may change it; a test that needs other colours builds its own
    /// box. The colour's three different channels would expose a swapped order.
    /// </summary>
    static readonly Mesh Box = Primitives.Box(Vector3.One, new Color(1f, 0.5f, 0.25f));

    static Vector3 Normal(DynamicBatch b, int i) => b.Normals[i];

    [Fact]
    public void Meshes_are_moved_into_world_space_with_their_indices_shifted_past_the_ones_before()
    {
        var b = new DynamicBatch();
        var first = Matrix4x4.CreateTranslation(10f, 0f, 0f);
        // System.Numerics multiplies row vectors, so the left matrix acts first: the box turns
        // about its own origin and is then raised by 5.
        var second = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        Assert.True(b.TryAppend(Box, DynamicBatch.Pack(Box), first, Color.White));
        Assert.True(b.TryAppend(Box, DynamicBatch.Pack(Box), second, Color.White));
        int vc = Box.VertexCount, ic = Box.Indices.Length;
        Assert.Equal((2 * vc, 2 * ic), (b.VertexCount, b.IndexCount));
        for (int i = 0; i < vc; i++)
        {
            Assert.Equal(Vector3.Transform(Box.Vertices[i], first), b.Positions[i]);
            Assert.True(Vector3.Distance(Vector3.Transform(Box.Vertices[i], second), b.Positions[vc + i]) < 1e-5f);
            // Turned a quarter about Y: a +Z normal now points along +X.
            var turned = Vector3.TransformNormal(Box.Normals[i], second);
            Assert.True(Vector3.Distance(turned, Normal(b, vc + i)) < 1e-5f);
        }
        for (int i = 0; i < ic; i++)
        {
            Assert.Equal(Box.Indices[i], b.Indices[i]);
            Assert.Equal(Box.Indices[i] + vc, b.Indices[ic + i]);
        }
    }

    /// <summary>
    /// An even scale only changes a normal's length. An uneven one also tilts it: scaling by (2, 1,
    /// 0.5) takes the slope (1, 1, 0) to (2, 1, 0), where the normal (1, -1, 0) scaled the same way
    /// gives a dot product of 3, while dividing by the scale gives (0.5, -1, 0) and 0. The last
    /// case stretches after turning, which skews the mesh as well.
    /// </summary>
    public static TheoryData<Matrix4x4> Scalings => new()
    {
        Matrix4x4.CreateScale(3f),
        Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationZ(0.7f),
        Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
    };

    [Theory]
    [MemberData(nameof(Scalings))]
    public void Normals_stay_square_to_their_faces_and_of_unit_length_under_any_scale(Matrix4x4 world)
    {
        // A wedge's sloped face shows a wrong normal under stretching where a box's axis-aligned faces would not.
        var wedge = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 1, 0)],
            Normals = [Vector3.Normalize(new Vector3(1, -1, 0)), Vector3.Normalize(new Vector3(1, -1, 0)), Vector3.Normalize(new Vector3(1, -1, 0))],
            Indices = [0, 1, 2],
        };
        var b = new DynamicBatch();
        Assert.True(b.TryAppend(wedge, DynamicBatch.Pack(wedge), world, Color.White));
        // The edges are taken from the batch's own positions, so the normals are held against the
        // face as it was really placed. They are normalised below so that the scale does not
        // affect the tolerance.
        var edge1 = b.Positions[1] - b.Positions[0];
        var edge2 = b.Positions[2] - b.Positions[0];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1f, Normal(b, i).Length(), 4);
            Assert.Equal(0f, Vector3.Dot(Normal(b, i), Vector3.Normalize(edge1)), 4);
            Assert.Equal(0f, Vector3.Dot(Normal(b, i), Vector3.Normalize(edge2)), 4);
        }
    }

    /// <summary>
    /// Products are rounded to the nearest byte, not cut off: 0.5 * 255 = 127.5 gives 128 and 0.25
    /// * 255 = 63.75 gives 64. In the last row green is 0.5 * 0.5 = 0.25, so 64, and the alpha
    /// comes from the tint alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, new byte[] { 255, 128, 64, 255 })]
    [InlineData(0.5f, 1f, 1f, 1f, new byte[] { 128, 128, 64, 255 })]
    [InlineData(1f, 0.5f, 0f, 0.25f, new byte[] { 255, 64, 0, 64 })]
    public void Colours_are_the_vertex_colours_times_the_tint_as_bytes(float r, float g, float bl, float a, byte[] expected)
    {
        var b = new DynamicBatch();
        b.TryAppend(Box, DynamicBatch.Pack(Box), Matrix4x4.Identity, new Color(r, g, bl, a));
        for (int i = 0; i < Box.VertexCount; i++) Assert.Equal(expected, b.Colors.AsSpan(i * 4, 4).ToArray());
    }

    [Fact]
    public void A_full_batch_refuses_a_mesh_whole_and_takes_it_again_once_cleared()
    {
        var b = new DynamicBatch();
        // Integer division gives the number of whole boxes, and the room left over is smaller than
        // one box, so the next append has to fail.
        int fits = DynamicBatch.MaxVertices / Box.VertexCount;
        for (int i = 0; i < fits; i++) Assert.True(b.TryAppend(Box, DynamicBatch.Pack(Box), Matrix4x4.Identity, Color.White));
        int before = b.VertexCount;
        Assert.False(b.TryAppend(Box, DynamicBatch.Pack(Box), Matrix4x4.Identity, Color.White));
        Assert.Equal(before, b.VertexCount);
        // Looks only at the part of the array in use. A refused mesh that had left some indices
        // behind would point past the last vertex.
        Assert.All(b.Indices.AsSpan(0, b.IndexCount).ToArray(), i => Assert.True(i < b.VertexCount));
        b.Clear();
        Assert.True(b.IsEmpty);
        Assert.True(b.TryAppend(Box, DynamicBatch.Pack(Box), Matrix4x4.Identity, Color.White));
    }

    [Fact]
    public void Big_meshes_are_left_to_their_own_draw_and_uncoloured_ones_are_packed_white()
    {
        Assert.True(DynamicBatch.Accepts(Box));
        Assert.False(DynamicBatch.Accepts(Primitives.Plane(new Vector2(1, 1), subdivisions: 64)));
        // The normals have length 2 and no colours are set, so the checks below show that Pack
        // brings normals to unit length and fills in full white, alpha included.
        var plain = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = [new(0, 0, -2), new(0, 0, -2), new(0, 0, -2)], Indices = [0, 1, 2] };
        var packed = DynamicBatch.Pack(plain);
        Assert.All(packed.Colors, c => Assert.Equal(255, c));
        Assert.All(packed.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_batch_is_opaque_only_while_every_vertex_and_tint_in_it_has_full_alpha()
    {
        // Opaque geometry is drawn without blending; one see-through vertex, or a tint, must turn it back on.
        var glassy = Primitives.Box(Vector3.One, Color.White);
        // One vertex is enough to make the mesh see-through. The change has to come before Pack,
        // which is where the colours are read.
        glassy.Colors![3] = new Color(1f, 1f, 1f, 0.5f);
        var b = new DynamicBatch();
        Assert.True(b.TryAppend(Box, DynamicBatch.Pack(Box), Matrix4x4.Identity, Color.White));
        Assert.True(b.Opaque);
        Assert.True(b.TryAppend(glassy, DynamicBatch.Pack(glassy), Matrix4x4.Identity, Color.White));
        Assert.False(b.Opaque);
        // Clear must also reset the flag, or one glassy mesh would keep blending on for everything
        // batched later. An empty batch counts as opaque.
        b.Clear();
        Assert.True(b.Opaque);
        // The box itself is opaque, so only the tint can clear the flag here, and even an alpha of
        // 0.99 must do so.
        Assert.True(b.TryAppend(Box, DynamicBatch.Pack(Box), Matrix4x4.Identity, new Color(1f, 1f, 1f, 0.99f)));
        Assert.False(b.Opaque);
    }
}
