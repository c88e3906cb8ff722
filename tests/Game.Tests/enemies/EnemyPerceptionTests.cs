/*
 * Checks what an enemy notices of the player: sight by a ray from its eyes, view by an angle from
 * its forward direction, and hearing by the player's noise radius. The enemy stands at the origin
 * facing +Z with its eyes 1.6 m up, and the player starts 10 m ahead. Sight and view keep their
 * answers for the rest of the frame, so a test that changes the scene after asking must step the
 * host before asking again; hearing is worked out afresh on each call.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class EnemyPerceptionTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerFixture player;
    readonly SceneObject self = new("enemy");
    readonly Transform eyes;
    readonly EnemyPerception perception = new();
    static readonly int Sight = Layers.GetMask("Default", "Player", "Vehicle");

    public EnemyPerceptionTests()
    {
        eyes = new SceneObject("eyes", self.Transform).Transform;
        eyes.LocalPosition = new Vector3(0f, 1.6f, 0f);
        player = new PlayerFixture(new Vector3(0f, 0f, 10f));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// -1 stands for the usual sight layers, since a default argument must be a constant and the
    /// mask is computed at run time.
    /// </summary>
    bool Sees(int layers = -1) => perception.IsPlayerNoticedByRaycast(eyes, layers == -1 ? Sight : layers, player.Player);

    [Theory]
    // obstacle between the enemy and the player: layer, bottom height, height -> seen
    [InlineData(null, 0f, 0f, true)]
    [InlineData("Default", 0f, 3f, false)]
    [InlineData("Wall", 0f, 3f, true)]        // not on the sight layers
    [InlineData("Default", 0f, 1f, true)]     // low cover: the line ends a metre above the feet, not at them
    [InlineData("Default", 1.5f, 1f, true)]   // a beam just above that line
    public void Sight_is_the_first_hit_of_the_line_from_the_eyes_to_a_metre_above_the_feet(string? layer, float bottom, float height, bool seen)
    {
        // The line falls from 1.6 m at the eyes to 1 m at the player, so halfway, where the
        // obstacle stands, it is 1.3 m up. Cover 1 m high stays below it and a beam starting at
        // 1.5 m stays above.
        if (layer is not null) PlayerFixture.Box(new Vector3(0f, bottom, 5f), new Vector3(4f, height, 0.2f), layer);
        Assert.Equal(seen, Sees());
        Assert.Equal(eyes.Position, perception.visionPos);
        Assert.Equal(player.Feet + new Vector3(0f, 1f, 0f), perception.playerPos);
    }

    [Fact]
    public void A_player_whose_colliders_are_off_the_sight_layers_is_not_seen()
    {
        Assert.False(Sees(Layers.GetMask("Default")));
    }

    [Fact]
    public void A_hit_on_a_child_collider_of_the_player_counts()
    {
        // With the main collider off, the limb is the one thing of the player's left to hit, so
        // being seen proves that the hit is traced up to the player.
        player.Body.Enabled = false;
        var limb = new SceneObject("limb", player.Object.Transform) { Layer = Layers.NameToLayer("Player") };
        limb.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        limb.AddComponent<SphereCollider>().Radius = 0.3f;
        // Colliders moved or added since the last physics step have to be passed on to physics, or
        // the ray would be tested against their old places.
        Physics.SyncTransforms();
        Assert.True(Sees());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_car_on_the_line_counts_as_the_player_only_while_the_player_drives(bool driving, bool seen)
    {
        var car = PlayerFixture.Box(new Vector3(0f, 0f, 8f), new Vector3(2f, 2f, 3f), "Vehicle", "car");
        var body = new SceneObject("chassis", car.Transform);
        car.SceneObject.AddComponent<Vehicle>();
        // The struck collider sits under the object carrying the car.
        car.Enabled = false;
        // Car and player are on separate objects, so a hit on the shell can count only by way of
        // the Vehicle above it and the driving flag. The shell is 3 m long around z = 8, so the
        // ray meets it before the player at z = 10.
        var shell = body.AddComponent<BoxCollider>();
        body.Layer = Layers.NameToLayer("Vehicle");
        shell.Size = new Vector3(2f, 2f, 3f);
        Physics.SyncTransforms();
        player.Player.IsDrivingVehicle = driving;
        Assert.Equal(seen, Sees());
        Assert.Same(shell, perception.playerRaycastHit.Collider);
    }

    [Fact]
    public void Sight_and_view_are_computed_once_per_frame()
    {
        host.Step();
        Assert.True(Sees());
        Assert.True(perception.IsPlayerInFieldOfView(self.Transform, 60f, player.Player));

        // The player steps behind a wall and behind the enemy in the same frame: the answers stand.
        PlayerFixture.Box(new Vector3(0f, 0f, -5f), new Vector3(4f, 3f, 0.2f));
        player.Feet = new Vector3(0f, 0f, -10f);
        Assert.True(Sees());
        Assert.True(perception.IsPlayerInFieldOfView(self.Transform, 60f, player.Player));
        // The stored point is the old position, 1 m above the feet at z = 10, which confirms that
        // no second ray was cast in this frame.
        Assert.Equal(new Vector3(0f, 1f, 10f), perception.playerPos);

        host.Step();
        Assert.False(Sees());
        Assert.False(perception.IsPlayerInFieldOfView(self.Transform, 60f, player.Player));
        Assert.Equal(Time.FrameCount, perception.cachedRaycastFrame);
        Assert.Equal(Time.FrameCount, perception.cachedFOVFrame);
    }

    [Fact]
    public void A_fresh_perception_computes_on_its_first_ask_even_in_frame_zero()
    {
        Assert.Equal(0, Time.FrameCount);
        // The cache compares frame numbers, and 0 is a real frame; starting from 0 would make the
        // first question look already answered, with a default of not seen.
        Assert.Equal(-1, perception.cachedRaycastFrame);
        Assert.True(Sees());
        Assert.True(perception.IsPlayerInFieldOfView(self.Transform, 60f, player.Player));
    }

    [Theory]
    // player position relative to the enemy (which faces +Z), fov -> in view
    [InlineData(0f, 0f, 10f, 60f, true)]
    [InlineData(0f, 0f, -3f, 60f, false)]   // behind, however close
    [InlineData(8.6f, 0f, 5f, 60f, true)]   // 59.8 degrees to the right
    [InlineData(8.7f, 0f, 5f, 60f, false)]  // 60.1 degrees
    [InlineData(-8.7f, 0f, 5f, 61f, true)]
    [InlineData(0f, 20f, 10f, 60f, false)]  // 63 degrees up: the cone is three-dimensional
    [InlineData(0f, 0f, 0f, 0f, true)]      // standing on the enemy: no direction, angle 0
    public void View_is_the_angle_between_forward_and_the_way_to_the_player(float x, float y, float z, float fov, bool inView)
    {
        player.Feet = new Vector3(x, y, z);
        // The limit counts to each side of forward, so 60 spans 120 degrees in all, and it is
        // inclusive: angle 0 passes a limit of 0. To the right, atan(8.6 / 5) is 59.8 degrees and
        // atan(8.7 / 5) is 60.1, on either side of the limit.
        Assert.Equal(inView, perception.IsPlayerInFieldOfView(self.Transform, fov, player.Player));
    }

    [Theory]
    // firing, driving, distance -> heard (noise radius 30 while firing or driving, 0 standing still)
    [InlineData(true, false, 29.9f, true)]
    [InlineData(true, false, 30f, false)]   // strictly inside the radius
    [InlineData(false, true, 29.9f, true)]
    [InlineData(false, false, 0.5f, false)]
    public void Hearing_is_the_noise_radius_against_the_distance_and_needs_no_sight(bool firing, bool driving, float distance, bool heard)
    {
        PlayerFixture.Box(new Vector3(0f, 0f, 0.3f), new Vector3(4f, 3f, 0.2f));
        player.Player.IsFire = firing;
        player.Player.IsDrivingVehicle = driving;
        // The player is placed behind the enemy, where neither sight nor view would find it, so
        // distance and noise must decide alone.
        player.Feet = new Vector3(0f, 0f, -distance);
        Assert.Equal(heard, EnemyPerception.IsPlayerNoiseDetected(self.Transform.Position, player.Player));
    }

    [Fact]
    public void Hearing_is_not_kept_within_a_frame()
    {
        player.Player.IsFire = true;
        player.Feet = new Vector3(0f, 0f, 29f);
        Assert.True(EnemyPerception.IsPlayerNoiseDetected(self.Transform.Position, player.Player));
        // Going from 29 m to 31 m crosses the 30 m noise radius without a step of the host, so an
        // answer kept for the frame would still say heard.
        player.Feet = new Vector3(0f, 0f, 31f);
        Assert.False(EnemyPerception.IsPlayerNoiseDetected(self.Transform.Position, player.Player));
    }
}
