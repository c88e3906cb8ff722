using System.Numerics;
using Desktop.Backends.UI;
using Engine;

namespace Desktop.Tests.Backends;

public class QuadTrimTests
{
    static Texture WithOpaque(int w, int h, params (int X, int Y)[] pixels)
    {
        var t = new Texture(w, h);
        foreach (var (x, y) in pixels) t.SetPixel(x, y, new Color(1f, 0f, 0f, 0.02f));
        return t;
    }

    [Fact]
    public void The_opaque_box_surrounds_every_coloured_pixel_with_one_pixel_to_spare()
    {
        var box = QuadTrim.OpaqueUv(WithOpaque(16, 8, (5, 2), (7, 3), (6, 2)));
        Assert.Equal((new Vector2(4f / 16, 1f / 8), new Vector2(9f / 16, 5f / 8)), box);
        // At the edges the spare pixel is cut off by the texture's border.
        Assert.Equal((Vector2.Zero, Vector2.One), QuadTrim.OpaqueUv(WithOpaque(4, 4, (0, 0), (3, 3))));
        Assert.Null(QuadTrim.OpaqueUv(new Texture(8, 8)));
    }

    // A sprite's quad as the image geometry makes it, turned a quarter and stretched: local corners ll, ul, ur, lr
    // with v = 0 at the top of the sprite.
    static readonly Matrix3x2 Place = Matrix3x2.CreateScale(40f, 10f) * Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(300f, 200f);
    static readonly UiVertex[] Quad =
    [
        V(new Vector2(0, 0), new Vector2(0, 1)),
        V(new Vector2(0, 1), new Vector2(0, 0)),
        V(new Vector2(1, 1), new Vector2(1, 0)),
        V(new Vector2(1, 0), new Vector2(1, 1)),
    ];

    static UiVertex V(Vector2 local, Vector2 uv) => new(Vector2.Transform(local, Place), uv, new Color(1f, 1f, 1f, 0.5f));

    // Where a texture point lands on screen for the untrimmed quad.
    static Vector2 Untrimmed(Vector2 uv) => Vector2.Transform(new Vector2(uv.X, 1f - uv.Y), Place);

    [Fact]
    public void A_trimmed_quad_keeps_every_kept_texel_where_it_was_and_the_corner_order()
    {
        var keepMin = new Vector2(0.3f, 0.05f);
        var keepMax = new Vector2(0.7f, 0.2f);
        var trimmed = new UiVertex[4];
        Assert.Equal(QuadTrim.Result.Trimmed, QuadTrim.Trim(Quad, keepMin, keepMax, trimmed));
        for (int i = 0; i < 4; i++)
        {
            // Same corner of the box as before: lower-left stays lower-left and so on.
            Assert.Equal(Quad[i].Uv.X == 0 ? keepMin.X : keepMax.X, trimmed[i].Uv.X, 5);
            Assert.Equal(Quad[i].Uv.Y == 0 ? keepMin.Y : keepMax.Y, trimmed[i].Uv.Y, 5);
            var expected = Untrimmed(trimmed[i].Uv);
            Assert.True(Vector2.Distance(expected, trimmed[i].Position) < 1e-3f, $"{trimmed[i].Position} vs {expected}");
            Assert.Equal(Quad[i].Color, trimmed[i].Color);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, QuadTrim.Result.Unchanged)]      // everything kept
    [InlineData(0.02f, 0f, 1f, 0.98f, QuadTrim.Result.Unchanged)] // too little to gain
    [InlineData(1.2f, 0f, 1.5f, 1f, QuadTrim.Result.Empty)]       // nothing of the sprite in the quad
    [InlineData(0.5f, 0.5f, 0.5f, 0.9f, QuadTrim.Result.Empty)]   // a box of no width
    [InlineData(0.5f, 0f, 2f, 1f, QuadTrim.Result.Trimmed)]       // kept part runs past the quad: cut at its edge
    public void Trimming_pays_only_when_a_real_part_goes(float minU, float minV, float maxU, float maxV, QuadTrim.Result expected)
    {
        var trimmed = new UiVertex[4];
        Assert.Equal(expected, QuadTrim.Trim(Quad, new Vector2(minU, minV), new Vector2(maxU, maxV), trimmed));
        if (expected == QuadTrim.Result.Trimmed) Assert.All(trimmed, v => Assert.InRange(v.Uv.X, 0.5f, 1f));
    }

    [Fact]
    public void Shapes_other_than_a_textured_box_are_left_alone()
    {
        var trimmed = new UiVertex[4];
        var keepMin = new Vector2(0.4f);
        var keepMax = new Vector2(0.6f);
        // A corner doubled (a filled image's wedge), a corner off the box (a radial fill), too few corners.
        var doubled = new[] { Quad[0], Quad[1], Quad[2], Quad[2] };
        var skewed = new[] { Quad[0], Quad[1], Quad[2], Quad[3] with { Uv = new Vector2(0.5f, 1f) } };
        Assert.Equal(QuadTrim.Result.Unchanged, QuadTrim.Trim(doubled, keepMin, keepMax, trimmed));
        Assert.Equal(QuadTrim.Result.Unchanged, QuadTrim.Trim(skewed, keepMin, keepMax, trimmed));
        Assert.Equal(QuadTrim.Result.Unchanged, QuadTrim.Trim(Quad.AsSpan(0, 3), keepMin, keepMax, trimmed));
    }
}
