/*
 * Sets off grenades among enemies, the player and loose crates, and checks who dies, how bodies
 * are pushed and what the blast leaves behind. GrenadeKit.ExplodeAt places a live grenade and
 * detonates it at once, so no fuse is waited for. Deaths are checked straight after that call,
 * without another frame, while pushes and clean-up need the host to run. The enemy tally starts at
 * five for each test, and expected counts are taken from there.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;
using Vexmoor.Flow;

namespace Game.Tests.Player;

public sealed class GrenadeBlastTests : IDisposable
{
    // The grenade goes off half a metre over the ground at the origin.
    static readonly Vector3 Blast = new(0f, 0.5f, 0f);

    readonly ZombieRig world = new();

    public GrenadeBlastTests() => LevelTally.Begin(5);

    public void Dispose() => world.Dispose();

    [Theory]
    // who, feet this far from the blast along X -> killed
    [InlineData("zombie", 4f, true)]
    [InlineData("zombie", 6f, false)]
    [InlineData("soldier", 4f, true)]
    [InlineData("soldier", 6.5f, false)]
    [InlineData("player", 1.5f, true)]
    [InlineData("player", 3f, false)]
    [InlineData("player", 8f, false)]
    public void The_blast_kills_enemies_in_its_radius_and_the_player_only_close_by(string who, float distance, bool killed)
    {
        var feet = new Vector3(distance, 0f, 0f);
        Func<bool> alive;
        switch (who)
        {
            case "zombie": var z = world.Zombie(feet); alive = z.IsAlive; break;
            case "soldier": var s = world.Soldier(feet); alive = s.IsAlive; break;
            default: world.Player.Feet = feet; alive = () => world.Player.Player.IsAlive; break;
        }
        // Lets the newly placed characters settle into the world before the blast looks for them.
        world.Host.Step();
        GrenadeKit.ExplodeAt(Blast);
        Assert.Equal(!killed, alive());
        // An enemy's death takes one off the five; the player's death leaves the tally alone.
        Assert.Equal(who != "player" && killed ? 4 : 5, GamePlayController.RemainEnemy);
    }

    [Fact]
    public void An_enemy_with_several_colliders_in_the_blast_dies_and_is_counted_off_once()
    {
        var zombie = world.Zombie(new Vector3(2f, 0f, 0f));
        // A hit zone on the zombie's own object: the blast reaches it through two colliders.
        zombie.SceneObject.AddComponent<SphereCollider>().Radius = 0.4f;
        var soldier = world.Soldier(new Vector3(-2f, 0f, 0f));
        soldier.SceneObject.AddComponent<SphereCollider>().Radius = 0.4f;
        world.Host.Step();
        Physics.SyncTransforms();
        GrenadeKit.ExplodeAt(Blast);
        Assert.False(zombie.IsAlive());
        Assert.False(soldier.IsAlive());
        Assert.Equal(1, world.Events.Count("killed"));
        // Two enemies die, so 5 - 2 = 3 remain. Counting each collider reached would have taken
        // off more.
        Assert.Equal(3, GamePlayController.RemainEnemy);
    }

    /// <summary>
    /// With gravity off, the crate gains no falling speed, so the velocity read later comes from
    /// the blast.
    /// </summary>
    static Rigidbody Crate(Vector3 at, bool twoColliders = false)
    {
        var o = new SceneObject("crate");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        if (twoColliders) o.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void The_push_is_away_from_the_blast_falls_off_with_distance_and_is_one_per_body()
    {
        // Ten metres up keeps the crates clear of the ground, so contact with it cannot disturb
        // their speeds.
        var centre = new Vector3(0f, 10f, 0f);
        var near = Crate(centre + new Vector3(1.5f, 0f, 0f));
        var farther = Crate(centre + new Vector3(0f, 0f, 3.5f));
        var twin = Crate(centre + new Vector3(-1.5f, 0f, 0f), twoColliders: true);
        var outside = Crate(centre + new Vector3(0f, 0f, -6f));
        world.Host.Step();
        GrenadeKit.ExplodeAt(centre);
        world.Host.RunFor(0.1f);

        Assert.True(near.Velocity.X > 1f, $"near {near.Velocity}");
        Assert.True(farther.Velocity.Z > 0.1f, $"farther {farther.Velocity}");
        Assert.True(near.Velocity.Length() > 2f * farther.Velocity.Length(), $"{near.Velocity} vs {farther.Velocity}");
        // Twin lies as far from the blast as near does, on the opposite side. A push per collider
        // would make it faster, so equal speed shows that its second collider adds nothing.
        Assert.Equal(near.Velocity.Length(), twin.Velocity.Length(), 2);
        Assert.True(twin.Velocity.X < 0f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void The_blast_leaves_its_effect_and_sound_behind_for_their_length()
    {
        var g = GrenadeKit.ExplodeAt(Blast);
        // Both references are taken before the step, because the grenade itself is gone after it.
        var fx = g.explosionParticle!;
        var sound = g.explosionSound!;
        world.Host.Step();
        Assert.True(g.IsDestroyed);
        Assert.False(fx.IsDestroyed);
        Assert.True(fx.IsPlaying);
        Assert.Null(fx.Transform.Parent);
        Assert.Equal(Blast, fx.Transform.Position);
        // The sound lasts 4410 / 44100 = 0.1 s, so 0.2 s outlives it. The effect lasts 1 s and is
        // over once the further second has run.
        world.Host.RunFor(0.2f);
        Assert.True(sound.IsDestroyed);
        world.Host.RunFor(1f);
        Assert.True(fx.IsDestroyed);
    }
}
