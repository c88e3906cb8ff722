using System.Numerics;
using EColor = Engine.Color;
using ETexture = Engine.Texture;
using UiVertex = Engine.UiVertex;

namespace Desktop.Backends.UI;

/// <summary>
/// Cuts a stretched sprite's quad down to the part of the sprite that has any colour. Software OpenGL pays for every
/// blended pixel, seen or not, and HUD sprites such as the hit markers are mostly transparent squares.
/// </summary>
public static class QuadTrim
{
    /// <summary>
    /// The texture-coordinate box (v = 0 at the top row) round every pixel with alpha above 0, grown by one pixel for
    /// the smoothing filter; null when the whole texture is transparent.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? OpaqueUv(ETexture texture)
    {
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0) return null;
        minX = Math.Max(0, minX - 1);
        minY = Math.Max(0, minY - 1);
        maxX = Math.Min(w, maxX + 2);
        maxY = Math.Min(h, maxY + 2);
        return (new Vector2(minX / (float)w, minY / (float)h), new Vector2(maxX / (float)w, maxY / (float)h));
    }

    /// <summary>
    /// Trims the four-cornered quad <paramref name="quad"/> (its corners at the four corners of an axis-aligned box of
    /// texture coordinates, in any order) to the texture box <paramref name="keepMin"/>..<paramref name="keepMax"/>.
    /// </summary>
    /// <returns>
    /// <see cref="Result.Unchanged"/> when the quad is not such a quad or trimming would not pay,
    /// <see cref="Result.Empty"/> when nothing of it is left, else <see cref="Result.Trimmed"/> with the four new
    /// corners in <paramref name="trimmed"/>, in the same order.
    /// </returns>
    public static Result Trim(ReadOnlySpan<UiVertex> quad, Vector2 keepMin, Vector2 keepMax, Span<UiVertex> trimmed)
    {
        if (quad.Length != 4 || trimmed.Length < 4) return Result.Unchanged;
        var uvMin = Vector2.Min(Vector2.Min(quad[0].Uv, quad[1].Uv), Vector2.Min(quad[2].Uv, quad[3].Uv));
        var uvMax = Vector2.Max(Vector2.Max(quad[0].Uv, quad[1].Uv), Vector2.Max(quad[2].Uv, quad[3].Uv));
        var size = uvMax - uvMin;
        if (size.X <= 0f || size.Y <= 0f) return Result.Unchanged;

        // Which corner is which: each must sit on a corner of the box, all four different.
        Span<int> corner = stackalloc int[4]; // index into the quad of (min,min), (max,min), (min,max), (max,max)
        corner.Fill(-1);
        for (int i = 0; i < 4; i++)
        {
            var uv = quad[i].Uv;
            bool atMinU = uv.X == uvMin.X, atMaxU = uv.X == uvMax.X, atMinV = uv.Y == uvMin.Y, atMaxV = uv.Y == uvMax.Y;
            if (!(atMinU || atMaxU) || !(atMinV || atMaxV)) return Result.Unchanged;
            int k = (atMaxU ? 1 : 0) + (atMaxV ? 2 : 0);
            if (corner[k] >= 0) return Result.Unchanged;
            corner[k] = i;
        }

        var lo = Vector2.Max(uvMin, keepMin);
        var hi = Vector2.Min(uvMax, keepMax);
        if (lo.X >= hi.X || lo.Y >= hi.Y) return Result.Empty;
        var keptSize = hi - lo;
        // Small savings are not worth the work of cutting.
        if (keptSize.X * keptSize.Y > 0.9f * size.X * size.Y) return Result.Unchanged;

        var p00 = quad[corner[0]];
        var p10 = quad[corner[1]];
        var p01 = quad[corner[2]];
        var p11 = quad[corner[3]];
        for (int k = 0; k < 4; k++)
        {
            var uv = new Vector2((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y);
            var st = (uv - uvMin) / size;
            trimmed[corner[k]] = new UiVertex(
                Bilinear(p00.Position, p10.Position, p01.Position, p11.Position, st),
                uv,
                BilinearColor(p00.Color, p10.Color, p01.Color, p11.Color, st));
        }
        return Result.Trimmed;
    }

    static Vector2 Bilinear(Vector2 a00, Vector2 a10, Vector2 a01, Vector2 a11, Vector2 st) =>
        Vector2.Lerp(Vector2.Lerp(a00, a10, st.X), Vector2.Lerp(a01, a11, st.X), st.Y);

    static EColor BilinearColor(EColor a00, EColor a10, EColor a01, EColor a11, Vector2 st) =>
        EColor.Lerp(EColor.Lerp(a00, a10, st.X), EColor.Lerp(a01, a11, st.X), st.Y);

    public enum Result
    {
        Unchanged,
        Empty,
        Trimmed,
    }
}
