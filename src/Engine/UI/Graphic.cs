namespace Engine;

/// <summary>Something the UI draws inside its <see cref="UiRect"/>: an image or a text.</summary>
public abstract class Graphic : Component
{
    Color color = Color.White;

    /// <summary>Tint (multiplied with the sprite's pixels, or the text colour).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>A second colour multiplied in when drawing, for control states (pressed, disabled), so it never fights
    /// with code that sets <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => color * Tint;

    /// <summary>Whether the pointer can hit this graphic. When off, clicks pass to what lies below.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle; null when the object was not made with a <see cref="Engine.UiRect"/>.</summary>
    public UiRect? UiRect => owner?.Transform as UiRect;

    /// <summary>The canvas this graphic is drawn on (the root canvas of its hierarchy), or null.</summary>
    public Canvas? Canvas => UiRect?.Canvas;
}
