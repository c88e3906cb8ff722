/*
 * Checks which decals a player's bullet leaves on a wall, how long they stay and what they are
 * attached to. Tests add entries to the range's decal asset, fire along +Z, mostly through Shoot,
 * and read what DecalProbe recorded as each copy was enabled. The templates are inactive, so they
 * record nothing themselves. Entries have to be in place before the shot, because marks are laid
 * while the host steps.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class BulletDecalsTests : IDisposable
{
    /// <summary>
    /// At 0.25 s a frame, a bullet at the default speed of 100 covers 25 m per step, so two steps
    /// are enough to reach a wall at 10 m. The host is initialised before the range, whose
    /// constructor clears DecalProbe.Laid for the current engine context.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.25f);
    readonly BulletRange range = new();

    public void Dispose() => host.Dispose();

    string[] Shoot(string? wallMaterial, bool instanceCopy = false)
    {
        var wall = BulletRange.Wall(10f, material: wallMaterial);
        if (instanceCopy) _ = wall.Material; // the collider's own copy, named "<material> (Instance)"
        BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, Vector3.Zero, Vector3.UnitZ);
        host.Step(2);
        return DecalProbe.Laid.Select(d => d.Template).ToArray();
    }

    [Theory]
    [InlineData("Metal", false, "metal")]
    [InlineData("Metal", true, "metal")]
    [InlineData("Wood", true, "wood")]
    [InlineData("Concrete", false, "")]
    [InlineData(null, false, "")]
    public void Decals_follow_the_struck_surface_by_material_name(string? wallMaterial, bool instanceCopy, string expected)
    {
        range.AddEntry("Metal", range.DecalTemplate("metal"));
        range.AddEntry("Wood", range.DecalTemplate("wood"));
        Assert.Equal(expected, string.Join(",", Shoot(wallMaterial, instanceCopy)));
    }

    /// <summary>
    /// The wall's copied material is named "Metal (Instance)", which contains both "Metal" and
    /// "Met", so both of those entries apply and Wood is passed over.
    /// </summary>
    [Fact]
    public void Every_matching_entry_lays_all_its_decals_in_entry_order()
    {
        range.AddEntry("Metal", range.DecalTemplate("hole"), range.DecalTemplate("sparks"));
        range.AddEntry("Wood", range.DecalTemplate("splinters"));
        range.AddEntry("Met", range.DecalTemplate("scratch"));
        Assert.Equal(["hole", "sparks", "scratch"], Shoot("Metal", instanceCopy: true));
    }

    [Fact]
    public void A_bullet_without_a_decal_asset_leaves_no_marks()
    {
        range.AddEntry("Metal", range.DecalTemplate("metal"));
        range.PlayerBulletTemplate.GetComponent<PlayerBullet>()!.decals = null;
        Assert.Empty(Shoot("Metal"));
    }

    [Theory]
    // effect seconds (0: no effect), destroy time -> seconds the decal stays
    [InlineData(2f, 7.5f, 2f)]
    [InlineData(0f, 7.5f, 7.5f)]
    [InlineData(0f, 1f, 1f)]
    public void A_decal_stays_for_its_effect_or_the_assets_destroy_time(float effectSeconds, float destroyTime, float stays)
    {
        range.Decals.destroyTime = destroyTime;
        var template = range.DecalTemplate("mark", effectSeconds);
        range.AddEntry("Metal", template);
        Shoot("Metal");
        Assert.Single(DecalProbe.Laid);
        float laidAt = Time.TimeSinceStart - 0.25f;
        // The template carries a probe too, and includeInactive finds it, so it is filtered out to
        // leave the laid copy.
        var copy = SceneObject.FindObjectsOfType<DecalProbe>(includeInactive: true).Single(d => d.SceneObject != template).SceneObject;

        // Stops a frame short of the end. For a stay of 2 s, 0.25 s has passed since laidAt, so 2
        // - 0.25 - 0.25 = 1.5 s are run and the mark must still show; the next 0.5 s crosses the
        // end.
        host.RunFor(stays - (Time.TimeSinceStart - laidAt) - 0.25f);
        Assert.True(copy.ActiveInHierarchy);
        host.RunFor(0.5f);
        Assert.False(copy.ActiveSelf);
        // The expired copy goes back to its template's pool instead of being destroyed.
        Assert.Equal(1, TemplatePool.FreeCount(template));
    }

    [Theory]
    [InlineData(false)] // a crate that can be moved: the mark rides on it
    [InlineData(true)] // geometry drawn as never moving: the mark stays at the root, where it looks the same
    public void A_decal_sticks_to_the_struck_object_and_keeps_its_size_on_a_scaled_one(bool staticGeometry)
    {
        range.AddEntry("Wood", range.DecalTemplate("hole"));
        var crate = BulletRange.Wall(10f, material: "Wood", name: "crate");
        crate.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        crate.SceneObject.AddComponent<MeshRenderer>().IsStatic = staticGeometry;
        BulletRange.Fire<PlayerBullet>(range.PlayerBulletTemplate, Vector3.Zero, Vector3.UnitZ);
        host.Step(2);

        var decal = SceneObject.FindObjectsOfType<DecalProbe>().Single().Transform;
        // As a child of the (1, 3, 2) crate the mark would be stretched unless its local scale
        // undid the parent's, so the world scale is what gets checked.
        Assert.True(Vector3.Distance(Vector3.One, decal.LossyScale) < 1e-4f);
        // On the struck face: the wall is half a metre thick, made twice as thick by its scale, round z = 10.25.
        Assert.True(MathF.Abs(decal.Position.Z - 9.75f) < 1e-3f, $"laid at {decal.Position}");
        if (staticGeometry)
        {
            Assert.Null(decal.Parent);
            return;
        }
        Assert.Same(crate.Transform, decal.Parent);
        var before = decal.Position;
        crate.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.True(Vector3.Distance(before + new Vector3(2f, 0f, 0f), decal.Position) < 1e-4f);
    }
}
