using System.Numerics;

namespace Engine;

/// <summary>Triangles for UI drawing, kept in growing arrays so refilling it every frame does not allocate.</summary>
public sealed class UiMesh
{
    UiVertex[] vertices = new UiVertex[64];
    int[] indices = new int[96];

    /// <summary>Vertices in use.</summary>
    public int VertexCount { get; private set; }
    /// <summary>Indices in use (three per triangle).</summary>
    public int IndexCount { get; private set; }

    /// <summary>The vertices in use.</summary>
    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>Three per triangle, into <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Empties the mesh, keeping its arrays.</summary>
    public void Clear() => VertexCount = IndexCount = 0;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Add(UiVertex v)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = v;
        return VertexCount++;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>A quad from corners in order lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(UiVertex ll, UiVertex ul, UiVertex ur, UiVertex lr)
    {
        int a = Add(ll), b = Add(ul), c = Add(ur), d = Add(lr);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Total area of the triangles in canvas units (for checks).</summary>
    public float Area()
    {
        float sum = 0f;
        for (int i = 0; i < IndexCount; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            sum += MathF.Abs(Cross(b - a, c - a)) * 0.5f;
        }
        return sum;
    }

    /// <summary>Whether a canvas point lies inside one of the triangles.</summary>
    public bool Covers(Vector2 p)
    {
        for (int i = 0; i < IndexCount; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
