using System.Numerics;
using Engine;

namespace Content.Scenes.City;

/// <summary>Keeps the rain's emitter above the camera, so it rains wherever the player looks.</summary>
public sealed class RainFollow : Component
{
    /// <summary>Metres above the camera the drops start.</summary>
    public float Height = 12f;

    protected override void OnLateUpdate()
    {
        if (Camera.Main is { } camera) Transform.Position = camera.Transform.Position + new Vector3(0f, Height, 0f);
    }
}
