/*
 * Checks where LevelChecker lets a level put its start, enemies, waypoints, spawn points, pickups
 * and props, on a small yard built for the purpose. Good is a level that passes; the other cases
 * swap pieces of its text, and Check parses the result and returns the problems found. The text
 * goes through LevelDataReader first, so a replacement has to be acceptable to the reader for the
 * checker to judge it.
 */
using System.Numerics;
using Content;
using Content.Levels;
using Engine;

namespace Game.Tests.Game;

public sealed class LevelCheckerTests
{
    static readonly LevelLimits Limits = new(19f, 10f);

    // A 40 m yard: a building 8 m across and 6 m tall in the north-east, a walled pen in the south-west that nobody
    // can walk into, a parked car (a low solid box) in the north-west.
    static readonly NavGrid Yard = NavGrid.Build(new BoxNavGeometry()
        .AddGround(Vector3.Zero, new Vector2(40f, 40f))
        .AddBox(new Vector3(10f, 3f, 10f), new Vector3(8f, 6f, 8f))
        .AddBox(new Vector3(-12f, 1.5f, -8f), new Vector3(9f, 3f, 1f))
        .AddBox(new Vector3(-12f, 1.5f, -16f), new Vector3(9f, 3f, 1f))
        .AddBox(new Vector3(-8f, 1.5f, -12f), new Vector3(1f, 3f, 9f))
        .AddBox(new Vector3(-16f, 1.5f, -12f), new Vector3(1f, 3f, 9f))
        .AddBox(new Vector3(-10f, 0.55f, 10f), new Vector3(1.8f, 1.1f, 4.2f)));

    /// <summary>
    /// The second crate stands at height 1, on top of the first, which has the default size of 1.
    /// Tests replace coordinates as text, so the positions they look for must stay unique here.
    /// </summary>
    const string Good = """
        {
          "name": "Yard",
          "objective": "Clear the yard.",
          "reward": 100,
          "start": { "position": [0, 0, 0] },
          "enemies": [
            { "kind": "zombie", "position": [0, 0, 12], "waypoints": [ { "position": [-4, 0, 4] } ] },
            { "kind": "soldier", "position": [5, 0, -5] }
          ],
          "waves": [ { "soldier": { "waypoints": [ { "position": [3, 0, 3] } ] },
                       "spawnPoints": [ { "position": [-4, 0, 16] } ] } ],
          "pickups": [ { "weapon": 1, "position": [2, 0, 2] } ],
          "props": [ { "kind": "crate", "position": [-3, 0, -3] }, { "kind": "crate", "position": [-3, 1, -3], "size": 0.8 } ]
        }
        """;

    /// <summary>
    /// A fault the reader finds is thrown, while the checker's faults come back as a list, empty
    /// for a good level.
    /// </summary>
    static IReadOnlyList<LevelDataException> Check(string json) =>
        new LevelChecker(Yard).Check(LevelDataReader.Parse("level-5.json", json, Limits, WeaponCatalog.All.Length));

    [Fact]
    public void A_level_whose_every_position_stands_on_the_ground_the_start_reaches_passes_with_its_props_stacked()
    {
        Assert.Empty(Check(Good));
        // Right against a wall is still on the area: it keeps a clearance the check allows for.
        Assert.Empty(Check(Good.Replace("[5, 0, -5]", "[5.7, 0, 10]")));
    }

    /// <summary>
    /// The building covers 6 to 14 in x and z, so (11, 9) is inside it, and its roof is at height 3
    /// + 3 = 6. The pen's walls are centred at -8 and -16, so (-12, -12) is open ground that no
    /// path from the start reaches.
    /// </summary>
    [Theory]
    // a replacement in the good file -> the field named and what is said of it
    [InlineData("[0, 0, 0]", "[10, 0, 10]", "start.position", "inside a wall, a building")]
    [InlineData("[0, 0, 12]", "[11, 0, 9]", "enemies[0].position", "inside a wall, a building")]
    [InlineData("[0, 0, 12]", "[-10, 0, 10]", "enemies[0].position", "inside a wall, a building")] // in the parked car
    [InlineData("[5, 0, -5]", "[-12, 0, -12]", "enemies[1].position", "cannot be reached on foot from the start")]
    [InlineData("[5, 0, -5]", "[10, 6, 10]", "enemies[1].position", "cannot be reached on foot")] // on the roof
    [InlineData("[-4, 0, 4]", "[12, 0, 12]", "enemies[0].waypoints[0].position", "inside a wall, a building")]
    [InlineData("[-4, 0, 16]", "[-13, 0, -13]", "waves[0].spawnPoints[0].position", "cannot be reached on foot")]
    [InlineData("[3, 0, 3]", "[9, 0, 7]", "waves[0].soldier.waypoints[0].position", "inside a wall, a building")]
    [InlineData("[2, 0, 2]", "[13, 0, 13]", "pickups[0].position", "inside a wall, a building")]
    [InlineData("[5, 0, -5]", "[5, 4, -5]", "enemies[1].position", "off the walkable area (the nearest walkable ground is 4 m away)")] // in the air
    [InlineData("[-3, 0, -3]", "[9, 0, 9]", "props[0].position", "inside a wall, a building")]
    [InlineData("\"reward\": 100", "\"reward\": 0", "reward", "at least 1")]
    public void A_position_the_level_cannot_be_played_at_names_its_field(string find, string replace, string field, string problem)
    {
        Assert.Contains(find, Good);
        var found = Check(Good.Replace(find, replace));
        // One misplaced thing must give one problem, with no further ones following from it.
        var e = Assert.Single(found);
        Assert.Equal(("level-5.json", field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_start_inside_a_building_leaves_the_others_unjudged_for_reach_but_not_for_walls()
    {
        // Three things are misplaced, but two are reported. Reach is measured from the start,
        // which is itself inside the building, so the soldier in the pen is passed over; the
        // pickup in the building needs no start to be judged.
        var found = Check(Good.Replace("[0, 0, 0]", "[10, 0, 10]").Replace("[5, 0, -5]", "[-12, 0, -12]").Replace("[2, 0, 2]", "[13, 0, 13]"));
        Assert.Equal(["start.position", "pickups[0].position"], found.Select(e => e.Field));
    }
}
