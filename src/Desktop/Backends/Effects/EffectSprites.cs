using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends.Effects;

/// <summary>The built-in sprites of effects that bring no texture: a soft dot for particles, a spot with a firmer core for decals.</summary>
sealed class EffectSprites : IDisposable
{
    Texture2D dot, spot;
    bool loaded;

    public Texture2D Dot
    {
        get
        {
            Load();
            return dot;
        }
    }

    public Texture2D Spot
    {
        get
        {
            Load();
            return spot;
        }
    }

    void Load()
    {
        if (loaded) return;
        loaded = true;
        dot = Radial(0f);
        spot = Radial(0.45f);
    }

    // Small textures keep sampling cheap; bilinear filtering hides their size.
    static Texture2D Radial(float core)
    {
        var image = GenImageGradientRadial(32, 32, core, Color.White, new Color(255, 255, 255, 0));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (!loaded) return;
        UnloadTexture(dot);
        UnloadTexture(spot);
        loaded = false;
    }
}
