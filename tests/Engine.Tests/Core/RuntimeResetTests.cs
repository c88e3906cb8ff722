/*
 * Checks that static engine state does not leak from one runtime into the next. Each test dirties
 * that state under one HeadlessHost, creates another, and looks at what the new one starts with.
 */
namespace Engine.Tests.Core;

/// <summary>A new runtime starts clean even when the last one was never shut down (a host that was not disposed).</summary>
public sealed class RuntimeResetTests : IDisposable
{
    /// <summary>
    /// Shuts down through Runtime because the stale host in the first test is deliberately left
    /// undisposed.
    /// </summary>
    public void Dispose() => Runtime.Shutdown();

    [Fact]
    public void A_fresh_runtime_forgets_the_renderers_cameras_and_toast_of_the_last_one()
    {
        var stale = new HeadlessHost();
        new SceneObject("crate").AddComponent<MeshRenderer>();
        new SceneObject("statue").AddComponent<MeshRenderer>().IsStatic = true;
        new SceneObject("camera").AddComponent<Camera>();
        Share.Text("stale");
        stale.Step();
        // Confirms that there was something to forget; without it the empty checks below could
        // pass for the wrong reason.
        Assert.NotEmpty(RenderWorld.DynamicRenderers);
        Assert.NotNull(ShareToast.Current);

        using var fresh = new HeadlessHost();

        Assert.Empty(RenderWorld.DynamicRenderers);
        Assert.Empty(RenderWorld.StaticRenderers);
        Assert.Empty(RenderWorld.Cameras);
        Assert.Null(Camera.Main);
        Assert.Null(ShareToast.Current);
    }

    [Fact]
    public void A_fresh_runtime_starts_with_the_default_light_fog_and_sky()
    {
        using (new HeadlessHost())
        {
            // Flipping the flag makes it differ from the default whichever way the default is set.
            RenderSettings.FogEnabled = !RenderSettings.FogEnabled;
            RenderSettings.SunIntensity = 0.01f;
            RenderSettings.SkyTopColor = Color.Red;
        }

        using var fresh = new HeadlessHost();
        // The fresh values are copied before Reset overwrites them, and then compared with what
        // Reset gives, so no default has to be written down here.
        bool fog = RenderSettings.FogEnabled;
        float sun = RenderSettings.SunIntensity;
        var sky = RenderSettings.SkyTopColor;
        RenderSettings.Reset();

        Assert.Equal(RenderSettings.FogEnabled, fog);
        Assert.Equal(RenderSettings.SunIntensity, sun);
        Assert.Equal(RenderSettings.SkyTopColor, sky);
    }
}
