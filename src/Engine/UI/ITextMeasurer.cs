namespace Engine;

/// <summary>Widths of text in a font, supplied by whoever draws the text (the font lives there).</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/> (in the same units as the size).</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style);
}
