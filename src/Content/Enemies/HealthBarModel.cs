using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The bar floating over an enemy: a dark back and a coloured fill, drawn as thin boxes in the world so it reads from
/// both sides, and kept the same size on screen at every distance. The fill follows the fill amount of a UI image,
/// which the enemy's health bar component writes.
/// </summary>
public static class HealthBarModel
{
    // Shared by every bar of one look in every engine context, and only read once made; the lock lets contexts
    // building at once share one copy.
    static readonly Dictionary<HealthBarLook, (Mesh Back, Mesh Fill, Material BackMaterial, Material FillMaterial)> Parts = new();

    /// <summary>Builds the bar above the head of <paramref name="owner"/>, whose top is <paramref name="headHeight"/> above its feet; returns its holder and fill image.</summary>
    public static (Transform Holder, Image Fill) Attach(SceneObject owner, float headHeight, HealthBarLook look)
    {
        var parts = PartsOf(look);
        var holder = new SceneObject("health bar", owner.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, headHeight + 0.3f, 0f);
        var scale = holder.AddComponent<HealthBarScale>();
        scale.Width = look.Width;
        scale.Height = look.Height;
        scale.HeadHeight = headHeight;
        var back = holder.AddComponent<MeshRenderer>();
        back.Mesh = parts.Back;
        back.Material = parts.BackMaterial;

        var fill = new SceneObject("fill", holder.Transform);
        var bar = new SceneObject("bar", fill.Transform);
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = parts.Fill;
        renderer.Material = parts.FillMaterial;
        var image = fill.AddComponent<Image>();
        image.Type = ImageType.Filled;
        var view = fill.AddComponent<HealthBarFill>();
        view.Image = image;
        view.Bar = bar.Transform;
        view.Width = look.Width;
        return (holder.Transform, image);
    }

    static (Mesh Back, Mesh Fill, Material BackMaterial, Material FillMaterial) PartsOf(HealthBarLook look)
    {
        lock (Parts)
        {
            if (Parts.TryGetValue(look, out var parts)) return parts;
            parts = (Primitives.Box(new Vector3(look.Width + 0.03f, look.Height + 0.03f, 0.01f)),
                Primitives.Box(new Vector3(look.Width, look.Height, 0.02f)),
                new Material(look.Back, unlit: true, name: look.Name + "Back"),
                new Material(look.Fill, unlit: true, name: look.Name + "Fill"));
            Parts[look] = parts;
            return parts;
        }
    }
}
