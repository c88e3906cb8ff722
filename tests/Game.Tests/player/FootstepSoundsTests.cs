/*
 * Drives FootstepSounds directly and reads which clip it leaves on the audio source. The
 * constructor gives a bare walker four surface entries; tests then lay a Floor or a PaintedTerrain
 * under it and call Step, which clears the clip first so that null means silence. The ground has
 * to exist and be synced to physics before Step, since a ray finds the surface. The last test
 * instead builds the whole player and lets its walk trigger the sounds.
 */
using System.Numerics;
using Content;
using Content.Player;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>Footsteps chosen by the physics material of the ground under the walker, or a terrain's paint, with their debounce.</summary>
public sealed class FootstepSoundsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject walker = new("walker");
    readonly FootstepSounds steps;
    readonly AudioSource source;
    /// <summary>
    /// Ground gets two clips, Soft and Spare, so tests on it accept either name; the other surfaces
    /// have a single clip, which makes their result exact.
    /// </summary>
    static readonly AudioClip Soft = Clip("soft"), Hard = Clip("hard"), Clang = Clip("clang"), Creak = Clip("creak"), Spare = Clip("spare");

    public FootstepSoundsTests()
    {
        // Off the terrain's grid lines, over the middle of a triangle.
        walker.Transform.Position = new Vector3(1.3f, 0f, 0.7f);
        source = walker.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        steps = walker.AddComponent<FootstepSounds>();
        steps.audioSource = source;
        // A collider outside these two layers is not ground, which is why a Concrete floor on the
        // Wall layer stays silent.
        steps.footstepLayers = Layers.GetMask("Default", "Ground");
        steps.footsetpData = new FootsetpData
        {
            textureTypes =
            [
                Entry("ground", SurfaceMaterials.Ground, Soft, Spare),
                Entry("concrete", SurfaceMaterials.Concrete, Hard),
                Entry("metal", SurfaceMaterials.Metal, Clang),
                Entry("wood", SurfaceMaterials.Wood, Creak),
            ],
        };
    }

    public void Dispose() => host.Dispose();

    static AudioClip Clip(string name) => new(name, new float[64], 44100);

    static TextureType Entry(string name, PhysicsMaterial surface, params AudioClip[] clips) =>
        new() { name = name, textures = [surface], footstepSounds = clips };

    /// <summary>
    /// Lays ground with its upper face at top: the box is 1 m thick, so its centre sits half a
    /// metre lower. The terrain starts at -5 and spans 10 m on X and Z. A null material leaves the
    /// collider without one.
    /// </summary>
    Collider Floor(string? material, string layer = "Ground", bool terrain = false, float top = 0f)
    {
        var o = new SceneObject("floor") { Layer = Layers.NameToLayer(layer) };
        Collider c;
        if (terrain)
        {
            o.Transform.Position = new Vector3(-5f, top, -5f);
            c = o.AddComponent<TerrainCollider>();
            ((TerrainCollider)c).Data = new HeightField(3, 3, 5f);
        }
        else
        {
            o.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
            c = o.AddComponent<BoxCollider>();
            ((BoxCollider)c).Size = new Vector3(10f, 1f, 10f);
        }
        if (material != null) c.SharedMaterial = new PhysicsMaterial(material);
        // No frame runs between laying the floor and casting the ray, so the new pose is pushed to
        // physics here.
        Physics.SyncTransforms();
        return c;
    }

    AudioClip? Step()
    {
        // The source keeps its last clip, so without this reset a silent footfall would look like
        // a repeat of the one before.
        source.Clip = null;
        steps.PlayFootstepSound();
        return source.Clip;
    }

    [Theory]
    [InlineData("Ground", "Ground", false, "soft|spare")]
    [InlineData("Concrete", "Ground", false, "hard")]
    [InlineData("Metal (Instance)", "Default", false, "clang")]
    [InlineData("Wood", "Default", false, "creak")]
    [InlineData("Ground", "Ground", true, "soft|spare")]
    [InlineData("Rubber", "Ground", false, null)]
    [InlineData(null, "Ground", false, null)]
    [InlineData("Concrete", "Wall", false, null)]
    public void The_clip_follows_the_surface_under_the_walker(string? material, string layer, bool terrain, string? expected)
    {
        Floor(material, layer, terrain);
        var clip = Step();
        if (expected is null)
        {
            Assert.Null(clip);
        }
        else
        {
            Assert.Contains(clip?.Name, expected.Split('|'));
            Assert.True(source.IsPlaying);
            // Built floors vary the pitch a little, terrain a little more.
            Assert.InRange(source.Pitch, 0.9f, terrain ? 1.1f : 1f);
        }
    }

    /// <summary>A painted terrain of 4 x 4 alpha-map cells of 2.5 m from (-5, -5): grass, gravel, and a layer that is only seen.</summary>
    Engine.Terrain PaintedTerrain()
    {
        var o = new SceneObject("terrain") { Layer = Layers.NameToLayer("Ground") };
        o.Transform.Position = new Vector3(-5f, 0f, -5f);
        var t = o.AddComponent<Engine.Terrain>();
        var d = new TerrainData(new HeightField(6, 6, 2f), [
            new TerrainLayer("grass", Color.Green, SurfaceMaterials.Ground),
            new TerrainLayer("gravel", Color.Gray, SurfaceMaterials.Concrete),
            new TerrainLayer("flowers", Color.Yellow),
        ], 4, 4);
        d.Paint(1, 0, 1, 0.6f);   // gravel 0.6 over grass 0.4
        d.Paint(2, 0, 1, 0.5f);   // a tie
        d.Paint(3, 0, 2, 1f);     // flowers only
        // Painting a layer sets its weight and scales the others to fill the rest. Flowers at 0.5
        // leave grass 0.5; gravel at 0.6 then shrinks both to 0.5 x 0.4 = 0.2.
        d.Paint(0, 1, 2, 0.5f);
        d.Paint(0, 1, 1, 0.6f);   // grass 0.2, gravel 0.6, flowers 0.2
        t.Data = d;
        Physics.SyncTransforms();
        return t;
    }

    /// <summary>
    /// A position maps to a cell by (coordinate + 5) / 2.5 rounded down: x = -1 gives 1.6, so cell
    /// 1, and x = 1.5 gives 2.6, so cell 2. The points lie inside their cells, away from the
    /// borders.
    /// </summary>
    [Theory]
    [InlineData(-4f, -4f, "soft|spare")]   // all grass
    [InlineData(-1f, -4f, "hard")]         // more gravel than grass
    [InlineData(1.5f, -4f, "soft|spare")]  // a tie goes to the first layer
    [InlineData(4f, -4f, null)]            // a layer without a surface makes no sound
    [InlineData(-4f, -1f, "hard")]
    public void On_a_painted_terrain_the_strongest_layer_under_the_foot_chooses_the_step(float x, float z, string? expected)
    {
        PaintedTerrain();
        walker.Transform.Position = new Vector3(x, 0f, z);
        var clip = Step();
        if (expected is null)
        {
            Assert.Null(clip);
        }
        else
        {
            Assert.Contains(clip?.Name, expected.Split('|'));
            Assert.InRange(source.Pitch, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void The_texture_mix_is_the_weights_at_the_point_in_layer_order_and_off_the_terrain_there_is_none()
    {
        PaintedTerrain();
        // The point is 3 m up, yet it gets the weights of the ground below: X and Z alone select
        // the cell. Rounding absorbs float error from the rescaled weights.
        Assert.Equal([0.2f, 0.6f, 0.2f], FootstepSounds.GetTextureMix(new Vector3(-4f, 3f, -1f)).Select(w => MathF.Round(w, 4)));
        Assert.Equal(1, FootstepSounds.GetTerrainTexture(new Vector3(-4f, 0f, -1f)));
        Assert.Equal(0, FootstepSounds.GetTerrainTexture(new Vector3(1.5f, 0f, -4f)));
        Assert.Equal(2, FootstepSounds.GetTerrainTexture(new Vector3(4f, 0f, -4f)));
        // Off the terrain the mix is empty but the index falls back to 0, the same answer as for
        // the first layer, so the index alone cannot tell the two cases apart.
        Assert.Empty(FootstepSounds.GetTextureMix(new Vector3(20f, 0f, 0f)));
        Assert.Equal(0, FootstepSounds.GetTerrainTexture(new Vector3(20f, 0f, 0f)));
    }

    /// <summary>
    /// The walker stands at y = 0, so a ray from 1 m down over 1.3 m ends at -0.3: a top at -0.25
    /// is reached, one at -0.4 is not. With the top at 1.2 the slab fills 0.2 to 1.2, so the ray
    /// starts inside it and reports no hit.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, true)]   // ankle-deep in a slope: the ray starts a metre up
    [InlineData(-0.25f, true)]
    [InlineData(-0.4f, false)]  // a drop below the walker: out of the ray's 1.3 m
    [InlineData(1.2f, false)]   // a ceiling-high slab is above the ray's start
    public void Only_ground_within_the_ray_under_the_feet_counts(float top, bool heard)
    {
        Floor("Concrete", top: top);
        Assert.Equal(heard, Step() is not null);
    }

    [Fact]
    public void Footfalls_closer_than_the_debounce_make_one_sound()
    {
        Floor("Concrete");
        Assert.NotNull(Step());
        host.RunFor(0.1f);
        // This silenced footfall must not restart the debounce. If it did, the next one, only 0.1
        // s later, would be silent too instead of being heard 0.2 s after the first.
        Assert.Null(Step());
        host.RunFor(0.1f);
        Assert.NotNull(Step());
        // And again: each footfall heard starts the debounce anew.
        host.RunFor(0.1f);
        Assert.Null(Step());
        host.RunFor(0.1f);
        Assert.NotNull(Step());
    }

    [Fact]
    public void An_entry_without_sounds_ahead_of_the_match_silences_every_ground()
    {
        // The added entry names another surface and has no clips. The Ground entry still follows
        // it in the list, yet the footfall on Ground is expected to be silent, so the order of
        // entries matters.
        steps.footsetpData!.textureTypes = [Entry("silent", new PhysicsMaterial("Snow")), .. steps.footsetpData.textureTypes];
        Floor("Ground");
        Assert.Null(Step());
    }

    [Fact]
    public void The_built_player_walking_on_the_level_floor_plays_its_soft_steps()
    {
        SoundLibrary.Load();
        Log.ConsoleEnabled = false;
        using var log = Log.Capture();
        var floor = (BoxCollider)Floor(null);
        // Widened from 10 m so that three seconds of walking cannot carry the player off the edge.
        floor.Size = new Vector3(200f, 1f, 200f);
        floor.SharedMaterial = SurfaceMaterials.Ground;
        var rig = PlayerBuilder.Build(Vector3.Zero, 0f);
        var playerSteps = rig.Behaviour.GetComponent<FootstepSounds>()!;
        // The movement input is static and outlives this test, so it is set back to zero even when
        // the run throws.
        InputController.VerticalMovement = 1f;
        try { host.RunFor(3f); }
        finally { InputController.VerticalMovement = 0f; }
        Assert.Contains(playerSteps.audioSource!.Clip, SoundLibrary.Footsteps(concrete: false));
        Assert.False(log.Contains("has no receiver"), string.Join("\n", log.Entries.Select(e => e.Message)));
    }
}
