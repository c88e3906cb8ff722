using System.Numerics;
using System.Runtime.InteropServices;
using EColor = Engine.Color;
using EMesh = Engine.Mesh;

namespace Desktop.Backends;

/// <summary>
/// One frame's worth of small moving meshes put into world space on the CPU, colours baked in, ready to be drawn
/// with a single call, instead of one call (and one set of uniforms) per body part of every character.
/// </summary>
/// <remarks>Fills plain arrays only; <see cref="DynamicBatchMesh"/> uploads them.</remarks>
sealed class DynamicBatch
{
    /// <summary>Most vertices one batch holds (the ushort index range).</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Most indices one batch holds: room for two triangles per vertex.</summary>
    public const int MaxIndices = MaxVertices * 6;

    /// <summary>Meshes above this size are drawn on their own: moving them on the CPU would cost more than the call.</summary>
    public const int MaxMeshVertices = 4096;

    public readonly Vector3[] Positions = new Vector3[MaxVertices];
    public readonly Vector3[] Normals = new Vector3[MaxVertices];
    public readonly Vector2[] TexCoords = new Vector2[MaxVertices];

    /// <summary>RGBA bytes, four per vertex.</summary>
    public readonly byte[] Colors = new byte[MaxVertices * 4];

    public readonly ushort[] Indices = new ushort[MaxIndices];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool IsEmpty => IndexCount == 0;

    /// <summary>Whether every vertex in the batch has full alpha, so it may be drawn without blending.</summary>
    public bool Opaque { get; private set; } = true;

    /// <summary>Whether a mesh goes into batches at all (small enough; the caller checks it is valid).</summary>
    public static bool Accepts(EMesh mesh) => mesh.VertexCount <= MaxMeshVertices && mesh.Indices.Length <= MaxMeshVertices * 6;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Opaque = true;
    }

    /// <summary>
    /// Adds <paramref name="mesh"/> (in the packed form <paramref name="packed"/> of <see cref="Pack"/>) moved by
    /// <paramref name="world"/> and tinted by <paramref name="tint"/>; false, adding nothing, when the batch has no
    /// room left for it.
    /// </summary>
    public bool TryAppend(EMesh mesh, PackedMesh packed, in Matrix4x4 world, EColor tint)
    {
        var verts = mesh.Vertices;
        var norms = packed.Normals;
        var idx = packed.Indices;
        int vc = verts.Length;
        if (VertexCount + vc > MaxVertices || IndexCount + idx.Length > MaxIndices) return false;
        int first = VertexCount;

        var positions = Positions.AsSpan(first, vc);
        for (int i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(verts[i], world);

        // A rigid or evenly scaled part turns its normals with its own rotation, rescaled; only a stretched one needs
        // the inverse transpose and a normalisation per vertex.
        var normals = Normals.AsSpan(first, vc);
        if (UniformScale(world, out float scale))
        {
            var m = world * (1f / scale);
            for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.TransformNormal(norms[i], m);
        }
        else
        {
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            for (int i = 0; i < normals.Length; i++)
            {
                var n = Vector3.TransformNormal(norms[i], normalMatrix);
                float len2 = n.LengthSquared();
                normals[i] = len2 > 1e-20f ? n / MathF.Sqrt(len2) : Vector3.UnitY;
            }
        }

        var colors = Colors.AsSpan(first * 4, vc * 4);
        Tint(packed.Colors, colors, tint);
        if (!packed.Opaque || GpuMeshBuilder.ToByte(tint.A) != 255) Opaque = false;

        var texCoords = TexCoords.AsSpan(first, vc);
        if (mesh.Uv is { } uvs) uvs.AsSpan(0, vc).CopyTo(texCoords);
        else texCoords.Clear();

        var indices = Indices.AsSpan(IndexCount, idx.Length);
        ushort offset = (ushort)first;
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)(idx[i] + offset);

        VertexCount += vc;
        IndexCount += idx.Length;
        return true;
    }

    /// <summary>The parts of <paramref name="mesh"/> kept between frames: unit normals, colours as bytes, ushort indices.</summary>
    public static PackedMesh Pack(EMesh mesh)
    {
        int vc = mesh.VertexCount;
        var normals = new Vector3[vc];
        for (int i = 0; i < vc; i++)
        {
            var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        var colors = new byte[vc * 4];
        var source = mesh.Colors;
        for (int i = 0; i < vc; i++)
        {
            var c = source is null ? EColor.White : source[i];
            colors[i * 4] = GpuMeshBuilder.ToByte(c.R);
            colors[i * 4 + 1] = GpuMeshBuilder.ToByte(c.G);
            colors[i * 4 + 2] = GpuMeshBuilder.ToByte(c.B);
            colors[i * 4 + 3] = GpuMeshBuilder.ToByte(c.A);
        }
        var indices = new ushort[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        return new PackedMesh(normals, colors, indices);
    }

    /// <summary>True when the three axes of <paramref name="m"/> are square to each other and of one length, <paramref name="scale"/>.</summary>
    internal static bool UniformScale(in Matrix4x4 m, out float scale)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        scale = MathF.Sqrt(xx);
        if (xx < 1e-12f) return false;
        float tolerance = 1e-4f * xx;
        return MathF.Abs(xx - yy) < tolerance && MathF.Abs(xx - zz) < tolerance
            && MathF.Abs(Vector3.Dot(x, y)) < tolerance && MathF.Abs(Vector3.Dot(x, z)) < tolerance && MathF.Abs(Vector3.Dot(y, z)) < tolerance;
    }

    static void Tint(byte[] source, Span<byte> target, EColor tint)
    {
        byte r = GpuMeshBuilder.ToByte(tint.R), g = GpuMeshBuilder.ToByte(tint.G), b = GpuMeshBuilder.ToByte(tint.B), a = GpuMeshBuilder.ToByte(tint.A);
        if ((r & g & b & a) == 255)
        {
            source.CopyTo(target);
            return;
        }
        // Byte times byte over 255, rounded, as the shader's colour product would give.
        var src = MemoryMarshal.Cast<byte, uint>(source.AsSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(target);
        for (int i = 0; i < src.Length; i++)
        {
            uint c = src[i];
            dst[i] = Mul(c & 0xFF, r) | Mul((c >> 8) & 0xFF, g) << 8 | Mul((c >> 16) & 0xFF, b) << 16 | Mul(c >> 24, a) << 24;
        }

        static uint Mul(uint c, uint t)
        {
            uint p = c * t + 128;
            return (p + (p >> 8)) >> 8;
        }
    }
}
