using Engine;
using Vexmoor;

namespace Content.Scenes.City;

/// <summary>
/// On the win panel: a won level is over, as a lost one is, so no pause screen opens over the panel and a late death
/// (the player's own grenade) does not put the death screen on top of the win.
/// </summary>
public sealed class WinEndsPlay : Component
{
    // The win comes on game time, so never while paused.
    protected override void OnEnable() => GameManager.IsGameFinished = true;
}
