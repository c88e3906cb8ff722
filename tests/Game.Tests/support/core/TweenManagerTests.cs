/*
 * Checks that TweenManager passes application pause and resume on to running tweens, and that
 * initializing it repeatedly adds no further subscriptions.
 */
using Engine;
using Nimbal.Core;

namespace Game.Tests.Support.Core;

public sealed class TweenManagerTests : IDisposable
{
    readonly QuietHost quiet = new(frameTime: 0.25f);
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public void Dispose()
    {
        quiet.Dispose();
    }

    [Fact]
    public void Application_pause_freezes_every_tween_and_resume_lets_them_go_on()
    {
        TweenManager.Initialize();
        TweenManager.Initialize();
        var owner = new SceneObject("owner").AddComponent<Base>();
        var ui = new SceneObject("ui") { Layer = Layers.NameToLayer("UI") }.AddComponent<Base>();
        // Moving 4 units in 1 second with 0.25-second frames gives 1 unit a step: both stand at 1
        // before the pause, stay there through two paused steps, and reach 2 after resuming.
        owner.Sequence(owner.MoveX(4f, 1f));
        ui.Sequence(ui.MoveX(4f, 1f));
        host.Step();

        Nimbal.Events.ApplicationPaused.Call();
        host.Step(2);
        Assert.Equal((1f, 1f), (owner.GetPositionX(), ui.GetPositionX()));

        Nimbal.Events.ApplicationResumed.Call();
        host.Step();
        Assert.Equal((2f, 2f), (owner.GetPositionX(), ui.GetPositionX()));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void It_follows_the_application_through_one_subscription_per_event()
    {
        // The second call is the point: a repeated subscription would make the counts 2.
        TweenManager.Initialize();
        TweenManager.Initialize();

        Assert.Equal(1, EventHandlers.DeclaredBy<TweenManager>(Nimbal.Events.ApplicationPaused));
        Assert.Equal(1, EventHandlers.DeclaredBy<TweenManager>(Nimbal.Events.ApplicationResumed));
    }
}
