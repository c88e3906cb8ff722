/*
 * Checks what LevelDataReader accepts as a level, how it reports a fault, and how LevelSet loads
 * the numbered files of a folder. The fault cases change one piece of the Valid text and compare
 * the file, field and problem of the LevelDataException. Tests that need real files write them to
 * a new temporary folder and delete it in a finally block. The last test reads the levels of
 * CityScene and checks their mix of enemies.
 */
using Content;
using Content.Levels;
using Content.Scenes;

namespace Game.Tests.Game;

public sealed class LevelDataTests
{
    /// <summary>
    /// Narrow enough for the position cases below: a z of 99 is refused as outside the location,
    /// while the -30 of the start passes.
    /// </summary>
    static readonly LevelLimits Limits = new(40f, 10f);

    const string Valid = """
        {
          "name": "Yard",
          "objective": "Kill them all.",
          "reward": 100,
          "grace": 3,
          "start": { "position": [0, 0, -30], "yaw": 0 },
          "enemies": [
            { "kind": "soldier", "position": [2, 0, 10], "yaw": 180, "strafing": true,
              "waypoints": [ { "position": [2, 0, 10], "wait": 1 } ], "tuning": { "fov": 90 } }
          ],
          "props": [ { "kind": "crate", "position": [1, 0, 1] } ],
          "pickups": [ { "weapon": 3, "position": [0, 0, 0] } ]
        }
        """;

    /// <summary>
    /// The name is only a label for the errors; no file is opened here.
    /// </summary>
    static LevelData Parse(string json) => LevelDataReader.Parse("level-7.json", json, Limits, WeaponCatalog.All.Length);

    [Fact]
    public void A_good_file_reads_into_the_level_with_defaults_for_what_it_leaves_out()
    {
        var level = Parse(Valid);
        Assert.Equal(("Yard", "Kill them all.", 100, 3f), (level.Name, level.Objective, level.Reward, level.Grace));
        var enemy = Assert.Single(level.Enemies);
        // Only the strafing is written in the text. Not ragdolled and searching are what the
        // reader fills in.
        Assert.Equal((EnemyKind.Soldier, true, false, true), (enemy.Kind, enemy.Strafing, enemy.Ragdolled, enemy.Searching));
        Assert.Equal(90f, EnemyTuningRange.Value(enemy.Kind, enemy.Tuning, "fov"));
        // The text gives only fov, so this 35 is the soldier's default, read through the same
        // lookup as the 90 above.
        Assert.Equal(35f, EnemyTuningRange.Value(enemy.Kind, enemy.Tuning, "innerAttackRadius"));
        Assert.Equal(1f, Assert.Single(level.Props).Size);
        Assert.Equal(3, Assert.Single(level.Pickups).Weapon);
    }

