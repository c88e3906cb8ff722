using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite (or a plain colour when there is none) in its rectangle.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;
    int fillOrigin;

    /// <summary>The sprite shown; null draws a solid rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (pressed looks, swaps).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Stretched, nine-slice or filled. Fill settings act only when this is <see cref="ImageType.Filled"/>.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image shows <see cref="FillAmount"/> (a horizontal bar by default).</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Visible part, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Edge or side the fill starts from; see <see cref="Engine.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Max(0, value);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sliced images: sprite pixels per canvas unit of border (2 halves the borders on screen).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (centred on the pivot's side).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s != null && UiRect is { } r) r.SizeDelta = s.Size;
    }

    /// <summary>The sprite's size, or zero without one.</summary>
    public Vector2 NativeSize => ActiveSprite?.Size ?? Vector2.Zero;
}
