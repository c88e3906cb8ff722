using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometry in local space: positions, normals, optional vertex colours and texture
/// coordinates, and an index list (three per triangle).
/// </summary>
/// <remarks>
/// Winding: a triangle's front face is the one seen going clockwise, as is usual in a left-handed
/// world; in numbers, <c>dot(cross(b - a, c - a), normal) &gt; 0</c> for every triangle. Back faces are culled.
/// After changing arrays in place call <see cref="MarkChanged"/>; backends re-upload when
/// <see cref="Version"/> moves, never otherwise.
/// </remarks>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Color[]? colors;
    Vector2[]? uv;
    int[] indices = [];
    Bounds bounds;
    bool boundsDirty;

    /// <summary>An empty mesh; set the arrays, or build one with <see cref="MeshBuilder"/>.</summary>
    public Mesh(string name = "") => Name = name;

    /// <summary>Shown in logs and debug views.</summary>
    public string Name { get; set; }

    /// <summary>Bumps on every change, so renderers upload a mesh once per change.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in local space; setting the array marks the mesh changed.</summary>
    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; MarkChanged(); } }

    /// <summary>One per vertex; must match <see cref="Vertices"/> in length.</summary>
    public Vector3[] Normals { get => normals; set { normals = value ?? []; MarkChanged(); } }

    /// <summary>Vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get => colors; set { colors = value; MarkChanged(); } }

    /// <summary>Texture coordinates (0..1, v down the image); null means none.</summary>
    public Vector2[]? Uv { get => uv; set { uv = value; MarkChanged(); } }

    /// <summary>Three vertex indices per triangle, clockwise front faces.</summary>
    public int[] Indices { get => indices; set { indices = value ?? []; MarkChanged(); } }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;
    /// <summary>Number of triangles (indices / 3).</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Local-space box around the vertices.</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsDirty) { bounds = ComputeBounds(vertices); boundsDirty = false; }
            return bounds;
        }
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Version++;
        boundsDirty = true;
    }

    /// <summary>Throws when the arrays disagree (lengths, index range); a backend calls it before uploading.</summary>
    public void Validate()
    {
        string who = string.IsNullOrEmpty(Name) ? "Mesh" : $"Mesh '{Name}'";
        if (normals.Length != vertices.Length)
            throw new InvalidOperationException($"{who} has {vertices.Length} vertices but {normals.Length} normals.");
        if (colors != null && colors.Length != vertices.Length)
            throw new InvalidOperationException($"{who} has {vertices.Length} vertices but {colors.Length} colours.");
        if (uv != null && uv.Length != vertices.Length)
            throw new InvalidOperationException($"{who} has {vertices.Length} vertices but {uv.Length} texture coordinates.");
        if (indices.Length % 3 != 0)
            throw new InvalidOperationException($"{who} has {indices.Length} indices, not a multiple of 3.");
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new InvalidOperationException($"{who} has index {i} outside its {vertices.Length} vertices.");
        }
    }

    /// <summary>Recomputes flat or smooth normals from the triangles (area-weighted, facing the clockwise front).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    static Bounds ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0) return default;
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Name and size, for logs.</summary>
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
