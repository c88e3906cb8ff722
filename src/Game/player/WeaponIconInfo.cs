using Engine;

namespace Vexmoor.UI;

/// <summary>One row of the icon table: the icon of the weapon whose object carries <see cref="objectTag"/>.</summary>
[Serializable]
public class WeaponIconInfo
{
    public Sprite? weaponIcon;

    /// <summary>Compared exactly (case-sensitive) with a weapon object's tag.</summary>
    public string objectTag = "";
}
