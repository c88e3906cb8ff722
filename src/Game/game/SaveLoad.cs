using Engine;

namespace Vexmoor;

/// <summary>Control settings and the shop's chosen weapon, read from and written to the preference store at each use.</summary>
public static class SaveLoad
{
    public const string WeaponTagKey = "Weapon";
    public const string TouchpadSensitivityKey = "TouchS";
    public const string TouchpadAimingSensitivityKey = "TouchAS";
    public const string IsAutoShootKey = "AutoShot";

    /// <summary>The range of both touchpad sensitivities (the settings sliders' ends).</summary>
    public const float MinSensitivity = 5f, MaxSensitivity = 60f;

    /// <summary>Tag of the weapon last shown in the shop; empty until the shop has shown one.</summary>
    public static string WeaponTag
    {
        get => Prefs.GetString(WeaponTagKey, "");
        set => Prefs.SetString(WeaponTagKey, value);
    }

    /// <summary>Touchpad look sensitivity.</summary>
    public static float TouchpadSensitivity
    {
        get => Prefs.GetFloat(TouchpadSensitivityKey, 30f, MinSensitivity, MaxSensitivity);
        set => Prefs.SetFloat(TouchpadSensitivityKey, value);
    }

    /// <summary>Touchpad look sensitivity while aiming.</summary>
    public static float TouchpadAimingSensitivity
    {
        get => Prefs.GetFloat(TouchpadAimingSensitivityKey, 14f, MinSensitivity, MaxSensitivity);
        set => Prefs.SetFloat(TouchpadAimingSensitivityKey, value);
    }

    /// <summary>Automatic firing; only a stored 1 counts as on.</summary>
    public static bool IsAutoShoot
    {
        get => Prefs.GetFlag(IsAutoShootKey, false);
        set => Prefs.SetInt(IsAutoShootKey, value ? 1 : 0);
    }
}
