/*
 * Builds the two looks a docks level can be played under, each an inactive object holding an
 * EnvironmentLook with its sun, ambient, sky and fog values. LevelScene applies the first look
 * early in the build, then hands both objects to the level controller.
 */
using Content.Locations;
using Content.Scenes.City;
using Engine;

namespace Content.Scenes.Docks;

/// <summary>The docks' two environments: a grey morning with sea haze, and a cold night under the floodlights' glow.</summary>
public static class DocksEnvironments
{
    /// <summary>
    /// Order matters: the first becomes the controller's Environment1 and also lights a level that
    /// picks neither.
    /// </summary>
    public static LevelEnvironments Build() => new(Morning(), Night());

    static SceneObject Morning()
    {
        var o = new SceneObject("Environment Morning", active: false);
        var look = o.AddComponent<EnvironmentLook>();
        look.SunPitch = 30f;
        look.SunYaw = 120f;
        look.SunColor = Color.FromHex("#F3EBDD");
        look.SunIntensity = 0.62f;
        look.Ambient = new Color(0.18f, 0.19f, 0.21f);
        look.AmbientSky = new Color(0.34f, 0.37f, 0.42f);
        look.AmbientGround = new Color(0.15f, 0.15f, 0.14f);
        look.SkyTop = Color.FromHex("#7D93A8");
        look.SkyHorizon = Color.FromHex("#D3D8D8");
        look.SkyGround = Color.FromHex("#8E9A8A");
        look.FogStart = 30f;
        // Beyond the 141 m diagonal of the 100 m square terminal, so no ground inside the fence
        // lies past the fog's end.
        look.FogEnd = 150f;
        return o;
    }

    static SceneObject Night()
    {
        var o = new SceneObject("Environment Night", active: false);
        var look = o.AddComponent<EnvironmentLook>();
        // A high moon, the yard lit mostly by the sodium glow the ambient stands for.
        look.SunPitch = 48f;
        look.SunYaw = 200f;
        look.SunColor = Color.FromHex("#A9BCE0");
        look.SunIntensity = 0.3f;
        look.Ambient = new Color(0.14f, 0.12f, 0.1f);
        look.AmbientSky = new Color(0.2f, 0.2f, 0.26f);
        look.AmbientGround = new Color(0.16f, 0.12f, 0.08f);
        look.SkyTop = Color.FromHex("#080D1C");
        look.SkyHorizon = Color.FromHex("#3A3A48");
        look.SkyGround = Color.FromHex("#2A2824");
        look.FogStart = 20f;
        // Shorter than the terminal's 100 m side, so from one fence the opposite one lies past the
        // fog's end.
        look.FogEnd = 95f;
        return o;
    }
}
