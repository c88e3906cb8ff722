using System.Numerics;

namespace Engine;

/// <summary>
/// The static solid colliders of some object trees, found the way the physics world will hold them once the trees are
/// active (enabled, not a trigger, not under an enabled rigid body, not a mover or a wheel, on the wanted layers and
/// colliding with something), each with the pose and shape it had when found. A scene's walkable grid can so be cut
/// while the scene is still being built, and checked afterwards against what the world holds.
/// </summary>
sealed class StaticColliderSnapshot
{
    readonly record struct Entry(Collider Collider, int Pose, int Shape, int Mesh)
    {
        internal static Entry Of(Collider c) =>
            new(c, c.Transform.Version, c.shapeVersion, c is MeshCollider { SharedMesh: { } m } ? m.Version : 0);
    }

    readonly List<Entry> entries = new();

    StaticColliderSnapshot() { }

    /// <summary>Colliders found, in the order the trees are walked (each object's own before its children's).</summary>
    internal int Count => entries.Count;

    internal Collider this[int index] => entries[index].Collider;

    /// <summary>Finds the colliders under <paramref name="roots"/>, an inactive object's tree left out.</summary>
    internal static StaticColliderSnapshot Take(IEnumerable<SceneObject> roots, int layerMask)
    {
        var s = new StaticColliderSnapshot();
        var found = new List<Collider>();
        Find(roots, layerMask, found);
        foreach (var c in found) s.entries.Add(Entry.Of(c));
        return s;
    }

    /// <summary>These colliders and then <paramref name="more"/>'s, in one.</summary>
    internal StaticColliderSnapshot With(StaticColliderSnapshot more)
    {
        var s = new StaticColliderSnapshot();
        s.entries.AddRange(entries);
        s.entries.AddRange(more.entries);
        return s;
    }

    static void Find(IEnumerable<SceneObject> roots, int layerMask, List<Collider> into)
    {
        // Layers whose collisions are all switched off are kept out of the world's static geometry.
        var physics = PhysicsWorld.Current;
        int deaf = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            bool hears = false;
            for (int other = 0; other < 32 && !hears; other++) hears = !physics.GetIgnoreLayerCollision(layer, other);
            if (!hears) deaf |= 1 << layer;
        }
        foreach (var root in roots) Find(root, false, layerMask & ~deaf, into);
    }

    static void Find(SceneObject o, bool underBody, int layerMask, List<Collider> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.components;
        foreach (var comp in components)
            if (comp is Rigidbody { Enabled: true, IsDestroyed: false }) underBody = true;
        if (!underBody && (layerMask & (1 << o.Layer)) != 0)
        {
            foreach (var comp in components)
            {
                if (comp is Collider { Enabled: true, IsDestroyed: false, IsTrigger: false } c && c is not (CharacterController or WheelCollider))
                    into.Add(c);
            }
        }
        foreach (var child in o.Transform.children) Find(child.SceneObject, underBody, layerMask, into);
    }

    /// <summary>Appends the world triangles of colliders [<paramref name="from"/>, <paramref name="to"/>) to <paramref name="into"/>.</summary>
    internal void AppendTriangles(int from, int to, List<Vector3> into)
    {
        for (int i = from; i < to; i++) entries[i].Collider.AppendTriangles(into);
    }

    /// <summary>
    /// Whether the running physics world holds exactly these colliders as its static solid geometry of
    /// <paramref name="roots"/> on <paramref name="layerMask"/>, unmoved and unchanged, and lists them in this order
    /// (the order its own collection of the geometry would take); so a grid cut from this snapshot is the grid the
    /// world's geometry gives.
    /// </summary>
    internal bool Holds(IEnumerable<SceneObject> roots, int layerMask)
    {
        var found = new List<Collider>();
        Find(roots, layerMask, found);
        if (found.Count != entries.Count) return false;
        var world = PhysicsWorld.Current;
        foreach (var c in found)
            if (c.world != world) return false;
        // The world lists its colliders by when they joined it.
        found.Sort(Collider.BySerial);
        for (int i = 0; i < found.Count; i++)
            if (found[i] != entries[i].Collider || Entry.Of(found[i]) != entries[i]) return false;
        return true;
    }
}
