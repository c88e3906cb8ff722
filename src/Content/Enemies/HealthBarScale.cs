using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Keeps an enemy's floating bar the same size on screen near and far, as a game's health bars read: its width is a
/// fixed share of the screen's height, up to a largest world size, beyond which a far enemy's bar shrinks with it.
/// </summary>
public sealed class HealthBarScale : Component
{
    /// <summary>The bar's width on screen as a share of the screen's height.</summary>
    public float ScreenShare = 0.05f;

    /// <summary>The bar's width in metres at scale 1.</summary>
    public float Width = 0.6f;

    /// <summary>Largest scale, so a distant bar does not span a street.</summary>
    public float MaxScale = 2.5f;

    // Late, with the camera in its pose for this frame's picture (a frame's lag in size would not show either way).
    protected override void OnLateUpdate()
    {
        if (Camera.Main is not { } camera || Width <= 0f) return;
        var view = camera.Transform;
        // Depth along the view, not the straight distance: the projected size depends on it alone.
        float depth = MathF.Max(Vector3.Dot(Transform.Position - view.Position, view.Forward), camera.Near);
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float scale = MathF.Min(ScreenShare * 2f * depth * tanHalf / Width, MaxScale);
        Transform.LocalScale = new Vector3(scale);
    }
}
