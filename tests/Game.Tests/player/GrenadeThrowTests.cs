/*
 * Follows a grenade from the request to take it, through the hand and the path preview, to
 * release, flight and explosion. The rig has no throw clip playing here, so tests call
 * GrenadeStartFlying and GrenadeThrown themselves at the points where a clip would. Take raises
 * the request and advances one frame, Held reads what the player now holds, and the event recorder
 * keeps the order of start, release, finish and death. The grenades are copies of one template,
 * with a fuse of 5 s.
 */
using System.Numerics;
using Engine;
using Game.Tests.Enemies;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class GrenadeThrowTests : IDisposable
{
    readonly PlayerBehaviourRig rig;
    readonly PlayerGrenadeProjectile preview;
    readonly LineStrip line;
    readonly SceneObject template = GrenadeKit.Template();

    public GrenadeThrowTests()
    {
        // The settings are filled through the callback's own parameter, because the rig field is
        // not assigned until this constructor call returns.
        rig = new PlayerBehaviourRig(["pistol"], "pistol", r =>
        {
            // The complement of the mask: every layer but these three. The grenade template itself
            // lies on Bullet.
            r.Player.weaponSettings.shootingLayers = ~Layers.GetMask("Player", "Bullet", "IgnoreRaycast");
            r.Player.grenadeSettings.GrenadeTemplate = template;
            r.Player.grenadeSettings.GrenadePosition = r.Hand.Transform;
            r.Player.grenadeSettings.GrenadeArmParent = r.Hand.Transform;
        }, mover: true);
        rig.Events.Watch(Events.PlayerStartGrenadeThrow, "start").Watch(Events.PlayerFinishGreandeThrow, "finish")
            .Watch(Events.GrenadeFinishThrowRequest, "release").Watch(Events.PlayerDied, "died");
        PlayerFixture.Box(new Vector3(0f, -1f, 0f), new Vector3(60f, 1f, 60f), "Ground", "ground");
        // The camera looks level along +Z.
        new SceneObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Kept inactive until the line is assigned, so the preview wakes with its line renderer in
        // place.
        var o = new SceneObject("path", active: false);
        line = o.AddComponent<LineStrip>();
        preview = o.AddComponent<PlayerGrenadeProjectile>();
        preview.lineRenderer = line;
        o.SetActive(true);
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Null when there is no current grenade. It may still be the thrown one, as the player keeps
    /// the reference after the release.
    /// </summary>
    PlayerGrenade? Held => rig.Player._currentGrenade?.GetComponent<PlayerGrenade>();

    void Take()
    {
        Events.GrenadeStartThrowRequest.Call();
        rig.Host.Step();
    }

    [Fact]
    public void Taking_a_grenade_pins_it_in_the_hand_and_draws_its_path_to_the_ground()
    {
        Take();
        var g = Held!;
        Assert.True(rig.Player.IsThrowingGrenade);
        Assert.True(rig.Fired("StandGrenade"));
        Assert.Same(rig.Hand.Transform, g.Transform.Parent);
        Assert.True(g.isInHand);
        Assert.True(g.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, rig.Events.Count("start"));

        // The hand moves; the grenade keeps its pose in it, not its place in the world.
        rig.Hand.Transform.LocalPosition += new Vector3(0.2f, 0f, 0f);
        rig.Host.Step(3);
        Assert.True(g.Transform.LocalPosition.Length() < 1e-5f, $"at {g.Transform.LocalPosition}");

        var points = line.Positions.ToArray();
        Assert.True(points.Length > 10);
        Assert.Equal(rig.Hand.Transform.Position, points[0]);
        Assert.Equal(0f, points[^1].Y, 3);
        Assert.True(points[^1].Z > 10f, $"lands at {points[^1]}");
        // Both ends are left out: the first point is the hand and the last lies on the ground at
        // height 0, which would fail the strict comparison.
        Assert.All(points[1..^1], p => Assert.True(p.Y > 0f));

        rig.Player.GrenadeStartFlying();
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(1, rig.Events.Count("finish"));
        // Two more frames show that the preview does not draw the path again once the grenade is
        // off.
        rig.Host.Step(2);
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void The_path_follows_the_parabola_of_the_launch_and_ends_over_the_void()
    {
        var v = new Vector3(0f, 7f, 10f);
        var second = PlayerGrenadeProjectile.CalculatePositionInTime(new Vector3(0f, 1.5f, 0f), v, 0.06f);
        // Worked through: 1.5 + 7 * 0.06 - 0.5 * 9.81 * 0.06 * 0.06 = 1.5 + 0.42 - 0.0177, about
        // 1.9023, while Z is 10 * 0.06 = 0.6.
        Assert.Equal(new Vector3(0f, 1.5f + 7f * 0.06f - 0.5f * 9.81f * 0.06f * 0.06f, 0.6f).Y, second.Y, 4);
        Assert.Equal(0.6f, second.Z, 4);

        // Thrown off a tower far from any ground: the search stops at its longest flight.
        var off = preview.CalculateGrenadePositions(new Vector3(500f, 100f, 500f), v);
        Assert.InRange(off.Length, 100, 200);
    }

    [Fact]
    public void At_the_release_point_the_grenade_flies_off_with_the_camera_s_view_raised()
    {
        // With the view level along +Z the launch is 10 forward and 7 up.
        Assert.Equal(new Vector3(0f, 7f, 10f), rig.Player.GetGreandeVelocity());
        Take();
        var g = Held!;
        Events.GrenadeFinishThrowRequest.Call();
        Assert.True(rig.Fired("ThrowGrenade"));
        // Read before the release, since dropping the parent must keep the place in the world and
        // not turn the local pose into a world one.
        var world = g.Transform.Position;
        rig.Player.GrenadeStartFlying();
        Assert.Null(g.Transform.Parent);
        Assert.False(g.isInHand);
        Assert.Equal(world, g.Transform.Position);
        var body = g.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(0f, 7f, 10f), body.Velocity);

        rig.Host.RunFor(1f);
        // A launch of 7 upwards needs about 1.43 s to fall back to its own height, so after 1 s
        // the grenade is still in the air.
        Assert.True(g.Transform.Position.Z > 6f, $"at {g.Transform.Position}");
        // Still throwing until the clip ends: no second grenade yet.
        Take();
        Assert.Same(g.SceneObject, rig.Player._currentGrenade);
        // This ends the throw, not the release: until it is called a new request changes nothing,
        // though the hand is already empty.
        rig.Player.GrenadeThrown();
        Assert.False(rig.Player.IsThrowingGrenade);
        Take();
        Assert.NotSame(g.SceneObject, rig.Player._currentGrenade);
    }

    public static TheoryData<string> Blockers => new() { "dead", "reloading", "driving", "holding", "no template" };

    [Theory, MemberData(nameof(Blockers))]
    public void A_grenade_request_is_ignored_while(string state)
    {
        var p = rig.Player;
        switch (state)
        {
            case "dead": p.Die(); break;
            case "reloading": p.IsReloading = true; break;
            case "driving": p.IsDrivingVehicle = true; break;
            case "holding": Take(); break;
            case "no template": p.grenadeSettings.GrenadeTemplate = null; break;
        }
        // Read after the state is set up, because the holding case has a grenade of its own by
        // then and the others compare null with null.
        var before = p._currentGrenade;
        // Reading a trigger also clears it, so the one left by the holding case's own Take is not
        // mistaken for an answer to the request below.
        rig.Fired("StandGrenade");
        Take();
        Assert.Same(before, p._currentGrenade);
        Assert.False(rig.Fired("StandGrenade"));
        // The single start in the holding case is from its setup; the second request must add
        // none.
        Assert.Equal(state == "holding" ? 1 : 0, rig.Events.Count("start"));
    }

    [Fact]
    public void Taking_a_grenade_ends_aiming_and_a_release_without_one_does_nothing()
    {
        Events.GrenadeFinishThrowRequest.Call();
        Assert.False(rig.Fired("ThrowGrenade"));

        Events.AimActivateRequested.Call();
        Assert.True(rig.Player.IsAiming);
        Take();
        Assert.False(rig.Player.IsAiming);
        Assert.True(rig.Player.IsThrowingGrenade);
    }

    [Fact]
    public void The_fuse_burns_from_the_hand_and_a_grenade_held_too_long_kills_the_player()
    {
        Take();
        var g = Held!;
        // The fuse starts at the taking, so 4.8 s stays just short of its 5 s and the further 0.3
        // s goes past them.
        rig.Host.RunFor(4.8f);
        Assert.False(g.IsDestroyed);
        Assert.True(rig.Player.IsAlive);
        rig.Host.RunFor(0.3f);
        Assert.True(g.IsDestroyed);
        Assert.False(rig.Player.IsAlive);
        // Death raised the release: the throw clip still runs, finds no grenade and only clears the path.
        Assert.True(rig.Fired("ThrowGrenade"));
        rig.Player.GrenadeStartFlying();
        // The finish is raised even with no grenade left, and the path is cleared along with it.
        Assert.Equal(1, rig.Events.Count("finish"));
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void Dying_with_a_grenade_in_hand_releases_it_before_the_death_is_told()
    {
        Take();
        var g = Held!;
        rig.Player.Die();
        // The release has to come before the death is told, and the player still answers the
        // clip's call afterwards, so the grenade does not stay in a dead hand.
        Assert.Equal(["start", "release", "died"], rig.Events.Raised);
        Assert.True(rig.Fired("ThrowGrenade"));
        rig.Player.GrenadeStartFlying();
        Assert.False(g.isInHand);
        Assert.Null(g.Transform.Parent);
    }

    [Theory]
    // seconds since the grenade was taken -> countdown text
    [InlineData(0.0f, "05s")]
    [InlineData(0.8f, "05s")]
    [InlineData(2.9f, "03s")]
    [InlineData(4.7f, "01s")]
    public void The_fuse_display_counts_whole_seconds_up_and_fills_with_the_time_left(float elapsed, string text)
    {
        var ui = new SceneObject("fuse");
        var info = ui.AddComponent<Text>();
        var fill = new SceneObject("fill").AddComponent<Image>();
        // Set on the template before Take, because the held grenade is a copy made from it and
        // brings these references along.
        template.GetComponent<PlayerGrenade>()!.infoText = info;
        template.GetComponent<PlayerGrenade>()!.fillImage = fill;
        Take();
        rig.Host.RunFor(elapsed);
        // The time left is rounded up: after 0.8 s, 4.2 is left and shows 05s; after 4.7 s, 0.3 is
        // left and still shows 01s.
        Assert.Equal(text, info.Value);
        float left = 5f - elapsed;
        // One decimal is enough here, as Take has already used up a frame of the fuse beyond the
        // elapsed time.
        Assert.Equal(left / 5f, fill.FillAmount, 1);
    }
}
