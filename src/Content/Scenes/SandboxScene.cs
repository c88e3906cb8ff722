using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>
/// A small lit test ground: a plaza ringed with coloured blocks, trees and crates, two markers
/// (red to the east at +X, blue to the west), a block moved by a tween sequence, one hopping on a
/// timed routine, a fly camera, and a walled yard of physics toys and agents to the north-east
/// (<see cref="SandboxPhysicsCorner"/>). The default scene until the game's start scene exists.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    static readonly Color[] Palette =
    [
        Color.FromHex("#E07A5F"), Color.FromHex("#F2CC8F"), Color.FromHex("#81B29A"), Color.FromHex("#3D5A80"),
        Color.FromHex("#98C1D9"), Color.FromHex("#EE6C4D"), Color.FromHex("#C9ADA7"), Color.FromHex("#9A8C98"),
        Color.FromHex("#F4A261"), Color.FromHex("#2A9D8F"),
    ];

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SetSunAngles(48f, -35f);
        RenderSettings.SkyTopColor = Color.FromHex("#5B8CC9");
        RenderSettings.SkyHorizonColor = Color.FromHex("#D6E2E6");
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        RenderSettings.SkyGroundColor = Color.FromHex("#A3B59A");
        RenderSettings.FogStart = 35f;
        RenderSettings.FogEnd = 160f;

        var cube = Primitives.Cube();
        var cylinder = Primitives.Cylinder(0.5f, 1f, 10, smooth: false);
        var cone = Primitives.Cone(0.5f, 1f, 8);
        var sphere = Primitives.Sphere(0.5f, 14, 10, smooth: false);

        Place("Ground", Primitives.Plane(new Vector2(400, 400)), Vector3.Zero, Vector3.One, Color.FromHex("#8DB07A"), true);
        Place("Plaza", cube, new Vector3(0, 0.05f, 0), new Vector3(26, 0.1f, 26), Color.FromHex("#D8CFBF"), true);
        // Every other 2 m tile a shade darker, so distance and motion read on the ground.
        for (int tx = -6; tx <= 6; tx++)
        {
            for (int tz = -6; tz <= 6; tz++)
            {
                if (((tx + tz) & 1) == 0)
                    Place($"Tile {tx},{tz}", cube, new Vector3(tx * 2f, 0.11f, tz * 2f), new Vector3(1.96f, 0.02f, 1.96f), Color.FromHex("#C9BFAE"), true);
            }
        }

        Place("Plaza Border", cube, new Vector3(0, 0.03f, 0), new Vector3(28, 0.06f, 28), Color.FromHex("#B5AA98"), true);

        // A ring of blocks of varied sizes around the plaza.
        for (int i = 0; i < 28; i++)
        {
            float angle = i * MathF.Tau / 28f;
            float radius = 17f + 3f * Hash(i, 1);
            var size = new Vector3(1.2f + 2.2f * Hash(i, 2), 0.8f + 3.5f * Hash(i, 3), 1.2f + 2.2f * Hash(i, 4));
            var pos = new Vector3(MathF.Sin(angle) * radius, size.Y * 0.5f, MathF.Cos(angle) * radius);
            var yaw = Rotation.AngleAxis(360f * Hash(i, 5), Vector3.UnitY);
            Place($"Block {i}", cube, pos, size, Palette[i % Palette.Length], true, yaw);
        }

        // Stacks of crates on the plaza.
        for (int s = 0; s < 4; s++)
        {
            var basePos = new Vector3(s % 2 == 0 ? -8f : 8f, 0.1f, s < 2 ? 6f : -5f);
            int height = 1 + s % 3;
            for (int h = 0; h < height; h++)
            {
                Place($"Crate {s}.{h}", cube, basePos + new Vector3(0.15f * h, 0.6f + 1.2f * h, 0), new Vector3(1.2f), Color.FromHex("#C8A165"), true,
                    Rotation.AngleAxis(12f * h + 20f * s, Vector3.UnitY));
            }
        }

        // Trees further out.
        for (int i = 0; i < 26; i++)
        {
            float angle = (i + 0.5f) * 2.39996f;
            float radius = 28f + 40f * Hash(i, 6);
            var at = new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
            float scale = 0.8f + 0.6f * Hash(i, 7);
            Place($"Trunk {i}", cylinder, at + new Vector3(0, 1.2f * scale, 0), new Vector3(0.5f, 2.4f, 0.5f) * scale, Color.FromHex("#7A5C45"), true);
            Place($"Leaves {i}", cone, at + new Vector3(0, 3.6f * scale, 0), new Vector3(3.2f, 3.4f, 3.2f) * scale, Color.FromHex("#4F7F52"), true);
            Place($"Leaves Top {i}", cone, at + new Vector3(0, 5.2f * scale, 0), new Vector3(2.2f, 2.6f, 2.2f) * scale, Color.FromHex("#5E9460"), true);
        }

        // East (+X) and west markers: which side is which is easy to see on a screenshot.
        Place("East Marker", cylinder, new Vector3(11f, 2.5f, 3f), new Vector3(1.2f, 5f, 1.2f), Color.FromHex("#D1495B"), true);
        Place("West Marker", cylinder, new Vector3(-11f, 2.5f, 3f), new Vector3(1.2f, 5f, 1.2f), Color.FromHex("#3F6EB5"), true);
        Place("East Marker Cap", sphere, new Vector3(11f, 5.6f, 3f), new Vector3(1.6f), Color.FromHex("#EDAE49"), true);
        Place("West Marker Cap", sphere, new Vector3(-11f, 5.6f, 3f), new Vector3(1.6f), Color.FromHex("#EDAE49"), true);

        var mover = Place("Tween Block", cube, new Vector3(-3f, 0.85f, 2f), new Vector3(1.5f), Color.FromHex("#F4A261"), false);
        mover.AddComponent<SandboxTweenMotion>().Travel = new Vector3(6f, 0, 0);

        var hopper = Place("Hopper", cube, new Vector3(0f, 0.6f, -3f), new Vector3(1f), Palette[0], false);
        hopper.AddComponent<SandboxHopper>();

        Place("Ball", sphere, new Vector3(3.5f, 0.9f, -2f), new Vector3(1.6f), Color.FromHex("#98C1D9"), false);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 6.5f, -15f);
        cam.Transform.Rotation = Rotation.Euler(new Vector3(17f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 400f;
        cam.AddComponent<SandboxFlyCamera>();
        SandboxPhysicsCorner.Add(cam);
        SandboxEffects.Add();
        var walker = SandboxWalker.Add(new Vector3(-4f, 0.12f, -5f), 2.5f);
        SandboxPanel.Add(walker, SceneObject.Find("Fountain"));
    }

    internal static SceneObject Place(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool isStatic, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        if (rotation is { } r) o.Transform.Rotation = r;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Color = color;
        mr.IsStatic = isStatic;
        return o;
    }

    // A fixed pseudo-random number in 0..1, so the layout is the same every run whatever the seed.
    static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
