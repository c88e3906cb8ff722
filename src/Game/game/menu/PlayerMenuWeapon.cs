using Engine;

namespace Vexmoor;

/// <summary>On the player: at the start of the level, takes the weapon last shown in the shop in hand.</summary>
public class PlayerMenuWeapon : Component
{
    protected override void OnStart()
    {
        if (!TryGetComponent<PlayerBehaviour>(out var player))
        {
            Log.Warning($"{Name} (PlayerMenuWeapon): needs a PlayerBehaviour on the same object.");
            return;
        }
        new PlayerBehaviour.SelectMenuWeaponUtil(player).SelectMenuWeapon();
    }
}
