using System.Numerics;

namespace Content.Levels;

/// <summary>
/// Puts a level of an uneven location on its ground: in such a location's files a height is metres above the ground
/// under the point (0 stands on it), and this turns every such point into a world position. The helicopter's
/// circuit keeps its heights above sea level.
/// </summary>
public static class LevelGround
{
    /// <summary>The level with each point lifted by <paramref name="groundAt"/> at its x and z.</summary>
    public static LevelData Settle(LevelData level, Func<float, float, float> groundAt)
    {
        Vector3 On(Vector3 p) => new(p.X, groundAt(p.X, p.Z) + p.Y, p.Z);
        LevelEnemy Enemy(LevelEnemy e) => e with
        {
            Position = On(e.Position),
            Waypoints = e.Waypoints.Select(w => w with { Position = On(w.Position) }).ToArray(),
        };
        return level with
        {
            StartPosition = On(level.StartPosition),
            Enemies = level.Enemies.Select(Enemy).ToArray(),
            Props = level.Props.Select(p => p with { Position = On(p.Position) }).ToArray(),
            Pickups = level.Pickups.Select(p => p with { Position = On(p.Position) }).ToArray(),
            Waves = level.Waves.Select(w => new LevelWave(Enemy(w.Soldier), w.SpawnPoints.Select(s => s with { Position = On(s.Position) }).ToArray())).ToArray(),
        };
    }
}
