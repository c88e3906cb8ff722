using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray, line and sphere casts and sphere overlaps over the trees: the stepped world's always, the hit zones' and the
/// crowd's only when the mask takes in a layer they hold. The filter delegates are made once; the query settings they
/// read live in fields, so a query allocates nothing (queries never nest).
/// </summary>
sealed class SceneQueries
{
    readonly record struct RawHit(Collider Collider, float Distance, JVector Normal, int Triangle);

    readonly World world;
    readonly DynamicTree touchNothingTree;
    readonly Crowd crowd;
    readonly LayerMatrix layers;
    readonly Action flush;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost allPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly List<RawHit> rawHits = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    static readonly Comparison<RawHit> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    int queryMask;
    bool queryTriggers;
    int stamp;
    // The trees the current query searches (see Setup).
    readonly DynamicTree[] searched = new DynamicTree[3];
    int searchedCount;

    /// <summary>Queries over the stepped world, the hit zones' tree and the crowd; <paramref name="flush"/> builds what is
    /// pending, so that a query sees every collider added or changed before it.</summary>
    public SceneQueries(World world, DynamicTree touchNothingTree, Crowd crowd, LayerMatrix layers, Action flush)
    {
        this.world = world;
        this.touchNothingTree = touchNothingTree;
        this.crowd = crowd;
        this.layers = layers;
        this.flush = flush;
        rayPre = Accept;
        allPost = AllPost;
        sweepPre = Accept;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool HitTriggers { get; set; }

    void Setup(int layerMask, QueryTriggerInteraction triggers, bool cast)
    {
        flush();
        // The reserved layer is never hit by casts, whatever the mask says.
        queryMask = cast ? layerMask & ~Physics.IgnoreRaycastLayer : layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && HitTriggers);
        // The stepped world's tree always; the hit zones' and the crowd's only when the layers ask for what they hold.
        searchedCount = 0;
        searched[searchedCount++] = world.DynamicTree;
        if ((queryMask & (int)layers.TouchNothing) != 0) searched[searchedCount++] = touchNothingTree;
        if ((queryMask & (int)crowd.Layers) != 0) searched[searchedCount++] = crowd.Tree;
    }

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var c = shape.Collider;
        return (queryMask & (1 << c.Layer)) != 0 && (queryTriggers || !c.IsTrigger);
    }

    bool AllPost(DynamicTree.RayCastResult r)
    {
        if (JitterQueries.SkipsStart(r) && r.Entity is IColliderShape s)
            rawHits.Add(new RawHit(s.Collider, r.Lambda, r.Normal, (r.Entity as TriangleShape)?.Index ?? -1));
        return false; // keep searching: every hit is wanted
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!JitterQueries.Normalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        Setup(layerMask, triggers, cast: true);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        IDynamicTreeProxy? proxy = null;
        JVector normal = default;
        float lambda = maxDistance;
        // The nearest hit over every tree searched.
        for (int i = 0; i < searchedCount; i++)
        {
            if (searched[i].RayCast(o, d, lambda, rayPre, JitterQueries.RayPost, out var p, out var n, out float l) && (proxy is null || l < lambda))
                (proxy, normal, lambda) = (p, n, l);
        }

        if (proxy is null) return false;
        hit = MakeHit(proxy, origin + dir * lambda, normal, lambda);
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        if (!JitterQueries.Normalize(direction, out var dir) || !(maxDistance > 0f)) return 0;
        Setup(layerMask, triggers, cast: true);
        rawHits.Clear();
        for (int i = 0; i < searchedCount; i++)
            searched[i].RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayPre, allPost, out _, out _, out _);
        rawHits.Sort(byDistance);
        stamp++;
        foreach (var h in rawHits)
        {
            // One hit per collider, its nearest (a mesh can be crossed by the ray more than once).
            if (h.Collider.queryStamp == stamp) continue;
            h.Collider.queryStamp = stamp;
            results.Add(new RaycastHit
            {
                Point = origin + dir * h.Distance,
                Normal = JitterQueries.SafeNormal(h.Normal, -dir),
                Distance = h.Distance,
                Collider = h.Collider,
                TriangleIndex = h.Triangle,
            });
        }
        rawHits.Clear();
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!JitterQueries.Normalize(direction, out var dir) || !(maxDistance > 0f) || !(radius >= 0f)) return false;
        Setup(layerMask, triggers, cast: true);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        IDynamicTreeProxy? proxy = null;
        JVector pointB = default, normal = default;
        float lambda = maxDistance;
        for (int i = 0; i < searchedCount; i++)
        {
            if (searched[i].SweepCastSphere(radius, o, d, lambda, sweepPre, JitterQueries.SweepPost, out var p, out _, out var pb, out var n, out float l)
                && (proxy is null || l < lambda))
            {
                (proxy, pointB, normal, lambda) = (p, pb, n, l);
            }
        }

        if (proxy is null) return false;
        // Jitter2's sweep normal points from the query into the obstacle; a hit normal faces the query.
        hit = MakeHit(proxy, pointB.ToNumerics(), -normal, lambda);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, bool firstOnly = false)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        Setup(layerMask, triggers, cast: false);
        var c = center.ToJitter();
        var r = new JVector(radius);
        candidates.Clear();
        var box = new JBoundingBox(c - r, c + r);
        for (int i = 0; i < searchedCount; i++) searched[i].Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        stamp++;
        foreach (var proxy in candidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            var collider = ((IColliderShape)proxy).Collider;
            if (collider.queryStamp == stamp) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position)) continue;
            collider.queryStamp = stamp;
            results.Add(collider);
            if (firstOnly) break;
        }
        candidates.Clear();
        // Registration order: the same scene gives the same order every time.
        results.Sort(Collider.BySerial);
        return results.Count;
    }

    /// <summary>Distance from a point to the nearest solid collider of a rigid body (0 inside; to the centre of mass if it has none).</summary>
    public static float DistanceToBody(Rigidbody rb, Vector3 point)
    {
        var p = point.ToJitter();
        var support = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        float best = float.PositiveInfinity;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var shape in c.shapes)
            {
                var body = shape.RigidBody;
                if (!NarrowPhase.Distance(support, shape, identity, body.Orientation, p, body.Position, out _, out _, out _, out float d)) return 0f;
                best = MathF.Min(best, d);
            }
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, rb.WorldCenterOfMass) : best;
    }

    static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, JVector normal, float distance) => new()
    {
        Point = point,
        Normal = JitterQueries.SafeNormal(normal, Vector3.UnitY),
        Distance = distance,
        Collider = ((IColliderShape)proxy).Collider,
        TriangleIndex = (proxy as TriangleShape)?.Index ?? -1,
    };
}
