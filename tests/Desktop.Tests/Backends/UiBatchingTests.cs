using System.Numerics;
using Desktop.Backends.UI;
using Raylib_cs;

namespace Desktop.Tests.Backends;

/// <summary>The UI's quads in runs: order, clip rectangles and what is left out.</summary>
public class UiQuadBatchTests
{
    // A quad covering x0..x1, y0..y1 in window pixels, its colour telling which one it was.
    static (UiQuadVertex, UiQuadVertex, UiQuadVertex, UiQuadVertex) Box(float x0, float y0, float x1, float y1, byte id)
    {
        var c = new Color(id, (byte)0, (byte)0, (byte)255);
        return (new(new(x0, y0), Vector2.Zero, c), new(new(x0, y1), Vector2.UnitY, c), new(new(x1, y1), Vector2.One, c), new(new(x1, y0), Vector2.UnitX, c));
    }

    static bool Add(UiQuadBatch batch, uint texture, (UiQuadVertex A, UiQuadVertex B, UiQuadVertex C, UiQuadVertex D) q) =>
        batch.Add(texture, q.A, q.B, q.C, q.D);

    static byte[] Order(UiQuadBatch batch) => batch.Vertices.ToArray().Where((_, i) => i % 4 == 0).Select(v => v.Color.R).ToArray();

    [Fact]
    public void Quads_keep_their_order_and_a_run_ends_wherever_the_texture_or_the_clip_changes()
    {
        var batch = new UiQuadBatch();
        batch.Begin(800, 600);
        var clip = new ClipRect(100, 100, 400, 300);
        Add(batch, 1, Box(10, 10, 50, 50, 1));
        Add(batch, 1, Box(20, 20, 60, 60, 2));
        Add(batch, 2, Box(30, 30, 70, 70, 3));   // another texture, drawn over the first two
        Add(batch, 1, Box(40, 40, 80, 80, 4));   // back to the first: a run of its own, not merged into the first run
        batch.SetClip(clip);
        Add(batch, 1, Box(150, 150, 200, 200, 5));
        Add(batch, 1, Box(160, 160, 210, 210, 6));
        batch.SetClip(null);
        Add(batch, 1, Box(170, 170, 220, 220, 7));

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], Order(batch));
        Assert.Equal(
            [
                new UiQuadBatch.Run(1, null, 0, 2),
                new UiQuadBatch.Run(2, null, 2, 1),
                new UiQuadBatch.Run(1, null, 3, 1),
                new UiQuadBatch.Run(1, clip, 4, 2),
                new UiQuadBatch.Run(1, null, 6, 1),
            ],
            batch.Runs);
        // Each quad's corners stay together and in the order given.
        var first = batch.Vertices[..4].ToArray().Select(v => v.Position);
        Assert.Equal([new Vector2(10, 10), new Vector2(10, 50), new Vector2(50, 50), new Vector2(50, 10)], first);
    }

    [Theory]
    [InlineData(-50, 10, -1, 40, false)]     // left of the window
    [InlineData(-50, 10, 0, 40, false)]      // its right edge on the window's left edge: no pixel of it shows
    [InlineData(-50, 10, 0.5f, 40, true)]    // half a pixel in
    [InlineData(800, 10, 900, 40, false)]    // right of the window
    [InlineData(10, -90, 40, -10, false)]    // above
    [InlineData(10, 600, 40, 700, false)]    // below
    [InlineData(-100, -100, 900, 700, true)] // over the whole window
    [InlineData(float.NaN, 10, 40, 40, false)]
    public void A_quad_is_dropped_only_when_no_part_of_it_is_on_the_window(float x0, float y0, float x1, float y1, bool kept)
    {
        var batch = new UiQuadBatch();
        batch.Begin(800, 600);
        Assert.Equal(kept, Add(batch, 1, Box(x0, y0, x1, y1, 1)));
        Assert.Equal(kept ? 1 : 0, batch.QuadCount);
        Assert.Equal(kept ? 0 : 1, batch.Culled);
    }

    [Fact]
    public void Under_a_clip_rectangle_a_quad_wholly_outside_it_is_dropped_and_one_across_its_edge_kept()
    {
        var batch = new UiQuadBatch();
        batch.Begin(800, 600);
        batch.SetClip(new ClipRect(100, 100, 200, 100));
        Assert.False(Add(batch, 1, Box(10, 10, 90, 90, 1)));
        Assert.False(Add(batch, 1, Box(300, 120, 350, 150, 2)));
        Assert.True(Add(batch, 1, Box(290, 190, 350, 250, 3)));
        Assert.Equal([3], Order(batch));
        Assert.Equal(2, batch.Culled);
    }

    [Fact]
    public void A_new_frame_starts_empty_and_unclipped()
    {
        var batch = new UiQuadBatch();
        batch.Begin(800, 600);
        batch.SetClip(new ClipRect(0, 0, 10, 10));
        Add(batch, 1, Box(1, 1, 5, 5, 1));
        batch.Begin(800, 600);
        Assert.Equal(0, batch.QuadCount);
        Assert.True(Add(batch, 1, Box(400, 400, 500, 500, 2)));
        Assert.Null(Assert.Single(batch.Runs).Clip);
    }
}

