using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The seven shop weapons on a rack in shop order, a wall of each surface behind them, and a camera looking on:
/// a scene to check the models, and the muzzle and grip points, by eye.
/// </summary>
public static class WeaponShowcase
{
    public const string Name = "WeaponShowcase";

    public static int Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SetSunAngles(50f, -30f);
        var floor = new SceneObject("floor");
        floor.AddComponent<MeshRenderer>().Mesh = Primitives.Plane(new Vector2(30f, 30f), color: new Color(0.6f, 0.6f, 0.58f, 1f));

        var marker = Primitives.Cube(0.02f, new Color(1f, 0.2f, 0.2f, 1f));
        for (int i = 0; i < WeaponCatalog.All.Length; i++)
        {
            var blueprint = WeaponCatalog.All[i];
            var model = WeaponModels.For(blueprint.Kind);
            var shown = WeaponKit.Display(i);
            shown.Transform.Position = new Vector3(-0.1f, 1.85f - i * 0.26f, 0f);
            shown.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
            foreach (var point in new[] { model.Muzzle, model.LeftHand })
            {
                var dot = new SceneObject("point", shown.Transform);
                dot.Transform.LocalPosition = point;
                dot.AddComponent<MeshRenderer>().Mesh = marker;
            }
        }

        var cameraObj = new SceneObject("camera") { Tag = "MainCamera" };
        cameraObj.Transform.Position = new Vector3(0.3f, 1.1f, -2.1f);
        cameraObj.Transform.LookAt(new Vector3(0.3f, 1.1f, 0f));
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 45f;
    }
}
