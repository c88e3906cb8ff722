namespace Engine;

/// <summary>A graphic of a canvas in drawing order, with what its ancestors add: group alpha, pointer blocking, clipping.</summary>
public readonly struct CanvasItem(Graphic graphic, float alpha, bool blocksRaycasts, bool clipped, Rect clip)
{
    /// <summary>The graphic drawn.</summary>
    public Graphic Graphic { get; } = graphic;

    /// <summary>Product of the enclosing canvas groups' alphas.</summary>
    public float Alpha { get; } = alpha;

    /// <summary>False when an enclosing canvas group lets the pointer through.</summary>
    public bool BlocksRaycasts { get; } = blocksRaycasts;

    /// <summary>Whether a <see cref="RectMask"/> above clips it to <see cref="Clip"/>.</summary>
    public bool Clipped { get; } = clipped;

    /// <summary>Clip rectangle in canvas units (when <see cref="Clipped"/>).</summary>
    public Rect Clip { get; } = clip;
}
