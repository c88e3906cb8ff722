using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Builds canvases and images for UI tests; screen 1920x1080 so one canvas unit is one pixel.</summary>
static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = SceneObject.Create(name, new UiRect());
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image with its lower-left corner at (x, y) canvas units from the canvas lower-left.</summary>
    public static Image Image(Transform parent, string name, float x, float y, float w, float h)
    {
        var obj = SceneObject.Create(name, new UiRect(), parent);
        var r = (UiRect)obj.Transform;
        r.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return obj.AddComponent<Image>();
    }

    public static PointerRecorder Record(Component c, List<string> journal, List<int>? ids = null)
    {
        var r = c.SceneObject.AddComponent<PointerRecorder>();
        r.Journal = journal;
        if (ids != null) r.PointerIds = ids;
        return r;
    }

    /// <summary>Screen pixel (top-left origin) of a canvas point on a 1080-high screen at scale 1.</summary>
    public static Vector2 Px(float canvasX, float canvasY) => new(canvasX, 1080 - canvasY);
}
