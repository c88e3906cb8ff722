/*
 * Checks how LevelDataReader reads a level's waves and helicopter circuit, and which file, field
 * and problem it reports for bad input. One good JSON text, Valid, is the base for the tests: it
 * is parsed whole, cut short at a field, or changed in one place by a text replacement. The bad
 * cases expect a LevelDataException whose Field is a path such as waves[0].soldier.strafing.
 * Because the edits work on literal text, the spacing and field order of Valid matter as much as
 * its values.
 */
using System.Numerics;
using Content;
using Content.Levels;

namespace Game.Tests.Game;

/// <summary>The level file's waves of soldiers and helicopter circuit: what they read into, and how bad ones are named.</summary>
public sealed class LevelWavesDataTests
{
    /// <summary>
    /// The good file has to fit these limits, with floor coordinates up to 35 either way, while the
    /// bad rows go outside them with 300 and -60.
    /// </summary>
    static readonly LevelLimits Limits = new(40f, 10f);

    /// <summary>
    /// Waves come after the enemies and the helicopter comes last. The tests that cut the text at
    /// one of these fields depend on that order, and the replacement rows depend on the exact
    /// wording.
    /// </summary>
    const string Valid = """
        {
          "name": "Square",
          "objective": "Hold the square.",
          "reward": 100,
          "start": { "position": [0, 0, -30] },
          "enemies": [ { "kind": "zombie", "position": [2, 0, 10] } ],
          "waves": [
            { "soldier": { "strafing": true, "tuning": { "shootFrequency": 0.9, "timeBeforeShot": 0.4 },
                           "waypoints": [ { "position": [0, 0, 0], "wait": 1 } ] },
              "spawnPoints": [ { "position": [10, 0, 30], "yaw": 180 }, { "position": [-10, 0, 30] } ] },
            { "spawnPoints": [ { "position": [0, 0, 35], "yaw": 90 } ] }
          ],
          "helicopter": { "points": [
            { "position": [-30, 30, -30], "moveTime": 8 },
            { "position": [30, 35, -30], "moveTime": 9 },
            { "position": [0, 25, 30], "moveTime": 10 }
          ] }
        }
        """;

    static LevelData Parse(string json) => LevelDataReader.Parse("level-3.json", json, Limits, WeaponCatalog.All.Length);

    [Fact]
    public void Waves_and_the_helicopter_read_in_order_with_the_standard_soldier_where_a_wave_names_none()
    {
        var level = Parse(Valid);
        Assert.Equal(2, level.Waves.Count);
        var first = level.Waves[0];
        // The file sets only strafing here, so not ragdolled and searching are the defaults.
        Assert.Equal((EnemyKind.Soldier, true, false, true), (first.Soldier.Kind, first.Soldier.Strafing, first.Soldier.Ragdolled, first.Soldier.Searching));
        Assert.Equal(0.9f, EnemyTuningRange.Value(EnemyKind.Soldier, first.Soldier.Tuning, "shootFrequency"));
        Assert.Single(first.Soldier.Waypoints);
        // The second point names no yaw and reads as 0. The order of the file is kept.
        Assert.Equal([new LevelSpawnPoint(new Vector3(10f, 0f, 30f), 180f), new LevelSpawnPoint(new Vector3(-10f, 0f, 30f), 0f)], first.SpawnPoints);

        // The second wave has no soldier at all, so this is the standard one: not strafing, not
        // ragdolled, searching, with no tuning entries.
        var plain = level.Waves[1].Soldier;
        Assert.Equal((false, false, true, 0), (plain.Strafing, plain.Ragdolled, plain.Searching, plain.Tuning.Count));
        Assert.Equal(new LevelSpawnPoint(new Vector3(0f, 0f, 35f), 90f), Assert.Single(level.Waves[1].SpawnPoints));

        Assert.Equal([(new Vector3(-30f, 30f, -30f), 8f), (new Vector3(30f, 35f, -30f), 9f), (new Vector3(0f, 25f, 30f), 10f)],
            level.Helicopter!.Points.Select(p => (p.Position, p.MoveTime)));
    }

    [Fact]
    public void A_level_without_them_has_no_waves_and_no_helicopter()
    {
        int from = Valid.IndexOf("\"waves\"", StringComparison.Ordinal);
        // Cuts everything from the waves on, then drops the comma left after the enemies list,
        // which would otherwise stand before the closing brace.
        var level = Parse(Valid[..from].TrimEnd().TrimEnd(',') + "\n}");
        Assert.Empty(level.Waves);
        Assert.Null(level.Helicopter);
    }

