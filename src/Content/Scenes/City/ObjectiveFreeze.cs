using Engine;
using Nimbal;

namespace Content.Scenes.City;

/// <summary>
/// On the objective panel: the game stands still until the panel is closed, so a pause opened over it and resumed
/// (which sets time running) must leave time stopped again.
/// </summary>
public sealed class ObjectiveFreeze : Component
{
    protected override void OnEnable() => Events.GameResumed += OnGameResumed;

    protected override void OnDisable() => Events.GameResumed -= OnGameResumed;

    void OnGameResumed() => Time.TimeScale = 0f;
}
