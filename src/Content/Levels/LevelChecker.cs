using System.Globalization;
using System.Numerics;
using Engine;

namespace Content.Levels;

/// <summary>
/// Checks a level against the walkable area of its location, which the data reader cannot see: the player's start,
/// every enemy, every wave's spawn points, every patrol waypoint and every weapon on the ground must stand on the
/// walkable area (not inside a wall, a building or a parked car, not off an edge) and be reachable on foot from the
/// start; a prop may stand anywhere (on a crate, say) but not inside a wall; and the level must pay a reward. A level
/// that fails could never be won, or never be won as meant: the bot would press against a wall for ever.
/// </summary>
/// <remarks>Each problem is a <see cref="LevelDataException"/> naming the file and the field, as the reader's are.</remarks>
public sealed class LevelChecker
{
    /// <summary>
    /// How far (metres) a position may lie from the walkable area and still count as on it: the area keeps an agent's
    /// clearance from every wall, so a spot right beside one is a little off it.
    /// </summary>
    public const float Reach = 1f;

    // How far the message looks for the nearest walkable ground, to say how far off a position is.
    const float Search = 60f;

    readonly NavGrid grid;

    /// <param name="grid">The walkable area of the location, as its scene builds it.</param>
    public LevelChecker(NavGrid grid) => this.grid = grid;

    /// <summary>Every problem of <paramref name="level"/>, the start first, then in the order of the file's lists; empty when it passes.</summary>
    public IReadOnlyList<LevelDataException> Check(LevelData level)
    {
        var problems = new List<LevelDataException>();
        void Fail(string field, string problem) => problems.Add(new LevelDataException(level.File, field, problem));

        if (level.Reward <= 0) Fail("reward", $"is {level.Reward}; a level pays a reward of at least 1");

        int start = Region(level.StartPosition, "start.position", -1, Fail);
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            var enemy = level.Enemies[i];
            Region(enemy.Position, $"enemies[{i}].position", start, Fail);
            Waypoints(enemy, $"enemies[{i}]", start, Fail);
        }
        for (int w = 0; w < level.Waves.Count; w++)
        {
            var wave = level.Waves[w];
            for (int i = 0; i < wave.SpawnPoints.Count; i++)
                Region(wave.SpawnPoints[i].Position, $"waves[{w}].spawnPoints[{i}].position", start, Fail);
            Waypoints(wave.Soldier, $"waves[{w}].soldier", start, Fail);
        }
        for (int i = 0; i < level.Pickups.Count; i++)
            Region(level.Pickups[i].Position, $"pickups[{i}].position", start, Fail);
        for (int i = 0; i < level.Props.Count; i++)
            NotInside(level.Props[i].Position, $"props[{i}].position", Fail);
        return problems;
    }

    void Waypoints(LevelEnemy enemy, string path, int start, Action<string, string> fail)
    {
        for (int i = 0; i < enemy.Waypoints.Count; i++)
            Region(enemy.Waypoints[i].Position, $"{path}.waypoints[{i}].position", start, fail);
    }

    /// <summary>
    /// The walkable region <paramref name="position"/> stands in, or -1 after reporting why it stands in none (or,
    /// with <paramref name="start"/> 0 or more, in another one than the start's).
    /// </summary>
    int Region(Vector3 position, string field, int start, Action<string, string> fail)
    {
        if (!NotInside(position, field, fail)) return -1;
        string at = Show(position);
        if (!grid.SamplePosition(position, out var hit, Reach))
        {
            string nearest = grid.SamplePosition(position, out var far, Search)
                ? $"the nearest walkable ground is {Show(far.Distance)} m away"
                : $"there is no walkable ground within {Show(Search)} m";
            fail(field, $"{at} is off the walkable area ({nearest}); keep {Show(Reach)} m of it");
            return -1;
        }
        int region = grid.RegionOf(grid.CellAt(hit.Position.X, hit.Position.Z));
        if (start >= 0 && region != start)
        {
            fail(field, $"{at} cannot be reached on foot from the start: no walkable way leads there");
            return -1;
        }
        return region;
    }

    /// <summary>False after reporting that <paramref name="position"/> lies inside something solid or off the grid.</summary>
    bool NotInside(Vector3 position, string field, Action<string, string> fail)
    {
        int cell = grid.CellAt(position.X, position.Z);
        if (cell < 0)
        {
            fail(field, $"{Show(position)} is outside the walkable area's bounds");
            return false;
        }
        // The grid's ground is the highest surface: a roof or a wall's top well above the position means it is inside.
        float top = grid.GroundHeight(cell);
        if (top <= position.Y + grid.Settings.StepHeight) return true;
        fail(field, $"{Show(position)} is inside a wall, a building or another solid: its top is {Show(top - position.Y)} m above");
        return false;
    }

    static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static string Show(Vector3 p) => $"({Show(p.X)}, {Show(p.Y)}, {Show(p.Z)})";
}
