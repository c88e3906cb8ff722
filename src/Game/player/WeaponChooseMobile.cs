using Nimbal;

namespace Vexmoor.UI;

/// <summary>
/// The touch chooser: the chooser button opens and closes it; a tap on a slot asks for that weapon, a one-second
/// hold drops it, and either closes the panel.
/// </summary>
public class WeaponChooseMobile : WeaponChoose
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.WeaponChooseStartRequest += TryShow;
        foreach (var button in buttons)
        {
            if (button is not WeaponChooseButtonMobile mobile) continue;
            mobile.requestWeaponSwap.AddListener(OnRequestSwap);
            mobile.requestWeaponDrop.AddListener(OnRequestDrop);
        }
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.WeaponChooseStartRequest -= TryShow;
        foreach (var button in buttons)
        {
            if (button is not WeaponChooseButtonMobile mobile) continue;
            mobile.requestWeaponSwap.RemoveListener(OnRequestSwap);
            mobile.requestWeaponDrop.RemoveListener(OnRequestDrop);
        }
    }

    /// <summary>Closes the panel when it is open, opens it otherwise.</summary>
    public virtual void TryShow()
    {
        if (SceneObject.ActiveSelf) Hide();
        else Show();
    }

    public virtual void OnRequestSwap()
    {
        Events.SwapWeaponRequested.Call(selectedButtonId);
        Hide();
    }

    public virtual void OnRequestDrop()
    {
        Events.DropWeaponRequested.Call(selectedButtonId);
        Hide();
    }
}
