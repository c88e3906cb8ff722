using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The colliders player bullets strike on a zombie, each with its hit zone: a head sphere (the headshot zone), a
/// torso box and a box over pelvis and thighs, riding the animated bones on the layer "EnemyDamagable".
/// </summary>
public static class ZombieHitZones
{
    /// <summary>Adds the zones to <paramref name="rig"/>; returns the head zone.</summary>
    public static ZombieDamagableHead Attach(HumanoidRig rig, float headMultiplier, float bodyMultiplier)
    {
        var p = rig.Style.Proportions;
        float s = p.Height / 1.8f;
        float bulk = p.Bulk;
        int layer = EnemyBody.HitZoneLayer();

        var head = Zone<ZombieDamagableHead>(rig[HumanBodyBones.Head], "head zone", layer, headMultiplier);
        var sphere = head.SceneObject.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0.12f * s * p.Head, 0.01f * s);
        sphere.Radius = 0.13f * s * p.Head;

        // Two boxes for the body: the torso from the waist up rides the chest, the pelvis and thighs ride the hips.
        // Few colliders on purpose: each one moves with its bone every frame, and in a crowd that is the cost.
        var torso = Zone<ZombieDamagable>(rig[HumanBodyBones.Chest], "torso zone", layer, bodyMultiplier);
        var torsoBox = torso.SceneObject.AddComponent<BoxCollider>();
        torsoBox.Center = new Vector3(0f, 0.06f * s, 0f);
        torsoBox.Size = new Vector3(0.42f * s * bulk * p.Shoulders, 0.56f * s, 0.26f * s * bulk);

        var hips = Zone<ZombieDamagable>(rig[HumanBodyBones.Hips], "hips zone", layer, bodyMultiplier);
        var hipsBox = hips.SceneObject.AddComponent<BoxCollider>();
        float thighs = 0.42f * s * p.Legs;
        hipsBox.Center = new Vector3(0f, (0.1f * s - thighs) / 2f, 0f);
        hipsBox.Size = new Vector3(0.36f * s * bulk, 0.1f * s + thighs, 0.24f * s * bulk);

        return head;
    }

    static T Zone<T>(Transform bone, string name, int layer, float multiplier) where T : ZombieDamagable, new() =>
        EnemyBody.HitZone<T, ZombieBehaviour>(bone, name, layer, multiplier);
}
