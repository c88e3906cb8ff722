using Content.Sprites;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>The menu's painted pictures: the dusk skyline behind every screen and the two location pictures.</summary>
public static class MenuArt
{
    // Painted once for the process and only read after: every engine context shows the same pictures. Made through
    // EnsureInitialized so contexts starting together share one copy.
    static Sprite? backdrop, city, cityNight, arena, music, musicOff;

    /// <summary>The city at dusk, dark enough for the screens to read over it.</summary>
    public static Sprite Backdrop => LazyInitializer.EnsureInitialized(ref backdrop, static () => Sprite.Generate("MenuBackdrop", 640, 360, (x, y) => Skyline(x, y, 640, 360, 0.55f)));

    /// <summary>The city location: the walled block's towers against the evening sky.</summary>
    public static Sprite CityPicture => LazyInitializer.EnsureInitialized(ref city, static () => Sprite.Generate("LocationCity", 480, 270, (x, y) => Skyline(x, y, 480, 270, 1f)));

    /// <summary>The city in zombie mode: the same towers at night under a sick green haze, most windows dark.</summary>
    public static Sprite CityNightPicture => LazyInitializer.EnsureInitialized(ref cityNight, static () => Sprite.Generate("LocationCityNight", 480, 270, (x, y) => Skyline(x, y, 480, 270, 1f, night: true)));

    /// <summary>The training ground: a walled yard with crates and a target under a clear sky.</summary>
    public static Sprite ArenaPicture => LazyInitializer.EnsureInitialized(ref arena, static () => Sprite.Generate("LocationArena", 480, 270, Yard));

    /// <summary>Two beamed notes (music on).</summary>
    public static Sprite Music => LazyInitializer.EnsureInitialized(ref music, static () => Notes().Build("Music"));

    /// <summary>The notes struck through (music off).</summary>
    public static Sprite MusicOff => LazyInitializer.EnsureInitialized(ref musicOff, static () => Notes().Line(0.14f, 0.14f, 0.86f, 0.86f, 0.08f, Color.White).Build("MusicOff"));

    static IconPainter Notes()
    {
        var w = Color.White;
        return new IconPainter(128)
            .Circle(0.3f, 0.72f, 0.11f, w).Circle(0.7f, 0.64f, 0.11f, w)
            .Line(0.39f, 0.72f, 0.39f, 0.26f, 0.06f, w).Line(0.79f, 0.64f, 0.79f, 0.18f, 0.06f, w)
            .Poly(w, 0.36f, 0.22f, 0.82f, 0.14f, 0.82f, 0.26f, 0.36f, 0.34f);
    }

    static Color Skyline(int x, int y, int w, int h, float light, bool night = false)
    {
        float v = y / (float)h;
        float horizon = 0.78f;
        if (v >= horizon) return Color.Lerp(Color.Black, Color.FromHex("#0B1117"), light).WithAlpha(1f);
        Color c = night
            ? Color.Lerp(Color.FromHex("#070A10"), Color.FromHex("#4F6B3A"), MathF.Pow(v / horizon, 2.2f))
            : Color.Lerp(Color.FromHex("#141E2E"), Color.FromHex("#D9825B"), MathF.Pow(v / horizon, 1.6f));
        // A low sun behind the towers by day, a pale moon high up at night.
        float dx = x - w * (night ? 0.24f : 0.68f), dy = y - h * (night ? 0.2f : 0.7f);
        float disc = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) / (h * (night ? 0.07f : 0.16f)));
        c = Color.Lerp(c, Color.FromHex(night ? "#E4EBD0" : "#F6C445"), night ? MathF.Min(1f, disc * 3f) : disc * 0.9f);
        c = Tower(c, x, y, w, h, horizon, layer: 0, Color.FromHex(night ? "#1A2219" : "#2A3347"), lit: false, litShare: 0f);
        c = Tower(c, x, y, w, h, horizon, layer: 1, Color.FromHex(night ? "#0A0E0A" : "#121924"), lit: true, litShare: night ? 0.12f : 0.38f);
        return Color.Lerp(Color.Black, c, light).WithAlpha(1f);
    }

    // One row of towers standing on the horizon: widths and heights from a hash of the tower's number.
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
        if (pane && Hash(i * 131 + col * 17 + row * 7) > 1f - litShare) return Color.FromHex("#F2CC8F");
        return body;
    }

    static Color Yard(int x, int y)
    {
        const int h = 270;
        float v = y / (float)h;
        float horizon = 0.55f;
        if (v < horizon) return Color.Lerp(Color.FromHex("#6FA8DC"), Color.FromHex("#DCE8F2"), v / horizon);
        // The yard's far wall along the horizon.
        if (v < horizon + 0.08f) return (x / 24 + y / 8) % 2 == 0 ? Color.FromHex("#8B9299") : Color.FromHex("#7D848B");
        Color ground = Color.Lerp(Color.FromHex("#A08A6A"), Color.FromHex("#7E6A4F"), (v - horizon) / (1f - horizon));
        // Crates: brown boxes with a darker rim.
        foreach (var (cx, cy, s) in new[] { (70, 190, 56), (126, 200, 44), (360, 184, 64), (410, 214, 40) })
        {
            if (x >= cx && x < cx + s && y >= cy && y < cy + s)
            {
                bool rim = x < cx + 4 || x >= cx + s - 4 || y < cy + 4 || y >= cy + s - 4 || Math.Abs((x - cx) - (y - cy)) < 3;
                return rim ? Color.FromHex("#5A3E22") : Color.FromHex("#9C6B3C");
            }
        }
        // A target on a post.
        float tx = x - 240f, ty = y - 176f, r = MathF.Sqrt(tx * tx + ty * ty);
        if (r < 30f) return ((int)(r / 6f)) % 2 == 0 ? Color.FromHex("#E07A5F") : Color.FromHex("#F4EFE6");
        if (Math.Abs(tx) < 3f && y > 176 && y < 236) return Color.FromHex("#3A2E22");
        return ground;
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
