using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The colliders player bullets strike on a soldier, each with its hit zone: a head sphere (a headshot zone) and
/// boxes and capsules for chest, hips and legs. They ride the animated bones, on the layer "EnemyDamagable".
/// </summary>
public static class SoldierHitZones
{
    /// <summary>Adds the zones to <paramref name="rig"/>; returns the head zone.</summary>
    public static EnemyDamagable Attach(HumanoidRig rig, float headMultiplier, float bodyMultiplier)
    {
        float s = rig.Style.Proportions.Height / 1.8f;
        float bulk = rig.Style.Proportions.Bulk;
        int layer = EnemyBody.HitZoneLayer();

        var head = Zone<EnemyDamagableHead>(rig[HumanBodyBones.Head], "head zone", layer, headMultiplier);
        var sphere = head.SceneObject.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0.12f * s, 0.01f * s);
        sphere.Radius = 0.14f * s;

        var chest = Zone<EnemyDamagable>(rig[HumanBodyBones.Chest], "chest zone", layer, bodyMultiplier);
        var chestBox = chest.SceneObject.AddComponent<BoxCollider>();
        chestBox.Center = new Vector3(0f, 0.1f * s, 0f);
        chestBox.Size = new Vector3(0.44f * s * bulk, 0.46f * s, 0.28f * s * bulk);

        var hips = Zone<EnemyDamagable>(rig[HumanBodyBones.Hips], "hips zone", layer, bodyMultiplier);
        var hipsBox = hips.SceneObject.AddComponent<BoxCollider>();
        hipsBox.Center = new Vector3(0f, 0.02f * s, 0f);
        hipsBox.Size = new Vector3(0.38f * s * bulk, 0.26f * s, 0.26f * s * bulk);

        foreach (var (bone, length) in (ReadOnlySpan<(HumanBodyBones, float)>)[
            (HumanBodyBones.LeftUpperLeg, 0.42f), (HumanBodyBones.RightUpperLeg, 0.42f),
            (HumanBodyBones.LeftLowerLeg, 0.41f), (HumanBodyBones.RightLowerLeg, 0.41f)])
        {
            var leg = Zone<EnemyDamagable>(rig[bone], bone + " zone", layer, bodyMultiplier);
            var capsule = leg.SceneObject.AddComponent<CapsuleCollider>();
            capsule.Direction = 1;
            capsule.Radius = 0.085f * s * bulk;
            capsule.Height = length * s + 2f * capsule.Radius;
            capsule.Center = new Vector3(0f, -length * s / 2f, 0f);
        }
        return head;
    }

    static T Zone<T>(Transform bone, string name, int layer, float multiplier) where T : EnemyDamagable, new() =>
        EnemyBody.HitZone<T, EnemyBehaviour>(bone, name, layer, multiplier);
}
