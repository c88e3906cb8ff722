using Engine;

namespace Vexmoor.UI;

/// <summary>The weapon chooser's icon table: one icon per weapon tag.</summary>
public class WeaponIcons
{
    public WeaponIconInfo[] weaponIconInfos = [];

    /// <summary>The icon of the first entry whose tag equals <paramref name="tag"/> exactly; null when none does.</summary>
    public Sprite? GetIconByObjectTag(string tag)
    {
        foreach (var info in weaponIconInfos)
            if (info is not null && string.Equals(info.objectTag, tag, StringComparison.Ordinal)) return info.weaponIcon;
        return null;
    }
}
