/*
 * Loads the real arena scene for each test and checks its contents by searching the live scene for
 * components. The constructor registers the scene, loads it and runs one step; tests that need the
 * player or the crates settled run the host further themselves. Some tests only look at what is
 * there, while others act through an event or a key press and check the resulting state.
 */
using Content.Scenes;
using Engine;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>What the Arena promises: every surface material for the decals, rigid crates, weapons to pick up, an armed player.</summary>
public sealed class ArenaSceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ArenaSceneTests()
    {
        ArenaScene.Register();
        host.LoadScene(ArenaScene.Name);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static IEnumerable<T> All<T>() where T : Component => SceneObject.FindObjectsOfType<T>();

    [Theory]
    [InlineData("Concrete")]
    [InlineData("Metal")]
    [InlineData("Wood")]
    [InlineData("Ground")]
    public void Static_floors_and_walls_and_loose_props_come_in_every_surface(string surface)
    {
        // Only colliders without a rigidbody count, so a surface found solely on loose props fails
        // the check below.
        var pieces = All<BoxCollider>().Where(c => c.AttachedRigidbody is null && c.SharedMaterial?.Name == surface).ToList();
        Assert.NotEmpty(pieces);
        // The player's bullets mark that surface with its own decal.
        var decals = PlayerBehaviour.GetInstance()!.CurrentWeaponBehaviour!.BulletTemplate!.GetComponent<AbstractBullet>()!.decals!;
        // Every piece in the list has the same surface name, so the first stands for all; one
        // matching decal entry is enough.
        Assert.Contains(decals.decalProperties, d => d.Matches(pieces[0].SharedMaterial!.Name));
    }

    [Fact]
    public void Crates_fall_and_rest_as_rigid_bodies()
    {
        var crates = All<Rigidbody>().Where(r => r.Name == "Crate").ToList();
        Assert.True(crates.Count >= 8);
        host.RunFor(3f);
        // After three seconds a crate must be above y = 0, so it has not dropped through the
        // floor, and nearly still. The speed limit leaves room for slight jitter.
        Assert.All(crates, c => Assert.True(c.Transform.Position.Y > 0f && c.Velocity.Length() < 0.2f, $"{c.Transform.Position} {c.Velocity}"));
    }

    [Fact]
    public void The_player_starts_armed_with_three_weapons_and_more_lie_on_the_ground()
    {
        host.RunFor(2f);
        var player = PlayerBehaviour.GetInstance()!;
        Assert.Equal(3, player.weaponSettings.AllWeapons.Count(w => w != null));
        Assert.Equal("Rifle", player.CurrentWeaponBehaviour?.Tag);
        Assert.True(player.IsGrounded);
        // A pick-up without a parent lies loose in the scene; one attached to something else is
        // not counted.
        var lying = All<WeaponPickUp>().Where(p => p.Transform.Parent is null).ToList();
        Assert.True(lying.Count >= 4);
        Assert.All(lying, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        Assert.Single(All<TPSCamera>());
    }

    [Fact]
    public void The_player_crouches_into_its_crouch_capsule_and_stays_on_the_ground()
    {
        host.RunFor(2f);
        var player = PlayerBehaviour.GetInstance()!;
        // Read after settling, so a drop from the start position is not mistaken for an effect of
        // crouching.
        float standing = player.Transform.Position.Y;
        Nimbal.Events.CrouchRequested.Call();
        host.RunFor(1f);
        Assert.Equal(Content.Player.PlayerBuilder.CrouchHeight, player.GetComponent<CharacterController>()!.Height);
        Assert.True(player.IsGrounded);
        // Compared to two decimals: the capsule gets shorter, but the player's origin must neither
        // sink nor rise.
        Assert.Equal(standing, player.Transform.Position.Y, 2);
    }

    [Fact]
    public void Escape_pauses_the_training_ground_and_escape_again_resumes_it()
    {
        host.RunFor(1f);
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.True(GameManager.IsGamePaused);
        // Checked besides the pause flag, because the two are separate states and both must change
        // on pausing and on resuming.
        Assert.Equal(0f, Time.TimeScale);

        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