    /// <summary>
    /// The reader throws at the first fault, so its order shows: a misspelt objective is reported
    /// as an unknown field, not as a missing one. Limits between two tuning numbers also use
    /// defaults, which is why an innerAttackRadius of 50 alone clashes with an outerAttackRadius of
    /// 40. The enemy's position is searched for together with its yaw, because its waypoint has the
    /// same coordinates.
    /// </summary>
    [Theory]
    // a replacement in the good file -> the field the error names
    [InlineData("\"reward\": 100,", "", "reward", "missing")]
    [InlineData("\"reward\": 100", "\"reward\": -5", "reward", "-5 is out of range 0..100000")]
    [InlineData("\"reward\": 100", "\"reward\": 2.5", "reward", "expected a whole number")]
    [InlineData("\"objective\": \"Kill them all.\"", "\"objective\": \"  \"", "objective", "is empty")]
    [InlineData("\"name\": \"Yard\",", "", "name", "missing")]
    [InlineData("\"grace\": 3", "\"grace\": 31", "grace", "31 is out of range 0..30")]
    [InlineData("\"fov\": 90", "\"firstShotDelay\": -1", "enemies[0].tuning.firstShotDelay", "out of range 0..10")]
    [InlineData("\"name\": \"Yard\"", "\"name\": \"The yard behind the warehouses on the quay\"", "name", "42 characters long; at most 40")]
    [InlineData("\"objective\"", "\"objectiv\"", "objectiv", "unknown field")]
    [InlineData("\"kind\": \"soldier\"", "\"kind\": \"robot\"", "enemies[0].kind", "\"robot\" is not an enemy")]
    [InlineData("[2, 0, 10], \"yaw\"", "[2, 0, 99], \"yaw\"", "enemies[0].position", "outside the location")]
    [InlineData("[2, 0, 10], \"yaw\"", "[2, 0], \"yaw\"", "enemies[0].position", "expected [x, y, z]")]
    [InlineData("[2, 0, 10], \"yaw\"", "[2, -3, 10], \"yaw\"", "enemies[0].position", "height -3")]
    [InlineData("\"yaw\": 180", "\"yaw\": 720", "enemies[0].yaw", "out of range")]
    [InlineData("\"wait\": 1", "\"wait\": 99", "enemies[0].waypoints[0].wait", "out of range 0..60")]
    [InlineData("\"fov\": 90", "\"speed\": 3", "enemies[0].tuning.speed", "not a soldier's tuning number")]
    [InlineData("\"fov\": 90", "\"fov\": 400", "enemies[0].tuning.fov", "out of range 1..180")]
    [InlineData("\"fov\": 90", "\"innerAttackRadius\": 50", "enemies[0].tuning.innerAttackRadius", "less than outerAttackRadius 40")]
    [InlineData("\"fov\": 90", "\"maxPlayerDetectionRadius\": 20", "enemies[0].tuning.maxPlayerDetectionRadius", "20 must be more than outerAttackRadius 40")]
    [InlineData("\"fov\": 90", "\"timeBeforeShot\": 2", "enemies[0].tuning.timeBeforeShot", "2 must be at most shootFrequency 0.14")]
    [InlineData("\"fov\": 90", "\"fov\": 90, \"fov\": 10", "enemies[0].tuning.fov", "appears twice")]
    [InlineData("\"reward\": 100,", "\"reward\": 100, \"reward\": 5,", "reward", "appears twice")]
    [InlineData("\"yaw\": 180", "\"yaw\": 1e999", "enemies[0].yaw", "1e999 is out of range -360..360")]
    [InlineData("\"kind\": \"soldier\"", "\"kind\": \"zombie\"", "enemies[0].strafing", "only soldiers strafe")]
    [InlineData("\"strafing\": true", "\"strafing\": \"yes\"", "enemies[0].strafing", "expected true or false")]
    [InlineData("\"weapon\": 3", "\"weapon\": 9", "pickups[0].weapon", "9 is out of range 0..6")]
    [InlineData("\"kind\": \"crate\"", "\"kind\": \"tank\"", "props[0].kind", "not a prop")]
    [InlineData("\"position\": [0, 0, -30], \"yaw\": 0", "\"yaw\": 0", "start.position", "missing")]
    public void A_bad_value_names_the_file_and_the_field(string find, string replace, string field, string problem)
    {
        // Replace returns the text unchanged when it finds nothing, so this names a stale search
        // text before the missing exception would confuse.
        Assert.Contains(find, Valid);
        var e = Assert.Throws<LevelDataException>(() => Parse(Valid.Replace(find, replace)));
        Assert.Equal(("level-7.json", field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"level-7.json: {field}: ", e.Message);
    }

    [Fact]
    public void A_level_without_enemies_is_refused_because_it_could_never_be_won()
    {
        // Cuts out everything from the enemies up to the props and puts an empty list there, which
        // keeps the rest of the JSON well formed.
        int from = Valid.IndexOf("\"enemies\"", StringComparison.Ordinal), to = Valid.IndexOf("\"props\"", StringComparison.Ordinal);
        var e = Assert.Throws<LevelDataException>(() => Parse(Valid[..from] + "\"enemies\": [],\n" + Valid[to..]));
        Assert.Equal("enemies", e.Field);
    }

    /// <summary>
    /// The first text breaks off on its only line and the second has a stray word on its third. The
    /// last is well-formed JSON, but a list where a level must be an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"objective\": ", "line 1")]
    [InlineData("{\n  \"reward\": 1,\n  oops\n}", "line 3")]
    [InlineData("[]", "expected an object")]
    public void A_malformed_file_says_where(string json, string where)
    {
        var e = Assert.Throws<LevelDataException>(() => Parse(json));
        Assert.Equal("level-7.json", e.File);
        Assert.Contains(where, e.Message);
    }

    /// <summary>
    /// Behind a gap the error names the file that stands after it: with 0 and 2 present,
    /// level-2.json is at fault because level-1.json is missing. Two missing files are joined by
    /// "and", three are given as a range. A folder with the name of the next level is reported and
    /// not taken for the end of the numbering.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2 }, null, "level-2.json", "level-1.json is not in")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 7 }, null, "level-7.json", "level-5.json and level-6.json are not in")]
    [InlineData(new[] { 3 }, null, "level-3.json", "level-0.json to level-2.json are not in")]
    [InlineData(new int[0], null, "level-0.json", "not found in")]
    [InlineData(new int[0], "level-0.json", "level-0.json", "is a folder")]
    [InlineData(new[] { 0, 1 }, "level-2.json", "level-2.json", "is a folder")]
    public void The_file_at_fault_in_the_numbering_is_named(int[] present, string? folderNamedLikeALevel, string named, string saying)
    {
        string dir = Directory.CreateTempSubdirectory("vexmoor-levels-").FullName;
        try
        {
            // Every file gets the same valid content, so only the numbering can be at fault.
            foreach (int i in present) File.WriteAllText(Path.Combine(dir, LevelSet.FileName(i)), Valid);
            if (folderNamedLikeALevel != null) Directory.CreateDirectory(Path.Combine(dir, folderNamedLikeALevel));
            var e = Assert.Throws<LevelDataException>(() => LevelSet.Load(dir, Limits, WeaponCatalog.All.Length));
            // A fault of the file as a whole has no JSON field to name, so the field reads
            // "(file)".
            Assert.Equal((named, "(file)"), (e.File, e.Field));
            Assert.Contains(saying, e.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("a file padded past the limit")]
    [InlineData("a link to an endless device")]
    public void A_level_file_is_read_only_up_to_its_size_limit(string what)
    {
        string dir = Directory.CreateTempSubdirectory("vexmoor-levels-").FullName;
        try
        {
            string path = Path.Combine(dir, LevelSet.FileName(0));
            if (what.StartsWith("a link", StringComparison.Ordinal))
            {
                // Where this device does not exist, as on Windows, the row ends here and counts as
                // passed; the finally block still removes the folder.
                if (!File.Exists("/dev/zero")) return;
                // The device never ends and reports a length of 0, so checking the length
                // beforehand would not stop it. The limit has to hold while the bytes are being
                // read.
                File.CreateSymbolicLink(path, "/dev/zero");
            }
            else
            {
                // Valid JSON all through: only its size is wrong.
                File.WriteAllText(path, Valid.Replace("\"Kill them all.\"", "\"Kill them all.\"" + new string(' ', LevelDataReader.MaxFileBytes)));
            }
            var e = Assert.Throws<LevelDataException>(() => LevelDataReader.Load(path, Limits, WeaponCatalog.All.Length));
            Assert.Equal(("level-0.json", "(file)"), (e.File, e.Field));
            Assert.Contains($"larger than {LevelDataReader.MaxFileBytes / 1024} KiB", e.Problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_city_levels_load_and_cover_zombies_soldiers_and_a_mixed_patrol()
    {
        var levels = CityScene.Site.Levels(0);
        // The checks below use the indexes 0 to 2, so fewer than three levels would end in an
        // index error instead of a failed assertion.
        Assert.True(levels.Count >= 3);
        Assert.All(levels[0].Enemies, e => Assert.Equal(EnemyKind.Zombie, e.Kind));
        Assert.All(levels[1].Enemies, e => Assert.Equal(EnemyKind.Soldier, e.Kind));
        // These four ask for both kinds of soldier in the one level: some that strafe and some
        // that do not, some ragdolled and some not.
        Assert.Contains(levels[1].Enemies, e => e.Strafing);
        Assert.Contains(levels[1].Enemies, e => !e.Strafing);
        Assert.Contains(levels[1].Enemies, e => e.Ragdolled);
        Assert.Contains(levels[1].Enemies, e => !e.Ragdolled);
        var mixed = levels[2].Enemies;
        // Distinct and Order reduce the list to the kinds present, sorted by enum value, so the
        // order of the enemies in the level does not matter.
        Assert.Equal([EnemyKind.Zombie, EnemyKind.Soldier], mixed.Select(e => e.Kind).Distinct().Order());
        // A patrol needs at least two places to walk between, hence more than one waypoint, and
        // both kinds must have such an enemy.
        Assert.Contains(mixed, e => e.Kind == EnemyKind.Zombie && e.Waypoints.Count > 1);
        Assert.Contains(mixed, e => e.Kind == EnemyKind.Soldier && e.Waypoints.Count > 1);
    }
}
