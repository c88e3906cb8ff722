/*
 * Runs grenade throws through the start and finish events and checks the fuse display's
 * visibility, seconds and fill. The constructor builds the player first, then the HUD, and raises
 * the scene load before stepping, so both tests begin with a loaded level. Time moves only when
 * the host is run, which makes the burnt part of a fuse predictable.
 */
using Content.Hud;
using Content.Player;
using Engine;
using Nimbal;

namespace Game.Tests.Hud;

/// <summary>The combat HUD's fuse display over the built player and its own grenades and throw clips.</summary>
public sealed class GrenadeFuseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerRig rig;
    readonly GrenadeFuse fuse;

    public GrenadeFuseTests()
    {
        rig = BuiltPlayerOnFloor.Build(host, 0);
        fuse = HudBuilder.Build().Fuse!;
        Events.SceneLoaded.Call();
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    bool Shown => fuse.visual!.ActiveInHierarchy;

    string Seconds => fuse.label!.Value;

    [Fact]
    public void The_fuse_shows_while_a_live_grenade_is_in_hand_and_goes_when_it_is_thrown()
    {
        Assert.False(Shown);
        Events.GrenadeStartThrowRequest.Call();
        host.RunFor(1.2f);
        Assert.True(Shown);
        Assert.Equal("04s", Seconds);
        Assert.InRange(fuse.fill!.FillAmount, 0.7f, 0.8f);

        Events.GrenadeFinishThrowRequest.Call();
        var grenade = rig.Behaviour._currentGrenade!;
        // The throw clip needs time to let go, so release is detected by the grenade losing its
        // parent, within 120 frames.
        Assert.True(host.RunUntil(() => grenade.Transform.Parent is null, 120));
        host.Step();
        Assert.False(Shown);
        string atRelease = Seconds;
        host.RunFor(1f);
        Assert.Equal(atRelease, Seconds); // the grenade in flight writes no more
    }

    [Fact]
    public void A_second_grenade_taken_while_the_first_flies_shows_its_own_fuse()
    {
        Events.GrenadeStartThrowRequest.Call();
        host.RunFor(2.5f); // 2.5 s of the first fuse burnt
        Events.GrenadeFinishThrowRequest.Call();
        Assert.True(host.RunUntil(() => !rig.Behaviour.IsThrowingGrenade, 240));
        // Kept before the next request, because the player's current grenade may be another one
        // afterwards.
        var first = rig.Behaviour._currentGrenade!;

        Events.GrenadeStartThrowRequest.Call();
        host.RunFor(0.5f);
        Assert.False(first.IsDestroyed, "the first grenade is still in flight");
        Assert.True(Shown);
        // One reading could pass by luck. If the older grenade also wrote to the label, the text
        // would differ on some of these ten frames.
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            Assert.Equal("05s", Seconds);
        }
    }
}
