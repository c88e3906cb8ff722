using Engine;

/// <summary>The sound and music switches and two counters kept in the preference store.</summary>
/// <remarks>The switches are stored inverted: 0 (or no key) means on, 1 means off.</remarks>
public class Constant : Component
{
    const string SoundKey = "IsSoundOn";
    const string MusicKey = "IsMusicOn";
    const string LevelsUnlockKey = "TotalLevelsUnlock";
    const string StarsKey = "TotalStars";

    /// <summary>The counter's ceiling.</summary>
    public const int MaxLevelsUnlock = 20;

    public static bool IsSoundOn() => Prefs.GetInt(SoundKey, 0) == 0;

    public static bool IsMusicOn() => Prefs.GetInt(MusicKey, 0) == 0;

    /// <summary>Writes the counter's start value, 1, the first time it is needed.</summary>
    public static void Initialize()
    {
        if (!Prefs.HasKey(LevelsUnlockKey)) Prefs.SetInt(LevelsUnlockKey, 1);
    }

    public static int GetTotalLevelsUnlock()
    {
        Initialize();
        return Prefs.GetInt(LevelsUnlockKey, 1);
    }

    /// <summary>Counts one more, up to <see cref="MaxLevelsUnlock"/>.</summary>
    public static void SetTotalLevelsUnlock()
    {
        int n = GetTotalLevelsUnlock();
        if (n + 1 <= MaxLevelsUnlock) Prefs.SetInt(LevelsUnlockKey, n + 1);
    }

    public static int GetTotalStars() => Prefs.GetInt(StarsKey, 0);

    /// <summary>Adds <paramref name="newCount"/> and writes the store to disk at once.</summary>
    public static void SetTotalStars(int newCount)
    {
        Prefs.SetInt(StarsKey, newCount + GetTotalStars());
        Prefs.Save();
    }
}
