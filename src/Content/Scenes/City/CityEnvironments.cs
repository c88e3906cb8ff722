/*
 * Builds each environment as a switched-off object, so the caller picks one by activating it.
 * Activation enables its EnvironmentLook, which then writes the values set here to the render
 * settings. Day keeps that component's defaults, while Dusk overrides them before handing the
 * object back.
 */
using System.Numerics;
using Engine;

namespace Content.Scenes.City;

/// <summary>The city's two environments: a clear day, and a rainy dusk whose rain loop replaces the music.</summary>
public static class CityEnvironments
{
    public static SceneObject Day()
    {
        var o = new SceneObject("Environment Day", active: false);
        o.AddComponent<EnvironmentLook>();
        return o;
    }

    /// <summary>
    /// The rain hangs under the returned object, so it stays off until that object is activated;
    /// the out parameter lets the caller switch it separately.
    /// </summary>
    public static SceneObject Dusk(out SceneObject rain)
    {
        var o = new SceneObject("Environment Dusk", active: false);
        var look = o.AddComponent<EnvironmentLook>();
        look.SunPitch = 14f;
        look.SunYaw = 250f;
        look.SunColor = Color.FromHex("#FFB07A");
        look.SunIntensity = 0.5f;
        look.Ambient = new Color(0.13f, 0.12f, 0.16f);
        look.AmbientSky = new Color(0.26f, 0.24f, 0.34f);
        look.AmbientGround = new Color(0.12f, 0.1f, 0.1f);
        look.SkyTop = Color.FromHex("#2E3454");
        look.SkyHorizon = Color.FromHex("#B98A7A");
        look.SkyGround = Color.FromHex("#4E5148");
        look.FogStart = 18f;
        look.FogEnd = 95f;
        o.AddComponent<RainAmbience>();

        rain = new SceneObject("Rain", o.Transform);
        rain.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitZ, -Vector3.UnitY);
        var drops = rain.AddComponent<ParticleEffect>();
        drops.SimulationSpace = ParticleSpace.World;
        drops.Shape = ParticleShape.Cone;
        drops.ConeAngle = 2f;
        drops.ShapeRadius = 22f;
        drops.RateOverTime = 700f;
        drops.StartLifetime = new FloatRange(0.8f, 1.1f);
        drops.StartSpeed = new FloatRange(14f, 17f);
        drops.StartSize = new FloatRange(0.06f, 0.1f);
        drops.StartColor = Color.FromHex("#C9DCEB").WithAlpha(0.7f);
        // At 700 drops a second living at most 1.1 s, about 770 exist at once, so this cap does
        // not throttle the rate.
        drops.MaxParticles = 900;
        rain.AddComponent<RainFollow>();
        return o;
    }
}
