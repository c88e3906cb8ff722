namespace Content.Levels;

/// <summary>A helicopter flying over the level: its closed circuit, flown in order and back to the first point.</summary>
public sealed record LevelHelicopter(IReadOnlyList<LevelCheckPoint> Points);
