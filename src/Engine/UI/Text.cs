namespace Engine;

/// <summary>Draws a string in its rectangle with the system font.</summary>
/// <remarks>Unlike images, texts are not pointer targets by default, so labels never swallow clicks.</remarks>
public sealed class Text : Graphic
{
    // The text shown; null while it is only in chars (see SetValue) and nobody has read it yet.
    string? value = "";
    char[] chars = [];
    int charCount;
    int fontSize = 14;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => value ??= new string(chars, 0, charCount);
        set => this.value = value ?? "";
    }

    /// <summary>
    /// Shows <paramref name="text"/>, kept as characters until <see cref="Value"/> is read: a counter rewritten as the
    /// game goes (formatted into a span on the stack) makes no string in a frame that does not draw it.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> text)
    {
        if (value is not null ? text.SequenceEqual(value) : text.SequenceEqual(chars.AsSpan(0, charCount))) return;
        if (text.Length > chars.Length) chars = new char[Math.Max(text.Length, 2 * chars.Length)];
        text.CopyTo(chars);
        charCount = text.Length;
        value = null;
    }

    /// <summary>Size in canvas units (the drawer scales it with the canvas).</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    /// <summary>Regular or bold.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the lines sit in the rectangle (top left by default).</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at word boundaries to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>With best fit: the smallest size tried; text that still does not fit overflows.</summary>
    public int MinFontSize { get; set; } = 10;

    /// <summary>With best fit: the largest size tried.</summary>
    public int MaxFontSize { get; set; } = 40;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Off by default for texts: a label lets clicks through to what lies below.</summary>
    public override bool RaycastTarget { get; set; }

    internal TextLayout? layout;

    /// <summary>The copy lays its text out afresh.</summary>
    protected override void OnCloned(CloneMap map) => layout = null;

    /// <summary>The object, component and the text shown.</summary>
    public override string ToString() => $"{base.ToString()} \"{Value}\"";
}
