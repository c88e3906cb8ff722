using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends;

/// <summary>
/// One frame as the renderer drew it, in raylib's own terms: the clear colour and sky bands, the view, the lighting
/// values, every mesh draw with its matrix and material, every run of effect quads, and the UI as the triangles,
/// lines of text and clip rectangles it came to. The render comparison draws it again with plain raylib calls.
/// </summary>
/// <remarks>
/// Meshes and textures are the renderer's own and stay valid while the scene stands still;
/// only the geometry of a frame's batched meshes, which the renderer rewrites every frame, is copied into meshes
/// the recording owns.
/// </remarks>
sealed class FrameRecording : IDisposable
{
    readonly List<Mesh> owned = new();

    public int Width { get; set; }
    public int Height { get; set; }
    public Color Clear { get; set; }
    public List<SkyBand> Sky { get; } = new();

    /// <summary>Whether the frame had a camera, and so a 3D part.</summary>
    public bool HasView { get; set; }

    /// <summary>The 3D projection and view, in raylib's layout.</summary>
    public Matrix4x4 Projection { get; set; }
    public Matrix4x4 ModelView { get; set; }
    public LitShader.Values Light { get; set; }

    /// <summary>The 3D draws in order: opaque ones, then, after <see cref="TransparentStart"/>, the blended ones.</summary>
    public List<SceneOp> Scene { get; } = new();

    /// <summary>The overlay in order.</summary>
    public List<UiOp> Ui { get; } = new();

    /// <summary>Copies a frame's batch (its filled part) into a mesh of the recording's own.</summary>
    internal Mesh Keep(DynamicBatch batch)
    {
        var m = new Mesh { VertexCount = batch.VertexCount, TriangleCount = batch.IndexCount / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        System.Runtime.InteropServices.MemoryMarshal.Cast<Vector3, float>(batch.Positions.AsSpan(0, batch.VertexCount)).CopyTo(m.VerticesAs<float>());
        System.Runtime.InteropServices.MemoryMarshal.Cast<Vector3, float>(batch.Normals.AsSpan(0, batch.VertexCount)).CopyTo(m.NormalsAs<float>());
        System.Runtime.InteropServices.MemoryMarshal.Cast<Vector2, float>(batch.TexCoords.AsSpan(0, batch.VertexCount)).CopyTo(m.TexCoordsAs<float>());
        batch.Colors.AsSpan(0, batch.VertexCount * 4).CopyTo(m.ColorsAs<byte>());
        batch.Indices.AsSpan(0, batch.IndexCount).CopyTo(m.IndicesAs<ushort>());
        UploadMesh(ref m, false);
        owned.Add(m);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in owned) UnloadMesh(m);
        owned.Clear();
    }

    public readonly record struct SkyBand(int X, int Y, int Width, int Height, Color Top, Color Bottom);

    public readonly record struct Vertex3(Vector3 Position, Vector2 Uv, Color Color);

    /// <summary>A corner in window pixels.</summary>
    public readonly record struct Vertex2(Vector2 Position, Vector2 Uv, Color Color);

    public abstract class SceneOp;

    /// <summary>One DrawMesh: the mesh, its matrix (raylib layout), the material's colour and texture, lit or not.</summary>
    public sealed class MeshDraw(Mesh mesh, Matrix4x4 transform, Color color, Texture2D? texture, bool unlit) : SceneOp
    {
        public Mesh Mesh { get; } = mesh;
        public Matrix4x4 Transform { get; } = transform;
        public Color Color { get; } = color;
        public Texture2D? Texture { get; } = texture;
        public bool Unlit { get; } = unlit;
    }

    /// <summary>Blended geometry follows: depth writes off until the end of the 3D.</summary>
    public sealed class TransparentStart : SceneOp;

    /// <summary>Camera-facing or surface quads with one texture and blend mode, drawn without face culling.</summary>
    public sealed class QuadRun(uint texture, BlendMode blend) : SceneOp
    {
        public uint Texture { get; } = texture;
        public BlendMode Blend { get; } = blend;
        public List<Vertex3> Vertices { get; } = new();
    }

    public abstract class UiOp;

    /// <summary>From here on drawing is clipped to the rectangle (window pixels, top-left origin), or not at all when null.</summary>
    public sealed class UiClip(Rectangle? rect) : UiOp
    {
        public Rectangle? Rect { get; } = rect;
    }

    /// <summary>An image's triangles, each as a quad with its last corner doubled, with the sprite's texture (null: plain colour).</summary>
    public sealed class UiTriangles(Engine.Texture? texture, Vertex2[] corners) : UiOp
    {
        public Engine.Texture? Texture { get; } = texture;
        public Vertex2[] Corners { get; } = corners;
    }

    /// <summary>One line of text as raylib's DrawTextPro takes it; <see cref="FontPath"/> null is raylib's built-in font.</summary>
    public sealed class UiText(string? fontPath, int fontBaseSize, string text, Vector2 position, float rotation, float size, float spacing, Color tint) : UiOp
    {
        public string? FontPath { get; } = fontPath;
        public int FontBaseSize { get; } = fontBaseSize;
        public string Text { get; } = text;
        public Vector2 Position { get; } = position;
        public float Rotation { get; } = rotation;
        public float Size { get; } = size;
        public float Spacing { get; } = spacing;
        public Color Tint { get; } = tint;
    }
}
