using Engine;

namespace Content.Levels;

/// <summary>Where a scene reports level data it could not use, so a host watching a run can end it.</summary>
public static class LevelDataErrors
{
    /// <summary>Raised after the error is logged.</summary>
    public static event Action<LevelDataException>? Reported;

    public static void Report(LevelDataException error)
    {
        Log.Error($"Level data: {error.Message}");
        Reported?.Invoke(error);
    }
}
