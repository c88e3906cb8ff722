using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends.UI;

/// <summary>Where an image sits in the atlas: its texels, in atlas pixels.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    /// <summary>Atlas texture coordinates of the image's own coordinates <paramref name="uv"/> (0..1, (0,0) its top-left).</summary>
    public Vector2 Map(Vector2 uv, int atlasSize) => new((X + uv.X * Width) / atlasSize, (Y + uv.Y * Height) / atlasSize);
}

/// <summary>
/// One smooth texture holding the UI's sprites and glyphs, so a canvas draws in a few runs instead of one draw per
/// image and per line. Each image gets a one-pixel border that samples as its own texture would at its edges (a
/// sprite's edge pixels repeated, as clamping gives; a glyph's transparent surround), so the picture does not change.
/// Images come in when first drawn; when the page is full the next frame starts it over.
/// </summary>
sealed class UiAtlas : IDisposable
{
    /// <summary>Side of the page in pixels.</summary>
    public const int Size = 2048;

    /// <summary>Sprites larger than this on a side keep a texture of their own.</summary>
    public const int MaxSprite = 512;

    /// <summary>Sprites the page holds before it starts over.</summary>
    const int MaxSprites = 1024;

    readonly AtlasPacker packer = new(Size);
    readonly Dictionary<Engine.Texture, (int Version, AtlasRect Rect)> sprites = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(uint Font, int Glyph), AtlasRect> glyphs = new();
    Texture2D texture;
    bool full;
    Color[] scratch = new Color[64 * 64];

    public uint TextureId => Ensure().Id;

    /// <summary>Starts a frame: a page that ran out of room last frame is emptied, to be filled again from what is drawn now.</summary>
    public void BeginFrame()
    {
        if (!full) return;
        full = false;
        packer.Clear();
        sprites.Clear();
        glyphs.Clear();
    }

    /// <summary>The place of a smooth sprite texture no larger than <see cref="MaxSprite"/>; false when it stays out.</summary>
    public bool TrySprite(Engine.Texture t, out AtlasRect rect)
    {
        if (sprites.TryGetValue(t, out var known))
        {
            rect = known.Rect;
            if (known.Version == t.Version) return true;
            // Same size, new pixels: rewritten where it is.
            WriteSprite(t, rect);
            sprites[t] = (t.Version, rect);
            return true;
        }
        rect = default;
        if (!t.Smooth || t.Width > MaxSprite || t.Height > MaxSprite) return false;
        // Scenes may make sprites of their own: the page does not hold on to gone ones for ever.
        if (sprites.Count >= MaxSprites) full = true;
        if (full || !TryPlace(t.Width, t.Height, out rect)) return false;
        WriteSprite(t, rect);
        sprites[t] = (t.Version, rect);
        return true;
    }

    /// <summary>The place of glyph <paramref name="glyph"/> of a smooth raylib font, padding included; false when it stays out.</summary>
    public unsafe bool TryGlyph(Font font, int glyph, out AtlasRect rect)
    {
        if (glyphs.TryGetValue((font.Texture.Id, glyph), out rect)) return true;
        var image = font.Glyphs[glyph].Image;
        int pad = font.GlyphPadding;
        int w = (int)font.Recs[glyph].Width, h = (int)font.Recs[glyph].Height;
        if (!TryPlace(w + 2 * pad, h + 2 * pad, out rect)) return false;
        // The font's texture is white with the coverage in alpha, and transparent white round each glyph.
        int sw = rect.Width + 2, sh = rect.Height + 2;
        var slot = Scratch(sw * sh);
        slot.Fill(new Color(255, 255, 255, 0));
        if (image.Data != null && image.Width == w && image.Height == h)
        {
            var colors = LoadImageColors(image);
            try
            {
                for (int y = 0; y < h; y++)
                    new ReadOnlySpan<Color>(colors + y * w, w).CopyTo(slot.Slice((y + pad + 1) * sw + pad + 1, w));
            }
            finally { UnloadImageColors(colors); }
        }
        Upload(rect);
        glyphs[(font.Texture.Id, glyph)] = rect;
        return true;
    }

    bool TryPlace(int w, int h, out AtlasRect rect)
    {
        if (packer.TryPlace(w + 2, h + 2, out int x, out int y))
        {
            rect = new AtlasRect(x + 1, y + 1, w, h);
            return true;
        }
        full = true;
        rect = default;
        return false;
    }

    void WriteSprite(Engine.Texture t, AtlasRect rect)
    {
        int sw = rect.Width + 2, sh = rect.Height + 2;
        var slot = Scratch(sw * sh);
        SpriteSlot(t.Pixels, t.Width, t.Height, slot);
        Upload(rect);
    }

    /// <summary>
    /// Fills <paramref name="slot"/> ((w+2) x (h+2) pixels) with the RGBA image <paramref name="rgba"/> in its middle and
    /// its edge pixels repeated once round it: what a clamped texture samples next to its edges.
    /// </summary>
    internal static void SpriteSlot(ReadOnlySpan<byte> rgba, int w, int h, Span<Color> slot)
    {
        int sw = w + 2;
        for (int y = 0; y < h + 2; y++)
        {
            int sy = Math.Clamp(y - 1, 0, h - 1);
            for (int x = 0; x < sw; x++)
            {
                int sx = Math.Clamp(x - 1, 0, w - 1);
                int i = (sy * w + sx) * 4;
                slot[y * sw + x] = new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
        }
    }

    Span<Color> Scratch(int n)
    {
        if (scratch.Length < n) scratch = new Color[Math.Max(n, scratch.Length * 2)];
        return scratch.AsSpan(0, n);
    }

    // Writes the scratch slot (the rectangle grown by its one-pixel border) into the page.
    unsafe void Upload(AtlasRect rect)
    {
        var page = Ensure();
        var where = new Rectangle(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2);
        fixed (Color* p = scratch) UpdateTextureRec(page, where, p);
    }

    Texture2D Ensure()
    {
        if (texture.Id != 0) return texture;
        var image = GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
        packer.Clear();
        sprites.Clear();
        glyphs.Clear();
    }
}
