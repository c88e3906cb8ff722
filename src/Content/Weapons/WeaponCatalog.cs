/*
 * Holds the tuning table that WeaponKit reads by array position, so a row's place in the array
 * must match its Index. Rows pass their values by position, and swapping two neighbouring floats,
 * such as damage and bullet speed, still compiles. Find scans the table for an exact,
 * case-sensitive tag.
 */
using System.Numerics;

namespace Content;

/// <summary>The seven shop weapons, by shop index. Weapon 0 is free; the shop prices the others.</summary>
public static class WeaponCatalog
{
    /// <summary>
    /// Tags must stay distinct: WeaponKit caches bullet templates by tag, so two weapons sharing
    /// one would fire the same bullets, and Find would return only the earlier row.
    /// </summary>
    public const string PistolTag = "Pistol";
    public const string SmgTag = "Smg";
    public const string RifleTag = "Rifle";
    public const string CarbineTag = "Carbine";
    public const string ShotgunTag = "Shotgun";
    public const string MachineGunTag = "MachineGun";
    public const string SniperTag = "Sniper";

    /// <summary>
    /// Must stay declared above All: static initializers run in textual order, so below it the four
    /// rows using this offset would copy a zero vector.
    /// </summary>
    static readonly Vector3 ShoulderAim = new(0.55f, 0.05f, -1.6f);

    /// <summary>Index order is the shop's order.</summary>
    public static readonly WeaponBlueprint[] All =
    [
        new(0, PistolTag, WeaponKind.Pistol, 12, 48, 0.28f, 20f, 90f, 0.4f, 0.8f, 0.2f, 2f, 50f, false, SoundLibrary.PistolName, new(0.5f, 0.05f, -1.8f)),
        new(1, SmgTag, WeaponKind.SubmachineGun, 25, 100, 0.08f, 14f, 95f, 0.1f, 0.25f, 0.15f, 2f, 50f, false, SoundLibrary.RifleName, ShoulderAim),
        new(2, RifleTag, WeaponKind.AssaultRifle, 30, 90, 0.12f, 25f, 110f, 0.1f, 0.3f, 0.1f, 3f, 45f, false, SoundLibrary.RifleName, ShoulderAim),
        new(3, CarbineTag, WeaponKind.BattleRifle, 20, 80, 0.17f, 34f, 120f, 0.25f, 0.5f, 0.15f, 3f, 42f, false, SoundLibrary.RifleName, ShoulderAim),
        new(4, ShotgunTag, WeaponKind.Shotgun, 8, 32, 0.75f, 70f, 80f, 1.2f, 2f, 0.4f, 6f, 50f, false, SoundLibrary.ShotgunName, new(0.55f, 0.05f, -1.8f)),
        new(5, MachineGunTag, WeaponKind.MachineGun, 60, 120, 0.09f, 22f, 110f, 0.15f, 0.35f, 0.2f, 3.5f, 45f, false, SoundLibrary.RifleName, ShoulderAim),
        new(6, SniperTag, WeaponKind.SniperRifle, 5, 25, 1.2f, 100f, 250f, 1.5f, 2.5f, 0.3f, 5f, 18f, true, SoundLibrary.SniperName, new(0.35f, 0.08f, -0.2f)),
    ];

    /// <summary>Tags by shop index.</summary>
    public static IEnumerable<string> Tags => All.Select(w => w.Tag);

    /// <summary>The weapon with <paramref name="tag"/>, or null.</summary>
    public static WeaponBlueprint? Find(string tag) => Array.Find(All, w => w.Tag == tag);
}
