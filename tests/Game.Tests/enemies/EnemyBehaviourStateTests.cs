/*
 * Checks a soldier's state machine: which state it picks from what it sees and hears, how it moves
 * and shoots there, and what makes it leave. Tests place the player, set whether it is visible or
 * firing, step the fixture's host and read the name of the current state. The route, searching,
 * strafing and tuning arguments of rig.Soldier decide which transitions are open. Player changes
 * must come before the step that is meant to react to them. Frame counts assume 60 frames a
 * second, so 48 frames are 0.8 s.
 */
using System.Numerics;
using Content;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Enemies;

public sealed class EnemyBehaviourStateTests : IDisposable
{
    readonly SoldierFixture rig = new();

    public void Dispose() => rig.Dispose();

    PlayerBehaviour Player => rig.Player.Player;

    static string State(EnemyBehaviour s) => SoldierFixture.State(s);

    [Theory]
    [InlineData(false, "IdleState", 0f)]
    [InlineData(true, "PatrolState", 1f)]
    public void A_soldier_starts_patrolling_when_it_has_a_route_else_idle_and_announces_itself_once(bool route, string state, float forward)
    {
        var s = rig.Soldier(route: route ? [new SoldierWaypoint(new Vector3(0f, 0f, 20f))] : null);
        // Half a second outlasts the 0.3 s parameter blend, so Forward has settled, and it spans
        // enough frames to expose an announcement repeated per frame.
        rig.Host.RunFor(0.5f);
        Assert.Equal(state, State(s));
        Assert.Equal(forward, SoldierFixture.Animator(s).GetFloat("Forward"), 3);
        Assert.Equal(1, rig.Events.Count("created"));
        Assert.False(s.navigationAgent.AutoBraking);
        Assert.False(SoldierFixture.Animator(s).ApplyRootMotion);
    }

    /// <summary>
    /// The rows rest on an inner attack radius of 35 m, an outer one of 40 m and a detection radius
    /// of 150 m. At 38 m an idle soldier is too far to start attacking and too near to start
    /// chasing. A wall blocks sight but not hearing, so a firing player 20 m away behind it is
    /// searched for. At −10 m with no wall, the shots give the player away and the clear line leads
    /// straight to an attack.
    /// </summary>
    [Theory]
    // player feet (soldier at the origin facing +Z), wall halfway, firing, searching -> state after one frame
    [InlineData(30f, false, false, true, "AttackState")]
    [InlineData(35f, false, false, true, "AttackState")]    // attack from exactly the inner radius
    [InlineData(38f, false, false, true, "IdleState")]      // between inner and outer radius: neither
    [InlineData(40f, false, false, true, "ChaseState")]     // chase from exactly the outer radius
    [InlineData(45f, false, false, true, "ChaseState")]
    [InlineData(150f, false, false, true, "ChaseState")]    // at the detection radius
    [InlineData(160f, false, false, true, "IdleState")]
    [InlineData(20f, true, false, true, "IdleState")]       // in view but hidden
    [InlineData(20f, true, true, true, "SearchState")]      // hidden and heard
    [InlineData(31f, true, true, true, "IdleState")]        // firing is heard within 30 m only
    [InlineData(-10f, false, false, true, "IdleState")]     // behind and silent
    [InlineData(-10f, false, true, true, "AttackState")]    // behind but heard, and in sight
    [InlineData(45f, false, false, false, "IdleState")]     // a soldier that does not search never chases
    [InlineData(20f, true, true, false, "IdleState")]       // ... nor searches
    [InlineData(30f, false, false, false, "AttackState")]
    public void An_idle_soldier_reacts_to_what_it_sees_and_hears(float z, bool wall, bool firing, bool searching, string expected)
    {
        rig.Player.Feet = new Vector3(0f, 0f, z);
        // The box stands halfway to the player, wide and high enough to cut the straight line
        // between them.
        if (wall) PlayerFixture.Box(new Vector3(0f, 0f, z / 2f), new Vector3(6f, 4f, 0.2f));
        Player.IsFire = firing;
        var s = rig.Soldier(searching: searching);
        rig.Host.Step();
        Assert.Equal(expected, State(s));
    }

