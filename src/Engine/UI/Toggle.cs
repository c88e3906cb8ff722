namespace Engine;

/// <summary>An on/off switch flipped by a click or by Enter while focused; shows <see cref="Graphic"/> (a check mark) while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOn = true;
    Graphic? graphic;
    ToggleGroup? group;

    /// <summary>Called with the new state whenever it changes through a click or <see cref="IsOn"/>.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on (enabled) and hidden while off (disabled).</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            UpdateGraphic();
        }
    }

    /// <summary>Toggles that switch each other off: at most one of a group is on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.TurnOthersOff(this);
        }
    }

    /// <summary>On or off; setting it calls <see cref="OnValueChanged"/> on a change and turns the group's others off.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    void Set(bool on, bool notify)
    {
        if (isOn == on)
        {
            UpdateGraphic();
            return;
        }
        isOn = on;
        UpdateGraphic();
        if (on) group?.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(on);
    }

    void UpdateGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.Enabled = isOn;
    }

    /// <summary>Shows the tint and the check mark for the state.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    /// <summary>Flips the state on a left click, unless it is the one that is on in a group that must keep one on.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) Flip();
    }

    /// <summary>Enter or the pad's south button flips it, as a click does.</summary>
    public void OnSubmit() => Flip();

    void Flip()
    {
        if (!Interactable) return;
        // In a group that must keep one on, clicking the one that is on does nothing.
        if (isOn && Group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    /// <summary>The copy gets an event list of its own and joins the group it was copied into.</summary>
    protected override void OnCloned(CloneMap map)
    {
        OnValueChanged = OnValueChanged.Copy();
        group?.Register(this);
    }
}
