using System.Numerics;

namespace Engine;

/// <summary>
/// Physics settings and scene queries.
/// </summary>
/// <remarks>
/// <para>What a query sees. Colliders and bodies enabled, added or reshaped are built first, so they are found at once,
/// where their transforms are now; a collider disabled, or on an object deactivated, is gone at once; one whose object
/// was destroyed stays until the destruction is carried out at the end of the frame. Transforms moved by game code are
/// picked up only when transforms are synced: in the input step at the start of each frame and before each physics
/// step, or at <see cref="SyncTransforms"/>. So a static collider, a kinematic body or a character mover whose transform
/// was set in an update is found at its old place for the rest of that frame. A mover's
/// <see cref="CharacterController.Move"/> sets its capsule down at once. Dynamic bodies are found at their pose after
/// the last physics step, not at the interpolated pose their transforms show (<see cref="Rigidbody.Interpolate"/>);
/// forces and <see cref="Rigidbody.MovePosition"/> show after the next step. A query in a fixed update sees the world
/// before that step, one in a contact callback the world after it.</para>
/// <para>Layers and masks: a collider's layer is its object's; a query takes colliders whose layer bit is set in its
/// mask. Ray, line and sphere casts never hit the reserved layer 2 ("IgnoreRaycast"), whatever the mask; overlaps do,
/// when their mask takes it in (<see cref="OverlapSphere"/>'s default does, <see cref="CheckSphere"/>'s does not).
/// Triggers are skipped unless <see cref="QueriesHitTriggers"/> or <see cref="QueryTriggerInteraction.Collide"/> asks
/// for them. The layer-collision matrix (<see cref="IgnoreLayerCollision"/>) does not filter queries.
/// Crowd members (<see cref="CharacterController.JoinsCrowd"/>) and colliders on layers that collide with nothing are
/// found like any other collider on their layer: they are kept in trees of their own, searched only when the mask
/// takes in a layer they stand on, so masks that leave those layers out cost nothing for them.</para>
/// <para>Queries started inside a collider: a ray, line or sphere cast that starts inside (or, for a sphere, overlapping)
/// a collider does not hit that collider and goes on to the next one; triangle meshes are one-sided, so a ray from
/// behind a triangle passes through it. An overlap test reports every collider it touches, including ones
/// containing the centre.</para>
/// <para>All settings belong to the running engine and go back to their defaults when it restarts. Queries and
/// settings are for the thread that runs the frame: they share scratch state and must not run in parallel.</para>
/// </remarks>
public static class Physics
{
    /// <summary>Mask of the reserved layer 2 that casts never hit.</summary>
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    /// <summary>Every layer except the reserved one: the default mask of casts.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer, the reserved one too: the default mask of overlaps.</summary>
    public const int AllLayers = ~0;

    static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// Steps a small throwaway world for a second of game time and casts through it, so the solver's and the queries'
    /// code is compiled before the first fight steps the real one. Touches no engine context: call it on a worker
    /// thread while the first screens show. Blocks for a few tens of milliseconds.
    /// </summary>
    public static void WarmUp() => PhysicsWarmUp.Run();

    /// <summary>Acceleration of gravity, (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (off by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Steps the solver on Jitter2's worker threads (off by default: the game's worlds are small).</summary>
    public static bool MultiThreaded
    {
        get => World.MultiThreaded;
        set => World.MultiThreaded = value;
    }

    /// <summary>
    /// Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again);
    /// triggers and movers obey it too. Static colliders on a layer that collides with no layer are found by queries
    /// only: they stay out of the walkable area and are cheap to move every frame (hit zones on an animated skeleton).
    /// </summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>Nearest hit along a ray. <paramref name="direction"/> need not be of unit length.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything is hit along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Nearest hit along <paramref name="ray"/> (a camera's ray through a screen point, for one).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        float len = d.Length();
        if (len <= 1e-9f)
        {
            hit = default;
            return false;
        }
        return World.Raycast(start, d, out hit, len, layerMask, queryTriggerInteraction);
    }

    /// <summary>Whether anything is hit on the segment from <paramref name="start"/> to <paramref name="end"/>: a line of sight.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit's distance is how far the centre
    /// travelled, its point the contact on the collider. Colliders the sphere overlaps at the start are skipped.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>One hit per collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        World.RaycastAll(origin, direction, list, maxDistance, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>As <see cref="RaycastAll"/>, filling <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Every collider whose shape overlaps the sphere, each once, in a stable order (the order the colliders were first
    /// enabled in), so the same scene always gives the same list.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, filling <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = checkScratch ??= new List<Collider>(1);
        bool any = World.OverlapSphere(center, radius, list, layerMask, queryTriggerInteraction, firstOnly: true) > 0;
        list.Clear();
        return any;
    }

    // Scratch of the calling thread, emptied before the call returns: contexts on other threads never see it.
    [ThreadStatic] static List<Collider>? checkScratch;

    /// <summary>Picks up moved transforms now instead of at the next frame or step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Fills <paramref name="results"/> with every collider in the world, for a debug view.</summary>
    public static void GetDebugColliders(List<DebugCollider> results) => World.GetDebugColliders(results);

    /// <summary>Every collider in the world with its kind, world pose and size, for a debug view.</summary>
    public static IReadOnlyList<DebugCollider> DebugColliders
    {
        get
        {
            var list = new List<DebugCollider>();
            World.GetDebugColliders(list);
            return list;
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the contact points of the last physics step.</summary>
    public static void GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        World.CollectContacts(results);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the colliders and the last step's contacts of the running physics world;
    /// false, with it left empty, when no world runs. Never starts one, so a debug view that only looks costs nothing.
    /// </summary>
    public static bool TryGetDebugSnapshot(PhysicsDebugSnapshot into)
    {
        into.Clear();
        if (Runtime.GetSystem<PhysicsWorld>() is not { } world) return false;
        world.GetDebugColliders(into.colliders);
        world.CollectContacts(into.contacts);
        return true;
    }

    /// <summary>World-space triangles of a collider's surface, three vertices each (coarse for spheres and capsules).</summary>
    public static void GetColliderTriangles(Collider collider, List<Vector3> vertices)
    {
        vertices.Clear();
        if (collider.owner is null) return;
        collider.AppendTriangles(vertices);
    }

    /// <summary>
    /// Triangle soup of the static, solid geometry on the given layers (no rigid bodies, movers, triggers or colliders on
    /// a layer that collides with nothing), for building
    /// navigation data: meshes and terrain exactly, boxes as boxes, spheres and capsules coarsely. Front faces are clockwise.
    /// </summary>
    public static void CollectStaticGeometry(List<Vector3> vertices, List<int> indices, int layerMask = AllLayers) =>
        World.CollectStaticGeometry(vertices, indices, layerMask);
}
