using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The bullet decal asset: for concrete, metal, wood and ground a mark that stays a while and a short burst
/// (dust, sparks, splinters, dirt) that goes with its effect.
/// </summary>
public static class ImpactDecals
{
    /// <summary>Builds the asset with its templates under <paramref name="holder"/> (kept inactive).</summary>
    public static BulletDecals Build(Transform holder)
    {
        return new BulletDecals
        {
            destroyTime = 7.5f,
            decalProperties =
            [
                Entry(holder, SurfaceMaterials.Concrete, new Color(0.1f, 0.1f, 0.1f, 0.9f), 0.09f,
                    new Color(0.7f, 0.68f, 0.64f, 0.8f), additive: false, seconds: 0.5f, speed: 1.5f, gravity: 0.3f),
                Entry(holder, SurfaceMaterials.Metal, new Color(0.06f, 0.06f, 0.07f, 0.95f), 0.07f,
                    new Color(1f, 0.7f, 0.3f, 1f), additive: true, seconds: 0.3f, speed: 4f, gravity: 1f),
                Entry(holder, SurfaceMaterials.Wood, new Color(0.16f, 0.09f, 0.04f, 0.9f), 0.08f,
                    new Color(0.55f, 0.38f, 0.2f, 1f), additive: false, seconds: 0.45f, speed: 2.5f, gravity: 1f),
                Entry(holder, SurfaceMaterials.Ground, new Color(0.18f, 0.13f, 0.08f, 0.85f), 0.14f,
                    new Color(0.45f, 0.36f, 0.25f, 0.8f), additive: false, seconds: 0.6f, speed: 1.8f, gravity: 0.6f),
            ],
        };
    }

    static DecalProperty Entry(Transform holder, PhysicsMaterial material, Color mark, float size,
        Color burst, bool additive, float seconds, float speed, float gravity)
    {
        var hole = new SceneObject($"decal.{material.Name}", holder);
        var decal = hole.AddComponent<Decal>();
        decal.Color = mark;
        decal.Size = new Vector2(size, size);

        var spray = new SceneObject($"impact.{material.Name}", holder);
        MuzzleFlash.Impact(spray, burst, additive, seconds, speed, gravity);

        return new DecalProperty { name = material.Name, surfaceMaterial = material, decalTemplates = [hole, spray] };
    }
}
