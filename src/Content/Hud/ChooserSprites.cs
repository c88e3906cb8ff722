using System.Numerics;
using Content.Sprites;
using Engine;
using Vexmoor.UI;

namespace Content.Hud;

/// <summary>
/// The weapon chooser's images: a white side view of each shop weapon pointing right (192x96, to tint) and the slot
/// backgrounds at rest and under the pointer (nine-sliced, painted in their own colours).
/// </summary>
public static class ChooserSprites
{
    static readonly Color W = Color.White;
    // Painted once for the process and only read after; EnsureInitialized keeps contexts starting together to one copy.
    static Sprite? carbine, machineGun, slot, slotSelected;

    /// <summary>A battle rifle: long handguard, straight box magazine, muzzle brake and a front sight post.</summary>
    public static Sprite Carbine => LazyInitializer.EnsureInitialized(ref carbine, static () => Weapon("Carbine", b =>
    {
        b.RoundedRect(44, 36, 60, 18, 3, W);                            // receiver
        b.RoundedRect(100, 38, 56, 13, 4, W);                           // handguard
        b.RoundedRect(154, 41, 26, 6, 2, W);                            // barrel
        b.RoundedRect(178, 38, 10, 12, 2, W);                           // muzzle brake
        b.Polygon([new(146, 38), new(152, 38), new(152, 26), new(148, 26)], W); // front sight post
        b.Polygon([new(52, 36), new(88, 36), new(84, 28), new(56, 28)], W);     // rear sight hump
        b.Polygon([new(6, 40), new(46, 36), new(46, 54), new(22, 58), new(8, 66)], W); // stock
        b.Polygon([new(84, 52), new(98, 52), new(98, 86), new(84, 86)], W);   // straight magazine
        b.Polygon([new(56, 52), new(70, 52), new(64, 76), new(52, 76)], W);   // grip
    }));

    /// <summary>A belt-fed machine gun: thick stock, carry handle, box magazine, long barrel on a bipod.</summary>
    public static Sprite MachineGun => LazyInitializer.EnsureInitialized(ref machineGun, static () => Weapon("MachineGun", b =>
    {
        b.RoundedRect(40, 32, 76, 22, 4, W);                            // receiver
        b.RoundedRect(112, 38, 46, 12, 3, W);                           // heat shield
        b.RoundedRect(156, 41, 32, 6, 2, W);                            // barrel
        b.Polygon([new(2, 30), new(42, 32), new(42, 54), new(2, 64)], W);     // stock
        b.Line(new Vector2(62, 30), new Vector2(68, 20), 5, W);         // carry handle
        b.Line(new Vector2(68, 20), new Vector2(96, 20), 5, W);
        b.Line(new Vector2(96, 20), new Vector2(100, 30), 5, W);
        b.RoundedRect(74, 52, 30, 26, 3, W);                            // box magazine
        b.Polygon([new(48, 52), new(62, 52), new(58, 76), new(46, 76)], W);   // grip
        b.Line(new Vector2(150, 48), new Vector2(136, 88), 4, W);       // bipod
        b.Line(new Vector2(150, 48), new Vector2(166, 88), 4, W);
    }));

    /// <summary>A slot at rest: dark glass with a faint rim; borders 20.</summary>
    public static Sprite Slot => LazyInitializer.EnsureInitialized(ref slot, static () => Panel("ChooserSlot", new Color(0.06f, 0.07f, 0.09f, 0.8f), new Color(1f, 1f, 1f, 0.22f), 2f));

    /// <summary>A slot under the pointer: warm fill with a bright brass rim; borders 20.</summary>
    public static Sprite SlotSelected => LazyInitializer.EnsureInitialized(ref slotSelected, static () => Panel("ChooserSlotSelected", new Color(0.42f, 0.30f, 0.10f, 0.9f), Color.FromHex("#F2C35B"), 5f));

    /// <summary>The icon of a weapon tag of the catalogue, or null for a tag it does not know.</summary>
    public static Sprite? ForTag(string tag) => tag switch
    {
        WeaponCatalog.PistolTag => UiSprites.Pistol,
        WeaponCatalog.SmgTag => UiSprites.Smg,
        WeaponCatalog.RifleTag => UiSprites.Rifle,
        WeaponCatalog.CarbineTag => Carbine,
        WeaponCatalog.ShotgunTag => UiSprites.Shotgun,
        WeaponCatalog.MachineGunTag => MachineGun,
        WeaponCatalog.SniperTag => UiSprites.Sniper,
        _ => null,
    };

    /// <summary>The chooser's icon table: one entry per catalogue weapon, under its tag.</summary>
    public static WeaponIcons Icons() => new()
    {
        weaponIconInfos = WeaponCatalog.Tags.Select(t => new WeaponIconInfo { objectTag = t, weaponIcon = ForTag(t) }).ToArray(),
    };

    static Sprite Weapon(string name, Action<SpriteBuilder> paint)
    {
        var b = new SpriteBuilder(192, 96);
        paint(b);
        return b.Build(name);
    }

    static Sprite Panel(string name, Color fill, Color rim, float rimWidth)
    {
        var b = new SpriteBuilder(64, 64).RoundedRect(0, 0, 64, 64, 16, rim);
        b.Erase = true;
        b.RoundedRect(rimWidth, rimWidth, 64 - 2 * rimWidth, 64 - 2 * rimWidth, 16 - rimWidth, W);
        b.Erase = false;
        b.RoundedRect(rimWidth, rimWidth, 64 - 2 * rimWidth, 64 - 2 * rimWidth, 16 - rimWidth, fill);
        return b.Build(name, new Vector4(20));
    }
}
