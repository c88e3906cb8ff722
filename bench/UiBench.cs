using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// A screen of 300 UI elements (10 panels of 30 widgets, three levels deep): collecting the drawables,
/// hit-testing pointers, a full relayout after a resize, a whole engine frame with the mouse moving over
/// the UI, and building every image's triangles as the drawer does.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    HeadlessHost? host;
    Canvas? canvas;
    readonly List<UiRect> rects = new();
    readonly List<Image> images = new();
    readonly UiMesh mesh = new();
    readonly Vector2[] probes = [new(100, 100), new(640, 360), new(1200, 700), new(30, 690)];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        Screen.Width = 1280;
        Screen.Height = 720;
        var root = SceneObject.Create("Canvas", new UiRect());
        canvas = root.AddComponent<Canvas>();
        var sprite = new SpriteBuilder(32, 32).RoundedRect(0, 0, 32, 32, 8, Color.White).Build("panel", new Vector4(10));
        for (int p = 0; p < 10; p++)
        {
            var panel = Rect(root.Transform, $"panel{p}", new Vector2(p % 5 / 5f, p / 5 * 0.5f), new Vector2((p % 5 + 1) / 5f, (p / 5 + 1) * 0.5f));
            AddImage(panel, sprite, ImageType.Sliced);
            for (int row = 0; row < 7; row++)
            {
                var line = Rect(panel, $"row{row}", new Vector2(0.05f, row / 7f), new Vector2(0.95f, (row + 1) / 7f));
                AddImage(line, sprite, ImageType.Sliced).RaycastTarget = row % 2 == 0;
                for (int k = 0; k < 3; k++)
                {
                    var cell = Rect(line, $"cell{k}", new Vector2(k / 3f, 0.1f), new Vector2((k + 1) / 3f, 0.9f));
                    if (k == 2)
                    {
                        cell.SceneObject.AddComponent<Text>().Value = "Label";
                    }
                    else
                    {
                        var img = AddImage(cell, sprite, ImageType.Filled);
                        img.FillMethod = FillMethod.Radial360;
                        img.FillAmount = 0.6f;
                    }
                }
            }
            var title = Rect(panel, "title", new Vector2(0.1f, 0.92f), new Vector2(0.9f, 1f));
            title.SceneObject.AddComponent<Text>().Value = $"Panel {p}";
            // 1 panel + 7 rows + 21 cells + 1 title = 30 per panel
        }
        host.Step(3);
    }

    UiRect Rect(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var r = (UiRect)SceneObject.Create(name, new UiRect(), parent).Transform;
        r.Set(min, max, new Vector2(0.5f), Vector2.Zero, new Vector2(-4, -4));
        rects.Add(r);
        return r;
    }

    Image AddImage(UiRect r, Sprite sprite, ImageType type)
    {
        var img = r.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = type;
        images.Add(img);
        return img;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>Steady state: gather the drawables and hit-test four pointers.</summary>
    [Benchmark(Baseline = true)]
    public Graphic? CollectAndHitTest()
    {
        canvas!.CollectItems();
        var events = EventSystem.Current;
        Graphic? last = null;
        foreach (var p in probes) last = events.Raycast(p) ?? last;
        return last;
    }

    /// <summary>Worst case: the screen size changed, so every rectangle is laid out again, then hit-tested.</summary>
    [Benchmark]
    public Graphic? RelayoutAllAndHitTest()
    {
        Screen.Width = (frame++ & 1) == 0 ? 1280 : 1366;
        float sum = 0f;
        foreach (var r in rects) sum += r.Size.X;
        var hit = CollectAndHitTest();
        return sum > 0 ? hit : null;
    }

    /// <summary>One whole engine frame with the mouse moving across the panels (dispatch, enter and exit included).</summary>
    [Benchmark]
    public void EngineFrameWithPointer()
    {
        host!.Input.MoveMouse(new Vector2(100 + (frame++ % 1000), 360));
        host.Step();
    }

    /// <summary>The drawer's CPU side: triangles of every image (200 of them).</summary>
    [Benchmark]
    public int BuildAllImageGeometry()
    {
        mesh.Clear();
        foreach (var img in images) ImageGeometry.Build(img, mesh);
        return mesh.VertexCount;
    }
}
