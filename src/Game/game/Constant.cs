using Engine;
using Vexmoor;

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

    static readonly StoredInt Stars = new(StarsKey, 0, 0, int.MaxValue);

    public static bool IsSoundOn() => !Prefs.GetFlag(SoundKey, false);

    public static bool IsMusicOn() => !Prefs.GetFlag(MusicKey, false);

    /// <summary>Writes the counter's start value, 1, the first time it is needed.</summary>
    public static void Initialize()
    {
        if (!Prefs.HasKey(LevelsUnlockKey)) Prefs.SetInt(LevelsUnlockKey, 1);
    }

    public static int GetTotalLevelsUnlock()
    {
        Initialize();
        return Prefs.GetInt(LevelsUnlockKey, 1, 1, MaxLevelsUnlock);
    }

    /// <summary>Counts one more, up to <see cref="MaxLevelsUnlock"/>.</summary>
    public static void SetTotalLevelsUnlock()
    {
        int n = GetTotalLevelsUnlock();
        if (n + 1 <= MaxLevelsUnlock) Prefs.SetInt(LevelsUnlockKey, n + 1);
    }

    public static int GetTotalStars() => Stars.Get();

    /// <summary>Adds <paramref name="newCount"/> (without wrapping) and writes the store to disk at once.</summary>
    public static void SetTotalStars(int newCount)
    {
        Stars.Add(newCount);
        Prefs.Save();
    }
}