    /// <summary>
    /// Each row breaks one rule. The last two concern spacing: moving point 1 to (-30, 30.5, -30)
    /// puts it 0.5 m from point 0, and moving the last point to (-30, 30, -29.5) puts it 0.5 m from
    /// the first, which counts because the circuit is closed.
    /// </summary>
    [Theory]
    // a replacement in the good file -> the field the error names
    [InlineData("\"waves\": [", "\"wave\": [", "wave", "unknown field")]
    [InlineData("\"spawnPoints\": [ { \"position\": [0, 0, 35], \"yaw\": 90 } ]", "\"spawnPoints\": []", "waves[1].spawnPoints", "has 0 entries; expected 1..12")]
    [InlineData("{ \"spawnPoints\": [ { \"position\": [0, 0, 35]", "{ \"spawnpoints\": [ { \"position\": [0, 0, 35]", "waves[1].spawnpoints", "unknown field")]
    [InlineData("[10, 0, 30], \"yaw\": 180", "[10, 0, 300], \"yaw\": 180", "waves[0].spawnPoints[0].position", "outside the location")]
    [InlineData("[10, 0, 30], \"yaw\": 180", "[10, 0, 30], \"yaw\": 999", "waves[0].spawnPoints[0].yaw", "out of range -360..360")]
    [InlineData("\"soldier\": { \"strafing\": true,", "\"soldier\": { \"kind\": \"zombie\",", "waves[0].soldier.kind", "unknown field")]
    [InlineData("\"soldier\": { \"strafing\": true,", "\"soldier\": { \"position\": [0, 0, 0],", "waves[0].soldier.position", "unknown field")]
    [InlineData("\"shootFrequency\": 0.9", "\"playerDetectionRadius\": 9", "waves[0].soldier.tuning.playerDetectionRadius", "not a soldier's tuning number")]
    [InlineData("\"timeBeforeShot\": 0.4", "\"timeBeforeShot\": 2", "waves[0].soldier.tuning.timeBeforeShot", "must be at most shootFrequency 0.9")]
    [InlineData("\"strafing\": true,", "\"strafing\": 1,", "waves[0].soldier.strafing", "expected true or false")]
    [InlineData("\"helicopter\": { \"points\"", "\"helicopter\": { \"route\"", "helicopter.route", "unknown field")]
    [InlineData("[-30, 30, -30]", "[-30, 3, -30]", "helicopter.points[0].position", "height 3 is out of range 12..120")]
    [InlineData("[30, 35, -30]", "[30, 35, -60]", "helicopter.points[1].position", "outside the location")]
    [InlineData("\"moveTime\": 9", "\"moveTime\": 0", "helicopter.points[1].moveTime", "out of range 1..120")]
    [InlineData("\"moveTime\": 9", "\"movetime\": 9", "helicopter.points[1].movetime", "unknown field")]
    [InlineData(", \"moveTime\": 10", "", "helicopter.points[2].moveTime", "missing")]
    [InlineData("[30, 35, -30]", "[-30, 30.5, -30]", "helicopter.points[1].position", "within 1 m of helicopter.points[0]")]
    [InlineData("[0, 25, 30]", "[-30, 30, -29.5]", "helicopter.points[2].position", "the circuit closes from the last point to the first")]
    public void A_bad_value_names_the_file_and_the_field(string find, string replace, string field, string problem)
    {
        // Guards the row itself: if Valid is reworded and the text is no longer found, the
        // replacement would change nothing and the good file would be parsed.
        Assert.Contains(find, Valid);
        // Replace changes every match, so a row's search text must be long enough to occur only
        // once.
        var e = Assert.Throws<LevelDataException>(() => Parse(Valid.Replace(find, replace)));
        Assert.Equal(("level-3.json", field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    // the file up to this field, then -> the field named
    [InlineData("\"waves\"", "\"waves\": 3 }", "waves", "expected a list, got the number 3")]
    [InlineData("\"helicopter\"", "\"helicopter\": [] }", "helicopter", "expected an object")]
    public void A_field_of_the_wrong_kind_is_named(string cutAt, string ending, string field, string problem)
    {
        int from = Valid.IndexOf(cutAt, StringComparison.Ordinal);
        // The kept part ends just before the field, after the previous field's comma, so the
        // ending supplies the field with a wrong value and closes the object.
        var e = Assert.Throws<LevelDataException>(() => Parse(Valid[..from] + ending));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The counts lie just outside the allowed 2..16, one on each side.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    public void A_circuit_needs_two_to_sixteen_points(int count)
    {
        // Points stand 4 m apart along x, from -32 up to 32 for 17 of them, at height 30 with a
        // move time of 5. Position, spacing and time are thus all valid, and only the count can be
        // at fault.
        var points = string.Join(", ", Enumerable.Range(0, count).Select(i => $"{{ \"position\": [{i * 4 - 32}, 30, 0], \"moveTime\": 5 }}"));
        int from = Valid.IndexOf("\"helicopter\"", StringComparison.Ordinal);
        var e = Assert.Throws<LevelDataException>(() => Parse(Valid[..from] + $"\"helicopter\": {{ \"points\": [ {points} ] }}\n}}"));
        Assert.Equal("helicopter.points", e.Field);
        Assert.Contains($"has {count} entries; expected 2..16", e.Problem);
    }
}
