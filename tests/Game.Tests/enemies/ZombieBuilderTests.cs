/*
 * Checks the zombie that ZombieBuilder makes: its parts and tuning, its looks, its animation
 * controller, and how it fights, patrols, dies and is copied. The constructor lays the ground and
 * puts the player behind the origin, so a zombie built there facing +Z is left alone until a test
 * moves the player. Tests of behaviour build a zombie, run the host frame by frame and read its
 * state, animator, voice or health bar. Hits are given by calling a zone's OnBulletHit directly,
 * so health and death can be checked in the same frame, while whatever follows by animation or
 * display needs more steps.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;
using Vexmoor.Flow;

namespace Game.Tests.Enemies;

/// <summary>The built zombie: its parts, its controller asset and the whole chain from sight to a landed blow.</summary>
public sealed class ZombieBuilderTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerFixture player;

    public ZombieBuilderTests()
    {
        LevelTally.Begin(1);
        // The box is 1 m high with its bottom at -1, so the walking surface lies at height 0.
        PlayerFixture.Box(new Vector3(0f, -1f, 0f), new Vector3(40f, 1f, 40f), "Ground", "ground");
        player = new PlayerFixture(new Vector3(0f, 0f, -15f));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// These values differ from the defaults seen in the other tests, where a blow costs 5 and the
    /// head triples damage. With 8 and 4 here, a tuning that got lost on the way would show.
    /// </summary>
    static readonly ZombieTuning Tough = new(Fov: 45f, PlayerDetectionRadius: 50f, Damage: 8f, DieTime: 5f, HeadMultiplier: 4f, BodyMultiplier: 0.5f);

    [Fact]
    public void The_blueprint_and_its_tuning_reach_the_zombie_its_route_and_its_zones()
    {
        var z = ZombieBuilder.Build(new ZombieBlueprint(new Vector3(2f, 0f, 3f), Yaw: 90f,
            Waypoints: [new(new Vector3(2f, 0f, 8f), 1.5f), new(new Vector3(-2f, 0f, 8f))], Tuning: Tough));
        var o = z.SceneObject;

        Assert.Equal("Enemy", o.Tag);
        // No frame has run yet, so position and heading are still exactly those of the blueprint.
        Assert.Equal(new Vector3(2f, 0f, 3f), o.Transform.Position);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 3);
        Assert.Equal((45f, 50f, 8f, 5f), (z.fov, z.playerDetectionRadius, z.damage, z.dieTime));
        Assert.Equal([(new Vector3(2f, 0f, 8f), 1.5f), (new Vector3(-2f, 0f, 8f), 0f)],
            z.waypoints.Select(w => (w.Destination.Position, w.WaitTime)));
        Assert.NotNull(z.visionPosition);
        Assert.NotNull(z.bloodEffect);
        Assert.NotNull(o.GetComponent<CharacterController>());
        Assert.NotNull(o.GetComponent<NavAgent>());
        Assert.Same(ZombieAnimation.Controller, o.GetComponent<Animator>()!.Controller);

        var zones = o.GetComponentsInChildren<ZombieDamagable>();
        // The head type derives from the body type, so one search returns both kinds and the head
        // has to be picked out before the multipliers are compared.
        var head = Assert.Single(zones.OfType<ZombieDamagableHead>());
        Assert.Equal(4f, head._damageMultiplier);
        Assert.All(zones.Where(zone => zone != head), zone => Assert.Equal(0.5f, zone._damageMultiplier));
        Assert.All(zones, zone =>
        {
            Assert.Equal(Layers.NameToLayer("EnemyDamagable"), zone.SceneObject.Layer);
            Assert.NotNull(zone.GetComponent<Collider>());
            // Bare colliders on a layer that touches nothing: only bullets and blasts find them.
            Assert.Null(zone.GetComponentInParent<Rigidbody>());
            // Goes through all 32 layers, the zones' own included, so the zones cannot push the
            // zombie or one another.
            Assert.All(Enumerable.Range(0, 32), other => Assert.True(Physics.GetIgnoreLayerCollision(zone.SceneObject.Layer, other)));
        });
        // The head zone must hang directly on the head bone, or it would not follow the head as
        // the body is animated.
        Assert.Contains(zones, zone => zone.Transform.Parent == o.GetComponent<Animator>()!.Skeleton!.GetBone(HumanBodyBones.Head));
    }

    [Fact]
    public void Zombies_look_unlike_the_player_and_the_soldiers()
    {
        foreach (var look in ZombieLooks.Styles)
        {
            Assert.True(look.Ragged);
            Assert.True(look.Proportions.Hunch > 10f);
            foreach (var other in new[] { HumanoidStyle.Player, HumanoidStyle.Soldier })
            {
                Assert.NotEqual(other.Palette.Skin, look.Palette.Skin);
                Assert.NotEqual(other.Palette.Shirt, look.Palette.Shirt);
                // Compares only whether something is worn: a zombie has headgear exactly when the
                // other has none. Player and soldier must therefore agree with each other for this
                // to hold.
                Assert.NotEqual(other.Headgear == HumanoidHeadgear.None, look.Headgear == HumanoidHeadgear.None);
            }
        }
        // Two styles with the same shirt colour would make the distinct count smaller than the
        // number of styles.
        Assert.Equal(ZombieLooks.Styles.Count, ZombieLooks.Styles.Select(s => s.Palette.Shirt).Distinct().Count());
        // A negative index wraps round instead of failing, so -1 picks the last style.
        Assert.Same(ZombieLooks.Style(-1), ZombieLooks.Styles[^1]);
    }

    [Theory]
    // field, bad value -> the problem names it
    [InlineData("Fov", 181f)]
    [InlineData("Fov", float.NaN)]
    [InlineData("PlayerDetectionRadius", -1f)]
    [InlineData("Damage", float.PositiveInfinity)]
    [InlineData("DieTime", -0.5f)]
    [InlineData("HeadMultiplier", 0f)]
    [InlineData("BodyMultiplier", -2f)]
    public void Tuning_out_of_range_is_reported_by_field(string field, float value)
    {
        // Each case spoils one field of a valid tuning. The last arm stands for BodyMultiplier, so
        // a new field needs an arm of its own or its value would land there.
        var t = field switch
        {
            "Fov" => ZombieTuning.Default with { Fov = value },
            "PlayerDetectionRadius" => ZombieTuning.Default with { PlayerDetectionRadius = value },
            "Damage" => ZombieTuning.Default with { Damage = value },
            "DieTime" => ZombieTuning.Default with { DieTime = value },
            "HeadMultiplier" => ZombieTuning.Default with { HeadMultiplier = value },
            _ => ZombieTuning.Default with { BodyMultiplier = value },
        };
        // One bad value must give exactly one problem, beginning with the field's name. The
        // defaults are checked as well, since a problem of their own would add to the count.
        Assert.StartsWith(field + " ", Assert.Single(t.Problems()));
        Assert.Empty(ZombieTuning.Default.Problems());
    }

    [Fact]
    public void The_controller_declares_the_zombie_s_parameters_and_the_attack_clip_strikes_once_per_swing()
    {
        var c = ZombieAnimation.Controller;
        Assert.Empty(c.Validate());
        // Compares the sequence, so the order of the parameters counts as well as their names and
        // types.
        Assert.Equal(
            [("Walk", AnimatorControllerParameterType.Bool), ("Run", AnimatorControllerParameterType.Bool),
             ("Attack", AnimatorControllerParameterType.Bool), ("Death", AnimatorControllerParameterType.Trigger)],
            c.Parameters.Select(p => (p.Name, p.Type)));
        var attack = Assert.IsType<AnimationClip>(c.BaseLayer.FindState("Attack")!.Motion);
        Assert.True(attack.Loop);
        // Damage hangs on this event: the looping clip calls OnAttack once per pass, so a second
        // event would double the blows and a missing one would leave the zombie harmless.
        var blow = Assert.Single(attack.Events);
        Assert.Equal(("OnAttack", ZombieClips.BlowTime), (blow.FunctionName, blow.Time));
        foreach (var name in new[] { "Idle", "Walk", "Run", "Death" }) Assert.NotNull(c.BaseLayer.FindState(name)?.Motion);
    }

    [Fact]
    public void A_built_zombie_that_sees_the_player_in_reach_strikes_through_its_attack_clip()
    {
        // Moves the player from behind the zombie to 0.9 m in front of it, in sight and within
        // reach.
        player.Feet = new Vector3(0f, 0f, 0.9f);
        var z = ZombieBuilder.Build(new ZombieBlueprint(Vector3.Zero));
        var hits = new List<float>();
        // Kept in a variable so that the same delegate can be taken off the static event after the
        // run.
        Action<ZombieBehaviour> onHit = _ => hits.Add(Time.TimeSinceStart);
        Nimbal.Events.PlayerZombieHit += onHit;
        host.RunFor(4f);
        Nimbal.Events.PlayerZombieHit -= onHit;

        Assert.Equal("AttackState", ZombieRig.State(z));
        Assert.Equal("Attack", z.GetComponent<Animator>()!.GetCurrentStateName());
        // One blow per swing of the looping clip, each costing the zombie's damage.
        Assert.InRange(hits.Count, 2, 3);
        // Blows are one clip length apart, to one decimal place. The loop starts at 1 because each
        // hit is compared with the one before it.
        for (int i = 1; i < hits.Count; i++) Assert.Equal(ZombieClips.AttackLength, hits[i] - hits[i - 1], 1);
        // Two blows leave 90 and three leave 85.
        Assert.Equal(100f - 5f * hits.Count, player.Player.GetCurrentHP());
    }

    [Fact]
    public void A_built_zombie_patrols_over_the_grid_its_own_hit_zones_do_not_cut_holes_in()
    {
        // The wait of 10 s at the only waypoint keeps the zombie there once it arrives.
        var z = ZombieBuilder.Build(new ZombieBlueprint(Vector3.Zero, Waypoints: [new(new Vector3(0f, 0f, 4f), 10f)]));
        // Built after the zombie, from every static collider of the scene.
        NavSystem.Current.Build();
        // The zombie stands at the origin, so its zones would have cut the hole right here if the
        // grid had taken them for obstacles, and it could not have set off.
        Assert.True(NavSystem.Current.Grid!.TryGetHeight(0f, 0f, out _));
        // Allows up to 900 frames, 15 s at 60 a second, and stops as soon as the zombie is within
        // 1 m.
        Assert.True(host.RunUntil(() => Vector3.Distance(z.Transform.Position, new Vector3(0f, 0f, 4f)) < 1f, 60 * 15));
        Assert.Equal("PatrolState", ZombieRig.State(z));
    }

    [Fact]
    public void Head_shots_kill_a_built_zombie_which_falls_its_bar_gone_and_its_groans_stop()
    {
        var z = ZombieBuilder.Build(new ZombieBlueprint(Vector3.Zero));
        var voice = z.GetComponent<AudioSource>()!;
        var bar = z.SceneObject.Transform.Find("health bar")!;
        var fillBar = bar.Find("fill")!.Find("bar")!;
        bool groaned = false;
        // Waits up to 12 s and stops at the first groan. It has to be heard once, or the silence
        // checked after death would prove nothing.
        for (int i = 0; i < 60 * 12 && !groaned; i++)
        {
            host.Step();
            groaned = voice.OneShotCount > 0;
        }
        Assert.True(groaned);

        var head = z.SceneObject.GetComponentInChildren<ZombieDamagableHead>()!;
        var bullet = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        bullet.damage = 20f;
        head.OnBulletHit(bullet);
        host.Step();
        // The head triples the bullet's 20, so 100 falls to 40 and the bar shrinks to 0.4 of its
        // length.
        Assert.Equal(40f, z.GetHP());
        Assert.Equal(0.4f, fillBar.LocalScale.X, 3);

        // The second hit takes the health from 40 to -20. No frame is stepped before the next two
        // checks, so death and the hiding of the bar must happen within the hit itself.
        head.OnBulletHit(bullet);
        Assert.False(z.IsAlive());
        Assert.False(bar.SceneObject.ActiveSelf);
        // Half a second more than the death clip, so the body has come to rest before the bones
        // are measured. Hips and head both near the ground mean that it lies and does not kneel.
        host.RunFor(ZombieClips.DeathLength + 0.5f);
        var animator = z.GetComponent<Animator>()!;
        Assert.Equal("Death", animator.GetCurrentStateName());
        Assert.True(animator.Skeleton!.GetBone(HumanBodyBones.Hips)!.Position.Y < 0.35f);
        Assert.True(animator.Skeleton.GetBone(HumanBodyBones.Head)!.Position.Y < 0.5f);
        Assert.Equal(0, voice.OneShotCount);
        // Longer than the 12 s in which the living zombie had to groan, so a groan still due would
        // be noticed.
        host.RunFor(15f);
        Assert.Equal(0, voice.OneShotCount);
    }

    [Fact]
    public void Copies_of_a_zombie_template_live_apart()
    {
        // Copies of a switched-off template start switched off too, which is why each is switched
        // on below.
        var template = ZombieBuilder.Build(new ZombieBlueprint(Vector3.Zero, Waypoints: [new(new Vector3(0f, 0f, 6f), 1f)]), active: false);
        var a = SceneObject.Instantiate(template.SceneObject, new Vector3(-3f, 0f, 0f), Quaternion.Identity).GetComponent<ZombieBehaviour>()!;
        var b = SceneObject.Instantiate(template.SceneObject, new Vector3(3f, 0f, 0f), Quaternion.Identity).GetComponent<ZombieBehaviour>()!;
        a.SceneObject.SetActive(true);
        b.SceneObject.SetActive(true);
        host.Step();

        var head = a.SceneObject.GetComponentInChildren<ZombieDamagableHead>()!;
        var bullet = new SceneObject("bullet", active: false).AddComponent<PlayerBullet>();
        bullet.damage = 10f;
        head.OnBulletHit(bullet);
        host.Step();

        // The hit of 10 on the head takes 30 from the first copy. The second copy and the template
        // keep 100, so the three do not share their health.
        Assert.Equal((70f, 100f, 100f), (a.GetHP(), b.GetHP(), template.GetHP()));
        Assert.Equal(0.7f, a.GetComponent<ZombieHealthBar>()!.fillImage!.FillAmount, 3);
        Assert.Equal(1f, b.GetComponent<ZombieHealthBar>()!.fillImage!.FillAmount, 3);
        // Had the copy kept the template's bar, the root of the holder would be the template's
        // object.
        Assert.Same(a.SceneObject, a.GetComponent<ZombieHealthBar>()!.holder!.Root.SceneObject);
        Assert.NotSame(a.perception, b.perception);
        Assert.Equal("PatrolState", ZombieRig.State(b));
        // The waypoint stands outside the zombie, so copies share it, while parts below the zombie
        // are made anew for each.
        Assert.Same(template.waypoints[0].Destination, b.waypoints[0].Destination);
    }
}
