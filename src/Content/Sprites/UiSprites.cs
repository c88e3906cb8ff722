using System.Numerics;
using Engine;

namespace Content.Sprites;

/// <summary>
/// The game's UI images, drawn in code: panels for nine-slicing, circles and rings, and white icons to tint.
/// Each is made on first use and kept; <see cref="BuildAll"/> makes them all at start-up.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// Side length given to each IconPainter. Icon coordinates are fractions from 0 to 1, so none
    /// of them mentions this size.
    /// </summary>
    const int IconSize = 96;
    static readonly Color W = Color.White;
    // Built once per key for the process and only read after, by every engine context; the lock lets contexts
    // building at once share one copy.
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>Rounded panel (radius 16) for sliced images; borders 20.</summary>
    public static Sprite Panel => Get("Panel", () => new SpriteBuilder(64, 64).RoundedRect(0, 0, 64, 64, 16, W).Build("Panel", new Vector4(20)));

    /// <summary>Smaller rounding (radius 6) for buttons and bars; borders 8.</summary>
    public static Sprite PanelSmall => Get("PanelSmall", () => new SpriteBuilder(24, 24).RoundedRect(0, 0, 24, 24, 6, W).Build("PanelSmall", new Vector4(8)));

    /// <summary>Fully rounded ends (a pill) for sliced buttons and bars; borders 31.</summary>
    public static Sprite Pill => Get("Pill", () => new SpriteBuilder(64, 64).RoundedRect(0, 0, 64, 64, 32, W).Build("Pill", new Vector4(31)));

    /// <summary>A 4-unit outline of the rounded panel, for frames and highlights; borders 20.</summary>
    public static Sprite PanelOutline => Get("PanelOutline", () =>
    {
        var b = new SpriteBuilder(64, 64).RoundedRect(0, 0, 64, 64, 16, W);
        // Switched on between the two shapes: the outer panel has to be filled before the inner
        // one can cut it away.
        b.Erase = true;
        // Inset by 4 on each side, so the size is 64 - 2 * 4 = 56. The radius shrinks by the same
        // 4, from 16 to 12, which keeps the frame equally thick round the corners.
        b.RoundedRect(4, 4, 56, 56, 12, W);
        // The border of 20 is larger than the corner radius of 16, so the curves stay out of the
        // stretched middle.
        return b.Build("PanelOutline", new Vector4(20));
    });

    /// <summary>
    /// Radius 63 about the centre of a 128 square leaves one pixel free on each side, so the edge
    /// is not cut off flat.
    /// </summary>
    public static Sprite Circle => Get("Circle", () => new SpriteBuilder(128, 128).Circle(64, 64, 63, W).Build("Circle"));

    /// <summary>A ring one tenth of its size thick.</summary>
    public static Sprite Ring => Get("Ring", () => new SpriteBuilder(128, 128).Ring(64, 64, 63, 50, W).Build("Ring"));

    /// <summary>A disc fading out towards its edge (glows, joystick bases).</summary>
    public static Sprite SoftCircle => Get("SoftCircle", () => Sprite.Generate("SoftCircle", 128, 128, (x, y) =>
    {
        // Measured from the pixel's centre, hence the half. The result is near 0 in the middle,
        // about 1 at the middle of each side and about 1.4 in the corners.
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 64f;
        // The clamp keeps the corners clear. Pixel (0, 0) has d = 1.40; unclamped, a = -0.40 would
        // give the next line an alpha of about 0.62.
        float a = Mathf.Clamp01(1f - d);
        // Smoothstep: flat at both ends, so neither the centre nor the rim shows a hard edge. For
        // example a = 0.25 gives 0.16 and a = 0.5 gives 0.5.
        return new Color(1, 1, 1, a * a * (3f - 2f * a));
    }));

    /// <summary>Top-to-bottom white to clear, for shading bars and vignettes.</summary>
    public static Sprite VerticalFade => Get("VerticalFade", () => Sprite.Generate("VerticalFade", 4, 64, (_, y) => new Color(1, 1, 1, 1f - y / 63f)));

    public static Sprite ArrowRight => Get("ArrowRight", () => Arrow("ArrowRight", 0f));
    /// <summary>
    /// With y downwards a positive turn is clockwise: 90 degrees takes the tip from (0.84, 0.5) to
    /// (0.5, 0.84).
    /// </summary>
    public static Sprite ArrowDown => Get("ArrowDown", () => Arrow("ArrowDown", 90f));
    public static Sprite ArrowLeft => Get("ArrowLeft", () => Arrow("ArrowLeft", 180f));
    public static Sprite ArrowUp => Get("ArrowUp", () => Arrow("ArrowUp", 270f));

    /// <summary>
    /// One right-pointing outline serves all four directions. The numbers after the turn are x, y
    /// pairs: a shaft between y 0.42 and 0.58, then a head from x 0.52 to the tip at 0.84.
    /// </summary>
    static Sprite Arrow(string name, float turn) => new IconPainter(IconSize)
        .PolyTurned(W, turn, 0.18f, 0.42f, 0.52f, 0.42f, 0.52f, 0.22f, 0.84f, 0.5f, 0.52f, 0.78f, 0.52f, 0.58f, 0.18f, 0.58f)
        .Build(name);

    /// <summary>Chevron "&lt;" for previous / next buttons (turned for the other directions).</summary>
    public static Sprite ChevronLeft => Get("ChevronLeft", () => new IconPainter(IconSize)
        .Line(0.62f, 0.2f, 0.34f, 0.5f, 0.12f, W).Line(0.34f, 0.5f, 0.62f, 0.8f, 0.12f, W).Build("ChevronLeft"));

    /// <summary>
    /// ChevronLeft mirrored about x = 0.5, so 0.62 becomes 0.38 and 0.34 becomes 0.66. Change the
    /// two together to keep them a pair.
    /// </summary>
    public static Sprite ChevronRight => Get("ChevronRight", () => new IconPainter(IconSize)
        .Line(0.38f, 0.2f, 0.66f, 0.5f, 0.12f, W).Line(0.66f, 0.5f, 0.38f, 0.8f, 0.12f, W).Build("ChevronRight"));

    /// <summary>
    /// The ticks stop at 0.26, short of the ring's outer edge at 0.5 - 0.2 = 0.3, which leaves a
    /// gap between them.
    /// </summary>
    public static Sprite Crosshair => Get("Crosshair", () => new IconPainter(IconSize)
        .Ring(0.5f, 0.5f, 0.2f, 0.16f, W)
        .Line(0.5f, 0.04f, 0.5f, 0.26f, 0.05f, W).Line(0.5f, 0.74f, 0.5f, 0.96f, 0.05f, W)
        .Line(0.04f, 0.5f, 0.26f, 0.5f, 0.05f, W).Line(0.74f, 0.5f, 0.96f, 0.5f, 0.05f, W)
        .Circle(0.5f, 0.5f, 0.035f, W)
        .Build("Crosshair"));

    /// <summary>Four short ticks round the centre: the hit marker.</summary>
    public static Sprite HitMarker => Get("HitMarker", () => new IconPainter(IconSize)
        .Line(0.15f, 0.15f, 0.35f, 0.35f, 0.07f, W).Line(0.85f, 0.15f, 0.65f, 0.35f, 0.07f, W)
        .Line(0.15f, 0.85f, 0.35f, 0.65f, 0.07f, W).Line(0.85f, 0.85f, 0.65f, 0.65f, 0.07f, W)
        .Build("HitMarker"));

    /// <summary>
    /// The ring covers 0.08 to 0.14 from the image edge and the hairs end at 0.1, inside that band,
    /// so they meet the ring without sticking out.
    /// </summary>
    public static Sprite Scope => Get("Scope", () => new IconPainter(IconSize)
        .Ring(0.5f, 0.5f, 0.42f, 0.36f, W)
        .Line(0.5f, 0.1f, 0.5f, 0.9f, 0.04f, W).Line(0.1f, 0.5f, 0.9f, 0.5f, 0.04f, W)
        .Circle(0.5f, 0.5f, 0.06f, W)
        .Build("Scope"));

    /// <summary>
    /// Box takes left, top, width, height and corner radius. The bars span 0.24 to 0.42 and 0.58 to
    /// 0.76, even about the centre.
    /// </summary>
    public static Sprite Pause => Get("Pause", () => new IconPainter(IconSize)
        .Box(0.24f, 0.18f, 0.18f, 0.64f, 0.04f, W).Box(0.58f, 0.18f, 0.18f, 0.64f, 0.04f, W).Build("Pause"));

    public static Sprite Play => Get("Play", () => new IconPainter(IconSize).Poly(W, 0.28f, 0.16f, 0.84f, 0.5f, 0.28f, 0.84f).Build("Play"));

    public static Sprite Gear => Get("Gear", () =>
    {
        // The disc's top is at 0.2 and the teeth reach in to 0.3, so they overlap and no seam
        // shows at their feet.
        var p = new IconPainter(IconSize).Circle(0.5f, 0.5f, 0.3f, W);
        // Eight teeth, 360 / 8 = 45 degrees apart. The result is dropped because the call paints
        // into p itself.
        for (int i = 0; i < 8; i++) p.PolyTurned(W, i * 45f, 0.42f, 0.08f, 0.58f, 0.08f, 0.6f, 0.3f, 0.4f, 0.3f);
        // The hub hole is cut after the disc is filled; drawn earlier, the disc would cover it.
        return p.Erasing(e => e.Circle(0.5f, 0.5f, 0.13f, W)).Build("Gear");
    });

    /// <summary>
    /// The door is cut last and runs down to 0.9, past the wall's foot at 0.88, so no strip of wall
    /// is left beneath it.
    /// </summary>
    public static Sprite Home => Get("Home", () => new IconPainter(IconSize)
        .Poly(W, 0.5f, 0.1f, 0.92f, 0.48f, 0.8f, 0.48f, 0.5f, 0.22f, 0.2f, 0.48f, 0.08f, 0.48f)
        .Box(0.22f, 0.44f, 0.56f, 0.44f, 0.03f, W)
        .Erasing(e => e.Box(0.42f, 0.6f, 0.16f, 0.3f, 0.02f, W))
        .Build("Home"));

    /// <summary>
    /// Arc takes the centre, outer and inner radius, then start and end angles, clockwise from the
    /// right. From -30 to 250 leaves an 80 degree gap at the upper right, where the arrowhead goes.
    /// </summary>
    public static Sprite Restart => Get("Restart", () => new IconPainter(IconSize)
        .Arc(0.5f, 0.52f, 0.34f, 0.22f, -30f, 250f, W)
        .Poly(W, 0.6f, 0.06f, 0.86f, 0.22f, 0.6f, 0.42f)
        .Build("Restart"));

    /// <summary>
    /// The shackle is the upper half of a ring, 180 to 360 degrees. The two small boxes carry it on
    /// down: their x ranges, 0.28 to 0.37 and 0.63 to 0.72, match the ring's ends, and they reach
    /// 0.5, inside the body that starts at 0.46. The keyhole is cut after the body.
    /// </summary>
    public static Sprite Lock => Get("Lock", () => new IconPainter(IconSize)
        .Arc(0.5f, 0.42f, 0.22f, 0.13f, 180f, 360f, W)
        .Box(0.28f, 0.4f, 0.09f, 0.1f, 0f, W).Box(0.63f, 0.4f, 0.09f, 0.1f, 0f, W)
        .Box(0.2f, 0.46f, 0.6f, 0.44f, 0.06f, W)
        .Erasing(e => e.Circle(0.5f, 0.62f, 0.06f, W).Box(0.47f, 0.62f, 0.06f, 0.16f, 0.02f, W))
        .Build("Lock"));

    /// <summary>
    /// Both strokes share the point (0.4, 0.74), which closes the corner of the tick.
    /// </summary>
    public static Sprite Check => Get("Check", () => new IconPainter(IconSize)
        .Line(0.18f, 0.52f, 0.4f, 0.74f, 0.13f, W).Line(0.4f, 0.74f, 0.82f, 0.28f, 0.13f, W).Build("Check"));

    public static Sprite Close => Get("Close", () => new IconPainter(IconSize)
        .Line(0.22f, 0.22f, 0.78f, 0.78f, 0.13f, W).Line(0.78f, 0.22f, 0.22f, 0.78f, 0.13f, W).Build("Close"));

    /// <summary>
    /// The triangle's top corners, 0.13 and 0.87 at y 0.42, lie almost on the outlines of the two
    /// lobes, so the sides run on from the curves without a step.
    /// </summary>
    public static Sprite Heart => Get("Heart", () => new IconPainter(IconSize)
        .Circle(0.32f, 0.36f, 0.2f, W).Circle(0.68f, 0.36f, 0.2f, W)
        .Poly(W, 0.13f, 0.42f, 0.87f, 0.42f, 0.5f, 0.88f)
        .Build("Heart"));

    /// <summary>A gold coin (coloured, not for tinting).</summary>
    public static Sprite Coin => Get("Coin", () => new IconPainter(IconSize)
        .Circle(0.5f, 0.5f, 0.44f, Color.FromHex("#C98E1C"))
        .Circle(0.5f, 0.5f, 0.36f, Color.FromHex("#F6C445"))
        .Ring(0.5f, 0.5f, 0.3f, 0.26f, Color.FromHex("#E0A92E"))
        .Box(0.45f, 0.32f, 0.1f, 0.36f, 0.05f, Color.FromHex("#FFE38A"))
        .Build("Coin"));

    /// <summary>A gold five-pointed star (coloured).</summary>
    public static Sprite Star => Get("Star", () => new IconPainter(IconSize).Poly(Color.FromHex("#F6C445"), StarPoints()).Build("Star"));

    /// <summary>A white five-pointed star, for tinting (empty and earned ratings).</summary>
    public static Sprite StarWhite => Get("StarWhite", () => new IconPainter(IconSize).Poly(W, StarPoints()).Build("StarWhite"));

    /// <summary>
    /// Corners of a five-pointed star as a flat x, y list, the form Poly takes. Shared by Star and
    /// StarWhite, so both have the same outline.
    /// </summary>
    static float[] StarPoints()
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Even corners are the five tips, odd ones the notches between them.
            float r = i % 2 == 0 ? 0.46f : 0.19f;
            // Starts at -90 degrees, straight up with y downwards, and steps 360 / 10 = 36
            // degrees.
            float a = (-90f + i * 36f) * Mathf.Deg2Rad;
            xy[2 * i] = 0.5f + r * MathF.Cos(a);
            // The centre is lowered to 0.54 because a star reaches further up than down: the tip
            // is at 0.54 - 0.46 = 0.08 and the feet at 0.54 + 0.46 * sin 54° = 0.91, about even
            // margins.
            xy[2 * i + 1] = 0.54f + r * MathF.Sin(a);
        }
        return xy;
    }

    /// <summary>
    /// The groove is cut last and is wider than the case, 0.36 to 0.64 against 0.38 to 0.62, so it
    /// goes right through.
    /// </summary>
    public static Sprite Bullet => Get("Bullet", () => new IconPainter(IconSize)
        .Box(0.38f, 0.4f, 0.24f, 0.5f, 0.02f, W)
        .Poly(W, 0.38f, 0.42f, 0.62f, 0.42f, 0.58f, 0.22f, 0.5f, 0.1f, 0.42f, 0.22f)
        .Erasing(e => e.Box(0.36f, 0.76f, 0.28f, 0.03f, 0f, W))
        .Build("Bullet"));

    /// <summary>
    /// The crossed grooves are cut last and stay inside the body's circle, leaving its outline
    /// whole.
    /// </summary>
    public static Sprite Grenade => Get("Grenade", () => new IconPainter(IconSize)
        .Circle(0.48f, 0.6f, 0.3f, W)
        .Box(0.38f, 0.2f, 0.2f, 0.14f, 0.02f, W)
        .Line(0.58f, 0.24f, 0.8f, 0.44f, 0.06f, W)
        .Ring(0.32f, 0.22f, 0.09f, 0.05f, W)
        .Erasing(e => e.Line(0.3f, 0.6f, 0.66f, 0.6f, 0.03f, W).Line(0.48f, 0.42f, 0.48f, 0.78f, 0.03f, W))
        .Build("Grenade"));

    /// <summary>A figure leaping up: the jump button.</summary>
    public static Sprite Jump => Get("Jump", () => new IconPainter(IconSize)
        .Poly(W, 0.5f, 0.08f, 0.78f, 0.38f, 0.6f, 0.38f, 0.6f, 0.62f, 0.4f, 0.62f, 0.4f, 0.38f, 0.22f, 0.38f)
        .Box(0.2f, 0.76f, 0.6f, 0.1f, 0.05f, W)
        .Build("Jump"));

    /// <summary>An arrow down onto a bar: the crouch button.</summary>
    public static Sprite Crouch => Get("Crouch", () => new IconPainter(IconSize)
        .Poly(W, 0.4f, 0.1f, 0.6f, 0.1f, 0.6f, 0.36f, 0.78f, 0.36f, 0.5f, 0.66f, 0.22f, 0.36f, 0.4f, 0.36f)
        .Box(0.2f, 0.76f, 0.6f, 0.1f, 0.05f, W)
        .Build("Crouch"));

    /// <summary>A steering wheel: the get-in / get-out button.</summary>
    public static Sprite SteeringWheel => Get("SteeringWheel", () => new IconPainter(IconSize)
        .Ring(0.5f, 0.5f, 0.42f, 0.33f, W)
        .Circle(0.5f, 0.5f, 0.1f, W)
        .Line(0.14f, 0.46f, 0.86f, 0.46f, 0.08f, W)
        .Line(0.5f, 0.5f, 0.5f, 0.86f, 0.08f, W)
        .Build("SteeringWheel"));

    /// <summary>Two opposed arrows: swap or choose weapon.</summary>
    public static Sprite Swap => Get("Swap", () => new IconPainter(IconSize)
        .Poly(W, 0.16f, 0.32f, 0.4f, 0.14f, 0.4f, 0.26f, 0.82f, 0.26f, 0.82f, 0.38f, 0.4f, 0.38f, 0.4f, 0.5f)
        .Poly(W, 0.84f, 0.68f, 0.6f, 0.5f, 0.6f, 0.62f, 0.18f, 0.62f, 0.18f, 0.74f, 0.6f, 0.74f, 0.6f, 0.86f)
        .Build("Swap"));

    /// <summary>A speaker with sound waves (sound on).</summary>
    public static Sprite Sound => Get("Sound", () => Speaker().Arc(0.5f, 0.5f, 0.22f, 0.16f, -50f, 50f, W).Arc(0.5f, 0.5f, 0.36f, 0.3f, -50f, 50f, W).Build("Sound"));

    /// <summary>A speaker with a cross (sound off).</summary>
    public static Sprite SoundOff => Get("SoundOff", () => Speaker().Line(0.62f, 0.38f, 0.86f, 0.62f, 0.07f, W).Line(0.86f, 0.38f, 0.62f, 0.62f, 0.07f, W).Build("SoundOff"));

    /// <summary>
    /// Returns a new, unbuilt painter on each call, so Sound and SoundOff can each add their own
    /// marks and build it. The drawing ends at x 0.48, leaving the right side for waves or a cross.
    /// </summary>
    static IconPainter Speaker() => new IconPainter(IconSize)
        .Box(0.12f, 0.38f, 0.14f, 0.24f, 0.02f, W)
        .Poly(W, 0.24f, 0.38f, 0.48f, 0.18f, 0.48f, 0.82f, 0.24f, 0.62f);

    /// <summary>A pistol seen from the side, pointing right (192x96).</summary>
    public static Sprite Pistol => Get("Pistol", () => Weapon("Pistol", b =>
    {
        b.RoundedRect(44, 22, 104, 22, 4, W);                       // slide
        // Starts at y 42 while the slide ends at 22 + 22 = 44; the overlap of 2 hides the joint.
        // The other weapons join their parts the same way.
        b.Polygon([new(56, 42), new(88, 42), new(82, 84), new(58, 84)], W); // grip
        b.Ring(96, 48, 10, 6, W);                                  // trigger guard
    }));

    /// <summary>An assault rifle pointing right (192x96).</summary>
    public static Sprite Rifle => Get("Rifle", () => Weapon("Rifle", b =>
    {
        b.RoundedRect(40, 34, 112, 18, 3, W);                       // receiver
        // Starts at 148, inside the receiver that ends at 152, and stops at 188, 4 short of the
        // image edge.
        b.RoundedRect(148, 38, 40, 7, 2, W);                        // barrel
        b.Polygon([new(4, 36), new(42, 34), new(42, 52), new(8, 62)], W); // stock
        b.Polygon([new(96, 50), new(110, 50), new(118, 82), new(104, 84)], W); // magazine
        b.Polygon([new(66, 50), new(80, 50), new(76, 74), new(64, 74)], W);   // grip
        b.RoundedRect(70, 24, 40, 8, 2, W);                         // sight rail
    }));

    /// <summary>A pump shotgun pointing right (192x96).</summary>
    public static Sprite Shotgun => Get("Shotgun", () => Weapon("Shotgun", b =>
    {
        b.RoundedRect(52, 36, 136, 10, 3, W);                       // barrel
        b.RoundedRect(110, 46, 46, 12, 4, W);                       // pump
        b.RoundedRect(40, 34, 40, 22, 3, W);                        // receiver
        b.Polygon([new(4, 40), new(44, 36), new(44, 56), new(10, 70)], W); // stock
        b.Polygon([new(50, 54), new(64, 54), new(58, 76), new(46, 76)], W); // grip
    }));

    /// <summary>A scoped sniper rifle pointing right (192x96).</summary>
    public static Sprite Sniper => Get("Sniper", () => Weapon("Sniper", b =>
    {
        b.RoundedRect(40, 42, 90, 14, 3, W);
        b.RoundedRect(126, 45, 64, 6, 2, W);
        b.Polygon([new(4, 44), new(42, 42), new(42, 56), new(14, 66), new(6, 62)], W);
        b.RoundedRect(62, 24, 52, 12, 6, W);                        // scope
        // Mount joining scope and receiver: it covers y 34 to 44, across the gap between the
        // scope's underside at 36 and the receiver's top at 42.
        b.RoundedRect(80, 34, 6, 10, 1, W);
        b.Polygon([new(64, 54), new(78, 54), new(74, 76), new(62, 76)], W);
        b.Polygon([new(96, 56), new(106, 56), new(108, 68), new(98, 70)], W);
    }));

    /// <summary>A compact submachine gun pointing right (192x96).</summary>
    public static Sprite Smg => Get("Smg", () => Weapon("Smg", b =>
    {
        b.RoundedRect(50, 30, 96, 20, 4, W);
        b.RoundedRect(142, 36, 26, 8, 2, W);
        b.Polygon([new(72, 48), new(88, 48), new(84, 76), new(70, 76)], W);
        b.Polygon([new(104, 48), new(114, 48), new(114, 88), new(104, 88)], W);
        // The stock is two strokes sharing the point (20, 36); this one runs to x 52, just inside
        // the body that starts at 50.
        b.Line(new Vector2(20, 36), new Vector2(52, 36), 5, W);
        b.Line(new Vector2(20, 36), new Vector2(24, 56), 5, W);
    }));

    /// <summary>
    /// Gives the guns one canvas size, so they keep the same scale beside each other. The delegate
    /// paints in pixels of that 192 by 96 canvas.
    /// </summary>
    static Sprite Weapon(string name, Action<SpriteBuilder> paint)
    {
        var b = new SpriteBuilder(192, 96);
        paint(b);
        return b.Build(name);
    }

    /// <summary>Every sprite above, by name.</summary>
    public static IReadOnlyList<Sprite> BuildAll() =>
    [
        Panel, PanelSmall, Pill, PanelOutline, Circle, Ring, SoftCircle, VerticalFade,
        ArrowRight, ArrowDown, ArrowLeft, ArrowUp, ChevronLeft, ChevronRight, Crosshair, HitMarker, Scope,
        Pause, Play, Gear, Home, Restart, Lock, Check, Close, Heart, Coin, Star, StarWhite, Bullet, Grenade,
        Jump, Crouch, SteeringWheel, Swap, Sound, SoundOff, Pistol, Rifle, Shotgun, Sniper, Smg,
    ];

    static Sprite Get(string name, Func<Sprite> make)
    {
        // Held while the sprite is made, so two threads can't both build the same one. The lock is
        // re-entrant, so a delegate may itself read another sprite property.
        lock (cache)
        {
            // The entry is stored only after make returns. If it throws, nothing is kept and the
            // next use tries again.
            if (!cache.TryGetValue(name, out var s)) cache[name] = s = make();
            return s;
        }
    }
}
