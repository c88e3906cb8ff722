using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The panel shown when the game finishes (the player died): replay, or back to the home scene.</summary>
public class Finish : CanvasElement
{
    // Once per panel object, the first time it shows.
    protected override void OnStart()
    {
        Ads.ShowInterstitial();
        Ads.ShowBanner();
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Events.GameFinished += Show;
        Events.GameLoadHomeScene += Hide;
        Events.GameReplay += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GameFinished -= Show;
        Events.GameLoadHomeScene -= Hide;
        Events.GameReplay -= Hide;
    }

    public void OnReplay() => Events.GameReplayRequested.Call();

    public void OnLoadHome() => Events.GameLoadHomeSceneRequested.Call();
}
