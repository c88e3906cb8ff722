using Content.Sprites;
using Engine;

namespace Content.Hud;

/// <summary>
/// The combat HUD's own images, in the style of the shared UI sprites but with a dark rim, so they read over bright
/// sky as well as dark walls. White parts take the image's tint; the rim stays dark.
/// </summary>
public static class HudSprites
{
    static readonly Color W = Color.White;
    static readonly Color Rim = new(0f, 0f, 0f, 0.55f);
    // Painted once for the process and only read after; EnsureInitialized keeps contexts starting together to one copy.
    static Sprite? crosshair, directionMarker;

    /// <summary>Four ticks round a centre dot, with a gap for the target.</summary>
    public static Sprite Crosshair => LazyInitializer.EnsureInitialized(ref crosshair, static () => Ticks(new IconPainter(96), Rim, 0.085f, 0.05f).Also(p => Ticks(p, W, 0.045f, 0.03f)).Build("HudCrosshair"));

    /// <summary>A short arc near the edge at the top with an outward point: turned about the centre toward an attacker.</summary>
    public static Sprite DirectionMarker => LazyInitializer.EnsureInitialized(ref directionMarker, static () => Marker(new IconPainter(256), Rim, 0.018f).Also(p => Marker(p, W, 0f)).Build("HudDirectionMarker"));

    static IconPainter Ticks(IconPainter p, Color c, float thickness, float dot) => p
        .Line(0.5f, 0.1f, 0.5f, 0.36f, thickness, c).Line(0.5f, 0.64f, 0.5f, 0.9f, thickness, c)
        .Line(0.1f, 0.5f, 0.36f, 0.5f, thickness, c).Line(0.64f, 0.5f, 0.9f, 0.5f, thickness, c)
        .Circle(0.5f, 0.5f, dot, c);

    // Top of the sprite is -90 degrees for the arc (angles grow clockwise on screen).
    static IconPainter Marker(IconPainter p, Color c, float grow) => p
        .Arc(0.5f, 0.5f, 0.44f + grow, 0.39f - grow, 245f, 295f, c)
        .Poly(c, 0.5f, 0.025f - grow * 1.5f, 0.555f + grow, 0.085f + grow * 0.5f, 0.445f - grow, 0.085f + grow * 0.5f);

    static IconPainter Also(this IconPainter p, Action<IconPainter> paint)
    {
        paint(p);
        return p;
    }
}
