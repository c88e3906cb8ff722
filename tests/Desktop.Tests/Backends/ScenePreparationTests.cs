using System.Numerics;
using Desktop.Backends;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EColor = Engine.Color;
using Mesh = Engine.Mesh;

namespace Desktop.Tests.Backends;

/// <summary>
/// A scene loaded behind the running one with a budget has its chunks, meshes and textures made in the load's slices:
/// its first frame must then draw the same picture as a scene that made them when first drawn, and upload nothing,
/// unless something changed after it was made ready.
/// </summary>
public sealed class ScenePreparationTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("vexmoor-prepare-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void A_scene_made_ready_ahead_draws_its_first_frame_as_one_built_when_drawn_and_uploads_only_what_changed()
    {
        // The window opens in this process: on a machine with no display, the tests' own Xvfb, named to the native
        // side, which reads DISPLAY itself when the window opens.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Equal(0, setenv("DISPLAY", Smoke.TestDisplay.Name, 1));
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(160, 120, "prepare");
        try
        {
            var cases = new (bool Ahead, bool Edit)[] { (false, false), (true, false), (false, true), (true, true) };
            var results = cases.ToDictionary(c => c, c => FirstFrame(c.Ahead, c.Edit));
            foreach (bool edit in new[] { false, true })
            {
                var built = results[(false, edit)];
                var ready = results[(true, edit)];
                Assert.True(built.Pixels.Distinct().Count() > 3, "the yard should show its boxes on the sky");
                Assert.Equal(built.Pixels, ready.Pixels);
                // Drawn when first seen: the chunks, the moving box and the texture.
                Assert.True(built.Uploads >= 3, $"uploads when drawn: {built.Uploads}");
            }
            Assert.Equal(0, results[(true, false)].Uploads);
            // Only the chunk of the box whose mesh changed is made again.
            Assert.Equal(1, results[(true, true)].Uploads);
            Assert.NotEqual(results[(false, false)].Pixels, results[(false, true)].Pixels);
        }
        finally { CloseWindow(); }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    (Color[] Pixels, int Uploads) FirstFrame(bool ahead, bool edit)
    {
        using var host = new QuietHost();
        using var renderer = new RaylibRenderer(new FrameStats());
        Runtime.AddSystem(new RenderSystem(renderer));
        Mesh? edited = null;
        SceneManager.Register("Empty", _ => new SceneObject("Camera").AddComponent<Camera>());
        SceneManager.Register("Yard", _ => edited = BuildYard());
        host.Host.LoadScene("Empty");
        host.Host.Step();
        SceneManager.BuildSliceSeconds = ahead ? 0 : null;
        var op = SceneManager.LoadSceneAsync("Yard")!;
        op.AllowSceneActivation = false;
        Assert.True(host.Host.RunUntil(() => op.Progress >= 0.9f, 500));
        if (edit)
        {
            // Pushed up out of the camera's sight: what was made ahead of it is stale.
            edited!.Vertices = [.. edited.Vertices.Select(v => v + new Vector3(0, 40, 0))];
        }
        op.AllowSceneActivation = true;
        Assert.True(host.Host.RunUntil(() => op.IsDone, 10));
        string shot = Path.Combine(dir, $"first-{ahead}-{edit}.png");
        renderer.RequestScreenshot(shot);
        host.Host.Step();
        Assert.True(renderer.ScreenshotWritten, host.Problems());
        Assert.Equal("", host.Problems());
        return (Pixels(shot), renderer.LastUploads);
    }

    // Static boxes in two chunk cells (one textured), a moving box, a camera looking at them.
    static Mesh BuildYard()
    {
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(new Vector3(26, 8, -24), Rotation.LookRotation(new Vector3(0, -0.25f, 1)));
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(i * 15), 200, 40, 255);
        var checker = new Engine.Material(EColor.White, new Engine.Texture(4, 4, pixels) { Smooth = false });
        Mesh? edited = null;
        for (int i = 0; i < 6; i++)
        {
            var mesh = Primitives.Box(new Vector3(3, 3, 3), new EColor(0.2f + i * 0.1f, 0.4f, 0.8f - i * 0.1f));
            var box = new SceneObject($"Box {i}");
            box.Transform.Position = new Vector3(6 + i * 8, 1.5f, 4 + (i % 2) * 4);
            var r = box.AddComponent<MeshRenderer>();
            (r.Mesh, r.IsStatic) = (mesh, true);
            if (i == 4) r.Material = checker;
            if (i == 1) edited = mesh;
        }
        var mover = new SceneObject("Mover");
        mover.Transform.Position = new Vector3(26, 4, 2);
        mover.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere(1.5f, 48, 24, EColor.Red);
        return edited!;
    }

    static unsafe Color[] Pixels(string path)
    {
        var image = LoadImage(path);
        try
        {
            var colors = LoadImageColors(image);
            try { return new Span<Color>(colors, image.Width * image.Height).ToArray(); }
            finally { UnloadImageColors(colors); }
        }
        finally { UnloadImage(image); }
    }
}

/// <summary>A fact that opens a window in the test's own process, on the display the window smoke tests use.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Smoke.TestDisplay.SkipReason is { } reason) Skip = reason;
    }
}
