/*
 * Builds the outskirts' ground in a headless host and probes it at chosen points. The tests
 * compare the dominant paint layer with the map, the sampled heights with the plan's farmyard and
 * road, and the built surface with the height formula OutskirtsGround.HeightAt. The last test puts
 * a built player on the ground and walks him by setting the shared
 * InputController.VerticalMovement, which Dispose clears again.
 */
using System.Numerics;
using Content.Player;
using Content.Scenes;
using Content.Scenes.Outskirts;
using Engine;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>The outskirts' painted ground: its paint lies where the map puts each feature, and the player hears it underfoot.</summary>
public sealed class OutskirtsGroundTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // This input is static and would keep the next test's player walking if it stayed at 1.
        InputController.VerticalMovement = 0f;
        host.Dispose();
    }

    [Theory]
    [InlineData("the meadow west of the farm", -10f, 4f, OutskirtsGround.Meadow)]
    [InlineData("the road between the fields", -5f, -44f, OutskirtsGround.Earth)]
    [InlineData("the field track", -30f, -20.2f, OutskirtsGround.Earth)]
    [InlineData("the ploughed field", -40f, -50f, OutskirtsGround.Furrows)]
    [InlineData("the wheat", 40f, -40f, OutskirtsGround.Wheat)]
    [InlineData("the farmyard", 34f, -8f, OutskirtsGround.Yard)]
    [InlineData("the northern wood", -20f, 62f, OutskirtsGround.Woodland)]
    [InlineData("the western wood", -62f, 10f, OutskirtsGround.Woodland)]
    public void Each_feature_of_the_map_is_painted_with_its_layer(string where, float x, float z, int layer)
    {
        var ground = OutskirtsScene.BuildGround();
        // The failure message looks up the name of the layer found, so a wrong spot can be read
        // without the layer numbers.
        Assert.True(layer == ground.GetDominantLayer(new Vector3(x, 0f, z)), $"{where} reads {ground.Data!.Layers[ground.GetDominantLayer(new Vector3(x, 0f, z))]}");
    }

    [Fact]
    public void The_valley_is_level_where_buildings_and_the_road_stand_and_climbs_into_hills_beyond_the_hedge()
    {
        var ground = OutskirtsScene.BuildGround();
        float H(float x, float z) => ground.SampleHeight(new Vector3(x, 0f, z));
        var (min, max) = OutskirtsPlan.Farmyard;
        // Three corners of the yard and its centre, each compared with the yard height to one
        // decimal.
        foreach (var (x, z) in new[] { (min.X, min.Y), (max.X, max.Y), (min.X, max.Y), ((min.X + max.X) / 2f, (min.Y + max.Y) / 2f) })
            Assert.Equal(OutskirtsGround.YardHeight, H(x, z), 1);
        // Across the road the ground is flat to within a few centimetres.
        for (int i = 1; i + 1 < OutskirtsPlan.Road.Length - 1; i++)
        {
            // The road's first point and its last two are not measured; with six points, i runs
            // over 1, 2 and 3.
            var a = OutskirtsPlan.Road[i];
            var along = Vector2.Normalize(OutskirtsPlan.Road[i + 1] - a);
            // Turns the direction by a right angle and stops half a metre short of the road's
            // edge: along (0, 1) gives across (1, 0) times that length.
            var across = new Vector2(along.Y, -along.X) * (OutskirtsPlan.RoadHalfWidth - 0.5f);
            Assert.True(MathF.Abs(H(a.X + across.X, a.Y + across.Y) - H(a.X - across.X, a.Y - across.Y)) < 0.15f, $"the road tilts at {a}");
        }
        // The hills must rise more than 8 above the valley's middle, both to the north and at the
        // south-western corner.
        Assert.True(H(0f, 90f) - H(0f, 0f) > 8f && H(-90f, -90f) - H(0f, 0f) > 8f, "no hills beyond the hedge");
    }

    [Fact]
    public void The_height_known_before_the_scene_stands_is_the_built_surface()
    {
        var ground = OutskirtsScene.BuildGround();
        // A fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var rng = new System.Random(3);
        for (int i = 0; i < 200; i++)
        {
            // NextDouble lies in 0 to 1, so x and z each fall between -100 and 100.
            var p = new Vector3((float)rng.NextDouble() * 200f - 100f, 0f, (float)rng.NextDouble() * 200f - 100f);
            Assert.Equal(ground.SampleHeight(p), OutskirtsGround.HeightAt(p.X, p.Z), 3);
        }
    }

    [Theory]
    [InlineData(-10f, 4f, "grass")]
    [InlineData(34f, -8f, "gravel")]
    [InlineData(-5f, -40f, "ground")]
    public void The_built_player_walking_the_ground_hears_the_paint_under_his_feet(float x, float z, string surface)
    {
        SoundLibrary.Load();
        OutskirtsScene.BuildGround();
        // Brings physics up to date with the ground just built, before the player is set down on
        // it.
        Physics.SyncTransforms();
        var start = new Vector3(x, 0f, z);
        // The start height comes from the terrain itself, so the player begins at the surface and
        // not in the air or below it.
        start.Y = SceneObject.FindObjectOfType<Engine.Terrain>()!.SampleHeight(start);
        var rig = PlayerBuilder.Build(start, 0f);
        var steps = rig.Behaviour.GetComponent<FootstepSounds>()!;
        InputController.VerticalMovement = 1f;
        host.RunFor(1.5f);
        // Only the prefix is compared, so any clip of the right surface passes; a missing clip
        // fails.
        Assert.StartsWith($"footstep_{surface}_", steps.audioSource!.Clip?.Name);
    }
}
