using Content.Scenes.City;
using Engine;

namespace Content.Scenes.Outskirts;

/// <summary>The outskirts' two environments: a warm, hazy afternoon over the fields, and a moonlit night with mist in the hollows.</summary>
public static class OutskirtsEnvironments
{
    public static SceneObject Afternoon()
    {
        var o = new SceneObject("Environment Afternoon", active: false);
        var look = o.AddComponent<EnvironmentLook>();
        look.SunPitch = 38f;
        look.SunYaw = 215f;
        look.SunColor = Color.FromHex("#FFE6BE");
        look.SunIntensity = 0.78f;
        look.Ambient = new Color(0.17f, 0.16f, 0.15f);
        look.AmbientSky = new Color(0.33f, 0.36f, 0.4f);
        look.AmbientGround = new Color(0.18f, 0.17f, 0.11f);
        look.SkyTop = Color.FromHex("#6C9BD2");
        look.SkyHorizon = Color.FromHex("#E8E4D2");
        look.SkyGround = Color.FromHex("#9AAE7C");
        look.FogStart = 45f;
        look.FogEnd = 175f;
        return o;
    }

    public static SceneObject Night()
    {
        var o = new SceneObject("Environment Night", active: false);
        var look = o.AddComponent<EnvironmentLook>();
        // The moon stands high in the south-east: enough light to see a shape moving across a field.
        look.SunPitch = 48f;
        look.SunYaw = 140f;
        look.SunColor = Color.FromHex("#9FB4E0");
        look.SunIntensity = 0.42f;
        look.Ambient = new Color(0.1f, 0.11f, 0.16f);
        look.AmbientSky = new Color(0.16f, 0.19f, 0.3f);
        look.AmbientGround = new Color(0.06f, 0.07f, 0.08f);
        look.SkyTop = Color.FromHex("#0E1630");
        look.SkyHorizon = Color.FromHex("#3A4763");
        look.SkyGround = Color.FromHex("#1E2630");
        look.FogStart = 14f;
        look.FogEnd = 85f;
        return o;
    }
}
