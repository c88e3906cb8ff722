using System.Numerics;

namespace Engine;

/// <summary>
/// Light, fog and sky of the scene being drawn. Scenes set these when they are built;
/// <see cref="Reset"/> brings back the defaults (a soft afternoon light).
/// </summary>
public static class RenderSettings
{
    /// <summary>One context's light, fog and sky; a new one holds the defaults.</summary>
    internal sealed class State
    {
        internal Vector3 sunDirection;
        internal Color sunColor, ambientColor, ambientSkyColor, ambientGroundColor, fogColor, skyTopColor, skyHorizonColor, skyGroundColor;
        internal float sunIntensity, fogStart, fogEnd;
        internal bool fogEnabled;

        public State() => SetDefaults();

        internal void SetDefaults()
        {
            sunDirection = Vector3.Normalize(SunFromAngles(50f, -35f));
            sunColor = new Color(1f, 0.95f, 0.86f);
            sunIntensity = 0.72f;
            ambientColor = new Color(0.10f, 0.10f, 0.12f);
            ambientSkyColor = new Color(0.30f, 0.33f, 0.40f);
            ambientGroundColor = new Color(0.14f, 0.12f, 0.10f);
            skyTopColor = new Color(0.36f, 0.55f, 0.82f);
            skyHorizonColor = new Color(0.80f, 0.86f, 0.90f);
            skyGroundColor = new Color(0.62f, 0.66f, 0.66f);
            fogEnabled = true;
            fogColor = skyHorizonColor;
            fogStart = 40f;
            fogEnd = 220f;
        }
    }

    static State S => EngineContext.Current.renderSettings;

    /// <summary>Direction the sunlight travels (from the sun towards the ground), unit length.</summary>
    public static Vector3 SunDirection
    {
        get => S.sunDirection;
        set => S.sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>Colour of the sunlight.</summary>
    public static Color SunColor
    {
        get => S.sunColor;
        set => S.sunColor = value;
    }
    /// <summary>Strength of the sunlight on a surface facing it (0.72 by default).</summary>
    public static float SunIntensity
    {
        get => S.sunIntensity;
        set => S.sunIntensity = value;
    }

    /// <summary>Light every surface gets regardless of its facing.</summary>
    public static Color AmbientColor
    {
        get => S.ambientColor;
        set => S.ambientColor = value;
    }

    /// <summary>Extra light on surfaces facing up (sky side of the hemisphere term).</summary>
    public static Color AmbientSkyColor
    {
        get => S.ambientSkyColor;
        set => S.ambientSkyColor = value;
    }

    /// <summary>Extra light on surfaces facing down (bounce from the ground).</summary>
    public static Color AmbientGroundColor
    {
        get => S.ambientGroundColor;
        set => S.ambientGroundColor = value;
    }

    /// <summary>Whether distant surfaces fade into <see cref="FogColor"/> (on by default).</summary>
    public static bool FogEnabled
    {
        get => S.fogEnabled;
        set => S.fogEnabled = value;
    }
    /// <summary>Colour far surfaces fade to (the sky's horizon colour by default).</summary>
    public static Color FogColor
    {
        get => S.fogColor;
        set => S.fogColor = value;
    }

    /// <summary>Distance from the camera where fog begins (linear fog, metres).</summary>
    public static float FogStart
    {
        get => S.fogStart;
        set => S.fogStart = value;
    }

    /// <summary>Distance where fog is complete.</summary>
    public static float FogEnd
    {
        get => S.fogEnd;
        set => S.fogEnd = value;
    }

    /// <summary>Sky colour straight up.</summary>
    public static Color SkyTopColor
    {
        get => S.skyTopColor;
        set => S.skyTopColor = value;
    }

    /// <summary>Sky colour at the horizon; below it the background shows <see cref="SkyGroundColor"/>.</summary>
    public static Color SkyHorizonColor
    {
        get => S.skyHorizonColor;
        set => S.skyHorizonColor = value;
    }

    /// <summary>Background below the horizon (seen only where no geometry covers it).</summary>
    public static Color SkyGroundColor
    {
        get => S.skyGroundColor;
        set => S.skyGroundColor = value;
    }

    /// <summary>Sets a sun from Euler angles in degrees: x how far it points down, y which way it faces.</summary>
    public static void SetSunAngles(float pitchDegrees, float yawDegrees)
    {
        SunDirection = SunFromAngles(pitchDegrees, yawDegrees);
    }

    static Vector3 SunFromAngles(float pitchDegrees, float yawDegrees)
    {
        float p = pitchDegrees * Mathf.Deg2Rad, y = yawDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    /// <summary>Back to the default look.</summary>
    public static void Reset() => S.SetDefaults();
}
