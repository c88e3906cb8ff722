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

    /// <summary>Tints for each state.</summary>
    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    /// <summary>Whether a pointer is over the control (or a child).</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Whether the left button or a finger went down on it and has not come up.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Shows the tint of the current state; overrides must call it.</summary>
    protected override void OnEnable() => ApplyTint();

    /// <summary>Forgets the pointer and shows the normal tint; overrides must call it.</summary>
    protected override void OnDisable()
    {
        IsPointerInside = IsPointerDown = false;
        ApplyTint();
    }

    /// <summary>Pressed with the left button or a finger, while interactable; overrides must call it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable || eventData.Button != MouseButton.Left) return;
        IsPointerDown = true;
        ApplyTint();
    }

    /// <summary>Released; overrides must call it.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    /// <summary>The pointer came over it; overrides must call it.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    /// <summary>The pointer left it; overrides must call it.</summary>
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
