/*
 * Checks how a zombie moves between its states as it sees, hears, loses or reaches the player, and
 * how it walks its route. A test usually places the player and sets firing first, then makes the
 * zombie and steps the host, because the zombie already chooses its state on its first frame.
 * Results are read from the state's name, the animation flags and the navigation agent. Frames
 * last 1/60 s, which is how the step counts below turn into seconds.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Enemies;

/// <summary>
/// The distances behind these tests: attack begins at up to 1 m and chase from 2 m to 75 m, both
/// needing sight, and firing is heard within 30 m. Between 1 and 2 m a zombie keeps the state it is
/// in.
/// </summary>
public sealed class ZombieStateTests : IDisposable
{
    readonly ZombieRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The game's own player, which holds the firing flag; `rig.Player` is the fixture around it,
    /// which sets position and visibility.
    /// </summary>
    PlayerBehaviour Player => rig.Player.Player;

    [Theory]
    [InlineData(false, "IdleState", "")]
    [InlineData(true, "PatrolState", "Walk")]
    public void A_zombie_starts_patrolling_when_it_has_a_route_else_idle(bool route, string state, string flags)
    {
        var z = rig.Zombie(route: route ? [new Vector3(0f, 0f, 5f)] : null);
        // Asked before the zombie has started, the question must simply be answered with no.
        Assert.False(new ZombieBehaviour.ZombieBehaviourDebugFriend(z).IsAttacking(), "before its first frame");
        rig.Host.Step();
        Assert.Equal(state, ZombieRig.State(z));
        Assert.Equal(flags, ZombieRig.Flags(z));
        Assert.Equal(1, rig.Events.Count("created"));
        Assert.False(z.navigationAgent.AutoBraking);
        Assert.False(ZombieRig.Animator(z).ApplyRootMotion);
    }

    [Theory]
    // player feet (zombie at the origin facing +Z, eyes 1.6 m up), wall between, firing -> state after one frame
    [InlineData(0f, 10f, false, false, "ChaseState")]
    [InlineData(0f, 10f, true, false, "IdleState")]       // in view but hidden
    [InlineData(0f, 10f, true, true, "SearchState")]      // hidden and heard
    [InlineData(0f, -10f, false, false, "IdleState")]     // behind and silent: not noticed even in the open
    [InlineData(0f, -10f, false, true, "ChaseState")]     // behind but heard, and in sight
    [InlineData(0f, -3f, false, true, "ChaseState")]
    [InlineData(0f, 1.5f, false, false, "IdleState")]     // between reach and chase range
    [InlineData(0f, 2f, false, false, "ChaseState")]      // chase from exactly 2 m
    [InlineData(0f, 1f, false, false, "AttackState")]     // attack from exactly 1 m
    [InlineData(0f, 75f, false, false, "ChaseState")]     // at the detection radius
    [InlineData(0f, 75.5f, false, false, "IdleState")]
    [InlineData(0f, 31f, true, true, "IdleState")]        // firing is heard within 30 m only
    [InlineData(0f, 29f, true, true, "SearchState")]
    public void An_idle_zombie_reacts_to_what_it_sees_and_hears(float x, float z, bool wall, bool firing, string expected)
    {
        rig.Player.Feet = new Vector3(x, 0f, z);
        // Placed halfway, so it cuts the sight line at whatever distance the row gives: 5 m for a
        // player at 10 m. Hearing is not blocked by it, which is what separates the search rows
        // from the idle ones.
        if (wall) PlayerFixture.Box(new Vector3(0f, 0f, z / 2f), new Vector3(6f, 4f, 0.2f));
        Player.IsFire = firing;
        var zombie = rig.Zombie();
        rig.Host.Step();
        Assert.Equal(expected, ZombieRig.State(zombie));
    }

    [Theory]
    // a patrolling zombie with the player this far ahead, in the open -> state
    [InlineData(1.5f, "PatrolState")]
    [InlineData(2.5f, "ChaseState")]
    [InlineData(0.9f, "AttackState")]
    public void A_patrolling_zombie_walks_on_past_a_player_in_the_dead_band(float ahead, string expected)
    {
        rig.Player.Feet = new Vector3(0f, 0f, ahead);
        // The route leads off behind the zombie, away from the player, so staying in patrol cannot
        // be mistaken for an approach.
        var z = rig.Zombie(route: [new Vector3(10f, 0f, -10f)]);
        rig.Host.Step();
        Assert.Equal(expected, ZombieRig.State(z));
    }

    [Fact]
    public void An_attacking_zombie_keeps_attacking_until_the_player_is_2_m_away_or_out_of_sight()
    {
        rig.Player.Feet = new Vector3(0f, 0f, 0.9f);
        var z = rig.Zombie();
        rig.Host.Step();
        Assert.Equal("AttackState", ZombieRig.State(z));
        Assert.Equal("Attack", ZombieRig.Flags(z));

        // 1.9 m is too far to begin an attack but does not end one. The agent is stopped, so the
        // gap stays 1.9 m during the five frames.
        rig.Player.Feet = new Vector3(0f, 0f, 1.9f);
        rig.Host.Step(5);
        Assert.Equal("AttackState", ZombieRig.State(z));
        Assert.True(z.navigationAgent.IsStopped);

        rig.Player.Feet = new Vector3(0f, 0f, 2f);
        rig.Host.Step();
        Assert.Equal("ChaseState", ZombieRig.State(z));
        Assert.Equal("Run", ZombieRig.Flags(z));
    }

    [Fact]
    public void An_attacking_zombie_that_loses_sight_searches()
    {
        rig.Player.Feet = new Vector3(0f, 0f, 0.9f);
        var z = rig.Zombie();
        rig.Host.Step();
        // Hidden on the spot, still 0.9 m away: losing sight ends the attack even though the
        // distance would allow it.
        rig.Player.Visible = false;
        rig.Host.Step();
        Assert.Equal("SearchState", ZombieRig.State(z));
        Assert.Equal("Run", ZombieRig.Flags(z));
    }

    [Fact]
    public void A_chasing_zombie_that_loses_sight_searches_where_the_player_stands_then_goes_idle_and_not_back_to_patrol()
    {
        // About 8.9 m away and 27 degrees off straight ahead, so it is seen and chased at once.
        // The route lies on the other side, so a return to patrol would lead away from here.
        rig.Player.Feet = new Vector3(4f, 0f, 8f);
        var z = rig.Zombie(route: [new Vector3(-5f, 0f, 0f), new Vector3(-5f, 0f, -5f)]);
        rig.Host.Step();
        Assert.Equal("ChaseState", ZombieRig.State(z));

        rig.Player.Visible = false;
        rig.Host.Step();
        Assert.Equal("SearchState", ZombieRig.State(z));
        Assert.Equal(new Vector3(4f, 0f, 8f), z.searchState.playerPosition);
        Assert.Equal(ZombieBehaviour.MaxRunSpeed, z.navigationAgent.Speed);

        // Allows up to 10 s to reach the remembered spot; arrival, within 0.5 m, is what ends the
        // search.
        Assert.True(rig.Host.RunUntil(() => ZombieRig.State(z) == "IdleState", 600));
        Assert.True(Vector3.Distance(z.Transform.Position, new Vector3(4f, 0f, 8f)) <= 0.5f);
        // The route is still set, so three more seconds of idling show that patrol is not resumed.
        rig.Host.RunFor(3f);
        Assert.Equal("IdleState", ZombieRig.State(z));
        Assert.Equal("", ZombieRig.Flags(z));
    }

    [Fact]
    public void A_searching_zombie_re_aims_while_it_hears_but_does_not_see_the_player()
    {
        // Hidden but firing: hearing without sight leads to a search and not a chase.
        rig.Player.Visible = false;
        Player.IsFire = true;
        rig.Player.Feet = new Vector3(0f, 0f, 10f);
        var z = rig.Zombie();
        rig.Host.Step();
        Assert.Equal("SearchState", ZombieRig.State(z));

        rig.Player.Feet = new Vector3(5f, 0f, 10f);
        rig.Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 10f), z.searchState.playerPosition);
        // The state holds the exact position, while the agent's destination is only required to
        // lie within 0.3 m of it.
        Assert.Equal(5f, z.navigationAgent.Destination.X, 0.3f);

        // Silent now: the target stays where the player was last heard.
        Player.IsFire = false;
        rig.Player.Feet = new Vector3(-5f, 0f, 10f);
        rig.Host.Step();
        Assert.Equal(new Vector3(5f, 0f, 10f), z.searchState.playerPosition);
    }

    [Fact]
    public void A_searching_zombie_attacks_only_after_the_attack_condition_held_for_more_than_0_3_s()
    {
        // Heard but hidden right beside the zombie, which cannot walk (no room on the grid): it searches.
        rig.Player.Visible = false;
        Player.IsFire = true;
        rig.Player.Feet = new Vector3(0f, 0f, 0.9f);
        var z = rig.Zombie();
        rig.Host.Step();
        Assert.Equal("SearchState", ZombieRig.State(z));
        // With the agent off the zombie stays 0.9 m from the player, so visibility alone decides
        // whether the attack condition holds.
        z.navigationAgent.Enabled = false;

        rig.Player.Visible = true;
        rig.Host.Step(10); // 1/6 s of the condition
        Assert.Equal("SearchState", ZombieRig.State(z));
        rig.Player.Visible = false;
        rig.Host.Step(); // one frame without it starts the 0.3 s again
        rig.Player.Visible = true;
        // Counted from the very beginning, 10 + 1 + 17 frames would be 0.47 s and well past the
        // limit, so still searching proves that the single hidden frame restarted the count.
        rig.Host.Step(17); // 0.28 s since the break
        Assert.Equal("SearchState", ZombieRig.State(z));
        rig.Host.Step(2); // 0.32 s
        Assert.Equal("AttackState", ZombieRig.State(z));
    }

    [Fact]
    public void Chase_refreshes_its_destination_only_on_every_fourth_frame()
    {
        // Far enough away that the chase lasts through all the frames sampled below.
        rig.Player.Feet = new Vector3(0f, 0f, 15f);
        var z = rig.Zombie();
        rig.Host.Step();
        Assert.Equal("ChaseState", ZombieRig.State(z));

        var refreshed = new List<int>();
        var last = z.navigationAgent.Destination;
        // Any 12 frames in a row hold exactly three whose number divides by four, so the expected
        // list does not depend on where the count starts.
        for (int i = 0; i < 12; i++)
        {
            // The player sidesteps every frame; the target only follows on some frames.
            rig.Player.Feet += new Vector3(0.05f, 0f, 0f);
            // Read before the step, so the number belongs to the frame about to run.
            int frame = Time.FrameCount;
            rig.Host.Step();
            var now = z.navigationAgent.Destination;
            // The player has moved since the last refresh, so a refresh always shows as a changed
            // destination.
            if (now != last) refreshed.Add(frame % 4);
            last = now;
        }
        Assert.Equal([0, 0, 0], refreshed);
    }

    [Fact]
    public void One_waypoint_is_walked_to_and_then_kept_within_a_metre()
    {
        var z = rig.Zombie(route: [new Vector3(0f, 0f, 3f)], wait: 0.5f);
        rig.Host.Step();
        Assert.Equal(ZombieBehaviour.MaxWalkSpeed, z.navigationAgent.Speed);
        float closest = float.MaxValue, farthest = 0f;
        bool arrived = false;
        // Runs for 20 s, long enough to walk the 3 m and then go through many 0.5 s waits at the
        // same stop.
        for (int i = 0; i < 60 * 20; i++)
        {
            rig.Host.Step();
            float d = Vector3.Distance(z.Transform.Position, new Vector3(0f, 0f, 3f));
            closest = MathF.Min(closest, d);
            if (d < 1f) arrived = true;
            // Measured only after the first arrival within a metre; otherwise the 3 m at the start
            // would count as wandering.
            if (arrived) farthest = MathF.Max(farthest, d);
        }
        Assert.True(arrived, $"closest {closest}");
        Assert.True(farthest < 1f, $"wandered {farthest} m away");
        Assert.Equal("PatrolState", ZombieRig.State(z));
    }

    [Fact]
    public void At_a_lone_waypoint_one_wait_runs_at_a_time_and_the_zombie_stands_between_them()
    {
        var z = rig.Zombie(route: [new Vector3(0f, 0f, 3f)], wait: 0.5f);
        var animator = ZombieRig.Animator(z);
        rig.Host.Step();
        // The agent being stopped marks the arrival, so the sampling below begins with the zombie
        // standing.
        Assert.True(rig.Host.RunUntil(() => z.navigationAgent.IsStopped, 60 * 20));
        int waits = 0, walking = 0;
        // Taken before the loop, so a wait already running is not counted as a new one.
        bool waiting = z.patrolState.IsWaiting;
        for (int i = 0; i < 60 * 3; i++)
        {
            rig.Host.Step();
            // Counts only the change from not waiting to waiting, so a wait lasting many frames
            // adds one.
            if (z.patrolState.IsWaiting && !waiting) waits++;
            waiting = z.patrolState.IsWaiting;
            if (animator.GetBool("Walk")) walking++;
        }
        // The stop is reached again every frame it stands there; that must not start a wait per frame: one 0.5 s
        // wait after another, six at most in three seconds.
        Assert.InRange(waits, 2, 6);
        // Six waits fit into three seconds, so Walk may be on for about one frame at each
        // changeover, and the zombie must otherwise stand.
        Assert.InRange(walking, 0, 3 * 2);
        Assert.True(Vector3.Distance(z.Transform.Position, new Vector3(0f, 0f, 3f)) < 1f);
    }

    [Fact]
    public void Patrol_stands_at_each_waypoint_for_its_wait_then_walks_to_the_next_and_round_again()
    {
        var z = rig.Zombie(route: [new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 3f)], wait: 0.5f);
        var animator = ZombieRig.Animator(z);
        rig.Host.Step();
        Assert.True(animator.GetBool("Walk"));

        // The Walk flag going off is the sign of arrival.
        Assert.True(rig.Host.RunUntil(() => !animator.GetBool("Walk"), 60 * 20));
        Assert.True(Vector3.Distance(z.Transform.Position, new Vector3(0f, 0f, 3f)) < 1f);
        // The index moves on at arrival, not when the wait ends, so it already names the second
        // stop.
        Assert.Equal(1, z.patrolState.destinationIndex);
        Assert.True(z.navigationAgent.IsStopped);
        // It already holds the next stop as its target while it waits.
        Assert.Equal(3f, z.navigationAgent.Destination.X, 0.3f);

        // 0.45 s and then 0.1 s more bracket the 0.5 s wait: still standing at the first check,
        // walking by the second.
        rig.Host.RunFor(0.45f);
        Assert.False(animator.GetBool("Walk"));
        rig.Host.RunFor(0.1f);
        Assert.True(animator.GetBool("Walk"));
        Assert.False(z.navigationAgent.IsStopped);

        Assert.True(rig.Host.RunUntil(() => !animator.GetBool("Walk"), 60 * 20));
        Assert.True(Vector3.Distance(z.Transform.Position, new Vector3(3f, 0f, 3f)) < 1f);
        // Arriving at the second of two stops wraps the index back to the first.
        Assert.Equal(0, z.patrolState.destinationIndex);
    }

    [Fact]
    public void Leaving_patrol_during_a_wait_cancels_the_walk_on()
    {
        var z = rig.Zombie(route: [new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 3f)], wait: 1f);
        var animator = ZombieRig.Animator(z);
        rig.Host.Step();
        Assert.True(rig.Host.RunUntil(() => !animator.GetBool("Walk"), 60 * 20));

        // Firing lets the zombie notice the player whichever way it faces at the stop; about 11 m
        // is well within hearing.
        Player.IsFire = true;
        rig.Player.Feet = new Vector3(0f, 0f, 14f);
        rig.Host.Step();
        Assert.Equal("ChaseState", ZombieRig.State(z));
        // 90 frames are 1.5 s, longer than the 1 s wait that was cut short. Were that wait still
        // pending, its end would switch Walk on and the flags would no longer read just "Run".
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Step();
            Assert.Equal("Run", ZombieRig.Flags(z));
        }
    }
}
