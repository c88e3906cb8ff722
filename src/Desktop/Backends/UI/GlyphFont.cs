using Raylib_cs;

namespace Desktop.Backends.UI;

/// <summary>What raylib knows of one glyph of a font: its codepoint, where it sits against the pen, how far it moves
/// the pen, and its rectangle in the font's own texture.</summary>
public readonly record struct GlyphMetrics(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, Rectangle Rect);

/// <summary>A glyph quad of a line of text, before it is placed: the glyph and its rectangle from the line's top-left.</summary>
public readonly record struct GlyphQuad(int Glyph, float X, float Y, float Width, float Height);

/// <summary>
/// A raylib font's glyph table, and the layout of a line the way raylib's DrawTextEx lays it out, so a line can be
/// drawn as quads of our own with the very same corners.
/// </summary>
public sealed class GlyphFont
{
    readonly GlyphMetrics[] glyphs;
    readonly Dictionary<int, int> index = new();
    readonly int fallback;

    public GlyphFont(int baseSize, int padding, GlyphMetrics[] glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        this.glyphs = glyphs;
        // As raylib's GetGlyphIndex: the first glyph of a codepoint; a missing one draws as '?', or the first glyph.
        for (int i = 0; i < glyphs.Length; i++)
        {
            index.TryAdd(glyphs[i].Codepoint, i);
            if (glyphs[i].Codepoint == '?') fallback = i;
        }
    }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>Transparent pixels kept round each glyph in the texture, drawn with it.</summary>
    public int Padding { get; }

    public IReadOnlyList<GlyphMetrics> Glyphs => glyphs;

    public int IndexOf(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    /// <summary>
    /// Appends the quads of one line drawn at <paramref name="fontSize"/> pixels with <paramref name="spacing"/> between
    /// letters, from the line's top-left; spaces and tabs move the pen without a quad. Returns the pen's end.
    /// </summary>
    public float Layout(ReadOnlySpan<char> line, float fontSize, float spacing, List<GlyphQuad> output)
    {
        // The same float steps as raylib's DrawTextEx and DrawTextCodepoint, so the corners come out bit for bit alike.
        float scale = fontSize / BaseSize;
        float pen = 0f;
        float pad = Padding * scale;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) cp = char.ConvertToUtf32(line[i], line[++i]);
            else if (char.IsSurrogate(line[i])) cp = 0xFFFD;
            int g = IndexOf(cp);
            ref readonly var m = ref glyphs[g];
            if (cp != ' ' && cp != '\t')
            {
                output.Add(new GlyphQuad(g, pen + m.OffsetX * scale - pad, 0f + m.OffsetY * scale - pad,
                    (m.Rect.Width + 2f * Padding) * scale, (m.Rect.Height + 2f * Padding) * scale));
            }

            pen += m.AdvanceX == 0 ? m.Rect.Width * scale + spacing : m.AdvanceX * scale + spacing;
        }
        return pen;
    }

    /// <summary>The table of a loaded raylib font.</summary>
    public static unsafe GlyphFont Of(Font font)
    {
        var metrics = new GlyphMetrics[font.GlyphCount];
        for (int i = 0; i < metrics.Length; i++)
        {
            var g = font.Glyphs[i];
            metrics[i] = new GlyphMetrics(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, font.Recs[i]);
        }
        return new GlyphFont(font.BaseSize, font.GlyphPadding, metrics);
    }
}
