using System.Numerics;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

/// <summary>An agent speeding up along a path covers the same ground at any frame time.</summary>
public sealed class NavFrameRateTests
{
    /// <summary>
    /// Where an agent sent 16 m up the floor from standstill is after each of <paramref name="frames"/> frames of
    /// <paramref name="frameTime"/>; with <paramref name="lifted"/> something else (a character mover's fall) shifts its
    /// transform by a hair before every frame, which the agent follows.
    /// </summary>
    static Vector3 Walk(float frameTime, int frames, bool lifted)
    {
        using var host = new HeadlessHost(frameTime);
        NavMesh.Build(FloorWithWall());
        var agent = SpawnAgent(new Vector3(-8f, 0f, -8f));
        Assert.True(agent.SetDestination(new Vector3(-8f, 0f, 8f)));
        for (int i = 0; i < frames; i++)
        {
            if (lifted) agent.Transform.Position += new Vector3(0f, 0.001f, 0f);
            host.Step();
        }
        return agent.Transform.Position;
    }

    [Theory]
    [InlineData(1f / 240f, 240, false)]
    [InlineData(1f / 20f, 20, false)]
    [InlineData(1f / 3f, 3, false)]
    [InlineData(1f / 3f, 3, true)]
    [InlineData(1f / 20f, 20, true)]
    public void An_agent_covers_the_same_ground_in_a_second_as_at_60_fps(float frameTime, int frames, bool lifted)
    {
        var reference = Walk(1f / 60f, 60, lifted);
        var at = Walk(frameTime, frames, lifted);
        // Up to its 3.5 m/s within the second (8 m/s² from standstill): well past the first metre.
        Assert.InRange(reference.Z + 8f, 2.5f, 3.5f);
        Assert.True(Flat(reference, at) < 0.03f, $"at {at}, at 60 fps {reference}");
    }
}
