namespace Desktop.Hosting;

/// <summary>
/// Tells when a level's fight has stopped going anywhere: no enemy down, no hit on either side and the player not
/// moving on for <see cref="Limit"/> seconds of game time. A run without a window has nobody to notice a bot pressing
/// against a wall, so it ends there instead of running for ever.
/// </summary>
/// <remarks>Game time: a paused game or the objective panel stands still and is not a stall. Out of a fight (menus, a
/// level over) the count starts again.</remarks>
public sealed class StallWatch
{
    /// <summary>Game seconds without progress that make a stall: far longer than any quiet stretch of a fight that is going somewhere.</summary>
    public const double DefaultLimit = 60.0;

    /// <summary>Game seconds between looks at the fight.</summary>
    public const double SampleEvery = 0.5;

    LevelProgress? anchor;
    double sinceSample;

    public StallWatch(double limit = DefaultLimit) => Limit = limit;

    /// <summary>Game seconds without progress that make a stall.</summary>
    public double Limit { get; }

    /// <summary>Game seconds since the fight last went anywhere.</summary>
    public double QuietSeconds { get; private set; }

    public bool Stalled => QuietSeconds >= Limit;

    /// <summary>Whether the last look found a fight going on.</summary>
    public bool InFight { get; private set; }

    /// <summary>After a frame that stepped <paramref name="gameSeconds"/>; <paramref name="read"/> is asked every <see cref="SampleEvery"/> of game time.</summary>
    public void Observe(double gameSeconds, Func<LevelProgress?> read)
    {
        if (gameSeconds <= 0) return;
        sinceSample += gameSeconds;
        if (sinceSample < SampleEvery) return;
        double elapsed = sinceSample;
        sinceSample = 0;
        var now = read();
        InFight = now != null;
        if (now is not { } progress || anchor is not { } before || progress.MovedOnFrom(before))
        {
            anchor = now;
            QuietSeconds = 0;
            return;
        }
        QuietSeconds += elapsed;
    }
}
