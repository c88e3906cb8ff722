using System.Globalization;
using System.Numerics;
using Engine;
using Vexmoor;
using Vexmoor.UI;

namespace Content.Hud;

/// <summary>
/// Builds the in-game weapon chooser panels, one slot button per inventory slot: the desktop one as a ring round the
/// crosshair (the freed cursor starts in the middle, over no slot), the touch one as a grid of large slots.
/// </summary>
/// <remarks>Build under a canvas whose canvas manager has not started yet (the canvas still switched off), so the
/// manager finds, subscribes and hides the panel with the others.</remarks>
public static class WeaponChooserBuilder
{
    /// <summary>Slot buttons made by default: the player's inventory size.</summary>
    public const int DefaultSlots = 8;

    /// <summary>Desktop slot size, canvas units.</summary>
    public static readonly Vector2 DesktopSlotSize = new(230f, 128f);

    /// <summary>Touch slot size, canvas units (a thumb's width and more).</summary>
    public static readonly Vector2 TouchSlotSize = new(260f, 150f);

    // Half-axes of the desktop ring: wider than tall, for the screen's shape; slot 0 at the top, then clockwise.
    static readonly Vector2 RingRadii = new(390f, 300f);
    const float TouchGap = 28f;
    const int TouchColumns = 4;

    static readonly Color Dim = new(0f, 0f, 0f, 0.28f);
    static readonly Color Backing = new(0.06f, 0.07f, 0.09f, 0.55f);
    static readonly Color Faint = new(1f, 1f, 1f, 0.6f);

    /// <summary>The chooser held open with the desktop scheme's choose key.</summary>
    public static WeaponChooseDesktop BuildDesktop(Transform parent, int slots = DefaultSlots)
    {
        var root = UiBuild.Stretch("Weapon Chooser", parent);
        UiBuild.Image(UiBuild.Stretch("Dim", root), Dim);
        var panel = root.SceneObject.AddComponent<WeaponChooseDesktop>();
        // The arrows or the d-pad pick a slot from the middle out; nothing is picked until they do, as with the cursor.
        root.SceneObject.AddComponent<FocusScope>().AutoFocus = false;
        panel.weaponIcons = ChooserSprites.Icons();
        panel.buttons = new WeaponChooseButton[slots];
        for (int i = 0; i < slots; i++)
        {
            float angle = MathF.PI * 2f * i / slots;
            var at = new Vector2(MathF.Sin(angle) * RingRadii.X, MathF.Cos(angle) * RingRadii.Y);
            panel.buttons[i] = Slot<WeaponChooseButton>(root, i, at, DesktopSlotSize, keyHint: true);
        }
        return panel;
    }

    /// <summary>The chooser the touch panel's weapon button opens and closes: tap a slot to take it, hold it to drop.</summary>
    public static WeaponChooseMobile BuildTouch(Transform parent, int slots = DefaultSlots)
    {
        var root = UiBuild.Stretch("Weapon Chooser Touch", parent);
        int rows = (slots + TouchColumns - 1) / TouchColumns;
        int columns = Math.Min(slots, TouchColumns);
        var step = TouchSlotSize + new Vector2(TouchGap);
        var size = new Vector2(columns * step.X + TouchGap, rows * step.Y + TouchGap);
        // A little above the middle: the thumbs' controls take the lower corners.
        var grid = UiBuild.Rect("Grid", root, new Vector2(0.5f), new Vector2(0f, 60f), size);
        UiBuild.Image(grid, Backing, Sprites.UiSprites.Panel);
        var panel = root.SceneObject.AddComponent<WeaponChooseMobile>();
        panel.weaponIcons = ChooserSprites.Icons();
        panel.buttons = new WeaponChooseButton[slots];
        for (int i = 0; i < slots; i++)
        {
            int row = i / TouchColumns, column = i % TouchColumns;
            int inRow = Math.Min(TouchColumns, slots - row * TouchColumns);
            var at = new Vector2((column - (inRow - 1) * 0.5f) * step.X, ((rows - 1) * 0.5f - row) * step.Y);
            panel.buttons[i] = Slot<WeaponChooseButtonMobile>(grid, i, at, TouchSlotSize, keyHint: false);
        }
        return panel;
    }

    static T Slot<T>(UiRect parent, int index, Vector2 position, Vector2 size, bool keyHint) where T : WeaponChooseButton, new()
    {
        var rect = UiBuild.Rect($"Slot {index}", parent, new Vector2(0.5f), position, size);
        var background = UiBuild.Image(rect, Color.White, ChooserSprites.Slot, hit: true);
        var button = rect.SceneObject.AddComponent<T>();
        button.spriteButton = ChooserSprites.Slot;
        button.spriteButtonSelected = ChooserSprites.SlotSelected;
        background.Sprite = button.spriteButton;

        // The icon fills the upper part, the count sits under it on the right and the slot's digit key in the corner.
        var icon = UiBuild.Stretch("Icon", rect);
        icon.OffsetMin = new Vector2(18f, size.Y * 0.3f);
        icon.OffsetMax = new Vector2(-18f, -12f);
        button.imageWeapon = UiBuild.Image(icon, Color.White);
        button.imageWeapon.PreserveAspect = true;
        button.imageWeapon.Color = Color.White.WithAlpha(0f);

        var count = UiBuild.Rect("Count", rect, new Vector2(1f, 0f), new Vector2(-16f, 8f), new Vector2(size.X * 0.6f, size.Y * 0.3f), new Vector2(1f, 0f));
        button.textInfo = UiBuild.Label(count, "", (int)(size.Y * 0.22f), Color.White, bold: true, TextAnchor.LowerRight);
        if (!keyHint) return button;
        var key = UiBuild.Rect("Key", rect, new Vector2(0f, 0f), new Vector2(14f, 8f), new Vector2(size.X * 0.45f, size.Y * 0.3f), Vector2.Zero);
        var label = UiBuild.Label(key, (index + 1).ToString(CultureInfo.InvariantCulture), (int)(size.Y * 0.17f), Faint, alignment: TextAnchor.LowerLeft);
        // The key the slot has now, which the player may have changed; slots past the eight keys name none.
        if (index <= InputBindings.WeaponSlot(InputAction.Weapon8))
        {
            var hint = key.SceneObject.AddComponent<BindingHint>();
            hint.text = label;
            hint.template = $"{{{InputAction.Weapon1 + index}:keys}}";
            hint.unboundText = "";
        }
        return button;
    }
}
