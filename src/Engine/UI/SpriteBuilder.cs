using System.Numerics;

namespace Engine;

/// <summary>
/// Paints anti-aliased shapes into an image and makes a <see cref="Sprite"/> of it: rounded rectangles,
/// circles, rings, polygons and thick lines. Coordinates are pixels from the top-left (Y down); a shape
/// covers a pixel by how far the pixel's centre is inside its edge, so edges are one pixel soft.
/// </summary>
/// <remarks>Shapes are painted over what is there (alpha blending); <see cref="Erase"/> mode cuts holes instead.</remarks>
public sealed class SpriteBuilder
{
    readonly Vector4[] pixels; // straight (not premultiplied) RGBA

    /// <summary>A transparent canvas of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public SpriteBuilder(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Sprite sides must be positive.");
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    /// <summary>Pixels across.</summary>
    public int Width { get; }
    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>When true, shapes remove coverage (alpha) instead of painting colour.</summary>
    public bool Erase { get; set; }

    /// <summary>Colour of one pixel so far.</summary>
    public Color GetPixel(int x, int y) => pixels[y * Width + x];

    /// <summary>Paints a shape given by its signed distance in pixels (negative inside), within a bounding box.</summary>
    public SpriteBuilder Fill(Func<Vector2, float> signedDistance, Color color, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(Math.Min(maxX, Width)) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(Math.Min(maxY, Height)) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, color, cover);
            }
        }

        return this;
    }

    void Blend(int x, int y, Color c, float cover)
    {
        ref var p = ref pixels[y * Width + x];
        if (Erase)
        {
            p.W *= 1f - cover * c.A;
            return;
        }
        float a = c.A * cover;
        float outA = a + p.W * (1f - a);
        if (outA <= 0f) return;
        var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(p.X, p.Y, p.Z) * p.W * (1f - a)) / outA;
        p = new Vector4(rgb, outA);
    }

    /// <summary>A rectangle with rounded corners (radius clamped to half the shorter side).</summary>
    public SpriteBuilder RoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        float r = Math.Clamp(radius, 0f, Math.Min(w, h) * 0.5f);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - r, h * 0.5f - r);
        return Fill(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, color, x, y, x + w, y + h);
    }

    /// <summary>A filled circle centred on (<paramref name="cx"/>, <paramref name="cy"/>) pixels, edges smoothed.</summary>
    public SpriteBuilder Circle(float cx, float cy, float radius, Color color)
    {
        var c = new Vector2(cx, cy);
        return Fill(p => Vector2.Distance(p, c) - radius, color, cx - radius, cy - radius, cx + radius, cy + radius);
    }

    /// <summary>A ring between two radii.</summary>
    public SpriteBuilder Ring(float cx, float cy, float outer, float inner, Color color)
    {
        var c = new Vector2(cx, cy);
        float mid = (outer + inner) * 0.5f, half = (outer - inner) * 0.5f;
        return Fill(p => MathF.Abs(Vector2.Distance(p, c) - mid) - half, color, cx - outer, cy - outer, cx + outer, cy + outer);
    }

    /// <summary>A part of a ring from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 at 3 o'clock, growing clockwise on screen).</summary>
    public SpriteBuilder Arc(float cx, float cy, float outer, float inner, float fromDegrees, float toDegrees, Color color)
    {
        var c = new Vector2(cx, cy);
        float mid = (outer + inner) * 0.5f, half = (outer - inner) * 0.5f;
        float span = Mathf.Repeat(toDegrees - fromDegrees, 360f);
        return Fill(p =>
        {
            var d = p - c;
            float a = Mathf.Repeat(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - fromDegrees, 360f);
            float ring = MathF.Abs(d.Length() - mid) - half;
            if (a <= span) return ring;
            // Outside the sweep: distance to the nearer end cap.
            var e0 = c + Dir(fromDegrees) * mid;
            var e1 = c + Dir(fromDegrees + span) * mid;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - half;
        }, color, cx - outer, cy - outer, cx + outer, cy + outer);
    }

    static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));

    /// <summary>A line with round ends.</summary>
    public SpriteBuilder Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness * 0.5f;
        var min = Vector2.Min(a, b) - new Vector2(r);
        var max = Vector2.Max(a, b) + new Vector2(r);
        return Fill(p => SegmentDistance(p, a, b) - r, color, min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A filled polygon (any winding; self-crossing ones fill by the even-odd rule).</summary>
    public SpriteBuilder Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Fill(p => PolygonDistance(p, pts), color, min.X, min.Y, max.X, max.Y);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>The painted image as a sprite (pixels copied).</summary>
    public Sprite Build(string name, Vector4 border = default)
    {
        var texture = new Texture(Width, Height, null, name);
        var rgb = BleedColours();
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = new Vector4(rgb[i], pixels[i].W);
            int o = i * 4;
            texture.Pixels[o] = ToByte(p.X);
            texture.Pixels[o + 1] = ToByte(p.Y);
            texture.Pixels[o + 2] = ToByte(p.Z);
            texture.Pixels[o + 3] = ToByte(p.W);
        }
        return new Sprite(name, texture, border);
    }

    /// <summary>Colours with see-through pixels taking a neighbour's colour, so smooth filtering gives no dark fringe.</summary>
    Vector3[] BleedColours()
    {
        var rgb = new Vector3[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) rgb[i] = new Vector3(pixels[i].X, pixels[i].Y, pixels[i].Z);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (pixels[y * Width + x].W > 0f) continue;
                Vector3 sum = default;
                float weight = 0f;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        var n = pixels[ny * Width + nx];
                        sum += new Vector3(n.X, n.Y, n.Z) * n.W;
                        weight += n.W;
                    }
                }

                if (weight > 0f) rgb[y * Width + x] = sum / weight;
            }
        }

        return rgb;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
