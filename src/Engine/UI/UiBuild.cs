using System.Numerics;

namespace Engine;

/// <summary>Small builders for screens made in code: rectangles, images and labels on a parent's layer.</summary>
public static class UiBuild
{
    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, bool active = true)
    {
        var obj = SceneObject.Create(name, new UiRect(), parent, active);
        obj.Layer = parent.SceneObject.Layer;
        var r = (UiRect)obj.Transform;
        r.Set(anchor, anchor, pivot ?? new Vector2(0.5f), position, size);
        return r;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static UiRect Stretch(string name, Transform parent, bool active = true)
    {
        var r = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, active: active);
        r.Stretch();
        return r;
    }

    /// <summary>An image on <paramref name="rect"/>; a sprite with borders is nine-sliced; <paramref name="hit"/> makes it a pointer target.</summary>
    public static Image Image(UiRect rect, Color color, Sprite? sprite = null, bool hit = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        image.RaycastTarget = hit;
        return image;
    }

    /// <summary>Adds a text to <paramref name="rect"/>'s object: <paramref name="size"/> in canvas units, centred unless told otherwise.</summary>
    public static Text Label(UiRect rect, string value, int size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.Alignment = alignment;
        return text;
    }
}
