using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The bar floating over a zombie: a dark back and a sickly yellow-green fill, drawn as thin boxes in the world so
/// it reads from both sides. The fill follows the fill amount of a UI image, which <see cref="ZombieHealthBar"/> writes.
/// </summary>
public static class ZombieHealthBarModel
{
    public const float Width = 0.55f;
    const float Height = 0.06f;

    static readonly Mesh Back = Primitives.Box(new Vector3(Width + 0.03f, Height + 0.03f, 0.01f));
    static readonly Mesh Fill = Primitives.Box(new Vector3(Width, Height, 0.02f));
    static readonly Material BackMaterial = new(new Color(0.07f, 0.07f, 0.06f, 1f), unlit: true, name: "ZombieHealthBarBack");
    static readonly Material FillMaterial = new(Color.FromHex("#B8C83A"), unlit: true, name: "ZombieHealthBarFill");

    /// <summary>Builds the bar above <paramref name="zombie"/> at <paramref name="height"/> and wires its health bar component.</summary>
    public static ZombieHealthBar Attach(SceneObject zombie, float height)
    {
        var holder = new SceneObject("health bar", zombie.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var back = holder.AddComponent<MeshRenderer>();
        back.Mesh = Back;
        back.Material = BackMaterial;

        var fill = new SceneObject("fill", holder.Transform);
        var bar = new SceneObject("bar", fill.Transform);
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = Fill;
        renderer.Material = FillMaterial;
        var image = fill.AddComponent<Image>();
        image.Type = ImageType.Filled;
        var view = fill.AddComponent<ZombieHealthBarFill>();
        view.Image = image;
        view.Bar = bar.Transform;

        var healthBar = zombie.AddComponent<ZombieHealthBar>();
        healthBar.holder = holder.Transform;
        healthBar.fillImage = image;
        return healthBar;
    }
}
