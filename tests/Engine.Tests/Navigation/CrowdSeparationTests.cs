using System.Numerics;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

/// <summary>Agents keep out of each other by their own moves: one in the way is gone round or waited behind, never walked into.</summary>
public sealed class CrowdSeparationTests : IDisposable
{
    /// <summary>Deepest overlap of two agents allowed, metres.</summary>
    const float Tolerance = 0.05f;

    readonly HeadlessHost host = new();

    public CrowdSeparationTests() => NavMesh.Build(Floor(30f));

    public void Dispose() => host.Dispose();

    /// <summary>Pairs of agents overlapping by more than <see cref="Tolerance"/>.</summary>
    static int Overlapping(IReadOnlyList<NavAgent> agents)
    {
        int pairs = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
                if (agents[i].Radius + agents[j].Radius - Flat(agents[i].Transform.Position, agents[j].Transform.Position) > Tolerance) pairs++;
        }

        return pairs;
    }

    [Fact]
    public void A_packed_crowd_pressing_on_a_character_keeps_apart_and_closes_round_it()
    {
        var character = new SceneObject("character");
        var mover = character.AddComponent<CharacterController>();
        mover.Center = new Vector3(0, 1, 0);
        // Forty agents touching in a block south of the character, all after it at once: the back rows push on the front.
        var crowd = new List<NavAgent>();
        for (int row = 0; row < 5; row++)
        {
            for (int column = 0; column < 8; column++)
            {
                var agent = SpawnAgent(new Vector3((column - 3.5f) * 0.9f, 0, -3f - row * 0.9f), $"agent {row},{column}");
                agent.Radius = 0.45f;
                crowd.Add(agent);
            }
        }

        int worstPairs = 0;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            // Chasing: the goal is set again and again, as the enemies do.
            if (frame % 4 == 0) foreach (var a in crowd) a.SetDestination(character.Transform.Position);
            host.Step();
            if (frame > 30) worstPairs = System.Math.Max(worstPairs, Overlapping(crowd));
        }

        Assert.Equal(0, worstPairs);
        float reach = crowd[0].Radius + mover.Radius;
        Assert.All(crowd, a => Assert.True(Flat(a.Transform.Position, character.Transform.Position) > reach - Tolerance, $"{a.Name} walked into the character"));
        // The front ring closes round the character from both sides, the rest packed behind it rather than in it.
        var at = character.Transform.Position;
        var ring = crowd.Where(a => Flat(a.Transform.Position, at) < reach + 0.2f).ToList();
        Assert.True(ring.Count >= 5, $"only {ring.Count} agents reached the character");
        Assert.Contains(ring, a => a.Transform.Position.X < at.X - 0.3f);
        Assert.Contains(ring, a => a.Transform.Position.X > at.X + 0.3f);
    }

    public static TheoryData<string, Vector3[], Vector3?[]> Crossings => new()
    {
        // Each agent's start and goal (none: it stands where it starts).
        { "two meeting head on", [new(0, 0, -5), new(0, 0, 5)], [new Vector3(0, 0, 5), new Vector3(0, 0, -5)] },
        { "one standing in the way", [new(0, 0, -5), new(0, 0, 0)], [new Vector3(0, 0, 5), null] },
        { "two lines meeting head on", [new(-1, 0, -6), new(0, 0, -6), new(1, 0, -6), new(-1, 0, 6), new(0, 0, 6), new(1, 0, 6)],
            [new Vector3(-1, 0, 6), new Vector3(0, 0, 6), new Vector3(1, 0, 6), new Vector3(-1, 0, -6), new Vector3(0, 0, -6), new Vector3(1, 0, -6)] },
        { "a queue behind one standing", [new(0, 0, 0), new(0, 0, -2), new(0, 0, -3), new(0, 0, -4)], [null, new Vector3(0, 0, 4), new Vector3(0, 0, 5.1f), new Vector3(0, 0, 6.2f)] },
    };

    [Theory, MemberData(nameof(Crossings))]
    public void Agents_in_each_others_way_pass_round_without_walking_into_each_other(string name, Vector3[] starts, Vector3?[] goals)
    {
        var agents = starts.Select((at, i) => SpawnAgent(at, $"{name} {i}")).ToList();
        host.Step();
        for (int i = 0; i < agents.Count; i++)
            if (goals[i] is Vector3 goal) Assert.True(agents[i].SetDestination(goal));
        int worstPairs = 0;
        bool arrived = false;
        for (int frame = 0; frame < 20 * 60 && !arrived; frame++)
        {
            host.Step();
            worstPairs = System.Math.Max(worstPairs, Overlapping(agents));
            arrived = agents.Where((_, i) => goals[i] is not null).All(a => a.HasArrived);
        }

        Assert.True(arrived, $"{name}: stuck short of the goals at {string.Join(", ", agents.Select(a => a.Transform.Position))}");
        Assert.Equal(0, worstPairs);
        for (int i = 0; i < agents.Count; i++)
            if (goals[i] is null) Assert.True(Flat(agents[i].Transform.Position, starts[i]) < 0.3f, $"{name}: the standing agent was shoved aside");
    }

    [Theory]
    [InlineData(0.5f, 0f, false)] // straight at the other: cut where they touch
    [InlineData(0.3f, 0.3f, false)] // at it aslant: the closing part cut, the rest kept
    [InlineData(-0.5f, 0f, true)] // away from it
    [InlineData(0f, 0.5f, true)] // across its front
    public void A_move_made_by_other_means_is_cut_where_it_would_walk_into_another_agent(float x, float z, bool whole)
    {
        var mover = SpawnAgent(new Vector3(0, 0, 0), "mover");
        var other = SpawnAgent(new Vector3(1.2f, 0, 0), "other");
        host.Step();
        var offset = new Vector3(x, 0, z);
        var clear = mover.ClearOfOthers(offset);

        float reach = mover.Radius + other.Radius;
        Assert.True(Flat(mover.Transform.Position + clear, other.Transform.Position) >= reach - 1e-3f, $"{clear} walks into the other");
        if (whole) Assert.Equal(offset, clear);
        else Assert.True(clear != offset && clear.X > 0.1f, $"{clear} holds back more than the way to the other");
    }
}
