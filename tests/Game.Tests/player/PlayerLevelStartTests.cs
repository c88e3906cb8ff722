using Content.Scenes;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>A level entered the way the menus enter it: loaded inside a frame, whose measured time is the load's.</summary>
public sealed class PlayerLevelStartTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PlayerLevelStartTests() => CityScene.Register();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.34f)] // a load just past the cap
    [InlineData(5f)]
    public void The_player_still_stands_on_the_street_after_a_level_s_first_frame(float loadTime)
    {
        SceneManager.LoadScene(CityScene.Name);
        host.Step();
        host.FrameTime = loadTime;
        host.Step();
        host.FrameTime = 1f / 60f;
        host.Step(30);
        var player = PlayerBehaviour.GetInstance()!;
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.5f);
        Assert.True(player.IsGrounded);
    }
}
