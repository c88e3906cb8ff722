/*
 * Checks the headshot banner by raising events and reading the fade value back after set stretches
 * of simulated time. The rig, built anew for each test case, owns the host whose clock drives the
 * fade. The tests cover the full timeline, a restart by a second headshot and play at zero time
 * scale.
 */
using Nimbal;

namespace Game.Tests.Hud;

public sealed class EnemyHeadshotTests : IDisposable
{
    readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    float Alpha => rig.Hud.Headshot.info!.GetFade();

    [Theory]
    [InlineData("ZombieHeadshot")]
    [InlineData("EnemyHeadshot")]
    public void The_banner_fades_in_holds_and_fades_out(string raised)
    {
        Assert.Equal(0f, Alpha);
        HudRig.Raise(raised);
        // seconds after the headshot, lowest and highest fade
        (float At, float Min, float Max)[] timeline =
        [
            (0.15f, 0.1f, 0.5f),   // easing in: slow at first
            (0.45f, 1f, 1f),
            (1.75f, 1f, 1f),
            (2.0f, 0.2f, 0.95f),
            (2.25f, 0f, 0f),
        ];
        // RunFor takes a duration, not a point in time, so the loop runs the difference: from 0.15
        // to 0.45 it runs 0.3 s.
        float now = 0f;
        foreach (var (at, min, max) in timeline)
        {
            rig.Host.RunFor(at - now);
            now = at;
            Assert.InRange(Alpha, min - 1e-4f, max + 1e-4f);
        }
    }

    [Fact]
    public void A_headshot_during_the_banner_restarts_it_from_invisible()
    {
        Events.ZombieHeadshot.Call();
        rig.Host.RunFor(1f);
        Assert.Equal(1f, Alpha);
        Events.EnemyHeadshot.Call();
        Assert.Equal(0f, Alpha);
        rig.Host.RunFor(1f);
        Assert.Equal(1f, Alpha); // the first banner would be fading out by now
        // The second banner is now 2.3 s old, just past the 2.25 s at which the timeline has it
        // gone.
        rig.Host.RunFor(1.3f);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void The_banner_plays_while_the_game_is_frozen()
    {
        Engine.Time.TimeScale = 0f;
        Events.ZombieHeadshot.Call();
        rig.Host.RunFor(1f);
        Assert.Equal(1f, Alpha);
        Engine.Time.TimeScale = 1f;
    }
}
