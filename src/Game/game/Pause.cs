using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>The panel shown while the game is paused: resume, replay, or back to the home scene.</summary>
public class Pause : CanvasElement
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.GamePaused += Show;
        Events.GameResumed += Hide;
        Events.GameLoadHomeScene += Hide;
        Events.GameReplay += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.GamePaused -= Show;
        Events.GameResumed -= Hide;
        Events.GameLoadHomeScene -= Hide;
        Events.GameReplay -= Hide;
    }

    public void OnResume() => Events.GameResumeRequested.Call();

    public void OnReplay() => Events.GameReplayRequested.Call();

    public void OnLoadHome() => Events.GameLoadHomeSceneRequested.Call();
}
