using Raylib_cs;
using static Raylib_cs.Raylib;
using ETexture = Engine.Texture;

namespace Desktop.Backends.UI;

/// <summary>Sprite images on the GPU (smooth, clamped at the edges), uploaded once per pixel version; plus a white pixel for plain rectangles.</summary>
sealed class UiTextureCache : IDisposable
{
    readonly Dictionary<ETexture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);
    Texture2D white;

    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                var image = GenImageColor(1, 1, Color.White);
                white = LoadTextureFromImage(image);
                UnloadImage(image);
            }
            return white;
        }
    }

    public int Count => entries.Count;

    public Texture2D Get(ETexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            UnloadTexture(e.Gpu);
        }
        var gpu = Upload(texture);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    static unsafe Texture2D Upload(ETexture t)
    {
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.Gpu);
        entries.Clear();
        if (white.Id != 0) UnloadTexture(white);
        white = default;
    }
}