    [Fact]
    public void A_heard_player_beyond_the_detection_radius_is_not_searched_for()
    {
        // These radii put detection (25 m) inside the 30 m hearing range. At 27 m the player is
        // heard but too far to search for; at 24 m both conditions hold.
        var close = new SoldierTuning(InnerAttackRadius: 10f, OuterAttackRadius: 20f, MaxPlayerDetectionRadius: 25f);
        rig.Player.Visible = false;
        Player.IsFire = true;
        rig.Player.Feet = new Vector3(0f, 0f, 27f);
        var far = rig.Soldier(tuning: close);
        rig.Host.Step();
        Assert.Equal("IdleState", State(far));
        rig.Player.Feet = new Vector3(0f, 0f, 24f);
        rig.Host.Step();
        Assert.Equal("SearchState", State(far));
    }

    [Theory]
    // a patrolling soldier with the player this far ahead, in the open -> state
    [InlineData(38f, "PatrolState")]
    [InlineData(45f, "ChaseState")]
    [InlineData(30f, "AttackState")]
    public void A_patrolling_soldier_walks_on_past_a_player_between_the_radii(float ahead, string expected)
    {
        rig.Player.Feet = new Vector3(0f, 0f, ahead);
        var s = rig.Soldier(route: [new SoldierWaypoint(new Vector3(20f, 0f, -20f))]);
        // After a single frame the soldier still faces nearly the way it was placed, so the player
        // ahead is in view although the waypoint lies behind.
        rig.Host.Step();
        Assert.Equal(expected, State(s));
    }

    [Fact]
    public void Sight_then_chase_then_attack_once_within_range()
    {
        rig.Player.Feet = new Vector3(0f, 0f, 50f);
        var s = rig.Soldier();
        rig.Host.Step();
        Assert.Equal("ChaseState", State(s));
        Assert.Equal(EnemyBehaviour.MaxRunSpeed, s.navigationAgent.Speed);
        Assert.Equal(EnemyBehaviour.MaxRunAcceleration, s.navigationAgent.Acceleration);

        Assert.True(rig.Host.RunUntil(() => State(s) == "AttackState", 60 * 10));
        // The chase must last until the inner radius of 35 m. Stopping at the outer one would
        // leave the distance near 40.
        Assert.InRange(s.GetDistanceToPlayer(), 33f, 35f);
        Assert.True(s.navigationAgent.IsStopped);
        rig.Host.RunFor(0.4f);
        Assert.Equal(0f, SoldierFixture.Animator(s).GetFloat("Forward"), 3);
    }

    [Fact]
    public void A_searching_soldier_that_loses_sight_searches_where_the_player_stood_then_goes_idle_not_back_to_patrol()
    {
        // The player stands off the soldier's axis, so the remembered search position cannot be
        // confused with a point straight ahead.
        rig.Player.Feet = new Vector3(4f, 0f, 20f);
        var s = rig.Soldier(route: [new SoldierWaypoint(new Vector3(-5f, 0f, 0f)), new SoldierWaypoint(new Vector3(-5f, 0f, -5f))]);
        rig.Host.Step();
        Assert.Equal("AttackState", State(s));

        rig.Player.Visible = false;
        rig.Host.Step();
        Assert.Equal("SearchState", State(s));
        Assert.Equal(new Vector3(4f, 0f, 20f), s.searchState.playerPosition);

        Assert.True(rig.Host.RunUntil(() => State(s) == "IdleState", 60 * 10));
        Assert.True(Vector3.Distance(s.Transform.Position, new Vector3(4f, 0f, 20f)) <= 0.5f);
        // The soldier has a route, so these 3 s show that it stays idle and does not drift back to
        // its patrol.
        rig.Host.RunFor(3f);
        Assert.Equal("IdleState", State(s));
    }

