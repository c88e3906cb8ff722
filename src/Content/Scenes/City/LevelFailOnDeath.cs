using Engine;
using Nimbal;

namespace Content.Scenes.City;

/// <summary>The level's binding of the player's death to the level controller's loss.</summary>
public sealed class LevelFailOnDeath : Component
{
    public GamePlayController? controller;

    protected override void OnCreate() => Events.PlayerDied += OnPlayerDied;

    protected override void OnDestroy() => Events.PlayerDied -= OnPlayerDied;

    void OnPlayerDied() => controller?.LevelFailed();
}
