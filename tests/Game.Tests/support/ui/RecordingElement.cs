/*
 * Gives the canvas tests a concrete element whose behaviour can be read back as text and counters.
 * The hooks append words to Journal in call order, and the subscription methods count their calls
 * and attach or detach Show.
 */
using Nimbal.UI;

namespace Game.Tests.Support.UI;

/// <summary>A canvas element that writes its hooks to a journal and, when subscribed, shows itself on <c>SceneLoaded</c>.</summary>
sealed class RecordingElement : CanvasElement
{
    public List<string> Journal = new();
    public bool Created, CreatedBeforeSubscribe;
    public int Subscriptions, Unsubscriptions;
    public bool ShowsOnSceneLoaded = true;

    protected override void OnCreate() => Created = true;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Written on deactivation by any route, so "off" also records hiding done without hooks.
        Journal.Add("off");
    }

    public override void Subscribe()
    {
        Subscriptions++;
        // Keeps the value at subscription time, since Created alone could not show which came
        // first.
        CreatedBeforeSubscribe = Created;
        if (ShowsOnSceneLoaded) Nimbal.Events.SceneLoaded += Show;
    }

    public override void Unsubscribe()
    {
        Unsubscriptions++;
        Nimbal.Events.SceneLoaded -= Show;
    }

    public override void OnStartShowing() => Journal.Add("start-show");
    public override void OnFinishShowing() => Journal.Add("finish-show");
    public override void OnStartHiding() => Journal.Add("start-hide");
    public override void OnFinishHiding() => Journal.Add("finish-hide");
}
