using Engine;
using Vexmoor.UI.Menu;

namespace Vexmoor.Flow;

/// <summary>
/// The shop from the keyboard, while it is up: the arrow keys page, Enter plays an owned weapon or buys the one on
/// display, Esc closes a message or goes back.
/// </summary>
public sealed class WeaponShopKeys : Component
{
    public WeaponChoose? shop;

    protected override void OnUpdate()
    {
        if (shop is null) return;
        // A message panel is up: the keys only close it, as its OK button would.
        if (shop.NoCashPanel is { ActiveSelf: true } || shop.PurchasedPanel is { ActiveSelf: true })
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter))
            {
                shop.NoCashPanel_Off();
                shop.PurchasePanel_Off();
            }
            return;
        }
        if (Input.GetKeyDown(Key.Left))
        {
            shop.OnPrevious();
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            shop.OnNext();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            shop.OnBack();
        }
        else if (Input.GetKeyDown(Key.Enter))
        {
            if (shop.PlayButton is { ActiveSelf: true }) shop.OnPlay();
            else if (shop.PurchaseButton is { ActiveSelf: true }) shop.PurchaseButtonClick();
        }
    }
}
