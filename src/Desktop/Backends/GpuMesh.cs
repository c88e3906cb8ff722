using Raylib_cs;

namespace Desktop.Backends;

/// <summary>Geometry uploaded to the GPU: one or more raylib meshes (each at most 65,535 vertices, the ushort index limit).</summary>
sealed class GpuMesh
{
    public GpuMesh(Mesh[] parts, int triangles, Engine.Bounds bounds, bool opaque = false)
    {
        Parts = parts;
        Triangles = triangles;
        Bounds = bounds;
        Opaque = opaque;
    }

    /// <summary>Whether every vertex colour has full alpha, so, untinted and untextured, it may be drawn without blending.</summary>
    public bool Opaque { get; }

    public Mesh[] Parts { get; }
    public int Triangles { get; }

    /// <summary>Box around the vertices as they were uploaded (world space for merged chunks).</summary>
    public Engine.Bounds Bounds { get; }

    public void Unload()
    {
        foreach (var p in Parts) Raylib.UnloadMesh(p);
    }
}
