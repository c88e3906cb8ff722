using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends.UI;

/// <summary>Sprite images on the GPU (smooth, clamped at the edges), plus a white pixel for plain rectangles.</summary>
sealed class UiTextureCache : TextureCache
{
    Texture2D white;

    public UiTextureCache() : base(forUi: true) { }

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

    public override void Dispose()
    {
        base.Dispose();
        if (white.Id != 0) UnloadTexture(white);
        white = default;
    }
}
