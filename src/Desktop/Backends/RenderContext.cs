using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using ECamera = Engine.Camera;
using EColor = Engine.Color;
using ETexture = Engine.Texture;

namespace Desktop.Backends;

/// <summary>What passes need while one frame is drawn: the view, the targets' sizes, shared GPU caches and the frame's counters.</summary>
public sealed class RenderContext
{
    internal RenderContext(LitShader lit, MeshCache meshes, TextureCache textures)
    {
        Lit = lit;
        Meshes = meshes;
        Textures = textures;
    }

    internal LitShader Lit { get; }
    internal MeshCache Meshes { get; }
    internal TextureCache Textures { get; }

    /// <summary>Writes effect quads into raylib's batch.</summary>
    internal Effects.QuadWriter Quads { get; } = new();

    /// <summary>Where the frame's draws are copied to while it is recorded (see <see cref="FrameRecording"/>); null otherwise.</summary>
    internal FrameRecording? Recording
    {
        get => recording;
        set
        {
            recording = value;
            Quads.Recording = value;
        }
    }

    FrameRecording? recording;
    bool blending = true;

    /// <summary>
    /// While the opaque stage draws: geometry whose every vertex, texel and material colour has full alpha is drawn
    /// with blending off. It looks the same (blending a fully opaque colour gives that colour), and software OpenGL
    /// then writes the pixel without first reading the one below.
    /// </summary>
    internal bool OpaqueStage { get; set; }

    /// <summary>Turns blending on or off for what follows, flushing raylib's batch first so what it holds keeps the state it was drawn with.</summary>
    internal void SetBlending(bool on)
    {
        if (on == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blending = on;
    }

    /// <summary>The camera drawn through; null when the scene has none (only background and overlay passes run).</summary>
    public ECamera? Camera { get; internal set; }

    public Vector3 CameraPosition { get; internal set; }
    public Quaternion CameraRotation { get; internal set; }

    /// <summary>Our world-to-camera matrix (+Z forward, row vectors).</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>OpenGL view (Z mirrored) times projection, row vectors.</summary>
    public Matrix4x4 ViewProjection { get; internal set; }

    public Frustum Frustum { get; internal set; }

    /// <summary>Size of the surface the 3D is drawn into (smaller than the screen with a render scale below 1).</summary>
    public int TargetWidth { get; internal set; }
    public int TargetHeight { get; internal set; }

    /// <summary>Window size in pixels (overlay stage coordinates).</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>
    /// Every draw issued this frame: each mesh drawn, and each immediate-mode draw (a sky band, a run of UI quads
    /// sharing a texture and clip rectangle, a run of particle, decal or ribbon quads, the scaled 3D picture). Raylib
    /// merges consecutive immediate draws of one texture into one GPU draw, so the GPU may see fewer of those; a mesh is
    /// always one of its own.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>The part of <see cref="DrawCalls"/> that drew meshes (chunks, moving meshes, batches).</summary>
    public int MeshDrawCalls { get; private set; }

    public int Triangles { get; set; }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        MeshDrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Counts <paramref name="count"/> immediate-mode draws (2D shapes, text, quads in raylib's batch).</summary>
    public void CountDraws(int count = 1) => DrawCalls += count;

    /// <summary>Draws uploaded geometry at <paramref name="world"/> with the lighting shader.</summary>
    internal void Draw(GpuMesh mesh, in Matrix4x4 world, EColor color, ETexture? texture, bool unlit)
    {
        bool textured = texture != null;
        var material = textured ? Lit.TexturedMaterial : Lit.PlainMaterial;
        Lit.SetUnlit(textured, unlit);
        var gpuTexture = textured ? Textures.Get(texture!) : default;
        SetAlbedo(material, color, gpuTexture);
        SetBlending(!OpaqueStage || !mesh.Opaque || GpuMeshBuilder.ToByte(color.A) != 255 || (textured && !Textures.IsOpaque(texture!)));
        var m = MatrixBridge.ToRaylib(world);
        foreach (var part in mesh.Parts)
        {
            DrawMesh(part, material, m);
            DrawCalls++;
            MeshDrawCalls++;
            recording?.Scene.Add(new FrameRecording.MeshDraw(part, m, Albedo(color), textured ? gpuTexture : null, unlit));
        }
        Triangles += mesh.Triangles;
    }

    /// <summary>Draws a batch already in world space with its colours baked in.</summary>
    internal void DrawBatch(DynamicBatchMesh batch, DynamicBatch source, ETexture? texture, bool unlit)
    {
        bool textured = texture != null;
        var material = textured ? Lit.TexturedMaterial : Lit.PlainMaterial;
        Lit.SetUnlit(textured, unlit);
        var gpuTexture = textured ? Textures.Get(texture!) : default;
        SetAlbedo(material, EColor.White, gpuTexture);
        SetBlending(!OpaqueStage || !source.Opaque || (textured && !Textures.IsOpaque(texture!)));
        DrawMesh(batch.Current, material, Matrix4x4.Identity);
        recording?.Scene.Add(new FrameRecording.MeshDraw(recording.Keep(source), Matrix4x4.Identity, Albedo(EColor.White), textured ? gpuTexture : null, unlit));
        DrawCalls++;
        MeshDrawCalls++;
        Triangles += batch.Triangles;
    }

    static unsafe void SetAlbedo(Material material, EColor color, Texture2D texture)
    {
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Albedo(color);
        if (texture.Id != 0) map.Texture = texture;
    }

    static Color Albedo(EColor color) =>
        new(GpuMeshBuilder.ToByte(color.R), GpuMeshBuilder.ToByte(color.G), GpuMeshBuilder.ToByte(color.B), GpuMeshBuilder.ToByte(color.A));
}
