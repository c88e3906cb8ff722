using System.Numerics;
using Content;
using Content.Player;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>Footsteps chosen by the physics material of the ground under the walker, with their debounce.</summary>
public sealed class FootstepSoundsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject walker = new("walker");
    readonly FootstepSounds steps;
    readonly AudioSource source;
    static readonly AudioClip Soft = Clip("soft"), Hard = Clip("hard"), Clang = Clip("clang"), Creak = Clip("creak"), Spare = Clip("spare");

    public FootstepSoundsTests()
    {
        // Off the terrain's grid lines, over the middle of a triangle.
        walker.Transform.Position = new Vector3(1.3f, 0f, 0.7f);
        source = walker.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        steps = walker.AddComponent<FootstepSounds>();
        steps.audioSource = source;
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
        Physics.SyncTransforms();
        return c;
    }

    AudioClip? Step()
    {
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
        Assert.Null(Step());
        host.RunFor(0.1f);
        Assert.NotNull(Step());
    }

    [Fact]
    public void An_entry_without_sounds_ahead_of_the_match_silences_every_ground()
    {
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
        floor.Size = new Vector3(200f, 1f, 200f);
        floor.SharedMaterial = SurfaceMaterials.Ground;
        var rig = PlayerBuilder.Build(Vector3.Zero, 0f);
        var playerSteps = rig.Behaviour.GetComponent<FootstepSounds>()!;
        InputController.VerticalMovement = 1f;
        try { host.RunFor(3f); }
        finally { InputController.VerticalMovement = 0f; }
        Assert.Contains(playerSteps.audioSource!.Clip, SoundLibrary.Footsteps(concrete: false));
        Assert.False(log.Contains("has no receiver"), string.Join("\n", log.Entries.Select(e => e.Message)));
    }
}
