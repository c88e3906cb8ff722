/*
 * Measures an enemy's health bar in screen pixels by projecting points of its holder through the
 * main camera. The constructor fixes the screen at 1280 by 720, because the expected sizes are
 * derived from its height, and attaches a soldier's bar to a bare object. ShownWidth places the
 * camera, steps the host and returns the width; the tests compare that width, or project further
 * points from the view it leaves behind.
 */
using System.Numerics;
using Content;
using Engine;

namespace Game.Tests.Enemies;

/// <summary>An enemy's floating bar as the camera sees it: the same width on screen near and far, within a limit, just over the head.</summary>
public sealed class HealthBarScaleTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly Transform holder;
    const float Head = 1.85f;

    public HealthBarScaleTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var enemy = new SceneObject("enemy");
        holder = HealthBarModel.Attach(enemy, Head, HealthBarLook.Soldier).Holder;
    }

    public void Dispose() => host.Dispose();

    // Pixels between the bar's two ends, with the camera straight in front of it at eye height.
    float ShownWidth(float distance, float fieldOfView)
    {
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = new Vector3(0f, 1.7f, -distance);
        camera.Transform.LookAt(new Vector3(0f, Head, 0f));
        // The bar has to be scaled for the new camera place before it is measured, so frames run
        // first.
        host.Step(2);
        float half = HealthBarLook.Soldier.Width / 2f;
        // The ends are given in the holder's own space, so its current scale is part of the
        // measured width.
        var left = camera.WorldToScreenPoint(holder.TransformPoint(new Vector3(-half, 0f, 0f)));
        var right = camera.WorldToScreenPoint(holder.TransformPoint(new Vector3(half, 0f, 0f)));
        return MathF.Abs(right.X - left.X);
    }

    [Theory]
    [InlineData(1.5f, 60f)]
    [InlineData(4f, 60f)]
    [InlineData(12f, 60f)]
    [InlineData(20f, 60f)]
    [InlineData(12f, 18f)] // through a sniper's scope
    public void The_bar_keeps_one_width_on_screen_at_every_distance_and_zoom(float distance, float fieldOfView)
    {
        // At 720 pixels high this is 36, so 32.4 to 39.6 passes. The 18 degree view magnifies
        // about 3.6 times, making 12 m look like 3.3 m.
        float expected = 0.05f * Screen.Height;
        Assert.InRange(ShownWidth(distance, fieldOfView), expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void Far_beyond_its_largest_size_the_bar_shrinks_with_the_enemy()
    {
        float near = ShownWidth(20f, 60f), far = ShownWidth(80f, 60f);
        // A bar of fixed size would shrink to a quarter at four times the distance; one still
        // holding its screen width would give 1 and fail.
        Assert.InRange(far, near * 0.2f, near * 0.6f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(20f)]
    public void The_bar_floats_a_few_pixels_over_the_head_however_near(float distance)
    {
        // Called for its effect of placing the camera and updating the bar; the width is not
        // needed.
        ShownWidth(distance, 60f);
        float headTop = camera.WorldToScreenPoint(new Vector3(0f, Head, 0f)).Y;
        float barBottom = camera.WorldToScreenPoint(holder.TransformPoint(new Vector3(0f, -HealthBarLook.Soldier.Height / 2f, 0f))).Y;
        Assert.InRange(headTop - barBottom, 4f, 16f); // pixels, y down
    }
}
