namespace Engine;

/// <summary>Tints a control applies to its target graphic in each state.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White, a shade darker when highlighted, grey when pressed, half-transparent grey when disabled.</summary>
    public static SelectableColors Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No tint in any state (the control animates itself).</summary>
    public static SelectableColors None => new(Color.White, Color.White, Color.White, Color.White);
}
