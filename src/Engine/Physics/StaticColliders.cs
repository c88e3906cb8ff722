using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Colliders with no rigid body: a static Jitter2 body each, following its transform when game code moves it. Those on
/// a layer that collides with no layer (hit zones) live in a tree of their own, never stepped: sight lines and mover
/// sweeps, which never look for them, do not wade through a crowd's zones, and moving them disturbs no pairs.
/// </summary>
sealed class StaticColliders : IDisposable
{
    /// <summary>Bounds margin of static colliders that touch nothing, metres: about three frames of a running limb.</summary>
    const float FollowMargin = 0.15f;

    readonly World world;
    readonly World touchNothingWorld = new();
    readonly LayerMatrix layers;
    readonly ShapeOwners owners;
    readonly ContactReports contacts;
    readonly PendingBuilds pending;
    readonly List<Collider> colliders = new();

    public StaticColliders(World world, LayerMatrix layers, ShapeOwners owners, ContactReports contacts, PendingBuilds pending)
    {
        this.world = world;
        this.layers = layers;
        this.owners = owners;
        this.contacts = contacts;
        this.pending = pending;
        // Never stepped: no broadphase pairs to keep, so moving a zone adds and drops none.
        touchNothingWorld.DynamicTree.Filter = static (_, _) => false;
    }

    /// <summary>The tree of the static colliders that touch nothing; only queries look in it.</summary>
    public DynamicTree TouchNothingTree => touchNothingWorld.DynamicTree;

    /// <summary>Every static collider with a body, in no particular order.</summary>
    public List<Collider> All => colliders;

    /// <summary>
    /// Builds (or rebuilds) a static collider's body, in the stepped world or, if it touches nothing, in its own tree.
    /// True when it made a new body in the stepped world.
    /// </summary>
    public bool Build(Collider c)
    {
        bool touchesNothing = layers.TouchesNothing(c);
        var home = touchesNothing ? touchNothingWorld : world;
        owners.Unregister(c);
        if (c.ownBody != null && c.shapes.Count > 0) c.ownBody.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        if (c.ownBody is { } old && old.World != home)
        {
            // Its layer's collisions changed: a fresh body in the other tree, keeping its place in the list.
            old.World.Remove(old);
            c.ownBody = null;
        }
        c.GetCenterPose(out var p, out var q, out var s);
        if (!c.TakePreparedShapes(s, c.shapes)) c.BuildShapes(Vector3.Zero, Quaternion.Identity, s, c.shapes);
        c.builtScale = s;
        // Before the shapes enter the tree, which reads their bounds.
        float margin = touchesNothing ? FollowMargin : 0f;
        foreach (var shape in c.shapes)
            if (shape is IColliderShape owned) owned.Margin = margin;
        var b = c.ownBody;
        bool fresh = b == null;
        if (b == null)
        {
            b = home.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Tag = c;
            contacts.Listen(b);
            c.ownBody = b;
            if (c.staticIndex < 0)
            {
                c.staticIndex = colliders.Count;
                colliders.Add(c);
            }
        }
        b.Position = p.ToJitter();
        b.Orientation = q.ToJitter();
        // A new body starts awake, and placing it keeps it so: it would stay awake for a second, every one of its
        // shapes an active proxy the broadphase refits each step (a terrain's thousands of triangles). Asleep
        // before its shapes go in, they enter the tree at rest; it still meets whatever moves into it.
        if (fresh) home.ForceSleepIsland(b.Island);
        if (c.shapes.Count > 0) b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        owners.Register(c);
        PhysicsMaterial.Apply(c.SharedMaterial, b);
        c.collides = !c.IsTrigger;
        c.syncedVersion = c.Transform.Version;
        return fresh && !touchesNothing;
    }

    /// <summary>Removes a collider's static body, if it has one (it left the world or now moves with a rigid body).</summary>
    public void Remove(Collider c)
    {
        if (c.ownBody == null) return;
        owners.Unregister(c);
        c.shapes.Clear();
        c.ownBody.World.Remove(c.ownBody);
        c.ownBody = null;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.staticIndex] = moved;
        moved.staticIndex = c.staticIndex;
        colliders.RemoveAt(last);
        c.staticIndex = -1;
    }

    /// <summary>Static colliders on a layer that started or stopped touching anything change trees at the next build.</summary>
    public void LayersChanged(uint touchNothingChanged)
    {
        foreach (var c in colliders)
            if ((touchNothingChanged & (1u << c.Layer)) != 0) pending.Mark(c);
    }

    /// <summary>Moves the static colliders whose transforms moved (rebuilt if their scale, mesh or tree changed).</summary>
    public void Sync()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            int v = t.Version;
            if (v == c.syncedVersion) continue;
            bool touchesNothing = layers.TouchesNothing(c);
            // Read once, for the check and the pose.
            var scale = t.LossyScale;
            if (scale != c.builtScale || c is MeshCollider { GeometryChanged: true } || touchesNothing != (c.ownBody!.World == touchNothingWorld))
            {
                _ = Build(c);
                continue;
            }
            c.GetCenterPose(scale, out var p, out var q);
            if (touchesNothing) Follow(c, p.ToJitter(), q.ToJitter());
            else c.ownBody!.SetPose(p.ToJitter(), q.ToJitter());
            c.syncedVersion = v;
        }
    }

    /// <summary>
    /// Moves a static collider that touches nothing to a new pose. With no contacts to drop and nothing to wake, only
    /// its place in the broadphase tree matters, and that needs updating only once it leaves the margin it was
    /// inserted with; Jitter's pose setters would reinsert it, with two overlap searches, on every move.
    /// </summary>
    static void Follow(Collider c, JVector position, JQuaternion orientation)
    {
        var body = c.ownBody!;
        ref var data = ref body.Data;
        data.Position = position;
        data.Orientation = orientation;
        var tree = body.World.DynamicTree;
        foreach (var shape in c.shapes)
            if (!ShapeMargin.InsideTreeBounds(shape, tree)) tree.Update(shape);
    }

    /// <summary>
    /// Triangles of the static, solid colliders on the layers in <paramref name="layerMask"/> (not those that touch
    /// nothing), in registration order: meshes and terrain exactly, boxes as boxes, spheres and capsules coarsely.
    /// </summary>
    public void CollectGeometry(List<Vector3> vertices, List<int> indices, int layerMask, List<Collider> scratch)
    {
        scratch.Clear();
        scratch.AddRange(colliders);
        scratch.Sort(Collider.BySerial);
        var triangles = new List<Vector3>();
        foreach (var c in scratch)
        {
            if (c.IsTrigger || layers.TouchesNothing(c) || (layerMask & (1 << c.Layer)) == 0) continue;
            triangles.Clear();
            c.AppendTriangles(triangles);
            foreach (var v in triangles)
            {
                indices.Add(vertices.Count);
                vertices.Add(v);
            }
        }
        scratch.Clear();
    }

    public void Dispose() => touchNothingWorld.Dispose();
}
