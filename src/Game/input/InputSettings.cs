using Engine;

namespace Vexmoor;

/// <summary>
/// The player's look settings for the mouse and the pad, read from and written to the preference store at each use
/// (beside the touch settings of <see cref="SaveLoad"/>). Reads and writes clamp to the ranges below, so a value
/// edited out of range, or not a number, reads as the nearest allowed one (or the default).
/// </summary>
public static class InputSettings
{
    /// <summary>Factor on the mouse look (float, default 1).</summary>
    public const string MouseSensitivityKey = "MouseS";

    /// <summary>Factor on the mouse and pad look while aiming (float, default 1).</summary>
    public const string AimSensitivityKey = "AimS";

    /// <summary>1 = moving the mouse up looks down (int, default 0).</summary>
    public const string InvertMouseYKey = "InvertY";

    /// <summary>Factor on the pad's look speed (float, default 1).</summary>
    public const string PadSensitivityKey = "PadS";

    /// <summary>1 = pushing the right stick up looks down (int, default 0).</summary>
    public const string InvertPadYKey = "PadInvertY";

    /// <summary>1 = the pad's look slows over an enemy (int, default 1).</summary>
    public const string PadAimAssistKey = "PadAimAssist";

    /// <summary>1 = the mouse look slows over an enemy too (int, default 0).</summary>
    public const string MouseAimAssistKey = "MouseAimAssist";

    /// <summary>Lowest sensitivity factor a slider or the store can set.</summary>
    public const float MinSensitivity = 0.1f;

    /// <summary>Highest sensitivity factor.</summary>
    public const float MaxSensitivity = 5f;

    public static float MouseSensitivity
    {
        get => GetFactor(MouseSensitivityKey);
        set => SetFactor(MouseSensitivityKey, value);
    }

    public static float AimSensitivity
    {
        get => GetFactor(AimSensitivityKey);
        set => SetFactor(AimSensitivityKey, value);
    }

    public static float PadSensitivity
    {
        get => GetFactor(PadSensitivityKey);
        set => SetFactor(PadSensitivityKey, value);
    }

    public static bool InvertMouseY
    {
        get => Prefs.GetInt(InvertMouseYKey, 0) == 1;
        set => Prefs.SetInt(InvertMouseYKey, value ? 1 : 0);
    }

    public static bool InvertPadY
    {
        get => Prefs.GetInt(InvertPadYKey, 0) == 1;
        set => Prefs.SetInt(InvertPadYKey, value ? 1 : 0);
    }

    public static bool PadAimAssist
    {
        get => Prefs.GetInt(PadAimAssistKey, 1) == 1;
        set => Prefs.SetInt(PadAimAssistKey, value ? 1 : 0);
    }

    public static bool MouseAimAssist
    {
        get => Prefs.GetInt(MouseAimAssistKey, 0) == 1;
        set => Prefs.SetInt(MouseAimAssistKey, value ? 1 : 0);
    }

    /// <summary>A sensitivity factor brought into range; not a number gives the default 1.</summary>
    public static float ClampSensitivity(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinSensitivity, MaxSensitivity);

    static float GetFactor(string key) => ClampSensitivity(Prefs.GetFloat(key, 1f));

    static void SetFactor(string key, float value) => Prefs.SetFloat(key, ClampSensitivity(value));
}
