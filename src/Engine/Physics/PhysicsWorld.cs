using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// The engine's physics: one stepped Jitter2 world, run by the collaborators it owns: the static colliders, the rigid
/// bodies and their motion, the character movers and the crowd, vehicles, fast-body sweeps, contact and trigger
/// reports, and scene queries. This is their entry point: it registers colliders and bodies with the right one, builds
/// what changed before the world is read, and runs the fixed step in order. Created on first use after each runtime
/// start.
/// </summary>
/// <remarks>Everything here runs on the main thread; Jitter2 is stepped single-threaded unless <see cref="Physics.MultiThreaded"/> is on,
/// and in its deterministic solve mode either way: the same steps give the same poses in every process.</remarks>
sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    sealed class Slot
    {
        internal PhysicsWorld? world;
    }

    static PhysicsWorld? current
    {
        get => EngineContext.Current.Slot<Slot>().world;
        set => EngineContext.Current.Slot<Slot>().world = value;
    }

    readonly World world;
    readonly LayerMatrix layers = new();
    readonly ShapeOwners owners = new();
    readonly PendingBuilds pending;
    readonly ContactReports contacts;
    readonly Crowd crowd;
    readonly TriggerReports triggers;
    readonly StaticColliders statics;
    readonly RigidBodies bodies;
    readonly CharacterMovers movers;
    readonly CharacterMotion motion;
    readonly Vehicles vehicles;
    readonly FastBodies fastBodies;
    readonly SceneQueries queries;
    readonly List<Collider> walkScratch = new();
    int nextSerial;
    bool disposed;
    Vector3 gravity = new(0f, -9.81f, 0f);

    PhysicsWorld()
    {
        world = new World();
        world.Gravity = gravity.ToJitter();
        world.SubstepCount = 2;
        // The default solver's order of contacts differs from one process to the next even on one thread, so two
        // runs with one seed and one input parted after a few frames of crates settling; replays need the same order.
        world.SolveMode = SolveMode.Deterministic;
        world.BroadPhaseFilter = new PairFilter(layers);
        world.DynamicTree.Filter = NotBothStatic;
        pending = new PendingBuilds(this);
        contacts = new ContactReports(world, owners, layers);
        crowd = new Crowd(layers);
        triggers = new TriggerReports(this, world, crowd, layers);
        statics = new StaticColliders(world, layers, owners, contacts, pending);
        bodies = new RigidBodies(world, owners, contacts, pending);
        movers = new CharacterMovers(world, crowd, owners, contacts);
        // Movers meet what is stepped and the crowd, never the hit zones.
        motion = new CharacterMotion(new CapsuleSweeps([world.DynamicTree, crowd.Tree], layers), movers);
        vehicles = new Vehicles(world, layers);
        fastBodies = new FastBodies(world, layers);
        queries = new SceneQueries(world, statics.TouchNothingTree, crowd, layers, Flush);
    }

    /// <summary>
    /// The tree's own test of a pair, before any step looks at it: two shapes of one body never meet, nor two static
    /// bodies (static colliders and character movers, which stay static for life), which the solver would skip anyway.
    /// Left out here, a level's terrain and the props standing on it keep no pairs that every step would wade through.
    /// </summary>
    static bool NotBothStatic(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape { RigidBody: { } ba } || b is not RigidBodyShape { RigidBody: { } bb }) return true;
        return ba != bb && (ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static);
    }

    /// <summary>The world of the running engine, created and registered as a system on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var slot = EngineContext.Current.Slot<Slot>();
            if (slot.world is { disposed: false } world) return world;
            slot.world = world = new PhysicsWorld();
            Runtime.AddSystem(world);
            return world;
        }
    }

    /// <summary>The Jitter2 world, for benchmarks and tests that compare against it.</summary>
    internal World Jitter => world;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value.ToJitter();
        }
    }

    public bool QueriesHitTriggers
    {
        get => queries.HitTriggers;
        set => queries.HitTriggers = value;
    }

    public bool MultiThreaded { get; set; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (current == this) current = null;
        world.Dispose();
        statics.Dispose();
        crowd.Dispose();
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        uint changed = layers.Ignore(a, b, ignore);
        if (changed != 0) statics.LayersChanged(changed);
        contacts.LayersChanged();
    }

    public bool GetIgnoreLayerCollision(int a, int b) => layers.Ignores(a, b);

    internal bool LayersCollide(int a, int b) => layers.Collide(a, b);

    // ---- registration ----

    public void Add(Collider c)
    {
        if (c.world == this) return;
        c.world = this;
        if (c.serial == 0) c.serial = ++nextSerial;
        triggers.Add(c);
        MarkDirty(c);
    }

    public void Remove(Collider c)
    {
        if (c.world != this) return;
        if (disposed)
        {
            Forget(c);
            return;
        }
        contacts.Forget(c);
        triggers.Remove(c);
        statics.Remove(c);
        if (c is CharacterController mover) movers.Remove(mover);
        if (c is WheelCollider wheel) Vehicles.Remove(wheel);
        if (c.attached != null) bodies.Detach(c);
        c.collides = false;
        c.world = null;
    }

    public void Add(Rigidbody rb)
    {
        if (rb.world == this) return;
        rb.world = this;
        bodies.Add(rb);
    }

    public void Remove(Rigidbody rb)
    {
        if (rb.world != this) return;
        if (disposed)
        {
            rb.body = null;
            rb.world = null;
            rb.colliders.Clear();
            rb.wheels.Clear();
            return;
        }
        bodies.Remove(rb);
    }

    /// <summary>Drops a collider's ties to a world that is already gone (the engine restarted under it).</summary>
    static void Forget(Collider c)
    {
        c.shapes.Clear();
        c.ownBody = null;
        c.attached = null;
        c.collides = false;
        c.world = null;
        if (c is CharacterController m)
        {
            m.moverBody = null;
            m.crowdLayer = -1;
        }
    }

    internal void MarkDirty(Collider c) => pending.Mark(c);

    internal void MarkDirty(Rigidbody rb) => pending.Mark(rb);

    internal void OnTriggerFlagChanged(Collider c)
    {
        triggers.FlagChanged(c);
        contacts.Forget(c);
        MarkDirty(c);
    }

    /// <summary>Builds pending shapes and bodies. Cheap when nothing changed; queries call it first.</summary>
    public void Flush()
    {
        if (!pending.Any) return;
        var colliders = pending.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.dirty = false;
            if (c.world == this) Attach(c);
        }
        colliders.Clear();
        var rigidbodies = pending.Bodies;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            rb.dirty = false;
            if (rb.world == this) bodies.Rebuild(rb);
        }
        rigidbodies.Clear();
    }

    /// <summary>Gives a collider to what keeps it: the movers, a car's wheels, the rigid body above it, or the static colliders.</summary>
    void Attach(Collider c)
    {
        if (c is CharacterController mover)
        {
            movers.Attach(mover);
            return;
        }
        if (c is WheelCollider wheel)
        {
            Vehicles.Attach(wheel, FindRigidbody(wheel));
            return;
        }
        var rb = FindRigidbody(c);
        if (rb != c.attached)
        {
            if (c.attached != null) bodies.Detach(c);
            statics.Remove(c);
            c.attached = rb;
            rb?.colliders.Add(c);
        }
        if (rb != null) MarkDirty(rb);
        // A new static body starts asleep: it would not wake a resting body it was put down into, as an awake one would.
        else if (statics.Build(c)) bodies.WakeSleepingIn(c.shapes);
    }

    /// <summary>The nearest rigid body of this world at or above the collider.</summary>
    Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.world == this) return rb;
        }
        return null;
    }

    internal void ApplyMass(Rigidbody rb) => RigidBodies.ApplyMass(rb);

    /// <summary>
    /// Makes ahead, a collider a step, the triangles of the scene's mesh and terrain colliders that will be static
    /// geometry, while the scene is built behind the running one: the frame it is swapped in then only puts them in
    /// the tree. Those under a rigid body, or changed before they join, are built as usual and the triangles dropped.
    /// </summary>
    System.Collections.IEnumerable? IEngineSystem.PrepareScene(Scene scene) => disposed ? null : PrepareTriangles(scene);

    static System.Collections.IEnumerable PrepareTriangles(Scene scene)
    {
        var found = new List<Collider>();
        foreach (var obj in scene.AllObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.GetComponents<Collider>())
                if (c is MeshCollider or TerrainCollider && c.Enabled && c.GetComponentInParent<Rigidbody>() is null) found.Add(c);
        }
        // The search of a level's thousands of objects is a step of its own, apart from the first collider's.
        yield return null;
        foreach (var c in found)
        {
            c.PrepareShapes();
            yield return null;
        }
    }

    // ---- transform sync ----

    /// <summary>Moves static colliders and kinematic bodies whose transforms moved, and teleports dynamic bodies moved by game code.</summary>
    public void SyncTransforms()
    {
        Flush();
        statics.Sync();
        movers.Sync();
        BodyMotion.SyncMoved(bodies.All);
    }

    /// <summary>Puts a body's transform and its simulated pose at once at a new pose, with no blending from the old one.</summary>
    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation) => BodyMotion.Teleport(rb, position, rotation);

    // ---- the fixed step ----

    void IEngineSystem.OnInput()
    {
        if (!disposed) SyncTransforms();
    }

    void IEngineSystem.OnFixedStep(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        SyncTransforms();
        contacts.DropFilteredContacts();
        var all = bodies.All;
        for (int i = 0; i < all.Count; i++) BodyMotion.BeforeStep(all[i], dt);
        vehicles.Step(all, dt);
        for (int i = 0; i < all.Count; i++) fastBodies.Sweep(all[i], dt);
        contacts.ClearQueues();
        world.Step(dt, MultiThreaded);
        for (int i = 0; i < all.Count; i++) FastBodies.SetBack(all[i]);
        for (int i = 0; i < all.Count; i++) BodyMotion.AfterStep(all[i]);
        BodyMotion.MarkSynced(all);
        contacts.Report();
        crowd.ReportTouches(all);
        triggers.Report();
    }

    void IEngineSystem.OnFrame()
    {
        if (!disposed) BodyMotion.Interpolate(bodies.All, Runtime.FixedStepAlpha);
    }

    // ---- character movers ----

    internal CollisionFlags MoveCharacter(CharacterController m, Vector3 motion)
    {
        Flush();
        return this.motion.Move(m, motion);
    }

    internal void OnMoverCollisionsChanged(CharacterController m)
    {
        if (m.world == this) movers.CollisionsChanged(m);
    }

    /// <summary>The enabled, colliding character movers whose objects carry no <typeparamref name="T"/>.</summary>
    internal void CollectCharactersWithout<T>(List<CharacterController> into) where T : Component => movers.CollectWithout<T>(into);

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        queries.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, bool firstOnly = false) =>
        queries.OverlapSphere(center, radius, results, layerMask, triggers, firstOnly);

    /// <summary>Distance from a point to the nearest solid collider of a rigid body (0 inside; to the centre of mass if it has none).</summary>
    internal float DistanceToBody(Rigidbody rb, Vector3 point) => SceneQueries.DistanceToBody(rb, point);

    // ---- read-only walks, for debug views and navigation data ----

    /// <summary>Every collider in the world, in registration order.</summary>
    public void GetDebugColliders(List<DebugCollider> results)
    {
        results.Clear();
        Flush();
        walkScratch.Clear();
        walkScratch.AddRange(statics.All);
        foreach (var rb in bodies.All)
        {
            walkScratch.AddRange(rb.colliders);
            walkScratch.AddRange(rb.wheels);
        }
        walkScratch.AddRange(movers.All);
        walkScratch.Sort(Collider.BySerial);
        foreach (var c in walkScratch) results.Add(DebugCollider.Of(c));
        walkScratch.Clear();
    }

    /// <summary>Contact points of every touching pair after the last step, for debug views.</summary>
    public void CollectContacts(List<ContactPoint> into) => contacts.CollectContacts(into);

    /// <summary>
    /// Triangles of the static, solid colliders on the layers in <paramref name="layerMask"/>: meshes and terrain exactly,
    /// boxes as boxes, spheres and capsules coarsely. Shared corners are not merged.
    /// </summary>
    public void CollectStaticGeometry(List<Vector3> vertices, List<int> indices, int layerMask)
    {
        vertices.Clear();
        indices.Clear();
        Flush();
        statics.CollectGeometry(vertices, indices, layerMask, walkScratch);
    }
}
