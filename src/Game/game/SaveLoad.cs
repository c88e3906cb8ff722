using Engine;

namespace Vexmoor;

/// <summary>Control settings and the shop's chosen weapon, read from and written to the preference store at each use.</summary>
public static class SaveLoad
{
    public const string WeaponTagKey = "Weapon";
    public const string TouchpadSensitivityKey = "TouchS";
    public const string TouchpadAimingSensitivityKey = "TouchAS";
    public const string IsAutoShootKey = "AutoShot";

    /// <summary>Tag of the weapon last shown in the shop; empty until the shop has shown one.</summary>
    public static string WeaponTag
    {
        get => Prefs.GetString(WeaponTagKey, "");
        set => Prefs.SetString(WeaponTagKey, value);
    }

    /// <summary>Touchpad look sensitivity.</summary>
    public static float TouchpadSensitivity
    {
        get => Prefs.GetFloat(TouchpadSensitivityKey, 30f);
        set => Prefs.SetFloat(TouchpadSensitivityKey, value);
    }

    /// <summary>Touchpad look sensitivity while aiming.</summary>
    public static float TouchpadAimingSensitivity
    {
        get => Prefs.GetFloat(TouchpadAimingSensitivityKey, 14f);
        set => Prefs.SetFloat(TouchpadAimingSensitivityKey, value);
    }

    /// <summary>Automatic firing; only a stored 1 counts as on.</summary>
    public static bool IsAutoShoot
    {
        get => Prefs.GetInt(IsAutoShootKey, 0) == 1;
        set => Prefs.SetInt(IsAutoShootKey, value ? 1 : 0);
    }
}
