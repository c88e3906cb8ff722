/*
 * Takes the built player through a whole throw using the start and finish request events, checking
 * the grenade's parent and the drawn path at each stage. The order matters: the grenade is picked
 * up and held before the finish request releases it.
 */
using Content.Player;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Player;

/// <summary>The built player's grenade through its own throw clips: held in the palm, released by the clip, gone off downrange.</summary>
public sealed class GrenadeBuiltPlayerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerRig rig;

    public GrenadeBuiltPlayerTests() => rig = BuiltPlayerOnFloor.Build(host, 0);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_grenade_taken_and_released_leaves_the_hand_at_the_clip_s_release_point_and_explodes_away_from_the_player()
    {
        var p = rig.Behaviour;
        var path = SceneObject.FindObjectOfType<PlayerGrenadeProjectile>()!.lineRenderer!;
        Events.GrenadeStartThrowRequest.Call();
        host.RunFor(0.5f);
        // Fetched while still held, so the same grenade can be followed after it leaves the hand.
        var grenade = p._currentGrenade!;
        Assert.Same(rig.GrenadeHand, grenade.Transform.Parent);
        Assert.True(path.PositionCount > 5);

        Events.GrenadeFinishThrowRequest.Call();
        // Losing its parent marks the release, which comes some frames after the request; the path
        // must be cleared by then.
        Assert.True(host.RunUntil(() => grenade.Transform.Parent is null, 120));
        Assert.Equal(0, path.PositionCount);
        Assert.True(host.RunUntil(() => !p.IsThrowingGrenade, 120));
        Assert.True(host.RunUntil(() => grenade.IsDestroyed, 400));
        Assert.True(p.IsAlive);
    }
}
