using Engine;

namespace Vexmoor;

/// <summary>
/// The player's sound volumes, kept in the preference store beside the sound and music switches of
/// <see cref="Constant"/> and carried out at once: every sound effect's gain, and the music's. A value edited out of
/// 0..1 reads as the nearest allowed one (logged once), one that is not a number as full.
/// </summary>
public static class SoundSettings
{
    /// <summary>Gain of the sound effects, 0..1 (float, default 1).</summary>
    public const string SoundVolumeKey = "SoundVolume";

    /// <summary>Gain of the music, 0..1 (float, default 1).</summary>
    public const string MusicVolumeKey = "MusicVolume";

    public static float SoundVolume
    {
        get => Read(SoundVolumeKey);
        set
        {
            Prefs.SetFloat(SoundVolumeKey, Clamp(value));
            AudioListener.SetGroupVolume(AudioGroup.Effects, SoundVolume);
        }
    }

    public static float MusicVolume
    {
        get => Read(MusicVolumeKey);
        set
        {
            Prefs.SetFloat(MusicVolumeKey, Clamp(value));
            AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume);
        }
    }

    /// <summary>Carries out the stored volumes: at start, before the first scene.</summary>
    public static void ApplyStored()
    {
        AudioListener.SetGroupVolume(AudioGroup.Effects, SoundVolume);
        AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume);
    }

    static float Read(string key) => Prefs.GetFloat(key, 1f, 0f, 1f);

    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
