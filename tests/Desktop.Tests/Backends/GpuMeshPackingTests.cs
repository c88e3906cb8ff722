/*
 * Tests how GpuMeshBuilder merges meshes into parts with a limited number of vertices. Append
 * moves and tints the vertices on the CPU, and TakeParts hands over the finished parts, whose
 * positions, normals and colours are flat lists with three, three and four values per vertex.
 */
using System.Numerics;
using Desktop.Backends;
using Engine;

namespace Desktop.Tests.Backends;

public class GpuMeshPackingTests
{
    /// <summary>
    /// An index counts from the start of its own part, so it must stay below that part's vertex
    /// count, not the total over the parts.
    /// </summary>
    static void AssertPartsWithinIndexRange(List<GpuMeshBuilder.Part> parts)
    {
        foreach (var p in parts)
        {
            Assert.InRange(p.VertexCount, 1, GpuMeshBuilder.MaxVertices);
            Assert.All(p.Indices, i => Assert.True(i < p.VertexCount));
            Assert.Equal(p.VertexCount * 4, p.Colors.Count);
        }
    }

    [Fact]
    public void A_mesh_bigger_than_the_index_range_is_split_without_losing_triangles()
    {
        var big = Primitives.Plane(new Vector2(10, 10), subdivisions: 300); // 90,601 vertices
        var b = new GpuMeshBuilder();
        b.Append(big, Matrix4x4.Identity, Color.White);
        var parts = b.TakeParts();
        Assert.True(parts.Count >= 2);
        AssertPartsWithinIndexRange(parts);
        // Indices are compared and not vertices, because a vertex used on both sides of a cut has
        // to be stored in both parts.
        Assert.Equal(big.Indices.Length, parts.Sum(p => p.Indices.Count));
    }

    [Fact]
    public void Meshes_are_never_cut_when_they_fit_a_new_part()
    {
        var b = new GpuMeshBuilder();
        var mid = Primitives.Plane(new Vector2(1, 1), subdivisions: 199); // 40,000 vertices
        b.Append(mid, Matrix4x4.Identity, Color.White);
        // 80,000 vertices do not fit in one part, so the second plane opens a new one instead of
        // filling up the first.
        b.Append(mid, Matrix4x4.Identity, Color.White);
        var parts = b.TakeParts();
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.Equal(mid.VertexCount, p.VertexCount));
        AssertPartsWithinIndexRange(parts);
    }

    [Fact]
    public void Merged_geometry_is_moved_turned_and_tinted_on_the_cpu()
    {
        var b = new GpuMeshBuilder();
        var mesh = Primitives.Box(Vector3.One, new Color(1f, 0.5f, 1f));
        b.Append(mesh, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0), new Color(0.5f, 1f, 1f));
        var part = Assert.Single(b.TakeParts());
        var xs = Enumerable.Range(0, part.VertexCount).Select(i => part.Positions[i * 3]).ToList();
        Assert.Equal(9.5f, xs.Min(), 4);
        Assert.Equal(10.5f, xs.Max(), 4);
        // Normals turned with the box: the +Z side now faces +X.
        var normals = Enumerable.Range(0, part.VertexCount).Select(i => new Vector3(part.Normals[i * 3], part.Normals[i * 3 + 1], part.Normals[i * 3 + 2])).ToList();
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Contains(normals, n => n.X > 0.99f);
        // Red is 1 times 0.5 and green 0.5 times 1; both give 127.5, stored as 128.
        Assert.Equal(new byte[] { 128, 128, 255, 255 }, part.Colors.Take(4));
    }
}
