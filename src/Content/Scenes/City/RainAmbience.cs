using Engine;

namespace Content.Scenes.City;

/// <summary>On the rainy environment: once its level has started, the rain loop takes the place of the music.</summary>
public sealed class RainAmbience : Component
{
    protected override void OnStart() => SceneObject.FindObjectOfType<GamePlayController>()?.RainSound();
}
