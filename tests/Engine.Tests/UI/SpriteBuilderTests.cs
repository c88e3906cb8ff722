/*
 * Paints shapes with SpriteBuilder and checks the pixels by number instead of against stored
 * images. Area tests sum the alpha of the whole bitmap and compare it with the geometric area,
 * while the others probe single pixels for edge softness, erasing, blending and the colour kept
 * under clear pixels.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class SpriteBuilderTests
{
    /// <summary>
    /// A pixel's alpha is taken as the fraction of it that is covered, so the sum is the painted
    /// area in pixels. This holds for opaque colours, such as the white used here.
    /// </summary>
    static float Coverage(SpriteBuilder b)
    {
        float sum = 0f;
        for (int y = 0; y < b.Height; y++)
        {
            for (int x = 0; x < b.Width; x++)
                sum += b.GetPixel(x, y).A;
        }

        return sum;
    }

    /// <summary>
    /// Expected areas come from geometry. The line is 40 x 6 plus two half-disc caps of radius 3,
    /// together 9π; the half arc is half of the 300π ring plus two caps of radius 5, together 25π.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "circle r20", MathF.PI * 400f },
        { "ring 20..10", MathF.PI * 300f },
        { "rounded rect 40x30 r8", 40f * 30f - (4f - MathF.PI) * 64f },
        { "triangle", 0.5f * 40f * 30f },
        { "line 40 long 6 thick", 40f * 6f + MathF.PI * 9f },
        { "half arc 20..10", MathF.PI * 150f + MathF.PI * 25f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_their_area_with_soft_edges(string shape, float area)
    {
        var b = new SpriteBuilder(64, 64);
        switch (shape)
        {
            case "circle r20": b.Circle(32, 32, 20, Color.White); break;
            case "ring 20..10": b.Ring(32, 32, 20, 10, Color.White); break;
            case "rounded rect 40x30 r8": b.RoundedRect(12, 17, 40, 30, 8, Color.White); break;
            case "triangle": b.Polygon([new(10, 50), new(50, 50), new(10, 20)], Color.White); break;
            case "line 40 long 6 thick": b.Line(new(12, 32), new(52, 32), 6, Color.White); break;
            case "half arc 20..10": b.Arc(32, 32, 20, 10, 0, 180, Color.White); break;
        }
        // The tolerance is 2 % of the area, about 25 pixels for the circle's 1257, because edge
        // coverage is approximate.
        Assert.Equal(area, Coverage(b), area * 0.02f);
    }

    [Fact]
    public void Circle_is_opaque_inside_clear_outside_and_partial_on_the_edge()
    {
        var b = new SpriteBuilder(32, 32).Circle(16, 16, 10.3f, Color.Red);
        Assert.Equal(1f, b.GetPixel(16, 16).A);
        Assert.Equal(0f, b.GetPixel(0, 0).A);
        // Pixel 26's centre (26.5, 16.5) is about 0.21 outside the edge: about 29 % covered.
        float outside = MathF.Sqrt(10.5f * 10.5f + 0.25f) - 10.3f;
        // Coverage falls in a line across the edge: 0.5 on it, less the distance outside. One
        // pixel further out it has reached 0.
        Assert.Equal(0.5f - outside, b.GetPixel(26, 16).A, 3);
        Assert.Equal(0f, b.GetPixel(27, 16).A);
    }

    [Fact]
    public void Erase_cuts_a_hole_and_painting_over_blends()
    {
        var b = new SpriteBuilder(32, 32).Circle(16, 16, 14, Color.White);
        // Erase is a mode that stays on for the shapes that follow, so it must be switched off
        // before painting again.
        b.Erase = true;
        b.Circle(16, 16, 5, Color.White);
        b.Erase = false;
        Assert.Equal(0f, b.GetPixel(16, 16).A);
        // This pixel is 11 from the centre, between the hole's radius 5 and the disc's 14, so it
        // stays opaque.
        Assert.Equal(1f, b.GetPixel(16, 5).A);

        b.Circle(16, 5, 2, new Color(0, 0, 1, 0.5f));
        var p = b.GetPixel(16, 5);
        // Half-transparent blue over opaque white: red is 0.5 * 0 + 0.5 * 1 = 0.5, while blue and
        // alpha stay at 1.
        Assert.Equal(0.5f, p.R, 3);
        Assert.Equal(1f, p.B, 3);
        Assert.Equal(1f, p.A, 3);
    }

    [Fact]
    public void Built_sprite_keeps_borders_and_gives_clear_pixels_the_neighbours_colour()
    {
        var sprite = new SpriteBuilder(16, 16).RoundedRect(0, 0, 16, 16, 6, new Color(0, 1, 0)).Build("panel", new Vector4(6));
        Assert.Equal(new Vector4(6), sprite.Border);
        // Four bytes per pixel, with green at offset 1 and alpha at offset 3 of the first pixel.
        var px = sprite.Texture.Pixels;
        Assert.Equal(0, px[3]);         // the top-left corner is cut away...
        Assert.Equal(255, px[1]);       // ...but carries green, not black
        // Borders of 5 on opposite sides need 10, more than the sprite's 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", 8, 8, border: new Vector4(5)));
    }
}
