using Engine;

namespace Vexmoor.UI;

/// <summary>
/// One slot button of the weapon chooser: shows a carried weapon's icon and cartridges, lights up while the pointer
/// is over it (or while it has the keyboard-and-pad focus) and tells the panel which slot that is.
/// </summary>
/// <remarks>Needs an <see cref="Image"/> on its own object that takes the pointer.</remarks>
public class WeaponChooseButton : Component, IPointerEnterHandler, IPointerExitHandler, IFocusable
{
    /// <summary>The inventory slot shown; -1 for an empty slot.</summary>
    public int buttonID = -1;

    /// <summary>Background at rest.</summary>
    public Sprite? spriteButton;

    /// <summary>Background while the pointer is over the button.</summary>
    public Sprite? spriteButtonSelected;

    public Image? imageWeapon;
    public Text? textInfo;

    /// <summary>Told <see cref="buttonID"/> when the pointer comes over the button.</summary>
    public UiEvent<int> onSelected = new();

    /// <summary>Told <see cref="buttonID"/> when the pointer leaves the button.</summary>
    public UiEvent<int> onDeselected = new();

    /// <summary>The button's own background image, found at creation.</summary>
    protected Image? buttonImage;

    protected override void OnCreate()
    {
        buttonImage = GetComponent<Image>();
        if (buttonImage is null) Log.Error($"{Name} (WeaponChooseButton): a slot button needs an Image on its own object.");
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        onSelected = onSelected.Copy();
        onDeselected = onDeselected.Copy();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Select();

    public virtual void OnPointerExit(PointerEventData eventData) => Deselect();

    public bool CanFocus => IsActiveAndEnabled;

    // The focus selects as the pointer does, so the arrows or the d-pad pick a slot while the chooser is held open.
    public void OnFocus() => Select();

    public void OnBlur() => Deselect();

    void Select()
    {
        SetBackground(spriteButtonSelected);
        onSelected.Invoke(buttonID);
    }

    void Deselect()
    {
        SetBackground(spriteButton);
        onDeselected.Invoke(buttonID);
    }

    /// <summary>Shows <paramref name="icon"/>; no icon makes the weapon image fully transparent (an empty slot shows nothing).</summary>
    public void SetWeaponIcon(Sprite? icon)
    {
        if (imageWeapon is null) return;
        imageWeapon.Sprite = icon;
        imageWeapon.Color = imageWeapon.Color.WithAlpha(icon is null ? 0f : 1f);
    }

    public void SetInfo(string text)
    {
        if (textInfo is not null) textInfo.Value = text;
    }

    /// <summary>Shows the selected background or the one at rest, as the pointer's coming and going does (a pad selects this way).</summary>
    public void SetLit(bool lit) => SetBackground(lit ? spriteButtonSelected : spriteButton);

    /// <summary>Whether the button shows its selected background.</summary>
    public bool IsLit => buttonImage is not null && buttonImage.Sprite == spriteButtonSelected && spriteButtonSelected is not null;

    protected void SetBackground(Sprite? sprite)
    {
        if (buttonImage is not null) buttonImage.Sprite = sprite;
    }
}
