/*
 * Replays one recorded frame through plain raylib calls. Draw lays down the sky bands, then
 * DrawScene, then DrawUi, all between BeginDrawing and EndDrawing, so later layers cover earlier
 * ones. Two Variants, with and without a texture, hold the shaders and materials for meshes, while
 * quads and UI go through raylib's render batch, which must be flushed before state it depends on
 * changes. UI textures and fonts load on first use and stay until Dispose, so a first draw costs
 * more than later ones. The recording is only read here and stays the caller's to dispose.
 */
using System.Numerics;
using Desktop.Backends;
using Desktop.Backends.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Hosting.RenderComparison;

/// <summary>
/// The yardstick of the render comparison: draws a recorded frame the way a program written straight against
/// Raylib-cs would, with nothing but raylib calls and the recording's own lists. The same meshes, matrices, camera and
/// lighting shader (compiled from the same source), one DrawMesh each; the sky's bands; the effects' quads; every UI image's triangles with its own
/// texture and every line of text with DrawTextPro.
/// </summary>
sealed class PlainRaylibFrame : IDisposable
{
    readonly FrameRecording frame;
    readonly Variant plain, textured;
    readonly UiTextureCache uiTextures = new();
    readonly Dictionary<(string? Path, int Size), Font> fonts = new();
    /// <summary>
    /// The matrices in force before DrawScene, which puts them back at its end so the UI is drawn
    /// with them.
    /// </summary>
    Matrix4x4 savedProjection, savedModelView;

    /// <summary>
    /// Compiles both shaders, so the window must already be open.
    /// </summary>
    public PlainRaylibFrame(FrameRecording frame)
    {
        this.frame = frame;
        plain = new Variant(LitShader.FragmentSource);
        textured = new Variant(LitShader.TexturedFragmentSource);
    }

    /// <summary>Draws the frame and shows it; without <paramref name="withUi"/> the overlay is left out. A screenshot path writes the picture there.</summary>
    public void Draw(bool withUi, string? screenshotPath = null)
    {
        BeginDrawing();
        ClearBackground(frame.Clear);
        foreach (var band in frame.Sky) DrawRectangleGradientV(band.X, band.Y, band.Width, band.Height, band.Top, band.Bottom);
        if (frame.HasView) DrawScene();
        if (withUi) DrawUi();
        if (screenshotPath != null)
        {
            // Draws still queued in the batch are not in the framebuffer yet. The picture is read
            // before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            ExportImage(image, screenshotPath);
            UnloadImage(image);
        }
        EndDrawing();
    }

