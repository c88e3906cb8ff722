/*
 * Tests a soldier that has noticed the player: where its bullets go, when its aim follows and when
 * it holds, and how spine and body turn toward the target. The SoldierFixture supplies host,
 * player and soldier; tests place the player, create the soldier and step frames. Shots are judged
 * by the start position and direction stored in the bullet, so the result does not depend on how
 * far it has flown. The soldier notices in the first frame and shoots in the second, which is why
 * the tests begin with two steps or more.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class EnemyBehaviourAttackTests : IDisposable
{
    readonly SoldierFixture rig = new();

    public void Dispose() => rig.Dispose();

    PlayerBehaviour Player => rig.Player.Player;

    /// <summary>The point the newest bullet flies through at the player's distance.</summary>
    static Vector3 AimedAt(EnemyBullet bullet, Vector3 playerFeet)
    {
        // Finds how far along its line the bullet reaches the player's Z. Starting at Z 0.5 with a
        // direction of Z 1, a player at Z 20 gives 19.5. The direction needs a Z other than zero,
        // so players stand ahead of the soldier along Z.
        float along = (playerFeet.Z - bullet.StartPosition.Z) / bullet.StartDirection.Z;
        return bullet.StartPosition + bullet.StartDirection * along;
    }

    /// <summary>
    /// Needs at least one bullet in the scene, as MaxBy returns null for an empty sequence.
    /// </summary>
    static EnemyBullet Newest() => SoldierFixture.Bullets().MaxBy(b => b.StartShootTime)!;

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1f)]
    public void Shots_go_at_the_chest_of_a_standing_player_and_lower_at_a_crouching_one_and_they_hurt(bool crouching, float height)
    {
        var feet = new Vector3(2f, 0f, 20f);
        rig.Player.Feet = feet;
        Player.IsCrouching = crouching;
        var s = rig.Soldier();
        // Noticed in the first frame, shooting from the second.
        rig.Host.Step(2);
        Assert.Equal("AttackState", SoldierFixture.State(s));
        var hit = AimedAt(Newest(), feet);
        Assert.Equal(feet + new Vector3(0f, height, 0f), hit, new Vector3Comparer(0.01f));
        Assert.Same(s.WeaponSettings.Weapon.Transform, Newest().MasterOfBullet);

        rig.Host.RunFor(1f);
        Assert.True(Player.GetCurrentHP() < 100f);
        // The health lost must be a whole number of hits of 5, such as 15 after three.
        Assert.Equal(0f, (100f - Player.GetCurrentHP()) % 5f, 3);
    }

    [Fact]
    public void After_each_shot_the_aim_follows_the_player_then_holds_so_the_next_shot_goes_where_the_player_was()
    {
        // ShootFrequency 0.5, TimeBeforeShot 0.2: tracked for 0.3 s after a shot, then the aim holds for 0.2 s.
        var feet = new Vector3(0f, 0f, 20f);
        rig.Player.Feet = feet;
        var s = rig.Soldier(tuning: new SoldierTuning(ShootFrequency: 0.5f, TimeBeforeShot: 0.2f));
        rig.Host.Step(2);
        var shots = ShotCounter.For(s.WeaponSettings.Weapon);
        Assert.Equal(1, shots.Count);
        float first = shots.Times[0];

        // The player runs sideways at 5 m/s right after the shot.
        var track = new List<(float T, Vector3 Feet)>();
        while (shots.Count < 2)
        {
            // 5 m/s at 60 frames per second is about 0.083 m per frame.
            feet += new Vector3(5f / 60f, 0f, 0f);
            rig.Player.Feet = feet;
            rig.Host.Step();
            track.Add((Time.TimeSinceStart, feet));
        }
        float gap = shots.Times[1] - first;
        // A shot falls on the first frame at or after 0.5 s, so it may come up to one frame late.
        Assert.InRange(gap, 0.5f - 1e-4f, 0.5f + 1f / 60f + 1e-4f);
        // The aim stopped following 0.3 s after the first shot.
        var followedTo = track.Last(p => p.T - first <= 0.3f + 1e-4f).Feet;
        var aim = AimedAt(Newest(), feet);
        // The tolerance is smaller than the 0.083 m the player moves per frame, so an aim that
        // holds one frame early or late fails.
        Assert.Equal(followedTo.X, aim.X, 0.05f);
        // During the 0.2 s hold the player covers about 1 m; 0.8 leaves room for frame rounding.
        Assert.True(feet.X - aim.X > 0.8f, "the player has moved on since");
    }

    [Fact]
    public void Standing_and_shooting_the_soldier_bends_its_spine_toward_the_aim_late_in_the_frame()
    {
        rig.Player.Feet = new Vector3(6f, 0f, 20f);
        // With no correction set, the bone should point exactly at the aim, which allows the tight
        // limit of 0.5 degrees below.
        var s = rig.Soldier(tune: e => e.SettingsIK.SpineRotation = Vector3.Zero);
        rig.Host.Step(2);
        Assert.True(s.updateSpineIK);
        var spine = s.SettingsIK.Spine;
        var aim = rig.Player.Feet + new Vector3(0f, 1.5f, 0f);
        Assert.Equal(aim, s.spineIKLookAt);
        Assert.True(Vector3Ext.Angle(spine.Forward, aim - spine.Position) < 0.5f);

        // With a correction the bone turns further by it, in its own frame.
        s.SettingsIK.SpineRotation = new Vector3(0f, 20f, 0f);
        rig.Host.Step();
        Assert.Equal(20f, Vector3Ext.Angle(spine.Forward, aim - spine.Position), 0.5f);

        rig.Player.Visible = false;
        rig.Host.Step();
        Assert.False(s.updateSpineIK);
    }

    [Fact]
    public void An_attacking_soldier_turns_toward_its_aim()
    {
        rig.Player.Feet = new Vector3(15f, 0f, 15f);
        var s = rig.Soldier();
        rig.Host.RunFor(2f);
        // Height is dropped because just the heading is compared. The player stands at 45 degrees,
        // so the expected direction is (1, 0, 1).
        var flat = s.Transform.Forward with { Y = 0f };
        Assert.True(Vector3Ext.Angle(flat, new Vector3(1f, 0f, 1f)) < 3f);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance are equal but differ in their bits, so a constant is
        /// the one hash that cannot contradict Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
