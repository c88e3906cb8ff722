namespace Content;

/// <summary>The model families of the shop's weapons.</summary>
public enum WeaponKind
{
    Pistol,
    SubmachineGun,
    AssaultRifle,
    BattleRifle,
    Shotgun,
    MachineGun,
    SniperRifle,
}
