using System.Numerics;

namespace Engine;

/// <summary>
/// Light, fog and sky of the scene being drawn. Scenes set these when they are built;
/// <see cref="Reset"/> brings back the defaults (a soft afternoon light).
/// </summary>
public static class RenderSettings
{
    static Vector3 sunDirection;

    static RenderSettings() => Reset();

    /// <summary>Direction the sunlight travels (from the sun towards the ground), unit length.</summary>
    public static Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public static Color SunColor { get; set; }
    public static float SunIntensity { get; set; }

    /// <summary>Light every surface gets regardless of its facing.</summary>
    public static Color AmbientColor { get; set; }

    /// <summary>Extra light on surfaces facing up (sky side of the hemisphere term).</summary>
    public static Color AmbientSkyColor { get; set; }

    /// <summary>Extra light on surfaces facing down (bounce from the ground).</summary>
    public static Color AmbientGroundColor { get; set; }

    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins (linear fog, metres).</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance where fog is complete.</summary>
    public static float FogEnd { get; set; }

    /// <summary>Sky colour straight up.</summary>
    public static Color SkyTopColor { get; set; }

    /// <summary>Sky colour at the horizon; below it the background shows <see cref="SkyGroundColor"/>.</summary>
    public static Color SkyHorizonColor { get; set; }

    /// <summary>Background below the horizon (seen only where no geometry covers it).</summary>
    public static Color SkyGroundColor { get; set; }

    /// <summary>Sets a sun from Euler angles in degrees: x how far it points down, y which way it faces.</summary>
    public static void SetSunAngles(float pitchDegrees, float yawDegrees)
    {
        float p = pitchDegrees * Mathf.Deg2Rad, y = yawDegrees * Mathf.Deg2Rad;
        SunDirection = new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    /// <summary>Back to the default look.</summary>
    public static void Reset()
    {
        SetSunAngles(50f, -35f);
        SunColor = new Color(1f, 0.95f, 0.86f);
        SunIntensity = 0.72f;
        AmbientColor = new Color(0.10f, 0.10f, 0.12f);
        AmbientSkyColor = new Color(0.30f, 0.33f, 0.40f);
        AmbientGroundColor = new Color(0.14f, 0.12f, 0.10f);
        SkyTopColor = new Color(0.36f, 0.55f, 0.82f);
        SkyHorizonColor = new Color(0.80f, 0.86f, 0.90f);
        SkyGroundColor = new Color(0.62f, 0.66f, 0.66f);
        FogEnabled = true;
        FogColor = SkyHorizonColor;
        FogStart = 40f;
        FogEnd = 220f;
    }
}
