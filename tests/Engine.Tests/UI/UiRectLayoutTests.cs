/*
 * Checks how UiRect turns anchors, pivot, offsets and scale into CanvasRect, the bounds in canvas
 * units measured from the lower-left corner. Tests build a canvas with MakeCanvas, hang rectangles
 * under it with Child and compare bounds with AssertRect. Several read a rectangle, change it or
 * its parent and read again, because layouts are cached and must notice such changes.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiRectLayoutTests : IDisposable
{
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();

    public UiRectLayoutTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    /// <summary>
    /// The UiRect passed to Create becomes the object's Transform, which is why the cast holds.
    /// </summary>
    static (Canvas canvas, UiRect root) MakeCanvas()
    {
        var obj = SceneObject.Create("Canvas", new UiRect());
        var canvas = obj.AddComponent<Canvas>();
        return (canvas, (UiRect)obj.Transform);
    }

    static UiRect Child(Transform parent, string name = "child") => (UiRect)SceneObject.Create(name, new UiRect(), parent).Transform;

    /// <summary>
    /// Size is the anchor span plus sizeDelta: 1920 - 40 by 1080 - 20 in the fourth row. The pivot
    /// point then sits at the anchor plus the position, so the last row, pivoted at its top, starts
    /// at 1080 - 5 - 80 = 995.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> bounds on a 1920x1080 canvas
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(910, 515, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(1810, 1010, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -20), new Rect(20, 10, 1880, 1060) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 80), new Rect(0, 995, 1920, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_delta_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 sd, Rect expected)
    {
        var (_, root) = MakeCanvas();
        var r = Child(root);
        r.Set(aMin, aMax, pivot, pos, sd);
        AssertRect(expected, r.CanvasRect);
    }

    [Fact]
    public void Nested_rectangles_follow_a_parent_change()
    {
        var (_, root) = MakeCanvas();
        var panel = Child(root, "panel");
        panel.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 200));
        var inner = Child(panel, "inner");
        inner.Stretch();
        // Offsets move the corners from the anchors: 10 inwards on each side of 400x200 leaves
        // 380x180 at (110, 110).
        inner.OffsetMin = new(10, 10);
        inner.OffsetMax = new(-10, -10);
        AssertRect(new Rect(110, 110, 380, 180), inner.CanvasRect);

        int before = inner.LayoutVersion;
        // Only the parent is changed; the child has to pick it up on its next read.
        panel.SizeDelta = new(600, 200);
        AssertRect(new Rect(110, 110, 580, 180), inner.CanvasRect);
        Assert.NotEqual(before, inner.LayoutVersion);
        // Reading again with nothing changed must not raise the version.
        int after = inner.LayoutVersion;
        Assert.Equal(after, inner.LayoutVersion);
    }

    [Fact]
    public void Scale_acts_about_the_pivot()
    {
        var (_, root) = MakeCanvas();
        var r = Child(root);
        r.Set(Vector2.Zero, Vector2.Zero, new(0.5f), new(200, 200), new(100, 100));
        r.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The pivot stays at (200, 200) and the scaled width is 50, so the left edge is 200 - 25.
        AssertRect(new Rect(175, 175, 50, 50), r.CanvasRect);
        // Size ignores the object's own scale.
        Assert.Equal(new Vector2(100, 100), r.Size);
    }

    [Fact]
    public void Copies_of_a_template_lay_out_under_their_new_parent()
    {
        var (_, root) = MakeCanvas();
        var left = Child(root, "left");
        left.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 0), new(200, 200));
        var right = Child(root, "right");
        right.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1000, 0), new(400, 400));
        var template = Child(left, "template");
        template.Stretch();
        var icon = Child(template, "icon");
        // Pinned by its upper-right corner to the template's, so it starts at 200 - 10 = 190.
        icon.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10, 10));
        // This read also fills the cached layout that the scale change below outdates.
        AssertRect(new Rect(190, 190, 10, 10), icon.CanvasRect);
        template.LocalScale = new Vector3(0.5f, 0.5f, 1f); // changed after the last layout: the cache is stale

        var copy = SceneObject.Instantiate(template.SceneObject, right);
        var copiedIcon = (UiRect)copy.Transform.Find("icon")!;
        // The copy stretches over 400x400 and halves about its middle (1200, 200), so its
        // upper-right corner is (1300, 300). The icon, now 5x5, starts 5 before that.
        AssertRect(new Rect(1000 + 200 + 95, 200 + 95, 5, 5), copiedIcon.CanvasRect);
    }

    /// <summary>
    /// Compares to two decimals, which absorbs float rounding from nested transforms.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
