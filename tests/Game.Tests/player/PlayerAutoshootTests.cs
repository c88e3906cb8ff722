/*
 * Counts the fire requests PlayerAutoshoot raises over a fixed number of frames. Target builds
 * what the crosshair is said to rest on, the test assigns it to the player's FireHitObject, and an
 * EventRecorder counts the results. The saved setting is written before the component is added,
 * since the component has taken it up by the time AddComponent returns.
 */
using System.Numerics;
using Content;
using Engine;
using Game.Tests.Enemies;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>Automatic fire: a request every frame while the crosshair rests on a living soldier and the setting is on.</summary>
public sealed class PlayerAutoshootTests : IDisposable
{
    readonly SoldierFixture f = new(new Vector3(0f, 0f, -10f));
    readonly EventRecorder fires = new();
    // Soldiers and zombies stand under the level's root, as the level builder places them.
    readonly Transform level = new SceneObject("Level").Transform;

    public PlayerAutoshootTests() => fires.Watch(Nimbal.Events.FireRequested, "fire");

    public void Dispose()
    {
        fires.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Returns the transform the crosshair would hit, or null for "nothing". A soldier is offered
    /// by head and by body, because either part has to lead back to the living soldier.
    /// </summary>
    Transform? Target(string what)
    {
        switch (what)
        {
            case "soldier head":
            case "soldier body":
            case "dead soldier":
                var soldier = f.Soldier(new Vector3(0f, 0f, 5f));
                soldier.Transform.SetParent(level);
                f.Host.Step();
                if (what == "dead soldier")
                {
                    // The collision is made while the player counts as driving, which is how the
                    // soldier is killed here; the flag is then put back so that driving cannot be
                    // what stops the fire.
                    f.Player.Player.IsDrivingVehicle = true;
                    soldier.OnVehicleCollision();
                    f.Player.Player.IsDrivingVehicle = false;
                }
                return what == "soldier head" ? soldier.GetComponentInChildren<EnemyDamagableHead>()!.Transform : soldier.Transform;
            case "zombie":
                var zombie = ZombieBuilder.Build(new ZombieBlueprint(new Vector3(2f, 0f, 5f)), level);
                f.Host.Step();
                return zombie.GetComponentInChildren<ZombieDamagableHead>()!.Transform;
            case "wall":
                return PlayerFixture.Box(new Vector3(0f, 0f, 8f), new Vector3(4f, 3f, 1f), "Wall", "wall").Transform;
            default:
                return null;
        }
    }

    /// <summary>
    /// Five frames are stepped, so 5 means one request per frame. A setting of "0" and one never
    /// saved (null) both mean off.
    /// </summary>
    [Theory]
    [InlineData("soldier head", "1", 5)]
    [InlineData("soldier body", "1", 5)]
    [InlineData("soldier head", "0", 0)]
    [InlineData("soldier head", null, 0)]
    [InlineData("dead soldier", "1", 0)]
    [InlineData("zombie", "1", 0)]
    [InlineData("wall", "1", 0)]
    [InlineData("nothing", "1", 0)]
    public void Fires_every_frame_only_at_a_living_soldier_and_only_with_the_setting_on(string target, string? saved, int requests)
    {
        if (saved != null) Prefs.SetInt(SaveLoad.IsAutoShootKey, int.Parse(saved));
        var hit = Target(target);
        var autoshoot = f.Player.Object.AddComponent<PlayerAutoshoot>();
        Assert.Same(f.Player.Player, autoshoot.player);
        // The player is switched off in this fixture, so its crosshair ray leaves the hit object alone.
        f.Player.Player.FireHitObject = hit;
        // Drops requests raised during setup, so the count covers the five frames alone.
        fires.Clear();
        f.Host.Step(5);
        Assert.Equal(requests, fires.Count("fire"));
    }

    [Fact]
    public void Without_a_player_it_does_nothing()
    {
        Prefs.SetInt(SaveLoad.IsAutoShootKey, 1);
        var lone = new SceneObject("no player").AddComponent<PlayerAutoshoot>();
        // Shows that the setting is on, so the silence that follows comes from the missing player.
        Assert.True(lone.isEnabled);
        fires.Clear();
        f.Host.Step(3);
        Assert.Equal(0, fires.Count("fire"));
    }
}
