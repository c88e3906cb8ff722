using System.Numerics;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>
/// On the shop screen: a small stage in front of the main camera where the weapon on display turns, shown while
/// the screen is. The screen is drawn over the 3D view and leaves its middle open for it.
/// </summary>
public sealed class WeaponShopStage : Component
{
    /// <summary>Longest and tallest a model may be on the stage, metres; each is scaled to fit both.</summary>
    public const float ModelLength = 1.5f, ModelHeight = 0.45f;

    /// <summary>The stage: backdrop, turntable and models.</summary>
    public SceneObject? stage;

    /// <summary>Metres of view height at the turntable: sets how far in front of the camera the stage stands.</summary>
    public float viewHeight = 1.9f;

    /// <summary>How far below the view's centre the turntable stands, metres: the screen's bars are not alike.</summary>
    public float drop = 0.07f;

    protected override void OnEnable()
    {
        if (stage is null) return;
        Place();
        stage.SetActive(true);
    }

    protected override void OnDisable() => stage?.SetActive(false);

    void Place()
    {
        if (stage is null || Camera.Main is not { } camera) return;
        var view = camera.Transform;
        float distance = viewHeight / 2f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        stage.Transform.Position = view.Position + view.Forward * distance - view.Up * drop;
        stage.Transform.Rotation = view.Rotation;
    }

    /// <summary>Builds the stage, inactive, with one turning model per shop weapon (each tagged as its weapon, all hidden).</summary>
    public static SceneObject Build(out SceneObject?[] models)
    {
        var stage = new SceneObject("Weapon Shop Stage", active: false);
        var backdrop = new SceneObject("Backdrop", stage.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        backdrop.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var look = backdrop.AddComponent<MeshRenderer>();
        look.Mesh = Primitives.Plane(new Vector2(40f, 24f));
        look.Material = new Material(Color.FromHex("#24303D"), unlit: true, name: "Shop Backdrop");
        // A lighter disc behind the weapon, so dark steel stands out from the backdrop.
        var glow = new SceneObject("Glow", stage.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 2.9f);
        glow.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var disc = glow.AddComponent<MeshRenderer>();
        disc.Mesh = Primitives.Cylinder(1.35f, 0.01f, 48);
        disc.Material = new Material(Color.FromHex("#3B4D61"), unlit: true, name: "Shop Glow");

        // ObjectRotation turns about its own Z axis: the turntable's Z is the stage's up, and the holder under it
        // stands the models back upright.
        var turntable = new SceneObject("Turntable", stage.Transform);
        var toUp = Rotation.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        turntable.Transform.LocalRotation = toUp;
        turntable.AddComponent<ObjectRotation>();
        var upright = new SceneObject("Upright", turntable.Transform);
        upright.Transform.LocalRotation = Quaternion.Inverse(toUp);

        models = new SceneObject?[WeaponCatalog.All.Length];
        var side = Rotation.Euler(0f, 90f, 0f);
        for (int i = 0; i < models.Length; i++)
        {
            var model = WeaponKit.Display(i, upright.Transform);
            var bounds = WeaponModels.For(WeaponCatalog.All[i].Kind).Mesh.Bounds;
            // Turning, the model shows its length or its width across, and its height always.
            float across = MathF.Max(bounds.Size.X, bounds.Size.Z);
            float scale = across > 0f && bounds.Size.Y > 0f ? MathF.Min(ModelLength / across, ModelHeight / bounds.Size.Y) : 1f;
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.LocalRotation = side;
            // Centred on the turntable's axis, so it turns in place.
            model.Transform.LocalPosition = -Vector3.Transform(bounds.Center * scale, side);
            model.SetActive(false);
            models[i] = model;
        }
        return stage;
    }
}
