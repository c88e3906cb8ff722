/*
 * Walks agents over a small baked level and checks arrival, steering, separation and the limits of
 * the walkable area. The constructor builds the mesh anew for each test: a 20 m floor, a wall
 * across its middle and a closed room around (6, 0, 6). A test then spawns agents, gives them
 * goals and steps the host, since agents move only as frames run. Distances are mostly taken with
 * Flat, which ignores height. The mesh, its grid and its list of agents are static, so the agents
 * of a test share them.
 */
using System.Numerics;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// Set up by the field initialiser, so the host is already there when the constructor builds
    /// the mesh.
    /// </summary>
    readonly HeadlessHost host = new();

    public NavAgentTests() => NavMesh.Build(FloorWithWall().AddRoom(new Vector3(6, 0, 6)));

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0f, false)]
    [InlineData(1.5f, true)]
    [InlineData(1.5f, false)]
    public void An_agent_arrives_within_its_stopping_distance_and_stays_put(float stopping, bool braking)
    {
        var agent = SpawnAgent(new Vector3(-6, 0, -6));
        agent.StoppingDistance = stopping;
        agent.AutoBraking = braking;
        var goal = new Vector3(-6, 0, 4);
        Assert.True(agent.SetDestination(goal));
        // No frame has run yet: the path is ready as soon as SetDestination returns.
        Assert.False(agent.PathPending);
        Assert.True(host.RunUntil(() => agent.HasArrived, 60 * 10));

        Assert.InRange(agent.RemainingDistance, 0f, stopping + 1e-3f);
        // Stops at the stopping distance, not short of it: within a frame's travel (braking) or a little more.
        Assert.InRange(Flat(agent.Transform.Position, goal), stopping - 0.15f, stopping + 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var at = agent.Transform.Position;
        host.Step(30);
        // Exact equality, so even a slight drift in the half second after arrival fails. Arriving
        // does not clear the path either, as the last check shows.
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Automatic_braking_slows_the_agent_on_the_last_metres_and_without_it_arrives_at_full_speed()
    {
        float SpeedOneFrameBeforeArrival(bool braking)
        {
            var agent = SpawnAgent(new Vector3(-8, 0, -8), braking ? "braking" : "running");
            agent.AutoBraking = braking;
            agent.SetDestination(new Vector3(-8, 0, -2));
            float last = 0f;
            // The speed is read before each step, so after the loop it holds the value from just
            // before the frame that arrived.
            while (!agent.HasArrived) { last = agent.Velocity.Length(); host.Step(); }
            // Takes the first agent out of the scene, so it does not stand at the goal in the way
            // of the second run.
            agent.SceneObject.SetActive(false);
            return last;
        }
        Assert.True(SpeedOneFrameBeforeArrival(true) < 1.5f);
        // 3.5 m/s is the speed an agent has when spawned; nothing here sets it.
        Assert.Equal(3.5f, SpeedOneFrameBeforeArrival(false), 2);
    }

    [Fact]
    public void The_steering_target_is_the_next_corner_and_moves_on_as_corners_are_passed()
    {
        var agent = SpawnAgent(new Vector3(0.3f, 0, -4));
        Assert.True(agent.SetDestination(new Vector3(0.2f, 0, 4)));
        var corners = agent.Path.Corners.ToArray();
        // The wall spans X from -2 to 2 and both ends of the trip lie near X = 0, so the path
        // needs at least one bend between start and goal.
        Assert.True(corners.Length >= 3);
        // Corner 0 is the start itself, so the first corner to steer for is number 1.
        Assert.Equal(corners[1], agent.SteeringTarget);
        Assert.Equal(agent.Path.Length, agent.RemainingDistance, 3);

        // Walk until the agent is past the first turn (on the far side of the wall's near face).
        Assert.True(host.RunUntil(() => agent.SteeringTarget != corners[1], 600));
        Assert.Equal(corners[2], agent.SteeringTarget);
        Assert.True(Flat(agent.Transform.Position, corners[1]) < 1.5f);
        // The first leg, from Z = -4 to the end of the wall, is longer than 3 m, so that much must
        // be gone from the remaining distance.
        Assert.True(agent.RemainingDistance < agent.Path.Length - 3f);

        Assert.True(host.RunUntil(() => agent.HasArrived, 600));
        // After arrival the target stays on the last corner.
        Assert.Equal(corners[^1], agent.SteeringTarget);
    }

    [Fact]
    public void A_walled_in_goal_sends_the_agent_to_the_nearest_point_outside_the_walls()
    {
        var agent = SpawnAgent(new Vector3(-6, 0, -6));
        var goal = new Vector3(6, 0, 6);
        // A goal that cannot be reached still returns true; only the status tells that the path is
        // partial.
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // Destination holds the point really aimed for, not the one asked for. The room's outer
        // faces are 2 m from its centre and the agent keeps some clearance, so that point lies a
        // little further out.
        Assert.InRange(Flat(agent.Destination, goal), 2.4f, 3.0f);
        Assert.True(host.RunUntil(() => agent.HasArrived, 60 * 15));
        var p = agent.Transform.Position;
        Assert.InRange(Flat(p, goal), 2.4f, 3.0f);
        // Outside the room, not inside it (its outer faces are 2 m from the centre).
        Assert.True(MathF.Max(MathF.Abs(p.X - 6), MathF.Abs(p.Z - 6)) > 2f);
    }

    [Fact]
    public void The_agent_turns_towards_travel_at_its_angular_speed()
    {
        var agent = SpawnAgent(new Vector3(-8, 0, -8));
        agent.AngularSpeed = 90f;
        agent.Acceleration = 1000f; // full speed at once: only turning is measured
        agent.SetDestination(new Vector3(0, 0, -8)); // along +X; the agent faces +Z
        host.Step(30); // half a second: 45 degrees
        // Compared to the whole degree, which leaves room for rounding over 30 frames.
        Assert.Equal(45f, Vector3Ext.Angle(Vector3.UnitZ, agent.Transform.Forward), 0);
        host.Step(60);
        // A further second would allow 90 degrees more, 135 in all, but the turn must end at the
        // 90 that faces +X.
        Assert.Equal(0f, Vector3Ext.Angle(Vector3.UnitX, agent.Transform.Forward), 1);
    }

    /// <summary>
    /// Each entry tries another way off the mesh. The move through the wall would end at (0, 0, 2),
    /// which is open floor, so testing the end point alone would let it pass; the way there has to
    /// be checked.
    /// </summary>
    public static TheoryData<string, Action<NavAgent>> LeavingAttempts => new()
    {
        { "a goal beyond the edge of the floor", a => a.SetDestination(new Vector3(-25, 0, -6)) },
        { "a move straight through the wall", a => { a.Warp(new Vector3(0, 0, -2)); a.Move(new Vector3(0, 0, 4)); } },
        { "a warp into the wall", a => a.Warp(new Vector3(1, 0, 0.2f)) },
        { "a crowd shoving it into the wall", a =>
            {
                a.Warp(new Vector3(0, 0, -1.1f));
                // Six agents in a row from X = -0.5 to 0.5, 0.2 m behind the first one, which
                // stands 0.6 m from the wall's face at Z = -0.5. They overlap it and want to get
                // across, so separation presses it towards the wall.
                for (int i = 0; i < 6; i++) SpawnAgent(new Vector3(-0.5f + i * 0.2f, 0, -1.3f), "shover").SetDestination(new Vector3(0, 0, 3));
            } },
    };

    [Theory, MemberData(nameof(LeavingAttempts))]
    public void An_agent_never_leaves_the_walkable_area(string name, Action<NavAgent> attempt)
    {
        var agent = SpawnAgent(new Vector3(-6, 0, -6));
        host.Step();
        attempt(agent);
        var grid = NavMesh.Grid!;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            // Covers the shovers as well as the agent under test. The check comes before the step,
            // so a bad position left by the attempt itself shows on frame 0.
            foreach (var a in NavMesh.Agents)
            {
                var p = a.Transform.Position;
                Assert.True(grid.IsWalkable(grid.CellAt(p.X, p.Z)), $"{name}: {a.Name} at {p} on frame {frame}");
                Assert.True(DistanceToFootprint(p, WallCenter, WallSize) > 0.25f, $"{name}: {a.Name} at {p} touches the wall");
            }
            host.Step();
        }
    }

    /// <summary>
    /// At offset 0 the two centres coincide, so there is no direction between them to push along
    /// and one has to be chosen.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Agents_on_top_of_each_other_are_pushed_apart_gently(float offset)
    {
        var a = SpawnAgent(new Vector3(-5, 0, -5), "a");
        var b = SpawnAgent(new Vector3(-5 + offset, 0, -5), "b");
        host.Step();
        // Measured after a first step, so the next comparison is about a single frame's push.
        float start = Flat(a.Transform.Position, b.Transform.Position);
        host.Step();
        float afterOne = Flat(a.Transform.Position, b.Transform.Position);
        Assert.True(afterOne > start, "they part");
        Assert.True(afterOne < 0.5f, "but not in one jump");
        host.RunFor(2f);
        // The push ends at contact: the gap may fall 2 cm short of the two radii or exceed them by
        // 1 cm, but they do not drift on.
        Assert.InRange(Flat(a.Transform.Position, b.Transform.Position), a.Radius + b.Radius - 0.02f, a.Radius + b.Radius + 0.01f);
        Assert.False(a.HasPath || b.HasPath);
    }

    [Fact]
    public void A_heap_of_agents_of_mixed_sizes_spreads_until_no_two_overlap()
    {
        // Thirty agents dropped in a 2 m square, so pairs meet inside one bucket and across every side and corner of one.
        var random = new Random(3);
        var heap = new List<NavAgent>();
        for (int i = 0; i < 30; i++)
        {
            var agent = SpawnAgent(new Vector3(-6 + random.NextSingle() * 2f, 0, -6 + random.NextSingle() * 2f), $"agent {i}");
            // Ten agents get 0.5 and twenty get 0.3, so pairs touch at 0.6, 0.8 or 1 m. Their
            // discs cover about 13.5 m² and start in a 4 m² square, so overlaps at the start are
            // certain.
            agent.Radius = i % 3 == 0 ? 0.5f : 0.3f;
            heap.Add(agent);
        }
        host.RunFor(6f);

        for (int i = 0; i < heap.Count; i++)
        {
            for (int j = i + 1; j < heap.Count; j++)
            {
                // Negative when the two overlap; up to 2 cm is accepted.
                float gap = Flat(heap[i].Transform.Position, heap[j].Transform.Position) - heap[i].Radius - heap[j].Radius;
                Assert.True(gap > -0.02f, $"{heap[i].SceneObject.Name} and {heap[j].SceneObject.Name} still overlap by {-gap:F3} m");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_agent_sent_at_a_character_that_is_no_agent_stops_at_its_edge(int ignoredLayer)
    {
        // A standing character (the player), and an agent walking straight at it from each side.
        var character = new SceneObject("character");
        character.Transform.Position = new Vector3(-5, 0, -5);
        var mover = character.AddComponent<CharacterController>();
        mover.Center = new Vector3(0, 1, 0);
        var agents = new[] { SpawnAgent(new Vector3(-8, 0, -5), "a"), SpawnAgent(new Vector3(-5, 0, -8), "b") };
        // Layer 0 is the agents' own layer. Any other value moves the character to that layer and
        // switches off collision between the two, so the agents should walk into it.
        if (ignoredLayer != 0)
        {
            character.Layer = ignoredLayer;
            Engine.Physics.IgnoreLayerCollision(ignoredLayer, 0);
        }
        foreach (var a in agents) a.SetDestination(character.Transform.Position);
        float closest = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Keeps the smallest distance over all frames and both agents, so a brief step into
            // the character counts even if the agent is pushed out again.
            foreach (var a in agents) closest = MathF.Min(closest, Flat(a.Transform.Position, character.Transform.Position));
        }
        float reach = agents[0].Radius + mover.Radius;
        if (ignoredLayer == 0) Assert.InRange(closest, reach - 0.02f, reach + 0.1f);
        else Assert.True(closest < reach - 0.3f, $"a character the agents' layer passes through still held them off at {closest}");
    }

    [Fact]
    public void Warp_base_offset_and_the_update_switches()
    {
        var agent = SpawnAgent(new Vector3(-6, 0, -6));
        agent.BaseOffset = 0.9f;
        Assert.True(agent.Warp(new Vector3(-4, 1.5f, -4)));
        // The requested height of 1.5 is dropped: the agent lands on the floor at 0 and the
        // transform is raised by the base offset. NextPosition stays on the mesh, without the
        // offset.
        Assert.Equal(new Vector3(-4, 0.9f, -4), agent.Transform.Position);
        Assert.Equal(new Vector3(-4, 0, -4), agent.NextPosition);
        // 30 m beyond the floor's edge, so the warp is refused; the transform check further down
        // shows that the agent stayed where it was.
        Assert.False(agent.Warp(new Vector3(40, 0, 40)));

        // Without position updates the agent walks in simulation only; the transform stays.
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(-4, 0, 4));
        host.Step(30);
        Assert.Equal(new Vector3(-4, 0.9f, -4), agent.Transform.Position);
        Assert.True(agent.NextPosition.Z > -3.5f);

        // Moving the transform by hand with updates on: the agent carries on from there.
        agent.UpdatePosition = true;
        // The switch gets a frame of its own, so the move by hand is made while position updates
        // are already running.
        host.Step();
        agent.Transform.Position = new Vector3(-8, 0.9f, 0);
        host.Step();
        // The allowance covers the frame just run, in which the agent walks up to 3.5 / 60 = 0.06
        // m.
        Assert.True(Flat(agent.NextPosition, new Vector3(-8, 0, 0)) < 0.1f);
        // The goal was set before the hand move and is not given again, so the agent must find its
        // way there from the new place.
        Assert.True(host.RunUntil(() => agent.HasArrived, 600));
        Assert.True(Flat(agent.Transform.Position, new Vector3(-4, 0, 4)) < 0.05f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_resumes()
    {
        var agent = SpawnAgent(new Vector3(-6, 0, -6));
        agent.SetDestination(new Vector3(-6, 0, 6));
        host.Step(20);
        agent.IsStopped = true;
        var at = agent.Transform.Position;
        host.Step(20);
        // The position was read right after the stop was set, so the agent may not glide on while
        // braking.
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        // Resumes on the kept path, without another SetDestination.
        Assert.True(host.RunUntil(() => agent.HasArrived, 600));
    }

    [Fact]
    public void Chasing_a_goal_that_moves_a_little_keeps_a_valid_route()
    {
        // The end slides along with the goal; where the last leg would cross the wall, the route is planned again.
        var agent = SpawnAgent(new Vector3(-6, 0, -3));
        // Forty steps of 0.25 m take the goal from X = -4 to X = 6 at Z = 3, past the whole length
        // of the wall, while the agent starts on the wall's other side.
        var goal = new Vector3(-4, 0, 3);
        for (int i = 0; i < 40; i++)
        {
            goal += new Vector3(0.25f, 0, 0);
            Assert.True(agent.SetDestination(goal));
            Assert.Equal(goal, agent.Destination);
            var c = agent.Path.Corners;
            // Raycast returns true when something blocks the leg, so each stretch between
            // neighbouring corners must be open after each change of goal.
            for (int k = 1; k < c.Count; k++) Assert.False(NavMesh.Raycast(c[k - 1], c[k], out _), $"leg {k} crosses at step {i}");
            // Four frames of walking between changes, so the path is also adjusted from places
            // along the way.
            host.Step(4);
        }
    }
}
