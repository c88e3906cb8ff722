using Engine;
using Nimbal;

namespace Content.Scenes.Menu;

/// <summary>Opens the weapon shop once the scene has started, as the start screen's Play would.</summary>
public sealed class WeaponShopOpener : Component
{
    protected override void OnStart() => Events.RequestMenuWeapon.Call();
}
