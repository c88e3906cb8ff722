using System.Globalization;
using System.Numerics;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>
/// The in-game weapon chooser's panel: one slot button per inventory slot (button i stands for slot i) showing the
/// carried weapon's icon and total cartridges, and the slot under the pointer as the selection.
/// </summary>
/// <remarks>Each showing starts with nothing selected and fresh slot contents; while shown it follows pick-ups,
/// drops, shots and reloads.</remarks>
public class WeaponChoose : CanvasElement
{
    /// <summary>Slot buttons; button i stands for inventory slot i.</summary>
    public WeaponChooseButton[] buttons = [];

    /// <summary>Icons by weapon tag.</summary>
    public WeaponIcons? weaponIcons;

    /// <summary>The slot under the pointer, -1 for none.</summary>
    protected int selectedButtonId = -1;

    /// <summary>The slot under the pointer, -1 for none.</summary>
    public int SelectedButtonId => selectedButtonId;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        buttons = Array.ConvertAll(buttons, map.Resolve);
    }

    public override void Subscribe()
    {
        base.Subscribe();
        foreach (var button in buttons)
        {
            if (button is null) continue;
            button.onSelected.AddListener(OnButtonSelected);
            button.onDeselected.AddListener(OnButtonDeselected);
        }
        Events.PlayerPickedUpWeapon += OnInventoryChanged;
        Events.PlayerDropWeapon += OnInventoryChanged;
        Events.PlayerFire += OnCartridgesChanged;
        Events.PlayerReloaded += OnCartridgesChanged;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        foreach (var button in buttons)
        {
            if (button is null) continue;
            button.onSelected.RemoveListener(OnButtonSelected);
            button.onDeselected.RemoveListener(OnButtonDeselected);
        }
        Events.PlayerPickedUpWeapon -= OnInventoryChanged;
        Events.PlayerDropWeapon -= OnInventoryChanged;
        Events.PlayerFire -= OnCartridgesChanged;
        Events.PlayerReloaded -= OnCartridgesChanged;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        selectedButtonId = -1;
        // A pad's selection of the last showing is not left lit.
        foreach (var button in buttons) button?.SetLit(false);
        UpdateButtonsInfo();
    }

    /// <summary>Writes each button's slot: icon, total cartridges and slot id, or blank and -1 for an empty slot.</summary>
    public virtual void UpdateButtonsInfo()
    {
        var slots = PlayerBehaviour.GetInstance()?.weaponSettings.AllWeapons ?? [];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button is null) continue;
            string text = "";
            Sprite? icon = null;
            int id = -1;
            if (i < slots.Length && slots[i] is { IsDestroyed: false } weapon)
            {
                text = (weapon.BulletsInMag + weapon.BulletsAmount).ToString(CultureInfo.InvariantCulture);
                icon = weaponIcons?.GetIconByObjectTag(weapon.SceneObject.Tag);
                id = i;
            }
            button.SetInfo(text);
            button.SetWeaponIcon(icon);
            button.buttonID = id;
        }
    }

    public void OnButtonSelected(int buttonID) => selectedButtonId = buttonID;

    /// <summary>
    /// Selects the slot button that lies most nearly in <paramref name="direction"/> from the panel's middle (a pad
    /// stick's push, up positive) and lights it alone, as the pointer would; nothing for a zero direction.
    /// </summary>
    public void SelectToward(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        direction = Vector2.Normalize(direction);
        int best = -1;
        float bestDot = float.NegativeInfinity;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i]?.Transform is not UiRect { AnchoredPosition: var at } || at == Vector2.Zero) continue;
            float dot = Vector2.Dot(Vector2.Normalize(at), direction);
            if (dot > bestDot) (best, bestDot) = (i, dot);
        }
        if (best < 0) return;
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetLit(i == best);
        selectedButtonId = buttons[best].buttonID;
    }

    /// <summary>Clears the selection, whichever button was left.</summary>
    public void OnButtonDeselected(int weaponID) => selectedButtonId = -1;

    void OnInventoryChanged(PlayerWeapon weapon) => OnCartridgesChanged();

    void OnCartridgesChanged()
    {
        if (SceneObject.ActiveSelf) UpdateButtonsInfo();
    }
}
