/*
 * Build rejects what would draw nothing, settles the rectangle (fitted to the sprite's aspect if
 * asked) and hands it to one path per image type, each appending to the caller's mesh. Everything
 * is worked out in the rectangle's own pivot-relative space with Y up, and corners go through the
 * local-to-canvas matrix only as vertices are made. Plain, sliced and bar-filled images end in
 * Quad, while a radial fill builds a triangle fan through Vertex. Those two helpers are where
 * texture v is flipped, so the code before them counts fractions from the bottom.
 */
using System.Numerics;

namespace Engine;

/// <summary>Turns an <see cref="Image"/> into triangles on its canvas: stretched, nine-slice, or filled
/// (horizontal, vertical, radial).</summary>
public static class ImageGeometry
{
    /// <summary>Appends the image's triangles to <paramref name="mesh"/>, with its colour times <paramref name="alpha"/>.</summary>
    public static void Build(Image image, UiMesh mesh, float alpha = 1f)
    {
        if (image.UiRect is not { } r) return;
        var color = image.DrawColor;
        color.A *= alpha;
        if (color.A <= 0f) return;
        var rect = r.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var m = r.LocalToCanvas;
        var sprite = image.ActiveSprite;

        // Sliced images skip the fit even when their sprite has no border and they end up as one
        // stretched quad.
        if (image.PreserveAspect && sprite != null && image.Type != ImageType.Sliced) rect = FitAspect(rect, sprite.Size, r.Pivot);

        switch (image.Type)
        {
            // A sliced image whose sprite is missing or has no border falls through to the default
            // single quad.
            case ImageType.Sliced when sprite is { HasBorder: true }:
                Sliced(mesh, rect, m, sprite, color, image.FillCenter, image.PixelsPerUnitMultiplier);
                break;
            case ImageType.Filled:
                Filled(mesh, rect, m, color, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise);
                break;
            default:
                Quad(mesh, m, color, rect.Min, rect.Max, Vector2.Zero, Vector2.One);
                break;
        }
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0) return rect;
        float aspect = spriteSize.X / spriteSize.Y;
        var size = rect.Size;
        // The side that is too long is cut: a 200x100 sprite (aspect 2) in a 300x100 rectangle
        // gives 3 > 2, so the width becomes 200. With pivot X 0.5, the spare 100 then puts 50 on
        // each side.
        if (size.X / size.Y > aspect) size.X = size.Y * aspect;
        else size.Y = size.X / aspect;
        var min = rect.Min + (rect.Size - size) * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    // Local (pivot-relative) corners to canvas; uv (0,0) is the image's top-left, so v runs against local Y.
    static void Quad(UiMesh mesh, Matrix3x2 m, Color c, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        mesh.AddQuad(
            V(m, new(min.X, min.Y), new(uvMin.X, 1f - uvMin.Y), c),
            V(m, new(min.X, max.Y), new(uvMin.X, 1f - uvMax.Y), c),
            V(m, new(max.X, max.Y), new(uvMax.X, 1f - uvMax.Y), c),
            V(m, new(max.X, min.Y), new(uvMax.X, 1f - uvMin.Y), c));
    }

    static UiVertex V(Matrix3x2 m, Vector2 local, Vector2 uv, Color c) => new(Vector2.Transform(local, m), uv, c);

    static void Sliced(UiMesh mesh, Rect rect, Matrix3x2 m, Sprite sprite, Color c, bool center, float ppuMultiplier)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        // The floor keeps a zero or negative multiplier from dividing by zero or turning the
        // borders inside out.
        float k = 1f / Math.Max(ppuMultiplier, 1e-4f);
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // Borders wider than the rectangle shrink together so the corners still meet.
        if (l + ri > rect.Width) { float s = rect.Width / (l + ri); l *= s; ri *= s; }
        // Borders of 30 and 10 in a height of 20 scale by 0.5 to 15 and 5, which leaves the middle
        // row no height.
        if (bo + t > rect.Height) { float s = rect.Height / (bo + t); bo *= s; t *= s; }

