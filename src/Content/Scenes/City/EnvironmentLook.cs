/*
 * Holds one environment's values and copies them to the global RenderSettings whenever the
 * component is enabled. Those settings are shared, so the environment applied last wins, and
 * disabling this one restores nothing.
 */
using Engine;

namespace Content.Scenes.City;

/// <summary>The sky, sun, ambient light and fog of one environment, put in place when its object becomes active.</summary>
public sealed class EnvironmentLook : Component
{
    /// <summary>
    /// These defaults are the clear day: CityEnvironments.Day changes none of them, so editing one
    /// alters that scene.
    /// </summary>
    public float SunPitch = 52f;
    public float SunYaw = -38f;
    public Color SunColor = Color.FromHex("#FFF1DA");
    public float SunIntensity = 0.74f;
    public Color Ambient = new(0.16f, 0.16f, 0.18f);
    public Color AmbientSky = new(0.32f, 0.35f, 0.42f);
    public Color AmbientGround = new(0.16f, 0.15f, 0.12f);
    public Color SkyTop = Color.FromHex("#5E8FCB");
    public Color SkyHorizon = Color.FromHex("#DCE5E6");
    public Color SkyGround = Color.FromHex("#A9B79A");
    public float FogStart = 35f;
    public float FogEnd = 160f;

    protected override void OnEnable() => Apply();

    /// <summary>
    /// Fields changed after activation take effect only when this is called again.
    /// </summary>
    public void Apply()
    {
        RenderSettings.SetSunAngles(SunPitch, SunYaw);
        RenderSettings.SunColor = SunColor;
        RenderSettings.SunIntensity = SunIntensity;
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.SkyGroundColor = SkyGround;
        RenderSettings.FogEnabled = true;
        // Fog takes the horizon's colour, so distant geometry fades into the sky without a visible
        // edge.
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
    }
}
