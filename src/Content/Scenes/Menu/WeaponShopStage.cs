using System.Numerics;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>
/// On the shop screen: a small stage, with its own camera, where the weapon on display turns; shown while the
/// screen is. The screen is drawn over the stage's view and leaves its middle open for it.
/// </summary>
/// <remarks>
/// The stage stands far below the scene's own world and its camera is the scene's main camera while the shop is up,
/// so the menu scene needs no camera of its own. UI pictures that would cover the view (a full-screen backdrop) go
/// in <see cref="covers"/>: they are hidden while the shop is up and shown again after.
/// </remarks>
public sealed class WeaponShopStage : Component
{
    /// <summary>Longest and tallest a model may be on the stage, metres; each is scaled to fit both.</summary>
    public const float ModelLength = 1.5f, ModelHeight = 0.45f;

    /// <summary>Where the stage stands in the scene, out of the way of anything else in it.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 0f);

    /// <summary>Field of view of the stage's camera, degrees: narrow, so a long barrel turning toward it is not stretched.</summary>
    public const float FieldOfView = 40f;

    /// <summary>Metres of view height at the turntable: sets how far in front of the camera it stands.</summary>
    public const float ViewHeight = 1.9f;

    /// <summary>How far below the view's centre the turntable stands, metres: the screen's top holds more than its bottom.</summary>
    public const float Drop = 0.07f;

    /// <summary>The stage: camera, backdrop, turntable and models.</summary>
    public SceneObject? stage;

    /// <summary>Pictures hidden while the shop is up.</summary>
    public SceneObject?[] covers = [];

    bool[] coversWere = [];

    protected override void OnEnable()
    {
        coversWere = Array.ConvertAll(covers, c => c is { ActiveSelf: true });
        foreach (var cover in covers) cover?.SetActive(false);
        stage?.SetActive(true);
    }

    protected override void OnDisable()
    {
        stage?.SetActive(false);
        for (int i = 0; i < covers.Length && i < coversWere.Length; i++)
            if (coversWere[i]) covers[i]?.SetActive(true);
    }

    /// <summary>Builds the stage, inactive, with one turning model per shop weapon (each tagged as its weapon, all hidden).</summary>
    public static SceneObject Build(out SceneObject?[] models)
    {
        var stage = new SceneObject("Weapon Shop Stage", active: false);
        stage.Transform.Position = StagePosition;
        var view = new SceneObject("Shop Camera", stage.Transform) { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>().FieldOfView = FieldOfView;
        float distance = ViewHeight / 2f / MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);

        var backdrop = new SceneObject("Backdrop", stage.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, distance + 3f);
        backdrop.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var look = backdrop.AddComponent<MeshRenderer>();
        look.Mesh = Primitives.Plane(new Vector2(40f, 24f));
        look.Material = new Material(Color.FromHex("#24303D"), unlit: true, name: "Shop Backdrop");
        // A lighter disc behind the weapon, so dark steel stands out from the backdrop.
        var glow = new SceneObject("Glow", stage.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, -Drop, distance + 2.9f);
        glow.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var disc = glow.AddComponent<MeshRenderer>();
        disc.Mesh = Primitives.Cylinder(0.95f, 0.01f, 48);
        disc.Material = new Material(Color.FromHex("#3B4D61"), unlit: true, name: "Shop Glow");

        // ObjectRotation turns about its own Z axis: the turntable's Z is the stage's up, and the holder under it
        // stands the models back upright.
        var turntable = new SceneObject("Turntable", stage.Transform);
        turntable.Transform.LocalPosition = new Vector3(0f, -Drop, distance);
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
