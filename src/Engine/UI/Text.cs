namespace Engine;

/// <summary>Draws a string in its rectangle with the system font.</summary>
/// <remarks>Unlike images, texts are not pointer targets by default, so labels never swallow clicks.</remarks>
public sealed class Text : Graphic
{
    string value = "";
    int fontSize = 14;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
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
    public override string ToString() => $"{base.ToString()} \"{value}\"";
}
