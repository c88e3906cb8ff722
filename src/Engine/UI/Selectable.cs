namespace Engine;

/// <summary>
/// Base of pointer-driven controls: tracks whether the pointer is over it and pressed, and tints its
/// target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
/// <remarks>Needs a pointer target (an image) on the same object or a child to receive events.</remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    Graphic? targetGraphic;

    /// <summary>When false the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPointerDown = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            ApplyTint();
        }
    }

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsPointerInside = IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable || eventData.Button != MouseButton.Left) return;
        IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null) return;
        var c = Colors;
        g.Tint = !interactable ? c.Disabled : IsPointerDown ? c.Pressed : IsPointerInside ? c.Highlighted : c.Normal;
    }
}
