namespace Engine;

/// <summary>
/// Base of the UI's controls: tracks whether the pointer is over it and pressed and whether it has the keyboard-and-pad
/// focus, and tints its target graphic for the normal, highlighted (pointer over or focused), pressed and disabled states.
/// </summary>
/// <remarks>Needs a pointer target (an image) on the same object or a child to receive pointer events, and a
/// <see cref="FocusScope"/> above it to take the focus.</remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IFocusable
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

    /// <summary>Whether the control has the keyboard-and-pad focus.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Whether the control can take the focus now: interactable, on an active object, enabled.</summary>
    public bool CanFocus => interactable && IsActiveAndEnabled;

    /// <summary>Took the focus: shows the highlighted tint; overrides must call it.</summary>
    public virtual void OnFocus()
    {
        IsFocused = true;
        ApplyTint();
    }

    /// <summary>Lost the focus: shows the tint of the state it is left in; overrides must call it.</summary>
    public virtual void OnBlur()
    {
        IsFocused = false;
        ApplyTint();
    }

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
        g.Tint = !interactable ? c.Disabled : IsPointerDown ? c.Pressed : IsPointerInside || IsFocused ? c.Highlighted : c.Normal;
    }
}
