/*
 * Checks how a canvas turns screen pixels into its own units at various resolutions, and how
 * points are converted back and forth. A test sets the static Screen size, builds a canvas through
 * UiFixture and reads scale, size or rectangles directly, without stepping a frame, so the values
 * must follow a change of screen or scale at once. Because Screen is shared by the whole process,
 * its size is saved at construction and put back in Dispose.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class CanvasScalingTests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, so the size is read before the host is created and before
    /// a test changes it.
    /// </summary>
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The host goes first, so the scene is gone by the time the old size returns.
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    static void SetScreen(int w, int h)
    {
        Screen.Width = w;
        Screen.Height = h;
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    [InlineData(960, 1080, 0.5f, 0.70710678f)]
    public void Scale_factor_blends_width_and_height_ratios_logarithmically(int w, int h, float match, float expected)
    {
        // The width ratio is w / 1920 and the height ratio h / 1080. At 3840 x 1080 they are 2 and
        // 1, and match 0.5 gives 2^0.5 * 1^0.5 = 1.414, where a plain average would give 1.5.
        // Match 0 takes the width ratio alone, match 1 the height ratio.
        SetScreen(w, h);
        var canvas = Canvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Size is the screen measured in canvas units: 1280 pixels at scale 2/3 are 1920 units.
        Assert.Equal(w / expected, canvas.Size.X, 2);
        Assert.Equal(h / expected, canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1280, 720, 2f / 3f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1280, 720, 1f)]
    public void The_displays_ui_scale_multiplies_every_canvas_at_once_and_the_pointer_follows(CanvasScaleMode mode, int w, int h, float unscaled)
    {
        SetScreen(w, h);
        var canvas = Canvas();
        canvas.ScaleMode = mode;
        var corner = (UiRect)Image(canvas.Transform, "corner", 0, 0, 100, 100).Transform;
        // Anchors and pivot at (1, 1) pin the 100-unit square to the top-right corner.
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        Assert.Equal(unscaled, canvas.ScaleFactor, 4);

        Display.UiScale = 1.25f;
        Assert.Equal(unscaled * 1.25f, canvas.ScaleFactor, 4);
        // In the scaled mode 2/3 * 1.25 = 0.833, so 1280 pixels hold 1536 units and the square is
        // 83.3 pixels wide. The two points below lie 2 pixels either side of its left edge.
        Assert.Equal(w / (unscaled * 1.25f), canvas.Size.X, 2);
        // The top-right corner's square is 125 pixels across now, and the pointer finds it there.
        Assert.True(corner.ContainsScreenPoint(new Vector2(w - 100 * unscaled * 1.25f + 2, 2)));
        Assert.False(corner.ContainsScreenPoint(new Vector2(w - 100 * unscaled * 1.25f - 2, 2)));

        // A value above the maximum is clamped, not refused.
        Display.UiScale = 9f;
        Assert.Equal(Display.MaxUiScale, Display.UiScale);
    }

    [Fact]
    public void Resizing_the_screen_moves_anchored_rectangles()
    {
        SetScreen(1920, 1080);
        var canvas = Canvas();
        var corner = (UiRect)Image(canvas.Transform, "corner", 0, 0, 100, 100).Transform;
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        Assert.Equal(new Vector2(1820, 980), corner.CanvasRect.Min);

        SetScreen(1000, 1080); // match 0.5: scale sqrt(1000/1920)
        // The ratios are 0.5208 and 1, so the scale is 0.7217 and the canvas measures about 1385.6
        // x 1496.5 units. The square, still 100 units wide, then starts at about (1285.6, 1396.5).
        float scale = MathF.Sqrt(1000f / 1920f);
        Assert.Equal(1000f / scale - 100f, corner.CanvasRect.X, 2);
        Assert.Equal(1080f / scale - 100f, corner.CanvasRect.Y, 2);
        Assert.True(corner.ContainsScreenPoint(new Vector2(999, 1)));
    }

    [Fact]
    public void Screen_point_converts_to_pivot_local_units_at_another_resolution()
    {
        SetScreen(1280, 720);
        var canvas = Canvas();
        var r = (UiRect)SceneObject.Create("r", new UiRect(), canvas.Transform).Transform;
        r.SizeDelta = new(200, 100); // centred, pivot in the middle

        Assert.True(r.ScreenPointToLocalPoint(new Vector2(640, 360), out var centre));
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(r.ScreenPointToLocalPoint(new Vector2(690, 340), out var p));
        // 50 px right and 20 px up at 2/3 px per unit.
        Assert.Equal(75f, p.X, 3);
        Assert.Equal(30f, p.Y, 3);
        // Converting back must give the starting pixel, which ties the two directions together.
        Assert.Equal(new Vector2(690, 340), r.LocalPointToScreenPoint(p));
    }

    [Fact]
    public void Screen_point_converts_through_a_rotated_and_scaled_parent()
    {
        SetScreen(1920, 1080);
        var canvas = Canvas();
        var parent = (UiRect)SceneObject.Create("parent", new UiRect(), canvas.Transform).Transform;
        parent.LocalRotation = Rotation.AngleAxis(90f, Vector3.UnitZ);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = (UiRect)SceneObject.Create("child", new UiRect(), parent).Transform;
        // Local points are measured from the pivot; with it in the corner, a result taken from the
        // rectangle's centre would differ.
        child.Pivot = Vector2.Zero;

        // 40 px to the right of the screen centre: on the parent's -Y axis (turned a quarter counter-clockwise), at half scale.
        Assert.True(child.ScreenPointToLocalPoint(new Vector2(960 + 40, 540), out var local));
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(-20f, local.Y, 3);
    }

    [Fact]
    public void Collapsed_rectangle_and_one_off_any_canvas_refuse_conversion()
    {
        SetScreen(1920, 1080);
        var canvas = Canvas();
        var flat = (UiRect)SceneObject.Create("flat", new UiRect(), canvas.Transform).Transform;
        // A zero scale squashes the x axis to nothing, so no single local point belongs to a
        // screen point and the conversion returns false.
        flat.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(flat.ScreenPointToLocalPoint(new Vector2(10, 10), out _));

        // Without a canvas above it there is no scale or screen mapping to convert with.
        var loose = (UiRect)SceneObject.Create("loose", new UiRect()).Transform;
        Assert.False(loose.ScreenPointToLocalPoint(new Vector2(10, 10), out _));
    }
}
