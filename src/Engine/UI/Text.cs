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

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at word boundaries to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinFontSize { get; set; } = 10;

    /// <summary>With best fit: the largest size tried.</summary>
    public int MaxFontSize { get; set; } = 40;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public override bool RaycastTarget { get; set; }

    internal TextLayout? layout;

    protected override void OnCloned(CloneMap map) => layout = null;

    public override string ToString() => $"{base.ToString()} \"{value}\"";
}
