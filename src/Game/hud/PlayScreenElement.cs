using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI;

/// <summary>
/// A HUD element that is up while the level is played: shown when the level has loaded and when the game resumes,
/// hidden when it pauses and when the player dies.
/// </summary>
public abstract class PlayScreenElement : CanvasElement
{
    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += Show;
        Events.GameResumed += Show;
        Events.GamePaused += Hide;
        Events.PlayerDied += Hide;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= Show;
        Events.GameResumed -= Show;
        Events.GamePaused -= Hide;
        Events.PlayerDied -= Hide;
    }
}
