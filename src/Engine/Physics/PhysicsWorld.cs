using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The engine's one Jitter2 world: keeps the colliders' shapes and the rigid bodies in it, steps it in the fixed
/// steps, writes poses back to transforms and reports contacts. Created on first use after each runtime start.
/// </summary>
/// <remarks>Everything here runs on the main thread; Jitter2 is stepped single-threaded unless <see cref="Physics.MultiThreaded"/> is on,
/// and in its deterministic solve mode either way: the same steps give the same poses in every process.</remarks>
internal sealed partial class PhysicsWorld : IEngineSystem, IDisposable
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
    // Static colliders that touch nothing (hit zones) live in a tree of their own, never stepped: sight lines and
    // mover sweeps, which never look for them, do not wade through a crowd's zones, and moving them disturbs no pairs.
    readonly World queryWorld;
    // Character movers that joined the crowd live in a third tree, never stepped either.
    readonly Crowd crowd;
    readonly List<Collider> staticColliders = new();
    readonly List<Rigidbody> rigidbodies = new();
    readonly List<Collider> dirtyColliders = new();
    readonly List<Rigidbody> dirtyBodies = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    readonly ShapeOwners owners = new();
    readonly LayerMatrix layers = new();
    readonly ContactReports contacts;
    readonly TriggerReports triggers;
    readonly SceneQueries queries;
    readonly Vehicles vehicles;
    readonly FastBodies fastBodies;
    readonly CharacterMovers movers;
    readonly CharacterMotion motion;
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
        queryWorld = new World();
        // Never stepped: no broadphase pairs to keep, so moving a zone adds and drops none.
        queryWorld.DynamicTree.Filter = static (_, _) => false;
        crowd = new Crowd(layers);
        contacts = new ContactReports(world, owners, layers);
        triggers = new TriggerReports(this, world, crowd, layers);
        queries = new SceneQueries(world, queryWorld.DynamicTree, crowd, layers, Flush);
        vehicles = new Vehicles(world, layers);
        fastBodies = new FastBodies(world, layers);
        movers = new CharacterMovers(world, crowd, owners, contacts);
        // Movers meet what is stepped and the crowd, never the hit zones.
        motion = new CharacterMotion(new CapsuleSweeps([world.DynamicTree, crowd.Tree], layers), movers);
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
        queryWorld.Dispose();
        crowd.Dispose();
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        uint changed = layers.Ignore(a, b, ignore);
        if (changed != 0)
        {
            // Static colliders on a layer that started or stopped touching anything change trees.
            foreach (var c in staticColliders)
                if ((changed & (1u << c.Layer)) != 0) MarkDirty(c);
        }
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
        RemoveOwnBody(c);
        if (c is CharacterController mover) movers.Remove(mover);
        if (c is WheelCollider wheel) Vehicles.Remove(wheel);
        if (c.attached is { } rb)
        {
            rb.colliders.Remove(c);
            owners.Unregister(c);
            if (rb.body != null && c.shapes.Count > 0) rb.body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
            c.shapes.Clear();
            c.attached = null;
            MarkDirty(rb);
        }
        c.collides = false;
        c.world = null;
    }

    public void Add(Rigidbody rb)
    {
        if (rb.world == this) return;
        rb.world = this;
        var b = world.CreateRigidBody();
        b.Tag = rb;
        var t = rb.Transform;
        rb.centerOfMass = rb.CenterOfMassOverride ?? Vector3.Zero;
        b.Position = (t.Position + Vector3.Transform(rb.centerOfMass, t.Rotation)).ToJitter();
        b.Orientation = t.Rotation.ToJitter();
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        b.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        b.SetMassInertia(JSymmetricMatrix.Identity * (rb.Mass / 6f), rb.Mass);
        contacts.Listen(b);
        rb.body = b;
        rb.currPosition = rb.prevPosition = t.Position;
        rb.currRotation = rb.prevRotation = t.Rotation;
        rb.syncedVersion = t.Version;
        rb.appliedDamping = rb.appliedAngularDamping = -1f;
        rb.depth = Depth(t);
        int i = 0;
        while (i < rigidbodies.Count && rigidbodies[i].depth <= rb.depth) i++;
        rigidbodies.Insert(i, rb);
        ReattachSubtree(rb);
        MarkDirty(rb);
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
        rigidbodies.Remove(rb);
        foreach (var c in rb.colliders)
        {
            contacts.Forget(c);
            owners.Unregister(c);
            c.shapes.Clear();
            c.attached = null;
            MarkDirty(c);
        }
        rb.colliders.Clear();
        foreach (var w in rb.wheels)
        {
            w.attached = null;
            w.grounded = false;
            MarkDirty(w);
        }
        rb.wheels.Clear();
        if (rb.body != null) world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
        rb.hasMovePosition = rb.hasMoveRotation = false;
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

    /// <summary>Colliders below a new rigid body may now belong to it: look at them again.</summary>
    void ReattachSubtree(Rigidbody rb)
    {
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.world == this) MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.dirty || c.world != this) return;
        c.dirty = true;
        dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.dirty || rb.world != this) return;
        rb.dirty = true;
        dirtyBodies.Add(rb);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        triggers.FlagChanged(c);
        contacts.Forget(c);
        MarkDirty(c);
    }

    /// <summary>Builds pending shapes and bodies. Cheap when nothing changed; queries call it first.</summary>
    public void Flush()
    {
        if (dirtyColliders.Count == 0 && dirtyBodies.Count == 0) return;
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.dirty = false;
            if (c.world == this) Attach(c);
        }
        dirtyColliders.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.dirty = false;
            if (rb.world == this) RebuildBody(rb);
        }
        dirtyBodies.Clear();
    }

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
            if (c.attached is { } old)
            {
                old.colliders.Remove(c);
                owners.Unregister(c);
                if (old.body != null && c.shapes.Count > 0) old.body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
                c.shapes.Clear();
                MarkDirty(old);
            }
            RemoveOwnBody(c);
            c.attached = rb;
            rb?.colliders.Add(c);
        }
        if (rb != null) MarkDirty(rb);
        else BuildStatic(c);
    }

    Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.world == this) return rb;
        }
        return null;
    }

    void BuildStatic(Collider c)
    {
        bool touchesNothing = TouchesNothing(c);
        var home = touchesNothing ? queryWorld : world;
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
        c.BuildShapes(Vector3.Zero, Quaternion.Identity, s, c.shapes);
        c.builtScale = s;
        // Before the shapes enter the tree, which reads their bounds.
        float margin = touchesNothing ? FollowMargin : 0f;
        foreach (var shape in c.shapes)
            if (shape is IColliderShape owned) owned.Margin = margin;
        var b = c.ownBody;
        if (b == null)
        {
            b = home.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Tag = c;
            contacts.Listen(b);
            c.ownBody = b;
            if (c.staticIndex < 0)
            {
                c.staticIndex = staticColliders.Count;
                staticColliders.Add(c);
            }
        }
        b.Position = p.ToJitter();
        b.Orientation = q.ToJitter();
        if (c.shapes.Count > 0) b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        owners.Register(c);
        ApplyMaterial(b, c.SharedMaterial);
        c.collides = !c.IsTrigger;
        c.syncedVersion = c.Transform.Version;
    }

    void RemoveOwnBody(Collider c)
    {
        if (c.ownBody == null) return;
        owners.Unregister(c);
        c.shapes.Clear();
        c.ownBody.World.Remove(c.ownBody);
        c.ownBody = null;
        int last = staticColliders.Count - 1;
        var moved = staticColliders[last];
        staticColliders[c.staticIndex] = moved;
        moved.staticIndex = c.staticIndex;
        staticColliders.RemoveAt(last);
        c.staticIndex = -1;
    }

    void RebuildBody(Rigidbody rb)
    {
        var b = rb.body!;
        foreach (var c in rb.colliders) owners.Unregister(c);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        var rbPos = t.Position;
        var rbRot = t.Rotation;
        var invRot = Quaternion.Conjugate(rbRot);
        var com = rb.CenterOfMassOverride ?? AutomaticCenterOfMass(rb, rbPos, invRot);
        rb.centerOfMass = com;
        var bodyPos = rbPos + Vector3.Transform(com, rbRot);

        shapeScratch.Clear();
        foreach (var c in rb.colliders)
        {
            c.shapes.Clear();
            c.GetCenterPose(out var cp, out var cq, out var cs);
            c.BuildShapes(Vector3.Transform(cp - bodyPos, invRot), Quaternion.Normalize(invRot * cq), cs, c.shapes);
            c.builtScale = cs;
            c.collides = !c.IsTrigger;
            shapeScratch.AddRange(c.shapes);
        }
        b.Position = bodyPos.ToJitter();
        b.Orientation = rbRot.ToJitter();
        if (shapeScratch.Count > 0) b.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();
        foreach (var c in rb.colliders) owners.Register(c);
        ApplyMass(rb);
        PhysicsMaterial? material = null;
        foreach (var c in rb.colliders)
            if (c.SharedMaterial != null) { material = c.SharedMaterial; break; }
        ApplyMaterial(b, material);
        rb.currPosition = rb.prevPosition = rbPos;
        rb.currRotation = rb.prevRotation = rbRot;
        rb.syncedVersion = t.Version;
    }

    static Vector3 AutomaticCenterOfMass(Rigidbody rb, Vector3 rbPos, Quaternion invRot)
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            c.GetCenterPose(out var cp, out _, out var cs);
            float v = c.Volume(cs);
            if (v <= 0f) continue;
            total += v;
            sum += Vector3.Transform(cp - rbPos, invRot) * v;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Mass and inertia from the solid (non-trigger, non-triangle) shapes, scaled to the body's mass.</summary>
    internal void ApplyMass(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        var inertia = new JSymmetricMatrix();
        float volume = 0f;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.shapes)
            {
                if (s is TriangleShape) continue;
                s.CalculateMassInertia(out var i, out _, out float m);
                inertia += i;
                volume += m;
            }
        }
        if (volume > 1e-9f) b.SetMassInertia(inertia * (rb.Mass / volume), rb.Mass);
        else b.SetMassInertia(JSymmetricMatrix.Identity * (rb.Mass / 6f), rb.Mass);
    }

    static void ApplyMaterial(JRigidBody b, PhysicsMaterial? m)
    {
        b.Friction = Math.Max(0f, m?.Friction ?? 0.6f);
        b.Restitution = Math.Clamp(m?.Bounciness ?? 0f, 0f, 1f);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // ---- transform sync ----

    /// <summary>Moves static colliders and kinematic bodies whose transforms moved, and teleports dynamic bodies moved by game code.</summary>
    public void SyncTransforms()
    {
        Flush();
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            int v = t.Version;
            if (v == c.syncedVersion) continue;
            bool touchesNothing = TouchesNothing(c);
            if (t.LossyScale != c.builtScale || c is MeshCollider { GeometryChanged: true } || touchesNothing != (c.ownBody!.World == queryWorld))
            {
                BuildStatic(c);
                continue;
            }
            c.GetCenterPose(out var p, out var q, out _);
            if (touchesNothing) Follow(c, p.ToJitter(), q.ToJitter());
            else c.ownBody!.SetPose(p.ToJitter(), q.ToJitter());
            c.syncedVersion = v;
        }
        movers.Sync();
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var t = rb.Transform;
            if (t.Version == rb.syncedVersion) continue;
            Teleport(rb, t.Position, t.Rotation);
        }
    }

    internal bool TouchesNothing(Collider c) => layers.TouchesNothing(c);

    /// <summary>Bounds margin of static colliders that touch nothing, metres: about three frames of a running limb.</summary>
    const float FollowMargin = 0.15f;

    /// <summary>
    /// Moves a static collider that touches nothing to a new pose. With no contacts to drop and nothing to wake, only
    /// its place in the broadphase tree matters, and that needs updating only once it leaves the margin it was
    /// inserted with; Jitter's pose setters would reinsert it, with two overlap searches, on every move.
    /// </summary>
    void Follow(Collider c, JVector position, JQuaternion orientation)
    {
        var body = c.ownBody!;
        ref var data = ref body.Data;
        data.Position = position;
        data.Orientation = orientation;
        var tree = body.World.DynamicTree;
        foreach (var shape in c.shapes)
            if (!ShapeMargin.InsideTreeBounds(shape, tree)) tree.Update(shape);
    }

    /// <summary>Puts a body's transform and its simulated pose at once at a new pose, with no blending from the old one.</summary>
    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var b = rb.body!;
        b.SetPose((position + Vector3.Transform(rb.centerOfMass, rotation)).ToJitter(), rotation.ToJitter());
        rb.currPosition = rb.prevPosition = position;
        rb.currRotation = rb.prevRotation = rotation;
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        rb.syncedVersion = t.Version;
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

    /// <summary>Contact points of every touching pair after the last step, for debug views.</summary>
    public void CollectContacts(List<ContactPoint> into) => contacts.CollectContacts(into);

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
        for (int i = 0; i < rigidbodies.Count; i++) BeforeStep(rigidbodies[i], dt);
        vehicles.Step(rigidbodies, dt);
        for (int i = 0; i < rigidbodies.Count; i++) fastBodies.Sweep(rigidbodies[i], dt);
        contacts.ClearQueues();
        world.Step(dt, MultiThreaded);
        for (int i = 0; i < rigidbodies.Count; i++) FastBodies.SetBack(rigidbodies[i]);
        for (int i = 0; i < rigidbodies.Count; i++) AfterStep(rigidbodies[i]);
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].syncedVersion = rigidbodies[i].Transform.Version;
        contacts.Report();
        crowd.ReportTouches(rigidbodies);
        triggers.Report();
    }

    void IEngineSystem.OnFrame()
    {
        if (disposed) return;
        float alpha = Runtime.FixedStepAlpha;
        bool any = false;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.Interpolate || (rb.IsKinematic && !rb.moveDriven)) continue;
            if (rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation) continue;
            var t = rb.Transform;
            if (t.Version != rb.syncedVersion) continue;
            t.SetPositionAndRotation(Vector3.Lerp(rb.prevPosition, rb.currPosition, alpha), Quaternion.Slerp(rb.prevRotation, rb.currRotation, alpha));
            any = true;
        }
        if (!any) return;
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].syncedVersion = rigidbodies[i].Transform.Version;
    }

    void BeforeStep(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        float damping = Math.Clamp(rb.Drag * dt, 0f, 1f);
        float angular = Math.Clamp(rb.AngularDrag * dt, 0f, 1f);
        if (damping != rb.appliedDamping || angular != rb.appliedAngularDamping)
        {
            b.Damping = (damping, angular);
            rb.appliedDamping = damping;
            rb.appliedAngularDamping = angular;
        }

        if (rb.IsKinematic)
        {
            rb.moveDriven = rb.hasMovePosition || rb.hasMoveRotation;
            if (rb.moveDriven)
            {
                var targetRot = rb.hasMoveRotation ? rb.moveRotation : rb.currRotation;
                var targetPos = (rb.hasMovePosition ? rb.movePosition : rb.currPosition) + Vector3.Transform(rb.centerOfMass, targetRot);
                b.Velocity = ((targetPos - b.Position.ToNumerics()) / dt).ToJitter();
                b.AngularVelocity = AngularVelocityTowards(b.Orientation.ToNumerics(), targetRot, dt).ToJitter();
                rb.movePosition = targetPos;
                rb.moveRotation = targetRot;
            }
            rb.hasMovePosition = rb.hasMoveRotation = false;
            return;
        }

        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            Teleport(rb, rb.hasMovePosition ? rb.movePosition : rb.currPosition, rb.hasMoveRotation ? rb.moveRotation : rb.currRotation);
            rb.hasMovePosition = rb.hasMoveRotation = false;
        }
        if (rb.pendingForce != Vector3.Zero || rb.pendingAcceleration != Vector3.Zero)
        {
            b.Velocity += ((rb.pendingForce / rb.Mass + rb.pendingAcceleration) * dt).ToJitter();
            rb.pendingForce = rb.pendingAcceleration = Vector3.Zero;
        }
        if (rb.pendingTorque != Vector3.Zero || rb.pendingAngularAcceleration != Vector3.Zero)
        {
            b.AngularVelocity += ((rb.ApplyInverseInertia(rb.pendingTorque) + rb.pendingAngularAcceleration) * dt).ToJitter();
            rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
        }
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    void AfterStep(Rigidbody rb)
    {
        var b = rb.body!;
        if (rb.IsKinematic)
        {
            if (!rb.moveDriven)
            {
                // The last swept move may have left the transform at a blended pose: settle it.
                if (rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation) return;
                rb.prevPosition = rb.currPosition;
                rb.prevRotation = rb.currRotation;
                rb.Transform.SetPositionAndRotation(rb.currPosition, rb.currRotation);
                return;
            }
            b.SetPose(rb.movePosition.ToJitter(), rb.moveRotation.ToJitter());
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else if (!b.IsActive && rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation) return;

        var rot = Quaternion.Normalize(b.Orientation.ToNumerics());
        var pos = b.Position.ToNumerics() - Vector3.Transform(rb.centerOfMass, rot);
        rb.prevPosition = rb.currPosition;
        rb.prevRotation = rb.currRotation;
        rb.currPosition = pos;
        rb.currRotation = rot;
        rb.Transform.SetPositionAndRotation(pos, rot);
    }
}
