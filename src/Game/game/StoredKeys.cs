using System.Globalization;

namespace Vexmoor;

/// <summary>The game's int and flag preferences with their ranges; every reader goes through these.</summary>
/// <remarks>Level numbers are held below <see cref="MaxLevels"/>; a level scene still checks the stored level against the
/// levels it has.</remarks>
public static class StoredKeys
{
    /// <summary>More levels than any location has, to bound stored level numbers.</summary>
    public const int MaxLevels = 1000;

    /// <summary>The mode the level list and the level scene play: 0 zombie mode, 1 survival mode.</summary>
    public static readonly StoredInt Mode = new("Mode", 0, 0, 1);

    /// <summary>The level the level scene plays.</summary>
    public static readonly StoredInt SelectedLevel = new("SelectedLevel", 0, 0, MaxLevels - 1);

    /// <summary>The player's cash: rewards add to it, the shop takes from it.</summary>
    public static readonly StoredInt TotalCash = new("TotalCash", 0, 0, int.MaxValue);

    /// <summary>The highest open level of zombie mode (level 0 is always open).</summary>
    public static readonly StoredInt OpenLevelZombie = new("TotalLevels", 0, 0, MaxLevels - 1);

    /// <summary>The highest open level of survival mode.</summary>
    public static readonly StoredInt OpenLevelSurvival = new("TotalLevels1", 0, 0, MaxLevels - 1);

    /// <summary>The highest open level of <paramref name="mode"/>.</summary>
    public static StoredInt OpenLevel(int mode) => mode != 0 ? OpenLevelSurvival : OpenLevelZombie;

    /// <summary>Key of the bought flag of shop weapon <paramref name="index"/> (1 to 6).</summary>
    public static string GunKey(int index) => "Gun" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether shop weapon <paramref name="index"/> was bought (only a stored 1 counts).</summary>
    public static bool IsGunBought(int index) => Engine.Prefs.GetFlag(GunKey(index), false);
}