        Span<float> xs = [rect.X, rect.X + l, rect.XMax - ri, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax];
        // Texture cuts use the unscaled border pixels, so a shrunken border still shows its whole
        // strip of the sprite, only smaller. A border of 40 on a 128-pixel side cuts at 0.3125 and
        // 0.6875.
        Span<float> us = [0f, b.X / sprite.Width, 1f - b.Z / sprite.Width, 1f];
        Span<float> vs = [0f, b.Y / sprite.Height, 1f - b.W / sprite.Height, 1f];
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !center) continue;
                // Skips cells with no area, such as the sides without a border or a middle
                // squeezed out by the shrinking above.
                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f) continue;
                Quad(mesh, m, c, new(xs[ix], ys[iy]), new(xs[ix + 1], ys[iy + 1]), new(us[ix], vs[iy]), new(us[ix + 1], vs[iy + 1]));
            }
        }
    }

    static void Filled(UiMesh mesh, Rect rect, Matrix3x2 m, Color c, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    // Even origins grow from the left, odd ones from the right: amount 0.25 with
                    // origin 1 covers 0.75 to 1. The same fractions serve as texture coordinates,
                    // so the sprite is cropped, not squeezed.
                    float lo = origin % 2 == 0 ? 0f : 1f - amount, hi = origin % 2 == 0 ? amount : 1f;
                    Quad(mesh, m, c, rect.PointAt(new(lo, 0f)), rect.PointAt(new(hi, 1f)), new(lo, 0f), new(hi, 1f));
                    break;
                }
            case FillMethod.Vertical:
                {
                    float lo = origin % 2 == 0 ? 0f : 1f - amount, hi = origin % 2 == 0 ? amount : 1f;
                    Quad(mesh, m, c, rect.PointAt(new(0f, lo)), rect.PointAt(new(1f, hi)), new(0f, lo), new(1f, hi));
                    break;
                }
            default:
                Radial(mesh, rect, m, c, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>A pie sweep about the centre as a fan: the start and end rays plus the rectangle corners in between.</summary>
    static void Radial(UiMesh mesh, Rect rect, Matrix3x2 m, Color c, int origin, float amount, bool clockwise)
    {
        var half = rect.Size * 0.5f;
        var centre = rect.Center;
        // Origin 0 bottom, 1 right, 2 top, 3 left; angles counter-clockwise from +X.
        float start = (origin % 4) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float dir = clockwise ? -1f : 1f;

        // Room for the worst case: the start ray, four corners and the end ray.
        Span<float> offsets = stackalloc float[6];
        int n = 0;
        offsets[n++] = 0f;
        Span<Vector2> corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        foreach (var corner in corners)
        {
            float a = MathF.Atan2(corner.Y, corner.X) * Mathf.Rad2Deg;
            // Degrees travelled from the start ray in the sweep's direction. On a square,
            // clockwise from the bottom (-90), the lower-left corner at -135 gives (-135 + 90) *
            // -1 = 45.
            float off = Mathf.Repeat((a - start) * dir, 360f);
            // Corners on the start or end ray are dropped, as they would only add triangles
            // without area.
            if (off > 1e-4f && off < sweep - 1e-4f) offsets[n++] = off;
        }
        offsets[n++] = sweep;
        // Corners were collected in a fixed order, but the fan joins neighbours, so they must be
        // in sweep order. The two end rays are already in place and stay out of the sort.
        offsets[1..(n - 1)].Sort();

        int ci = mesh.Add(Vertex(m, rect, centre, c));
        int prev = mesh.Add(Vertex(m, rect, centre + Edge(start, half), c));
        for (int i = 1; i < n; i++)
        {
            float angle = start + dir * offsets[i];
            int next = mesh.Add(Vertex(m, rect, centre + Edge(angle, half), c));
            // Each triangle shares the centre and the previous rim vertex, so the winding follows
            // the sweep and reverses with the clockwise setting.
            mesh.AddTriangle(ci, prev, next);
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at this angle leaves a rectangle of these half sizes.</summary>
    static Vector2 Edge(float degrees, Vector2 half)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // A ray almost parallel to an axis never meets that pair of sides, so its distance is made
        // huge and the other one wins. With half sizes 50 and 20, a 45-degree ray reaches the top
        // first and leaves at (20, 20).
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    static UiVertex Vertex(Matrix3x2 m, Rect rect, Vector2 local, Color c)
    {
        // Texture coordinates come from the place within the rectangle, so the pie uncovers the
        // sprite without distorting it. Build has already turned away rectangles without width or
        // height, which these divisions rely on.
        float u = (local.X - rect.X) / rect.Width, v = (local.Y - rect.Y) / rect.Height;
        return new UiVertex(Vector2.Transform(local, m), new Vector2(u, 1f - v), c);
    }
}
