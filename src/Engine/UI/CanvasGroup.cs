namespace Engine;

/// <summary>Fades and blocks a whole subtree of UI at once: multiplies the alpha of every graphic below it
/// and can make them let the pointer through.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>0..1, multiplied into the graphics below (and with enclosing groups).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>When false, nothing below can be hit by the pointer (clicks pass through).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
