using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The colliders player bullets strike on a zombie, each with its hit zone: a head sphere (the headshot zone) and
/// boxes and capsules for chest, hips and legs, riding the animated bones on the layer "EnemyDamagable".
/// </summary>
/// <remarks>
/// Each zone carries a kinematic body: bare colliders would count as level geometry when the walkable grid is built,
/// and every zombie would then stand in a hole of its own.
/// </remarks>
public static class ZombieHitZones
{
    /// <summary>Adds the zones to <paramref name="rig"/>; returns the head zone.</summary>
    public static ZombieDamagableHead Attach(HumanoidRig rig, float headMultiplier, float bodyMultiplier)
    {
        var p = rig.Style.Proportions;
        float s = p.Height / 1.8f;
        float bulk = p.Bulk;
        int layer = Layers.NameToLayer("EnemyDamagable");

        var head = Zone<ZombieDamagableHead>(rig[HumanBodyBones.Head], "head zone", layer, headMultiplier);
        var sphere = head.SceneObject.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0.12f * s * p.Head, 0.01f * s);
        sphere.Radius = 0.13f * s * p.Head;

        var chest = Zone<ZombieDamagable>(rig[HumanBodyBones.Chest], "chest zone", layer, bodyMultiplier);
        var chestBox = chest.SceneObject.AddComponent<BoxCollider>();
        chestBox.Center = new Vector3(0f, 0.11f * s, 0f);
        chestBox.Size = new Vector3(0.42f * s * bulk * p.Shoulders, 0.44f * s, 0.26f * s * bulk);

        var hips = Zone<ZombieDamagable>(rig[HumanBodyBones.Hips], "hips zone", layer, bodyMultiplier);
        var hipsBox = hips.SceneObject.AddComponent<BoxCollider>();
        hipsBox.Center = new Vector3(0f, 0.03f * s, 0f);
        hipsBox.Size = new Vector3(0.36f * s * bulk, 0.26f * s, 0.24f * s * bulk);

        foreach (var (bone, length) in (ReadOnlySpan<(HumanBodyBones, float)>)[
            (HumanBodyBones.LeftUpperLeg, 0.42f), (HumanBodyBones.RightUpperLeg, 0.42f),
            (HumanBodyBones.LeftLowerLeg, 0.41f), (HumanBodyBones.RightLowerLeg, 0.41f)])
        {
            var leg = Zone<ZombieDamagable>(rig[bone], bone + " zone", layer, bodyMultiplier);
            var capsule = leg.SceneObject.AddComponent<CapsuleCollider>();
            capsule.Direction = 1;
            capsule.Radius = 0.075f * s * bulk;
            capsule.Height = length * s * p.Legs + 2f * capsule.Radius;
            capsule.Center = new Vector3(0f, -length * s * p.Legs / 2f, 0f);
        }
        return head;
    }

    static T Zone<T>(Transform bone, string name, int layer, float multiplier) where T : ZombieDamagable, new()
    {
        var o = new SceneObject(name, bone) { Layer = layer };
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The bone poses it every frame; blending toward the physics pose would only drag it behind.
        body.Interpolate = false;
        var zone = o.AddComponent<T>();
        zone._damageMultiplier = multiplier;
        return zone;
    }
}