    void DrawScene()
    {
        // Sends off the queued sky bands while the 2D matrices still hold; the batch uses the
        // matrices current when it is flushed, not when it was filled.
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.SetMatrixModelView(frame.ModelView);
        Rlgl.EnableDepthTest();
        // The view mirrors Z, which turns the front faces clockwise.
        Rlgl.SetCullFace(0);
        // Uniform values belong to one shader program, so each variant needs its own copy of the
        // light.
        plain.SetLight(frame.Light);
        textured.SetLight(frame.Light);
        // Quads are queued only while this is true. Mesh, quads, quads, mesh switches culling off
        // once and on once.
        bool cullOff = false;
        foreach (var op in frame.Scene)
        {
            switch (op)
            {
                case FrameRecording.MeshDraw d:
                    if (cullOff)
                    {
                        // DrawMesh draws at once, past the batch, so quads recorded earlier must
                        // go out first, and while culling is still off.
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableBackfaceCulling();
                        cullOff = false;
                    }
                    (d.Texture is null ? plain : textured).Draw(d);
                    break;
                case FrameRecording.TransparentStart:
                    // From here on depth is tested but not written, until the end of DrawScene.
                    // The flush comes first so that anything queued keeps the old mask.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    break;
                case FrameRecording.QuadRun q:
                    if (!cullOff)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableBackfaceCulling();
                        cullOff = true;
                    }
                    Rlgl.SetBlendMode(q.Blend);
                    // Flushes early if the run would not fit in what is left of the batch buffer.
                    Rlgl.CheckRenderBatchLimit(q.Vertices.Count);
                    Rlgl.SetTexture(q.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    foreach (var v in q.Vertices)
                    {
                        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
            }
        }
        // The last quads must be drawn with the scene's matrices, blending and depth state, so
        // this precedes every reset below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    void DrawUi()
    {
        // UI quads show whichever way their corners wind.
        Rlgl.DisableBackfaceCulling();
        bool clipped = false;
        foreach (var op in frame.Ui)
        {
            switch (op)
            {
                // A clip with a rectangle matches here; one without falls to the next case and
                // ends clipping. The casts cut fractions off: X 10.7 with width 20.9 clips 20
                // pixels from 10.
                case FrameRecording.UiClip { Rect: { } r }:
                    BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                    clipped = true;
                    break;
                case FrameRecording.UiClip:
                    EndScissorMode();
                    clipped = false;
                    break;
                case FrameRecording.UiTriangles t:
                    // Without a sprite the white texture leaves the corner colours unchanged.
                    var texture = t.Texture is { } sprite ? uiTextures.Get(sprite) : uiTextures.White;
                    Rlgl.CheckRenderBatchLimit(t.Corners.Length);
                    Rlgl.SetTexture(texture.Id);
                    // Corners are taken four at a time, so their count has to be a multiple of
                    // four.
                    Rlgl.Begin(DrawMode.Quads);
                    foreach (var v in t.Corners)
                    {
                        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case FrameRecording.UiText text:
                    DrawTextPro(Font(text.FontPath, text.FontBaseSize), text.Text, text.Position, Vector2.Zero,
                        text.Rotation, text.Size, text.Spacing, text.Tint);
                    break;
            }
        }
        // A recording may end with its clip still on, which would otherwise cut into the next
        // frame.
        if (clipped) EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    Font Font(string? path, int size)
    {
        // The built-in font belongs to raylib, so it stays out of the cache and Dispose does not
        // unload it.
        if (path is null) return GetFontDefault();
        if (fonts.TryGetValue((path, size), out var font)) return font;
        // Glyphs are rasterised at the given size, hence the size in the key: one path at 24 and
        // 32 makes two fonts.
        font = LoadFontEx(path, size, UiFont.Codepoints, UiFont.Codepoints.Length);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[(path, size)] = font;
        return font;
    }

    /// <summary>
    /// Frees graphics resources, so it has to run before the window closes.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in fonts.Values) UnloadFont(f);
        fonts.Clear();
        uiTextures.Dispose();
        plain.Dispose();
        textured.Dispose();
    }

    /// <summary>One of the lighting shader's variants with a material of its own.</summary>
    sealed class Variant : IDisposable
    {
        readonly Shader shader;
        readonly int sunDir, sunColor, ambient, sky, ground, viewPos, fogColor, fogStart, fogInvRange, unlitLoc;
        Material material;
        /// <summary>
        /// The value last sent to the shader. -1 equals neither 0 nor 1, so the first Draw always
        /// uploads; lit, lit, unlit then uploads at the first and third mesh.
        /// </summary>
        float unlit = -1f;

        public Variant(string fragment)
        {
            shader = LoadShaderFromMemory(LitShader.VertexSource, fragment);
            if (!IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile.");
            // A name the shader does not use gives location -1, and setting a value there does
            // nothing.
            sunDir = GetShaderLocation(shader, "sunDir");
            sunColor = GetShaderLocation(shader, "sunColor");
            ambient = GetShaderLocation(shader, "ambientColor");
            sky = GetShaderLocation(shader, "skyAmbient");
            ground = GetShaderLocation(shader, "groundAmbient");
            viewPos = GetShaderLocation(shader, "viewPos");
            fogColor = GetShaderLocation(shader, "fogColor");
            fogStart = GetShaderLocation(shader, "fogStart");
            fogInvRange = GetShaderLocation(shader, "fogInvRange");
            unlitLoc = GetShaderLocation(shader, "unlit");
            material = LoadMaterialDefault();
            material.Shader = shader;
        }

        public void SetLight(in LitShader.Values v)
        {
            SetShaderValue(shader, sunDir, v.SunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, sunColor, v.SunColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, ambient, v.Ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, sky, v.Sky, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, ground, v.Ground, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, viewPos, v.ViewPos, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, fogColor, v.FogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, fogStart, v.FogStart, ShaderUniformDataType.Float);
            SetShaderValue(shader, fogInvRange, v.FogInvRange, ShaderUniformDataType.Float);
        }

        public unsafe void Draw(FrameRecording.MeshDraw d)
        {
            float want = d.Unlit ? 1f : 0f;
            if (want != unlit)
            {
                SetShaderValue(shader, unlitLoc, want, ShaderUniformDataType.Float);
                unlit = want;
            }
            // Maps is a pointer to unmanaged memory, so writing through the reference changes what
            // DrawMesh sees although the material is passed by value.
            ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
            map.Color = d.Color;
            if (d.Texture is { } t) map.Texture = t;
            DrawMesh(d.Mesh, material, d.Transform);
        }

        public unsafe void Dispose()
        {
            UnloadShader(shader);
            // Frees only the map array. UnloadMaterial would also unload the textures in it, which
            // Draw merely borrows from the recording.
            MemFree(material.Maps);
        }
    }
}
