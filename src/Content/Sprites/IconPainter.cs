/*
 * Scales shapes given as fractions of an icon's side to pixels and passes them to a SpriteBuilder,
 * so one recipe suits different sizes. Drawing methods return the painter for chaining, and Build
 * ends the chain with the sprite.
 */
using System.Numerics;
using Engine;

namespace Content.Sprites;

/// <summary>Shape helpers for drawing icons on a square builder in units of 0..1 (so icons scale with their size).</summary>
sealed class IconPainter(int size)
{
    /// <summary>
    /// Works in pixels: code that draws on it directly must scale its own coordinates.
    /// </summary>
    public SpriteBuilder Builder { get; } = new(size, size);

    float S => size;

    Vector2 P(float x, float y) => new(x * S, y * S);

    public IconPainter Circle(float x, float y, float r, Color c) { Builder.Circle(x * S, y * S, r * S, c); return this; }

    public IconPainter Ring(float x, float y, float outer, float inner, Color c) { Builder.Ring(x * S, y * S, outer * S, inner * S, c); return this; }

    /// <summary>
    /// Only the centre and radii are scaled; the angles go through unchanged.
    /// </summary>
    public IconPainter Arc(float x, float y, float outer, float inner, float from, float to, Color c) { Builder.Arc(x * S, y * S, outer * S, inner * S, from, to, c); return this; }

    public IconPainter Box(float x, float y, float w, float h, float r, Color c) { Builder.RoundedRect(x * S, y * S, w * S, h * S, r * S, c); return this; }

    public IconPainter Line(float x0, float y0, float x1, float y1, float thickness, Color c) { Builder.Line(P(x0, y0), P(x1, y1), thickness * S, c); return this; }

    /// <summary>A polygon from x, y pairs.</summary>
    public IconPainter Poly(Color c, params float[] xy) => PolyTurned(c, 0f, xy);

    /// <summary>A polygon from x, y pairs, turned about the centre (degrees, clockwise on screen).</summary>
    public IconPainter PolyTurned(Color c, float degrees, params float[] xy)
    {
        // Integer division drops an unpaired last value.
        var pts = new Vector2[xy.Length / 2];
        float rad = degrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < pts.Length; i++)
        {
            // Rotation needs offsets from the centre (0.5, 0.5). Turned 90 degrees, (1, 0.5) has
            // offset (0.5, 0) and lands on (0.5, 1).
            float x = xy[2 * i] - 0.5f, y = xy[2 * i + 1] - 0.5f;
            pts[i] = P(0.5f + x * cos - y * sin, 0.5f + x * sin + y * cos);
        }
        Builder.Polygon(pts, c);
        return this;
    }

    public IconPainter Erasing(Action<IconPainter> paint)
    {
        Builder.Erase = true;
        // The action receives this same painter, so its shapes share the canvas and units while
        // the erase flag is on.
        paint(this);
        Builder.Erase = false;
        return this;
    }

    public Sprite Build(string name) => Builder.Build(name);
}
