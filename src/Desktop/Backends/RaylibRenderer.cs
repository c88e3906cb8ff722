using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using ECamera = Engine.Camera;
using Log = Engine.Log;
using RenderSettings = Engine.RenderSettings;
using Screen = Engine.Screen;

namespace Desktop.Backends;

/// <summary>
/// Draws the engine's <see cref="Engine.RenderWorld"/> with raylib: background, opaque and
/// transparent 3D passes into a (possibly smaller, see <see cref="RenderScale"/>) target, which is
/// scaled to the window, then overlay passes at full resolution. A frame is shown when the next one starts
/// drawing, so software OpenGL rasterises it while the game updates. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : Engine.IRenderBackend, IDisposable
{
    readonly List<IRenderPass> passes = new();
    readonly LitShader lit;
    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly StaticChunkPass chunks = new();
    readonly MeshPass meshPass;
    readonly FrameStatsOverlay statsOverlay;
    readonly UI.UiPass ui = new();
    readonly RenderContext context;
    readonly Effects.EffectPasses effects;
    readonly Debug.DebugView debug;
    RenderTexture2D target;
    bool hasTarget;
    float renderScale = 1f;
    string? screenshotPath;

    public RaylibRenderer(FrameStats stats)
    {
        lit = new LitShader();
        context = new RenderContext(lit, meshes, textures);
        statsOverlay = new FrameStatsOverlay(stats, _ => $"chunks {chunks.ChunkCount}   meshes cached {meshes.Count}");
        AddPass(new SkyPass());
        AddPass(chunks);
        AddPass(chunks.TransparentPart);
        meshPass = new MeshPass();
        AddPass(meshPass);
        AddPass(meshPass.TransparentPart);
        AddPass(ui);
        AddPass(statsOverlay);
        effects = new Effects.EffectPasses(this);
        debug = new Debug.DebugView(this);
    }

    /// <summary>Fraction of the window resolution the 3D is drawn at (0.25..1); the 3D is scaled up smoothly.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, 0.25f, 1f);
    }

    /// <summary>Shows or hides the frame-time panel.</summary>
    public bool StatsVisible { get => statsOverlay.Visible; set => statsOverlay.Visible = value; }

    /// <summary>Shows or hides the debug view of colliders, contacts, walkable area and agent paths.</summary>
    public bool DebugVisible { get => debug.Visible; set => debug.Visible = value; }

    /// <summary>Seconds the last <see cref="Render"/> took.</summary>
    public double LastRenderSeconds { get; private set; }

    /// <summary>Draw calls of the last <see cref="Render"/>, all of them (see <see cref="RenderContext.DrawCalls"/>), and its triangles.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The part of <see cref="LastDrawCalls"/> that drew meshes.</summary>
    public int LastMeshDrawCalls { get; private set; }
    public int LastTriangles { get; private set; }

    /// <summary>Meshes, chunks and 3D textures the last <see cref="Render"/> had to upload (none for a scene made ready ahead).</summary>
    public int LastUploads { get; private set; }

    int Uploads => meshes.Uploads + textures.Uploads + chunks.Uploads;

    /// <summary>Set after a requested screenshot was written (true) or failed (false).</summary>
    public bool? ScreenshotWritten { get; private set; }

    /// <summary>Adds a kind of drawable; passes run by stage, then by order.</summary>
    public void AddPass(IRenderPass pass)
    {
        passes.Add(pass);
        // Stable: equal keys keep the order they were added in.
        var sorted = passes.OrderBy(p => p.Stage).ThenBy(p => p.Order).ToList();
        passes.Clear();
        passes.AddRange(sorted);
    }

    public void RemovePass(IRenderPass pass) => passes.Remove(pass);

    /// <summary>Whether the canvases are drawn (the render comparison measures the frame with and without them).</summary>
    internal bool UiVisible { get; set; } = true;

    /// <summary>
    /// Draws a frame as <see cref="Render"/> does and hands back a copy of what it drew, at full resolution (the
    /// render scale must be 1). The caller disposes it.
    /// </summary>
    internal FrameRecording RecordFrame()
    {
        if (renderScale < 0.999f) throw new InvalidOperationException("a frame is recorded at render scale 1");
        var recording = new FrameRecording();
        context.Recording = recording;
        try { Render(); }
        finally { context.Recording = null; }
        return recording;
    }

    /// <summary>
    /// Makes ahead, before the swap, what <paramref name="scene"/> (built behind the running one) will draw first: the
    /// textures of its renderers uploaded, its static chunks merged and uploaded, its moving meshes packed for batching
    /// or uploaded, in steps of about a millisecond. Its first frame then finds them ready, each checked against what it
    /// was made from. What is switched off at the end of the build has only its moving meshes packed.
    /// </summary>
    public System.Collections.IEnumerable? PrepareScene(Engine.Scene scene) => Guarded(PrepareSteps(scene));

    // A fault here is the renderer's, not the scene's: it is logged and the rest is left for the first frame to make,
    // instead of failing the scene's build.
    static System.Collections.IEnumerable Guarded(System.Collections.IEnumerable steps)
    {
        var e = steps.GetEnumerator();
        while (true)
        {
            bool more;
            try { more = e.MoveNext(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Error("Renderer: making a scene ready ahead failed", ex);
                more = false;
            }
            if (!more) break;
            yield return null;
        }
        (e as IDisposable)?.Dispose();
    }

    System.Collections.IEnumerable PrepareSteps(Engine.Scene scene)
    {
        var statics = new List<Engine.MeshRenderer>();
        var moving = new List<Engine.MeshRenderer>();
        var asleep = new List<Engine.MeshRenderer>();
        var found = new List<Engine.MeshRenderer>();
        int visited = 0;
        foreach (var obj in scene.AllObjects())
        {
            obj.GetComponents(found);
            foreach (var r in found)
            {
                if (!obj.ActiveInHierarchy || !r.Enabled)
                {
                    // Switched on later (a weapon on show, a pooled enemy): packed for batching too, cheaply, but not uploaded.
                    if (!r.IsStatic) asleep.Add(r);
                }
                else
                {
                    (r.IsStatic ? statics : moving).Add(r);
                }
            }
            if (++visited % PrepareObjectsPerStep == 0) yield return null;
        }
        // What survives the swap stays in the chunks it shares with the new scene's renderers.
        var persistent = Engine.SceneManager.PersistentScene;
        foreach (var r in Engine.RenderWorld.StaticRenderers)
            if (r.SceneObject.Scene == persistent) statics.Add(r);
        yield return null;

        var uploaded = new HashSet<Engine.Texture>(ReferenceEqualityComparer.Instance);
        int texels = 0;
        foreach (var list in (List<Engine.MeshRenderer>[])[statics, moving])
        {
            foreach (var r in list)
            {
                if (r.Material.Texture is not { } texture || !uploaded.Add(texture)) continue;
                textures.Get(texture);
                texels += texture.Width * texture.Height;
                if (texels < PrepareTexelsPerStep) continue;
                texels = 0;
                yield return null;
            }
        }
        foreach (var step in chunks.Prepare(scene, statics)) yield return step;
        foreach (var step in meshPass.Prepare(moving, asleep, meshes)) yield return step;
    }

    const int PrepareObjectsPerStep = 1024;
    const int PrepareTexelsPerStep = 512 * 512;

    /// <summary>Shows the last drawn frame now instead of when the next one starts.</summary>
    internal void Present() => PresentPending();

    /// <summary>Writes the next frame, as shown, to a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        screenshotPath = path;
        ScreenshotWritten = null;
    }

    public void Render()
    {
        long start = Stopwatch.GetTimestamp();
        int uploadsBefore = Uploads;
        int sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        Screen.Width = sw;
        Screen.Height = sh;
        PresentPending();
        BeginDrawing();
        try
        {
            context.BeginFrame();
            context.ScreenWidth = sw;
            context.ScreenHeight = sh;
            bool scaled = renderScale < 0.999f;
            if (scaled)
            {
                EnsureTarget(Math.Max(1, (int)(sw * renderScale)), Math.Max(1, (int)(sh * renderScale)));
                BeginTextureMode(target);
                context.TargetWidth = target.Texture.Width;
                context.TargetHeight = target.Texture.Height;
            }
            else
            {
                context.TargetWidth = sw;
                context.TargetHeight = sh;
            }

            var camera = ECamera.Main;
            var clear = SkyPass.ToRaylib(RenderSettings.SkyGroundColor);
            ClearBackground(clear);
            if (context.Recording is { } recording)
            {
                recording.Width = sw;
                recording.Height = sh;
                recording.Clear = clear;
            }
            SetUpView(camera);
            RunStage(RenderStage.Background);
            if (camera != null)
            {
                Begin3D(camera);
                context.OpaqueStage = true;
                RunStage(RenderStage.Opaque);
                context.OpaqueStage = false;
                context.SetBlending(true);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                context.Recording?.Scene.Add(new FrameRecording.TransparentStart());
                RunStage(RenderStage.Transparent);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                End3D();
            }

            if (scaled)
            {
                EndTextureMode();
                // Render textures are stored bottom-up: a negative source height flips them.
                var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                DrawTexturePro(target.Texture, src, new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Color.White);
                context.CountDraws();
            }
            RunStage(RenderStage.Overlay);
            if (screenshotPath != null) WriteScreenshot();
        }
        finally
        {
            // Shown at the start of the next frame's drawing (PresentPending): the rasteriser finishes this one while
            // the game updates the next. Input is polled now, where EndDrawing would poll it. The frame goes to the
            // rasteriser whole, in one flush: each flush makes software OpenGL load and store every tile it touches
            // again, and flushes part-way through a frame made it slower, much slower on a busy machine.
            GlFlush.Submit();
            // The very first frame is shown at once: the window has nothing on it yet, and a player waiting for the
            // game to come up should not wait for the next frame's update as well.
            if (framesDrawn++ == 0) SwapScreenBuffer();
            else presentPending = true;
            PollInputEvents();
            meshes.EndFrame();
            LastDrawCalls = context.DrawCalls;
            LastMeshDrawCalls = context.MeshDrawCalls;
            LastTriangles = context.Triangles;
            LastUploads = Uploads - uploadsBefore;
            LastRenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
    }

    bool presentPending;
    long framesDrawn;

    /// <summary>Shows the last drawn frame if it is still waiting (the swap waits for its rasterising to end).</summary>
    void PresentPending()
    {
        if (!presentPending) return;
        presentPending = false;
        SwapScreenBuffer();
    }

    void RunStage(RenderStage stage)
    {
        foreach (var pass in passes)
        {
            if (pass.Stage != stage || (pass == ui && !UiVisible)) continue;
            try { pass.Draw(context); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Renderer: pass {pass.GetType().Name} failed", e);
            }
        }
    }

    void SetUpView(ECamera? camera)
    {
        context.Camera = camera;
        if (camera is null) return;
        var t = camera.Transform;
        context.CameraPosition = t.Position;
        context.CameraRotation = t.Rotation;
        context.View = camera.WorldToCameraMatrix;
        float aspect = context.TargetWidth / (float)Math.Max(1, context.TargetHeight);
        var projection = MatrixBridge.GlPerspective(camera.FieldOfView, aspect, camera.Near, Math.Max(camera.Far, camera.Near + 0.01f));
        var view = MatrixBridge.GlView(context.View);
        context.ViewProjection = view * projection;
        context.Frustum = new Frustum(context.ViewProjection);
        projectionGl = projection;
        viewGl = view;
    }

    Matrix4x4 projectionGl, viewGl, savedProjection, savedModelView;

    void Begin3D(ECamera camera)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(MatrixBridge.ToRaylib(projectionGl));
        Rlgl.SetMatrixModelView(MatrixBridge.ToRaylib(viewGl));
        Rlgl.EnableDepthTest();
        SceneCulling.BeginMirrored();
        lit.BeginFrame(context.CameraPosition);
        if (context.Recording is { } recording)
        {
            recording.HasView = true;
            recording.Projection = MatrixBridge.ToRaylib(projectionGl);
            recording.ModelView = MatrixBridge.ToRaylib(viewGl);
            recording.Light = lit.Current;
        }
    }

    void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        SceneCulling.End();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    void EnsureTarget(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return;
        if (hasTarget) UnloadRenderTexture(target);
        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    void WriteScreenshot()
    {
        string path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        string? problem = null;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!ExportImage(image, path)) problem = "the image could not be exported";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        finally { UnloadImage(image); }
        ScreenshotWritten = problem is null;
        if (problem is null) Log.Info($"Screenshot written to {path}");
        else Log.Error($"Renderer: cannot write screenshot {path}: {problem}");
    }

    public void Dispose()
    {
        chunks.Dispose();
        meshPass.Dispose();
        effects.Dispose();
        debug.Dispose();
        ui.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        if (hasTarget) UnloadRenderTexture(target);
        hasTarget = false;
    }
}
