namespace Vexmoor;

/// <summary>The player's inventory and what the crosshair ray hits.</summary>
[Serializable]
public class PlayerWeaponSettings
{
    /// <summary>Layer mask of the crosshair ray and the grenade preview.</summary>
    public int shootingLayers;

    /// <summary>In the scene: the weapon to start with. At run time: the weapon in hand, or none.</summary>
    public PlayerWeapon? CurrentWeapon;

    /// <summary>The inventory slots; empty slots are null.</summary>
    public PlayerWeapon?[] AllWeapons = new PlayerWeapon?[8];
}
