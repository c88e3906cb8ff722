using System.Globalization;
using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>
/// The menu's weapon shop: pages through the shop's weapons, shows which are owned, buys the others with the
/// stored cash and goes on to the location screen. The weapon on display is stored as the player's choice every
/// time it changes.
/// </summary>
/// <remarks>
/// Shown by <see cref="Events.RequestMenuWeapon"/>. Weapon 0 is always owned; weapons 1 to 6 are bought once and
/// remembered under "Gun1" to "Gun6". <see cref="weapons"/> and <see cref="weaponsDetail"/> are parallel, one
/// entry per shop index, and each weapon object carries the weapon's tag.
/// </remarks>
public class WeaponChoose : CanvasElement
{
    public const string CashKey = "TotalCash";

    /// <summary>Prices by shop index; index 0 is free and has no bought flag.</summary>
    public static readonly int[] Prices = [0, 5000, 10000, 15000, 18000, 20000, 25000];

    /// <summary>Shows the tag of the weapon on display.</summary>
    public Text? infoText;

    public Text? TotalCashTxt;

    /// <summary>Shows the price of a weapon not yet bought.</summary>
    public Text? PurchaseText;

    /// <summary>The weapon models, one per shop index, each tagged as its weapon.</summary>
    public SceneObject?[] weapons = [];

    /// <summary>The weapons' detail panels, parallel to <see cref="weapons"/>.</summary>
    public SceneObject?[] weaponsDetail = [];

    public SceneObject? PlayButton;
    public SceneObject? LockButton;
    public SceneObject? PurchaseButton;
    public SceneObject? NoCashPanel;
    public SceneObject? PurchasedPanel;

    int weaponIndex;

    /// <summary>The shop index on display.</summary>
    public int WeaponIndex => weaponIndex;

    /// <summary>Key of the bought flag of shop weapon <paramref name="index"/> (1 to 6).</summary>
    public static string GunKey(int index) => StoredKeys.GunKey(index);

    /// <summary>Whether shop weapon <paramref name="index"/> is owned: weapon 0 always, the priced ones once bought.</summary>
    public static bool IsOwned(int index) =>
        index == 0 || (index > 0 && index < Prices.Length && StoredKeys.IsGunBought(index));

    protected override void OnStart() => SetText(TotalCashTxt, StoredKeys.TotalCash.Get());

    public override void Subscribe() => Events.RequestMenuWeapon += Show;

    public override void Unsubscribe() => Events.RequestMenuWeapon -= Show;

    // The buttons keep the state of the last ownership check; the scene starts them in the state of weapon 0.
    public override void OnStartShowing() => UpdateInfo();

    /// <summary>Shows only the weapon on display and its details, and stores its tag as the chosen weapon.</summary>
    public void UpdateInfo()
    {
        if (weaponIndex < 0 || weaponIndex >= weapons.Length) return;
        var shown = weapons[weaponIndex];
        if (shown != null)
        {
            if (infoText != null) infoText.Value = shown.Tag;
            SaveLoad.WeaponTag = shown.Tag;
        }
        for (int j = 0; j < weapons.Length; j++)
        {
            weapons[j]?.SetActive(j == weaponIndex);
            // A detail list shorter than the weapon list leaves the extra weapons without details.
            if (j < weaponsDetail.Length) weaponsDetail[j]?.SetActive(j == weaponIndex);
        }
    }

    public void OnNext()
    {
        weaponIndex++;
        if (weaponIndex == weapons.Length) weaponIndex = 0;
        if (weaponIndex == weaponsDetail.Length) weaponIndex = 0;
        UpdateInfo();
        Events.MenuClickSound.Call();
        Log.Info("next button index = " + weaponIndex.ToString(CultureInfo.InvariantCulture));
        PurchaseChecker(weaponIndex);
        ButtonClickSound();
    }

    public void OnPrevious()
    {
        weaponIndex = weaponIndex == 0 ? weapons.Length - 1 : weaponIndex - 1;
        if (weaponIndex == -1) weaponIndex = weaponsDetail.Length - 1;
        // With no weapons at all there is nothing to page to.
        if (weaponIndex < 0) weaponIndex = 0;
        UpdateInfo();
        Events.MenuClickSound.Call();
        PurchaseChecker(weaponIndex);
        ButtonClickSound();
    }

    /// <summary>Shows the play button for an owned weapon, else the lock, the purchase button and the price.</summary>
    public void PurchaseChecker(int Choice)
    {
        if (Choice == 0 || IsOwned(Choice))
        {
            ShowButtons(play: true);
        }
        else if (Choice > 0 && Choice < Prices.Length)
        {
            ShowButtons(play: false);
            SetText(PurchaseText, Prices[Choice]);
        }
        else if (Choice >= Prices.Length)
        {
            // A weapon the price table does not cover cannot be bought, and is not played for free either.
            ShowButtons(play: false);
            PurchaseButton?.SetActive(false);
            if (PurchaseText != null) PurchaseText.Value = "";
        }
    }

    /// <summary>Buys the weapon on display when the cash covers its price.</summary>
    public void PurchaseButtonClick()
    {
        if (weaponIndex == 0)
        {
            Log.Info("Already unlock");
            return;
        }
        if (weaponIndex < 0 || weaponIndex >= Prices.Length) return;
        // The purchase button should not be up for a weapon already bought; if it is, it must not charge twice.
        if (IsOwned(weaponIndex))
        {
            Log.Info("Already unlock");
            PurchaseChecker(weaponIndex);
            return;
        }
        int price = Prices[weaponIndex];
        int cash = StoredKeys.TotalCash.Get();
        if (cash < price)
        {
            NoCashPanel?.SetActive(true);
            return;
        }
        Prefs.SetInt(GunKey(weaponIndex), 1);
        StoredKeys.TotalCash.Set(cash - price);
        SetText(TotalCashTxt, cash - price);
        PlayButton?.SetActive(true);
        PurchaseButton?.SetActive(false);
        LockButton?.SetActive(false);
        PurchasedPanel?.SetActive(true);
        PurchaseButtonSound();
    }

    public void PurchasePanel_Off() => PurchasedPanel?.SetActive(false);

    public void NoCashPanel_Off() => NoCashPanel?.SetActive(false);

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenu.Call();
        Hide();
        ButtonClickSound();
    }

    public void OnPlay()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuLocation.Call();
        Hide();
        ButtonClickSound();
    }

    public void ButtonClickSound() => SoundController.instance_?.ButtonClickPlay();

    public void PurchaseButtonSound() => SoundController.instance_?.GunPurchasePlay();

    /// <summary>Kept for the scene's rewarded-video button; the shop offers no video reward.</summary>
    public void UnlockLevelVideo() { }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        weapons = Array.ConvertAll(weapons, o => o is null ? null : map.Resolve(o));
        weaponsDetail = Array.ConvertAll(weaponsDetail, o => o is null ? null : map.Resolve(o));
    }

    void ShowButtons(bool play)
    {
        PlayButton?.SetActive(play);
        LockButton?.SetActive(!play);
        PurchaseButton?.SetActive(!play);
    }

    static void SetText(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
