/*
 * Builds the shop's weapons through WeaponKit on a headless host and checks their catalog data,
 * shots, scope, pick-up state and bullet marks. The constructor places a hand and a camera and
 * joins them in the mount that the kit takes for carried and lying weapons alike. Tests get a
 * weapon from InHand or OnGround and step the host before reading its state. The last two tests
 * work on bullet templates instead, one by shooting a wall and one by validating bad values.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Tests.Weapons;

public sealed class WeaponKitTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the kit is built.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly WeaponKit kit = new();
    readonly WeaponMount mount;

    public WeaponKitTests()
    {
        var hand = new SceneObject("RightHand");
        hand.Transform.Position = new Vector3(0.3f, 1.3f, 0.2f);
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0.5f, 1.7f, -2f);
        mount = new WeaponMount(hand.Transform, camera.Transform, Vector3.Zero, Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shop_has_seven_weapons_by_index_with_their_own_tags_and_models()
    {
        // Each weapon's Index must equal its place in the list, because the tests below use one
        // number both to index the catalog and to ask the kit for a weapon.
        Assert.Equal(Enumerable.Range(0, 7), WeaponCatalog.All.Select(w => w.Index));
        Assert.Equal(7, WeaponCatalog.Tags.Distinct().Count());
        Assert.Equal(7, WeaponCatalog.All.Select(w => WeaponModels.For(w.Kind).Mesh).Distinct().Count());
        var scoped = Assert.Single(WeaponCatalog.All, w => w.IsFPS);
        Assert.Equal(WeaponKind.SniperRifle, scoped.Kind);
    }

    public static TheoryData<int> Indexes => new(Enumerable.Range(0, 7));

    [Theory]
    [MemberData(nameof(Indexes))]
    public void Each_weapon_fires_its_own_bullet_from_a_muzzle_ahead_of_the_grip(int index)
    {
        var blueprint = WeaponCatalog.All[index];
        var weapon = kit.OnGround(index, mount, new Vector3(0f, 1f, 0f));
        // A lying weapon is enlarged to GroundScale; this returns it to the scale a carried one
        // has before it is fired.
        weapon.Transform.LocalScale = Vector3.One;
        host.Step();

        Assert.Equal(blueprint.Tag, weapon.SceneObject.Tag);
        Assert.True(weapon.BulletPosition!.LocalPosition.Z > 0.1f);
        // A new weapon starts with a full magazine, and the reserve is counted apart from it.
        Assert.Equal((blueprint.MagCapacity, blueprint.MagCapacity, blueprint.Reserve), (weapon.MagCapacity, weapon.BulletsInMag, weapon.BulletsAmount));
        Assert.Equal(blueprint.IsFPS, weapon.ScopeSettings.IsFPS);
        Assert.NotNull(weapon.ScopeSettings.CameraPosition);
        Assert.NotNull(weapon.FireSound?.Clip);
        Assert.NotNull(weapon.IdleSound?.Clip);

        weapon.Fire(new Vector3(0f, 1f, 30f));
        // Single throws unless exactly one bullet is in the scene, so one shot must spawn one
        // bullet.
        var bullet = SceneObject.FindObjectsOfType<PlayerBullet>().Single();
        Assert.Equal(blueprint.Damage, bullet.damage);
        Assert.Same(kit.Decals, bullet.decals);
        Assert.True(weapon.FireParticleSystem!.IsEmitting);
    }

    [Fact]
    public void The_scoped_rifle_looks_through_its_overlay_only_while_scoped()
    {
        // Looked up by tag, so the test does not depend on the rifle's place in the catalog.
        int sniper = WeaponCatalog.Find(WeaponCatalog.SniperTag)!.Index;
        var weapon = kit.InHand(sniper, mount);
        weapon.SceneObject.SetActive(true);
        host.Step();
        var overlay = weapon.ScopeSettings.Hands!;
        Assert.False(overlay.ActiveSelf);

        weapon.ScopeActive();
        Assert.True(overlay.ActiveInHierarchy);
        // Scoping moves the weapon from the hand to the camera, and leaving the scope must put it
        // back under the hand.
        Assert.Same(mount.Camera, weapon.Transform.Parent);
        // The overlay hangs just ahead of the camera, and the whole rifle sits behind the camera.
        var local = mount.Camera.InverseTransformPoint(overlay.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, ScopeOverlay.Distance), local) < 1e-4f);
        // Each vertex goes from model to world to camera space, where a negative Z is behind the
        // camera. A single vertex in front could show in the scoped view.
        Assert.All(WeaponModels.For(WeaponKind.SniperRifle).Mesh.Vertices,
            v => Assert.True(mount.Camera.InverseTransformPoint(weapon.Transform.TransformPoint(v)).Z < 0f));
        Assert.True(mount.Camera.InverseTransformPoint(weapon.BulletPosition!.Position).Z < 0f);

        weapon.ScopeDisactivate();
        Assert.False(overlay.ActiveSelf);
        Assert.Same(mount.Hand, weapon.Transform.Parent);
    }

    [Fact]
    public void A_carried_weapon_has_its_trigger_off_and_a_lying_one_is_a_large_turning_trigger()
    {
        var carried = kit.InHand(2, mount);
        var lying = kit.OnGround(3, mount, new Vector3(4f, 0.4f, 0f));
        carried.SceneObject.SetActive(true);
        host.Step();

        // Left on, the trigger would travel with the hand and the carried weapon would still act
        // as a pick-up.
        Assert.False(carried.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(Vector3.One, carried.Transform.LocalScale);
        var trigger = lying.GetComponent<BoxCollider>()!;
        Assert.True(trigger.Enabled && trigger.IsTrigger);
        Assert.Equal(WeaponPickUpAdditional.GroundScale, lying.Transform.LocalScale);
        Assert.True(lying.GetComponent<Animator>()!.Enabled);
    }

    [Theory]
    [InlineData("Concrete")]
    [InlineData("Metal")]
    [InlineData("Wood")]
    [InlineData("Ground")]
    public void Bullets_mark_each_surface_with_its_own_decal(string surface)
    {
        var material = new[] { SurfaceMaterials.Concrete, SurfaceMaterials.Metal, SurfaceMaterials.Wood, SurfaceMaterials.Ground }
            .Single(m => m.Name == surface);
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 10f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 10f, 1f);
        box.SharedMaterial = material;
        // Reading the property is what makes the copy, hence the discard. The surface must still
        // be recognised when the collider no longer holds the shared instance.
        _ = box.Material; // per-collider copy, as the editor makes them

        var template = kit.PlayerBulletTemplate(WeaponCatalog.All[2]);
        // The identity rotation faces along Z, straight at the wall, and the ten steps below must
        // be enough to reach it.
        TemplatePool.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        host.Step(10);

        // Marks are parented to what they hit, so filtering by parent leaves out decals elsewhere
        // in the scene.
        var marks = SceneObject.FindObjectsOfType<Decal>().Where(d => d.Transform.Parent == wall.Transform).ToArray();
        var mark = Assert.Single(marks);
        Assert.Equal($"decal.{surface}(Clone)", mark.Name);
        // The wall is centred at Z 10 and 1 thick, so its near face is at 10 − 0.5 = 9.5.
        Assert.Equal(9.5f, mark.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void Bad_bullet_tuning_is_corrected_when_the_content_is_built()
    {
        Log.ConsoleEnabled = false;
        using var log = Log.Capture();
        // Created inactive so that the bullet does not run with its bad values before they are
        // validated.
        var template = new SceneObject("bad", active: false);
        var bullet = template.AddComponent<EnemyBullet>();
        bullet.lifeTime = 0f;
        bullet.speed = -3f;
        // The third bad value: the mask has Wall but not Player, which validation must add.
        bullet.hitLayers = Layers.GetMask("Wall");
        BulletTemplates.Validate(bullet);
        // Switched back on before the asserts, so a failing one does not leave the console silent
        // for later tests.
        Log.ConsoleEnabled = true;

        Assert.Equal((BulletTemplates.LifeTime, 100f), (bullet.lifeTime, bullet.speed));
        Assert.NotEqual(0, bullet.hitLayers & Layers.GetMask("Player"));
        // One warning for each corrected value: life time, speed and hit layers.
        Assert.Equal(3, log.Warnings.Count());
    }
}
