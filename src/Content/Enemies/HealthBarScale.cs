using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Keeps an enemy's floating bar the same size on screen near and far, as a game's health bars read: its width is a
/// fixed share of the screen's height, up to a largest world size, beyond which a far enemy's bar shrinks with it.
/// The bar floats a small, likewise constant, gap above the head, so close up it does not hang far over the enemy.
/// </summary>
public sealed class HealthBarScale : Component
{
    /// <summary>The bar's width on screen as a share of the screen's height.</summary>
    public float ScreenShare = 0.05f;

    /// <summary>The gap between the head and the bar's lower edge, as a share of the screen's height.</summary>
    public float GapShare = 0.012f;

    /// <summary>The bar's width in metres at scale 1.</summary>
    public float Width = 0.6f;

    /// <summary>The bar's height in metres at scale 1.</summary>
    public float Height = 0.1f;

    /// <summary>The top of the owner's head, in the owner's space, above its feet.</summary>
    public float HeadHeight = 1.8f;

    /// <summary>Largest scale, so a distant bar does not span a street.</summary>
    public float MaxScale = 2.5f;

    // Late, with the camera in its pose for this frame's picture (a frame's lag in size would not show either way).
    protected override void OnLateUpdate()
    {
        if (Camera.Main is not { } camera || Width <= 0f || Transform.Parent is not { } owner) return;
        var view = camera.Transform;
        var head = owner.TransformPoint(new Vector3(0f, HeadHeight, 0f));
        // Depth along the view, not the straight distance: the projected size depends on it alone.
        float depth = MathF.Max(Vector3.Dot(head - view.Position, view.Forward), camera.Near);
        float screenHeight = 2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float scale = MathF.Min(ScreenShare * screenHeight / Width, MaxScale);
        // The gap keeps its proportion to the bar, also once the bar has stopped growing.
        float gap = scale * Width * GapShare / ScreenShare;
        Transform.LocalScale = new Vector3(scale);
        Transform.LocalPosition = new Vector3(0f, HeadHeight + gap + Height * scale / 2f, 0f);
    }
}
