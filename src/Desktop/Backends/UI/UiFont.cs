using Raylib_cs;
using static Raylib_cs.Raylib;
using FontStyle = Engine.FontStyle;

namespace Desktop.Backends.UI;

/// <summary>
/// One face (regular or bold) of the UI font: the TrueType file rasterised at a few pixel sizes, loaded
/// on first use of each size, or raylib's built-in font when there is no file. Also measures text for layout.
/// </summary>
sealed class UiFont : Engine.ITextMeasurer, IDisposable
{
    // Pixel sizes glyph atlases are made at; a text uses the smallest one at least as large as it is drawn.
    static readonly int[] Buckets = [14, 20, 28, 40, 56, 80, 112];
    const int MeasureBucket = 56;

    /// <summary>The characters every atlas holds: ASCII, Latin-1 and a few signs the UI uses.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    readonly string? path;
    readonly Font?[] loaded = new Font?[Buckets.Length];
    bool failed;

    public UiFont(string? path) => this.path = path;

    public bool HasTrueType => path != null && !failed;

    /// <summary>The TrueType file drawn from, or null for raylib's built-in font.</summary>
    public string? FilePath => HasTrueType ? path : null;

    /// <summary>The atlas to draw at <paramref name="pixelSize"/>, and the spacing between letters to use with it.</summary>
    public (Font Font, float Spacing) ForSize(float pixelSize)
    {
        if (!HasTrueType) return (GetFontDefault(), DefaultSpacing(pixelSize));
        int i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] < pixelSize) i++;
        return (Load(i), 0f);
    }

    static float DefaultSpacing(float size) => MathF.Max(1f, size / 10f);

    Font Load(int bucket)
    {
        if (loaded[bucket] is Font f) return f;
        var font = LoadFontEx(path!, Buckets[bucket], Codepoints, Codepoints.Length);
        if (!IsFontValid(font) || font.Texture.Id == 0)
        {
            Engine.Log.Warning($"UI fonts: cannot load {path}; using the built-in font.");
            failed = true;
            return GetFontDefault();
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[bucket] = font;
        return font;
    }

    /// <summary>Width of one line, in the units of <paramref name="fontSize"/>, matching how raylib lays glyphs out.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        if (text.IsEmpty) return 0f;
        var font = HasTrueType ? Load(Array.IndexOf(Buckets, MeasureBucket)) : GetFontDefault();
        // Loading may just have failed and fallen back.
        float spacing = HasTrueType ? 0f : DefaultSpacing(fontSize);
        float scale = fontSize / font.BaseSize;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            int g = GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[g];
            width += glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width + glyph.OffsetX;
            count++;
        }
        return width * scale + (count - 1) * spacing;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c < 0x100; c++) list.Add(c);
        foreach (char c in "–—‘’“”…•€×÷→←↑↓★✓") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] is Font f) UnloadFont(f);
            loaded[i] = null;
        }
    }
}