    [Fact]
    public void A_searching_soldier_re_aims_while_it_hears_the_hidden_player_and_attacks_after_more_than_0_3_s_in_sight()
    {
        rig.Player.Visible = false;
        Player.IsFire = true;
        rig.Player.Feet = new Vector3(0f, 0f, 10f);
        var s = rig.Soldier();
        rig.Host.Step();
        Assert.Equal("SearchState", State(s));
        // Held where it stands, so only the countdown can end the search.
        s.navigationAgent.Enabled = false;

        // The player moves while still hidden and firing, so the new search position can come from
        // hearing alone.
        rig.Player.Feet = new Vector3(5f, 0f, 10f);
        rig.Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 10f), s.searchState.playerPosition);

        rig.Player.Visible = true;
        rig.Host.Step(10);
        Assert.Equal("SearchState", State(s));
        rig.Player.Visible = false;
        rig.Host.Step(); // one frame out of sight starts the 0.3 s again
        rig.Player.Visible = true;
        // Ten frames in sight were about 0.17 s. Had they still counted, these 17 would bring the
        // total to 0.45 s and trigger the attack. Counted afresh, 17 frames are 0.28 s, too few,
        // and two more make 0.32 s.
        rig.Host.Step(17);
        Assert.Equal("SearchState", State(s));
        rig.Host.Step(2);
        Assert.Equal("AttackState", State(s));
    }

    [Theory]
    [InlineData(true, "PatrolState")]
    [InlineData(false, "IdleState")]
    public void A_soldier_that_does_not_search_shoots_at_any_distance_while_it_sees_and_then_goes_back(bool route, string after)
    {
        rig.Player.Feet = new Vector3(0f, 0f, 30f);
        var s = rig.Soldier(searching: false, route: route ? [new SoldierWaypoint(new Vector3(0f, 0f, -10f))] : null);
        rig.Host.RunFor(0.5f);
        Assert.Equal("AttackState", State(s));

        // 100 m is far beyond the outer radius, where a searching soldier would start a chase.
        rig.Player.Feet = new Vector3(0f, 0f, 100f);
        // Shots fired during the first half second are subtracted, so only those at long range
        // count.
        int before = Shots(s);
        rig.Host.RunFor(1f);
        Assert.Equal("AttackState", State(s));
        Assert.True(Shots(s) - before >= 5, "it keeps shooting");

        rig.Player.Visible = false;
        rig.Host.Step();
        Assert.Equal(after, State(s));
    }

    [Fact]
    public void A_strafing_soldier_steps_left_first_then_alternates_every_0_8_s_at_3_m_per_s_without_bending_its_spine()
    {
        rig.Player.Feet = new Vector3(0f, 0f, 30f);
        var s = rig.Soldier(strafing: true);
        rig.Host.Step();
        Assert.IsType<EnemyBehaviour.StrafeAttackState>(s.currentState);
        Assert.False(s.updateSpineIK);

        var xs = new List<float>();
        for (int i = 0; i < 4 * 48; i++)
        {
            rig.Host.Step();
            xs.Add(s.Transform.Position.X);
        }
        // Sampled at the middle of each 0.8 s leg: moving left, right, left, right at 3 m/s.
        float[] speeds = [.. Enumerable.Range(0, 4).Select(leg => (xs[leg * 48 + 30] - xs[leg * 48 + 18]) / (12f / 60f))];
        // The two samples of a leg are 12 frames or 0.2 s apart, so 3 m/s appears as 0.6 m of
        // travel. Facing +Z, left is negative X. Rounding absorbs small deviations of the mover.
        Assert.Equal([-3f, 3f, -3f, 3f], speeds.Select(v => MathF.Round(v, 0)));
        // Two legs left and two right cancel out, so the soldier ends close to where it began.
        Assert.InRange(MathF.Abs(xs[^1] - xs[0]), 0f, 0.5f);
        Assert.False(s.updateSpineIK);
        Assert.True(Shots(s) > 5, "it shoots while it strafes");
    }

    [Fact]
    public void Leaving_the_strafe_stops_the_steps()
    {
        rig.Player.Feet = new Vector3(0f, 0f, 30f);
        var s = rig.Soldier(strafing: true, searching: false);
        rig.Host.RunFor(0.5f);
        rig.Player.Visible = false;
        rig.Host.Step();
        Assert.Equal("IdleState", State(s));
        float x = s.Transform.Position.X;
        // Two seconds cover more than two strafe legs, so a step timer that was still running
        // would show up in X.
        rig.Host.RunFor(2f);
        Assert.Equal(x, s.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_death_freezes_a_soldier_which_can_still_be_killed_and_death_is_final(bool strafing)
    {
        rig.Player.Feet = new Vector3(0f, 0f, 20f);
        var s = rig.Soldier(strafing: strafing);
        rig.Host.RunFor(0.3f);
        Events.PlayerDied.Call();
        // The state is read with no frame stepped, so the switch must happen inside the event
        // call.
        Assert.Equal("PlayerDiedState", State(s));
        int shots = Shots(s);
        float x = s.Transform.Position.X;
        rig.Host.RunFor(1f);
        Assert.Equal(shots, Shots(s));
        Assert.Equal(x, s.Transform.Position.X, 2);
        Assert.True(s.navigationAgent.IsStopped);

        s.OnGrenadeHit(null!);
        Assert.Equal("DeathState", State(s));
        // Raising the player's death again must not pull a dead soldier back into PlayerDiedState.
        Events.PlayerDied.Call();
        rig.Host.Step();
        Assert.Equal("DeathState", State(s));
        Assert.False(s.IsAlive());
    }

    [Fact]
    public void The_forward_and_strafe_parameters_blend_over_0_3_s_and_a_new_target_replaces_the_running_blend()
    {
        var s = rig.Soldier();
        rig.Host.Step();
        var a = SoldierFixture.Animator(s);
        s.SetForwardAnimatorParameter(1f);
        rig.Host.RunFor(0.15f);
        // Halfway through the 0.3 s blend from 0 to 1, the value is near 0.5.
        Assert.InRange(a.GetFloat("Forward"), 0.4f, 0.6f);
        s.SetForwardAnimatorParameter(0f);
        rig.Host.RunFor(0.2f);
        // The new blend starts from about 0.5. After 0.2 s of its 0.3 s, a linear one would have
        // 0.5 × 1/3 ≈ 0.17 left. The first blend, if still running, would have pushed the value up
        // to 1 instead.
        Assert.InRange(a.GetFloat("Forward"), 0.1f, 0.4f);
        rig.Host.RunFor(0.15f);
        Assert.Equal(0f, a.GetFloat("Forward"), 3);
    }

    [Fact]
    public void Patrol_stands_at_each_waypoint_for_its_wait_then_runs_to_the_next_and_round_again()
    {
        var s = rig.Soldier(route: [new SoldierWaypoint(new Vector3(0f, 0f, 6f), 0.5f), new SoldierWaypoint(new Vector3(6f, 0f, 6f), 0.5f)]);
        rig.Host.Step();
        Assert.Equal(EnemyBehaviour.MaxRunSpeed, s.navigationAgent.Speed);

        // The index moves on at arrival, before the wait is over. That is why the soldier is still
        // standing at the first waypoint while its destination is already the second.
        Assert.True(rig.Host.RunUntil(() => s.patrolState.destinationIndex == 1, 60 * 10));
        Assert.True(Vector3.Distance(s.Transform.Position, new Vector3(0f, 0f, 6f)) < 1f);
        Assert.True(s.navigationAgent.IsStopped);
        Assert.Equal(6f, s.navigationAgent.Destination.X, 0.3f);
        // The 0.5 s wait is bracketed: still stopped after 0.45 s, walking again after 0.55 s.
        rig.Host.RunFor(0.45f);
        Assert.True(s.navigationAgent.IsStopped);
        rig.Host.RunFor(0.1f);
        Assert.False(s.navigationAgent.IsStopped);

        // Index 0 follows the last waypoint, so the route runs as a loop.
        Assert.True(rig.Host.RunUntil(() => s.patrolState.destinationIndex == 0, 60 * 10));
        Assert.True(Vector3.Distance(s.Transform.Position, new Vector3(6f, 0f, 6f)) < 1f);
    }

    [Fact]
    public void At_a_lone_waypoint_the_soldier_stays_and_its_waits_do_not_pile_up()
    {
        var s = rig.Soldier(route: [new SoldierWaypoint(new Vector3(0f, 0f, 4f), 1f)]);
        rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => s.navigationAgent.IsStopped, 60 * 10));
        // Three seconds are 180 frames at the stop. Waits that piled up frame by frame would go
        // far beyond the limit of 8 active tweens checked below.
        rig.Host.RunFor(3f);
        Assert.True(Vector3.Distance(s.Transform.Position, new Vector3(0f, 0f, 4f)) < 1f);
        Assert.Equal("PatrolState", State(s));
        // The stop is reached again every frame; each restart replaces the wait instead of adding one.
        Assert.InRange(Tweening.Tweens.TotalActive, 0, 8);
    }

    [Fact]
    public void Two_stops_under_a_metre_apart_are_each_waited_at_in_turn_not_skipped_through_every_frame()
    {
        // The stops are 0.6 m apart, so a soldier at one is already about as near to the other as
        // arrival requires. Only the running wait keeps it from moving on at once.
        var s = rig.Soldier(route: [new SoldierWaypoint(new Vector3(0f, 0f, 4f), 0.5f), new SoldierWaypoint(new Vector3(0.6f, 0f, 4f), 0.5f)]);
        rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => s.navigationAgent.IsStopped, 60 * 10));
        int changes = 0, last = s.patrolState.destinationIndex;
        // In 3 s, waits of 0.5 s allow about six changes, fewer with the short walks between.
        // Skipping through every frame could give up to 180.
        for (int i = 0; i < 60 * 3; i++)
        {
            rig.Host.Step();
            if (s.patrolState.destinationIndex != last) changes++;
            last = s.patrolState.destinationIndex;
        }
        // One stop per wait of 0.5 s; each stop reached again while its wait runs must not start another.
        Assert.InRange(changes, 4, 7);
    }

    [Fact]
    public void Leaving_the_patrol_during_a_wait_cancels_the_walk_on()
    {
        var s = rig.Soldier(route: [new SoldierWaypoint(new Vector3(0f, 0f, 3f), 0.5f), new SoldierWaypoint(new Vector3(0f, 0f, -3f), 0.5f)]);
        rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => s.patrolState.destinationIndex == 1, 60 * 10));
        // The soldier has walked to z = 3, so the player is now behind it, about 23 m away. Firing
        // makes it heard within the 30 m range and starts the attack while the wait is running.
        rig.Player.Feet = new Vector3(0f, 0f, -20f);
        Player.IsFire = true;
        rig.Host.Step();
        Assert.Equal("AttackState", State(s));
        // One second outlasts the 0.5 s wait. If leaving the patrol had not cancelled it, its end
        // would set the agent walking again during the attack.
        rig.Host.RunFor(1f);
        Assert.True(s.navigationAgent.IsStopped);
        Assert.False(s.patrolState.IsWaiting);
    }

    /// <summary>Shots the soldier's gun has fired so far, counted by its sound restarts.</summary>
    int Shots(EnemyBehaviour s) => ShotCounter.For(s.WeaponSettings.Weapon).Count;
}
