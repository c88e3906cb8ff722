using System.Numerics;

namespace Engine;

/// <summary>
/// Breaks a <see cref="Text"/> into lines for its rectangle (word wrapping, explicit line breaks), picks the
/// size with best fit, and places the lines by the alignment. Results are cached on the text and redone
/// only when the string, size settings, style, alignment, rectangle size or measurer change.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextLine> lines = new(4);

    // What the cached layout was made from.
    string? key;
    int fontSize, minSize, maxSize;
    bool wrap, bestFit;
    float lineSpacing;
    FontStyle style;
    TextAnchor alignment;
    Vector2 size;
    ITextMeasurer? measurer;

    /// <summary>The laid-out lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The size the lines were laid out at (the text's size, or the best-fit result).</summary>
    public float FontSize { get; private set; }

    /// <summary>Line advance at <see cref="FontSize"/>.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Lays the text out (or returns the cached result when nothing changed).</summary>
    public static TextLayout For(Text text, ITextMeasurer measurer)
    {
        var layout = text.layout ??= new TextLayout();
        var r = text.UiRect;
        var rectSize = r?.Size ?? Vector2.Zero;
        var rect = r?.Rect ?? default;
        if (!layout.Matches(text, rectSize, measurer)) layout.Run(text, rectSize, measurer);
        layout.Place(text.Alignment, rect);
        return layout;
    }

    bool Matches(Text t, Vector2 rectSize, ITextMeasurer m) =>
        string.Equals(key, t.Value, StringComparison.Ordinal) && fontSize == t.FontSize && minSize == t.MinFontSize && maxSize == t.MaxFontSize &&
        wrap == t.Wrap && bestFit == t.BestFit && lineSpacing == t.LineSpacing && style == t.FontStyle &&
        alignment == t.Alignment && size == rectSize && ReferenceEquals(measurer, m);

    void Run(Text t, Vector2 rectSize, ITextMeasurer m)
    {
        key = t.Value;
        fontSize = t.FontSize;
        minSize = t.MinFontSize;
        maxSize = t.MaxFontSize;
        wrap = t.Wrap;
        bestFit = t.BestFit;
        lineSpacing = t.LineSpacing;
        style = t.FontStyle;
        alignment = t.Alignment;
        size = rectSize;
        measurer = m;

        float chosen = t.FontSize;
        if (t.BestFit)
        {
            int hi = Math.Max(t.MinFontSize, t.MaxFontSize), lo = Math.Min(t.MinFontSize, t.MaxFontSize);
            chosen = lo;
            for (int s = hi; s >= lo; s--)
            {
                if (Fits(t.Value, s, rectSize, m)) { chosen = s; break; }
            }
        }
        FontSize = chosen;
        LineHeight = chosen * t.LineSpacing;
        Break(t.Value, chosen, rectSize.X, m, lines);
    }

    bool Fits(string value, float fs, Vector2 rectSize, ITextMeasurer m)
    {
        Break(value, fs, rectSize.X, m, lines);
        if (lines.Count * fs * lineSpacing > rectSize.Y + 1e-3f) return false;
        foreach (var l in lines) if (l.Width > rectSize.X + 1e-3f) return false;
        return true;
    }

    void Break(string value, float fs, float width, ITextMeasurer m, List<TextLine> output)
    {
        output.Clear();
        int start = 0;
        while (true)
        {
            int nl = value.IndexOf('\n', start);
            int end = nl < 0 ? value.Length : nl;
            var paragraph = value.AsSpan(start, end - start).TrimEnd('\r');
            if (wrap && width > 0f) Wrap(paragraph, fs, width, m, output);
            else output.Add(new TextLine(paragraph.ToString(), m.Measure(paragraph, fs, style), default));
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    void Wrap(ReadOnlySpan<char> text, float fs, float width, ITextMeasurer m, List<TextLine> output)
    {
        int lineStart = 0;
        while (true)
        {
            var rest = text[lineStart..];
            float full = m.Measure(rest, fs, style);
            if (full <= width || rest.IndexOf(' ') < 0)
            {
                output.Add(new TextLine(rest.ToString(), full, default));
                return;
            }
            // The longest run of whole words that fits; a single word too long for the line stays whole.
            int cut = -1;
            for (int i = rest.IndexOf(' '); i >= 0; i = NextSpace(rest, i + 1))
            {
                if (m.Measure(rest[..i].TrimEnd(' '), fs, style) > width) break;
                cut = i;
            }
            if (cut < 0) cut = rest.IndexOf(' ');
            var line = rest[..cut].TrimEnd(' ');
            output.Add(new TextLine(line.ToString(), m.Measure(line, fs, style), default));
            lineStart += cut;
            while (lineStart < text.Length && text[lineStart] == ' ') lineStart++;
            if (lineStart >= text.Length) return;
        }
    }

    static int NextSpace(ReadOnlySpan<char> s, int from)
    {
        if (from >= s.Length) return -1;
        int i = s[from..].IndexOf(' ');
        return i < 0 ? -1 : from + i;
    }

    void Place(TextAnchor anchor, Rect rect)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float total = lines.Count * LineHeight;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + total * 0.5f,
            _ => rect.Y + total,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - l.Width) * 0.5f,
                _ => rect.XMax - l.Width,
            };
            var at = new Vector2(x, top - i * LineHeight);
            if (l.TopLeft != at) lines[i] = l with { TopLeft = at };
        }
    }
}