public class AtlasTests
{
    [Fact]
    public void Placed_rectangles_stay_inside_the_page_and_never_overlap_until_it_is_full()
    {
        var packer = new AtlasPacker(256);
        var rng = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 2000; i++)
        {
            // Sizes as glyphs of a few font sizes come: rows of like heights.
            int h = 8 * rng.Next(1, 6) + rng.Next(0, 3), w = rng.Next(4, 40);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 0, 256 - h);
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        // Full means full: two thirds of the page and more are used before rectangles are turned away.
        Assert.True(placed.Sum(p => p.W * p.H) > 256 * 256 * 2 / 3, $"only {placed.Sum(p => p.W * p.H)} pixels placed");
        Assert.False(packer.TryPlace(257, 1, out _, out _));

        packer.Clear();
        Assert.True(packer.TryPlace(256, 256, out int cx, out int cy));
        Assert.Equal((0, 0), (cx, cy));
    }

    [Fact]
    public void A_sprite_slot_repeats_the_edge_pixels_once_round_the_sprite_as_a_clamped_texture_samples()
    {
        // 2 x 2: red, green / blue, white.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        var slot = new Color[4 * 4];
        UiAtlas.SpriteSlot(rgba, 2, 2, slot);
        Color R = new(255, 0, 0, 255), G = new(0, 255, 0, 255), B = new(0, 0, 255, 255), W = new(255, 255, 255, 128);
        Assert.Equal(
            [
                R, R, G, G,
                R, R, G, G,
                B, B, W, W,
                B, B, W, W,
            ],
            slot);
    }

    [Theory]
    [InlineData(0f, 0f, 101f, 51f)]
    [InlineData(1f, 1f, 131f, 71f)]
    [InlineData(0.5f, 0.25f, 116f, 56f)]
    public void A_sprite_coordinate_maps_to_its_texel_inside_the_atlas(float u, float v, float atlasX, float atlasY)
    {
        var rect = new AtlasRect(101, 51, 30, 20);
        Assert.Equal(new Vector2(atlasX, atlasY) / 2048f, rect.Map(new Vector2(u, v), 2048));
    }
}

public class GlyphLayoutTests
{
    // A font rasterised at 20 px with 4 px of padding: 'A' advances 12, 'B' has no advance of its own (its box
    // width, 9, is used), '?' is the stand-in for what the font lacks, ' ' only moves the pen.
    static readonly GlyphFont Font = new(20, 4,
    [
        new GlyphMetrics('A', 1, 3, 12, new Rectangle(0, 0, 10, 14)),
        new GlyphMetrics('B', 2, 4, 0, new Rectangle(20, 0, 9, 13)),
        new GlyphMetrics(' ', 0, 0, 5, new Rectangle(40, 0, 0, 0)),
        new GlyphMetrics('?', 0, 2, 8, new Rectangle(60, 0, 7, 15)),
        new GlyphMetrics(0x1F600, 0, 0, 20, new Rectangle(80, 0, 18, 18)),
    ]);

    [Fact]
    public void A_line_is_laid_out_as_raylib_draws_it_padding_drawn_spaces_skipped_and_the_missing_shown_as_question_marks()
    {
        var quads = new List<GlyphQuad>();
        // At 40 px everything doubles; one pixel of spacing after every letter, spaces too.
        float end = Font.Layout("AB ?x", 40f, 1f, quads);
        Assert.Equal(
            [
                new GlyphQuad(0, 0 + 1 * 2 - 8, 3 * 2 - 8, (10 + 8) * 2, (14 + 8) * 2),
                new GlyphQuad(1, 25 + 2 * 2 - 8, 4 * 2 - 8, (9 + 8) * 2, (13 + 8) * 2),
                new GlyphQuad(3, 25 + 19 + 11 - 8, 2 * 2 - 8, (7 + 8) * 2, (15 + 8) * 2),
                new GlyphQuad(3, 25 + 19 + 11 + 17 - 8, 2 * 2 - 8, (7 + 8) * 2, (15 + 8) * 2),
            ],
            quads);
        Assert.Equal(25 + 19 + 11 + 17 + 17, end);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_one_glyph_and_a_lone_surrogate_a_question_mark()
    {
        var quads = new List<GlyphQuad>();
        Font.Layout("😀", 20f, 0f, quads);
        Assert.Equal(4, Assert.Single(quads).Glyph);
        quads.Clear();
        Font.Layout("\uD83D", 20f, 0f, quads);
        Assert.Equal(3, Assert.Single(quads).Glyph);
    }
}
