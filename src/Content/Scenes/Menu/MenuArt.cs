using Content.Sprites;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>The menu's painted pictures: the dusk skyline behind every screen and the music icons.</summary>
public static class MenuArt
{
    // Painted once for the process and only read after: every engine context shows the same pictures. A picture
    // asked for while another thread paints it (the start-up's warm-up) waits for that one instead of painting twice.
    static readonly Lazy<Sprite> backdrop = new(static () => Sprite.Generate("MenuBackdrop", 640, 360, (x, y) => Skyline(x, y, 640, 360, 0.55f)));
    static readonly Lazy<Sprite> music = new(static () => Notes().Build("Music"));
    static readonly Lazy<Sprite> musicOff = new(static () => Notes().Line(0.14f, 0.14f, 0.86f, 0.86f, 0.08f, Color.White).Build("MusicOff"));

    /// <summary>The city at dusk, dark enough for the screens to read over it.</summary>
    public static Sprite Backdrop => backdrop.Value;

    /// <summary>Two beamed notes (music on).</summary>
    public static Sprite Music => music.Value;

    /// <summary>The notes struck through (music off).</summary>
    public static Sprite MusicOff => musicOff.Value;

    /// <summary>Every picture above, each painted on first use.</summary>
    public static IEnumerable<Func<Sprite>> All() => [() => Backdrop, () => Music, () => MusicOff];

    // The paints' colours, read once: the pictures ask for them at every pixel.
    static readonly Color Hex0B1117 = Color.FromHex("#0B1117");
    static readonly Color Hex121924 = Color.FromHex("#121924");
    static readonly Color Hex141E2E = Color.FromHex("#141E2E");
    static readonly Color Hex2A3347 = Color.FromHex("#2A3347");
    static readonly Color HexD9825B = Color.FromHex("#D9825B");
    static readonly Color HexF2CC8F = Color.FromHex("#F2CC8F");
    static readonly Color HexF6C445 = Color.FromHex("#F6C445");

    static IconPainter Notes()
    {
        var w = Color.White;
        return new IconPainter(128)
            .Circle(0.3f, 0.72f, 0.11f, w).Circle(0.7f, 0.64f, 0.11f, w)
            .Line(0.39f, 0.72f, 0.39f, 0.26f, 0.06f, w).Line(0.79f, 0.64f, 0.79f, 0.18f, 0.06f, w)
            .Poly(w, 0.36f, 0.22f, 0.82f, 0.14f, 0.82f, 0.26f, 0.36f, 0.34f);
    }

    static Color Skyline(int x, int y, int w, int h, float light)
    {
        float v = y / (float)h;
        float horizon = 0.78f;
        if (v >= horizon) return Color.Lerp(Color.Black, Hex0B1117, light).WithAlpha(1f);
        Color c = Color.Lerp(Hex141E2E, HexD9825B, MathF.Pow(v / horizon, 1.6f));
        // A low sun behind the towers.
        float dx = x - w * 0.68f, dy = y - h * 0.7f;
        float disc = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) / (h * 0.16f));
        c = Color.Lerp(c, HexF6C445, disc * 0.9f);
        c = Tower(c, x, y, w, h, horizon, layer: 0, Hex2A3347, lit: false, litShare: 0f);
        c = Tower(c, x, y, w, h, horizon, layer: 1, Hex121924, lit: true, litShare: 0.38f);
        return Color.Lerp(Color.Black, c, light).WithAlpha(1f);
    }

    static Color Tower(Color under, int x, int y, int w, int h, float horizon, int layer, Color body, bool lit, float litShare)
    {
        float unit = w / (layer == 0 ? 22f : 14f);
        int offset = layer * 7;
        int i = (int)((x + offset * unit) / unit);
        float left = i * unit - offset * unit;
        float height = (0.2f + 0.42f * Hash(i * 3 + layer)) * h * (layer == 0 ? 1.1f : 0.9f);
        float gap = unit * 0.12f;
        float top = horizon * h - height;
        if (y < top || y >= horizon * h || x < left + gap || x > left + unit - gap) return under;
        if (!lit) return body;
        // Windows: a grid of small panes, some lit.
        float wx = (x - left - gap) / (unit - 2 * gap), wy = (y - top) / height;
        int col = (int)(wx * 4), row = (int)(wy * height / 9f);
        bool pane = (wx * 4 - col) is > 0.25f and < 0.75f && (wy * height / 9f - row) is > 0.3f and < 0.75f;
        if (pane && Hash(i * 131 + col * 17 + row * 7) > 1f - litShare) return HexF2CC8F;
        return body;
    }

    static float Hash(int n)
    {
        uint u = (uint)n * 2654435761u;
        u ^= u >> 15;
        u *= 2246822519u;
        u ^= u >> 13;
        return (u & 0xFFFF) / 65535f;
    }
}
