using Engine;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>On the shop screen: shows the "owned" badge whenever the shop offers Play, that is for a weapon it owns.</summary>
public sealed class WeaponShopOwnedBadge : Component
{
    public WeaponChoose? shop;
    public SceneObject? badge;

    protected override void OnLateUpdate()
    {
        if (shop?.PlayButton is { } play && badge != null && badge.ActiveSelf != play.ActiveSelf) badge.SetActive(play.ActiveSelf);
    }
}
