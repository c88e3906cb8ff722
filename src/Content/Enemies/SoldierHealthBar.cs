using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The bar floating over a soldier: a dark back and a red fill, drawn as thin boxes in the world (so it shows from
/// the front and the back). The fill follows the fill amount of a UI image, which the health bar component writes.
/// </summary>
public static class SoldierHealthBar
{
    public const float Width = 0.6f;
    const float Height = 0.07f;

    static readonly Mesh Back = Primitives.Box(new Vector3(Width + 0.03f, Height + 0.03f, 0.01f));
    static readonly Mesh Fill = Primitives.Box(new Vector3(Width, Height, 0.02f));
    static readonly Material BackMaterial = new(new Color(0.08f, 0.08f, 0.08f, 1f), unlit: true, name: "HealthBarBack");
    static readonly Material FillMaterial = new(new Color(0.85f, 0.12f, 0.1f, 1f), unlit: true, name: "HealthBarFill");

    /// <summary>Builds the bar above <paramref name="soldier"/> at <paramref name="height"/>; returns its holder and fill image.</summary>
    public static (Transform Holder, Image Fill) Attach(SceneObject soldier, float height)
    {
        var holder = new SceneObject("health bar", soldier.Transform);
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
        var view = fill.AddComponent<SoldierHealthBarFill>();
        view.Image = image;
        view.Bar = bar.Transform;
        return (holder.Transform, image);
    }
}
