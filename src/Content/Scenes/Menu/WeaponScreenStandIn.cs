using Nimbal;
using Nimbal.UI;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>Passes the weapon screen's turn on while the menu has no weapon screen: forward to the location screen,
/// or back from it to the start screen.</summary>
public sealed class WeaponScreenStandIn : CanvasElement
{
    public LocationChoose? location;

    public override void Subscribe() => Events.RequestMenuWeapon += OnRequestMenuWeapon;

    public override void Unsubscribe() => Events.RequestMenuWeapon -= OnRequestMenuWeapon;

    void OnRequestMenuWeapon()
    {
        if (location is { SceneObject.ActiveSelf: true }) Events.RequestMenu.Call();
        else Events.RequestMenuLocation.Call();
    }
}
