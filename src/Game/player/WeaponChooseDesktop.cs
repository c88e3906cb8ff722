using Nimbal;

namespace Vexmoor.UI;

/// <summary>
/// The keyboard-and-mouse chooser: open while the choose key is held; letting the key go asks for the slot under the
/// mouse, or for -1 (no change) when the mouse rests on no slot.
/// </summary>
public class WeaponChooseDesktop : WeaponChoose
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.WeaponChooseStartRequest += Show;
        Events.WeaponChooseFinishRequest += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.WeaponChooseStartRequest -= Show;
        Events.WeaponChooseFinishRequest -= Hide;
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        Events.SwapWeaponRequested.Call(selectedButtonId);
    }
}
