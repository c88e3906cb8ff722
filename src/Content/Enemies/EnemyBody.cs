using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>What zombies and soldiers are built on alike: the capsule mover, the navigation agent, the eyes, the hit zones and the route markers.</summary>
public static class EnemyBody
{
    /// <summary>What an enemy's sight line can hit: the world's obstacles, the player and cars (never enemies).</summary>
    public static int VisionLayers => Layers.GetMask("Default", "Ground", "Wall", "Player", "Vehicle", "Foliage");

    /// <summary>
    /// The layer of the hit zones, set to collide with no layer: zones only take bullets and blasts, so nothing stands
    /// on them or is pushed by them, they stay out of the walkable area, and following the bones costs little.
    /// </summary>
    public static int HitZoneLayer()
    {
        int layer = Layers.NameToLayer("EnemyDamagable");
        for (int other = 0; other < 32; other++) Physics.IgnoreLayerCollision(layer, other);
        return layer;
    }

    /// <summary>A hit zone of kind <typeparamref name="TZone"/> on an object of its own under <paramref name="bone"/>, its collider still to add.</summary>
    public static TZone HitZone<TZone, TOwner>(Transform bone, string name, int layer, float multiplier)
        where TZone : EnemyHitZone<TOwner>, new()
        where TOwner : class, IEnemy
    {
        var o = new SceneObject(name, bone) { Layer = layer };
        var zone = o.AddComponent<TZone>();
        zone._damageMultiplier = multiplier;
        return zone;
    }

    /// <summary>A capsule mover of <paramref name="height"/> standing on the feet, and a navigation agent that leaves the turning to the enemy.</summary>
    public static void AddMover(SceneObject root, float height, float moverRadius, float agentRadius)
    {
        var mover = root.AddComponent<CharacterController>();
        mover.Height = height;
        mover.Radius = moverRadius;
        mover.Center = new Vector3(0f, height / 2f, 0f);
        // Enemies come in crowds, on the layer casts skip: their capsules keep out of the tree sight lines search.
        mover.JoinsCrowd = true;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = agentRadius;
        agent.Height = height;
        // The enemy turns itself toward its steering target (and a soldier toward its aim).
        agent.UpdateRotation = false;
    }

    /// <summary>The eye point the sight line starts from, just in front of the head bone.</summary>
    public static Transform Eyes(HumanoidRig rig)
    {
        var eyes = new SceneObject("eyes", rig[HumanBodyBones.Head]);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.09f);
        return eyes.Transform;
    }

    /// <summary>
    /// Markers at <paramref name="stops"/> under one object named <paramref name="name"/> beside the enemy (under
    /// <paramref name="parent"/>), so they stay put while the enemy walks; none for an empty route.
    /// </summary>
    public static Transform[] RouteMarkers(string name, Transform? parent, IReadOnlyList<Vector3> stops)
    {
        if (stops.Count == 0) return [];
        var route = new SceneObject(name, parent);
        var markers = new Transform[stops.Count];
        for (int i = 0; i < stops.Count; i++)
        {
            var marker = new SceneObject($"waypoint {i}", route.Transform);
            marker.Transform.Position = stops[i];
            markers[i] = marker.Transform;
        }
        return markers;
    }
}
