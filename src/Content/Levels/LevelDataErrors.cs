using Engine;

namespace Content.Levels;

/// <summary>Where a scene reports level data it could not use, so a host watching a run can end it.</summary>
public static class LevelDataErrors
{
    /// <summary>Raised after the error is logged.</summary>
    public static event Action<LevelDataException>? Reported
    {
        add => EngineContext.Current.Slot<Watchers>().reported += value;
        remove => EngineContext.Current.Slot<Watchers>().reported -= value;
    }

    // The hosts watching, one set per engine context.
    sealed class Watchers
    {
        internal Action<LevelDataException>? reported;
    }

    public static void Report(LevelDataException error)
    {
        Log.Error($"Level data: {error.Message}");
        EngineContext.Current.Slot<Watchers>().reported?.Invoke(error);
    }
}
