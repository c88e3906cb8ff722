using Engine;
using Nimbal;

namespace Vexmoor.Flow;

/// <summary>The level's binding of the player's death to the level controller's loss.</summary>
public sealed class LevelFailOnDeath : Component
{
    public GamePlayController? controller;

    protected override void OnCreate() => Events.PlayerDied += OnPlayerDied;

    protected override void OnDestroy() => Events.PlayerDied -= OnPlayerDied;

    // A player who has already won keeps the win.
    void OnPlayerDied()
    {
        if (controller != null && controller.WinPanel is not { ActiveSelf: true }) controller.LevelFailed();
    }
}
