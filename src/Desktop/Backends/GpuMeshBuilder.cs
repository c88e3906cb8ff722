using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EColor = Engine.Color;
using EMesh = Engine.Mesh;

namespace Desktop.Backends;

/// <summary>
/// Packs engine meshes (optionally moved and tinted on the CPU, as for merged static chunks) into
/// raylib meshes, starting a new part whenever the ushort index range would overflow.
/// </summary>
sealed class GpuMeshBuilder
{
    /// <summary>Most vertices one indexed raylib mesh can hold.</summary>
    public const int MaxVertices = ushort.MaxValue;

    readonly List<Part> parts = new();
    Part current = new();
    Engine.Bounds bounds;
    bool hasBounds;
    int triangles;

    public int Triangles => triangles;
    public bool IsEmpty => triangles == 0;

    /// <summary>Adds <paramref name="mesh"/> moved by <paramref name="world"/> with its colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(EMesh mesh, Matrix4x4 world, EColor tint)
    {
        int vc = mesh.VertexCount;
        if (vc == 0 || mesh.Indices.Length < 3) return;
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var cols = mesh.Colors;
        var uvs = mesh.Uv;
        var idx = mesh.Indices;

        if (vc <= MaxVertices)
        {
            if (current.VertexCount + vc > MaxVertices) NextPart();
            int first = current.VertexCount;
            for (int i = 0; i < vc; i++) AddVertex(i);
            foreach (int i in idx) current.Indices.Add((ushort)(first + i));
        }
        else
        {
            // Too big for one part: copy triangle by triangle, unshared, splitting as it fills.
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                if (current.VertexCount + 3 > MaxVertices) NextPart();
                for (int k = 0; k < 3; k++)
                {
                    current.Indices.Add((ushort)current.VertexCount);
                    AddVertex(idx[t + k]);
                }
            }
        }
        triangles += idx.Length / 3;

        void AddVertex(int i)
        {
            var p = Vector3.Transform(verts[i], world);
            var n = Vector3.TransformNormal(i < norms.Length ? norms[i] : Vector3.UnitY, normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = cols is null ? tint : cols[i] * tint;
            var uv = uvs is null ? default : uvs[i];
            current.Add(p, n, c, uv);
            if (hasBounds)
            {
                bounds.Encapsulate(p);
            }
            else { bounds = new Engine.Bounds(p, Vector3.Zero); hasBounds = true; }
        }
    }

    void NextPart()
    {
        if (current.VertexCount > 0) parts.Add(current);
        current = new Part();
    }

    /// <summary>Uploads everything added and clears the builder. Needs the window's GL context.</summary>
    public GpuMesh Build()
    {
        var b = bounds;
        int t = triangles;
        var packed = TakeParts();
        var meshes = new Mesh[packed.Count];
        bool opaque = true;
        for (int i = 0; i < packed.Count; i++)
        {
            meshes[i] = packed[i].Upload();
            opaque &= AllOpaque(CollectionsMarshal.AsSpan(packed[i].Colors));
        }
        return new GpuMesh(meshes, t, b, opaque);
    }

    /// <summary>The packed parts so far (each within the index limit); clears the builder. Uploading is separate so packing can be checked without a window.</summary>
    internal List<Part> TakeParts()
    {
        NextPart();
        var result = new List<Part>(parts);
        parts.Clear();
        triangles = 0;
        hasBounds = false;
        return result;
    }

    internal sealed class Part
    {
        public readonly List<float> Positions = new();
        public readonly List<float> Normals = new();
        public readonly List<byte> Colors = new();
        public readonly List<float> TexCoords = new();
        public readonly List<ushort> Indices = new();

        public int VertexCount => Positions.Count / 3;

        public void Add(Vector3 p, Vector3 n, EColor c, Vector2 uv)
        {
            Positions.Add(p.X); Positions.Add(p.Y); Positions.Add(p.Z);
            Normals.Add(n.X); Normals.Add(n.Y); Normals.Add(n.Z);
            Colors.Add(ToByte(c.R)); Colors.Add(ToByte(c.G)); Colors.Add(ToByte(c.B)); Colors.Add(ToByte(c.A));
            TexCoords.Add(uv.X); TexCoords.Add(uv.Y);
        }

        public Mesh Upload()
        {
            var m = new Mesh { VertexCount = VertexCount, TriangleCount = Indices.Count / 3 };
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocTexCoords();
            m.AllocIndices();
            CollectionsMarshal.AsSpan(Positions).CopyTo(m.VerticesAs<float>());
            CollectionsMarshal.AsSpan(Normals).CopyTo(m.NormalsAs<float>());
            CollectionsMarshal.AsSpan(Colors).CopyTo(m.ColorsAs<byte>());
            CollectionsMarshal.AsSpan(TexCoords).CopyTo(m.TexCoordsAs<float>());
            CollectionsMarshal.AsSpan(Indices).CopyTo(m.IndicesAs<ushort>());
            Raylib.UploadMesh(ref m, false);
            return m;
        }
    }

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Whether every fourth byte (alpha) of RGBA colours is 255.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
