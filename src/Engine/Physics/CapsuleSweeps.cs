using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A character mover's sweeps and depenetration over the trees movers meet (the stepped world's and the crowd's): the
/// capsule swept along a move, its end cap swept straight up or down, a short ray for the surface beside a contact.
/// They skip the mover itself, its own parts, triggers and layers it does not collide with.
/// </summary>
sealed class CapsuleSweeps
{
    readonly DynamicTree[] trees;
    readonly LayerMatrix layers;
    readonly DynamicTree.SweepCastFilterPre moverPre;
    readonly DynamicTree.SweepCastFilterPost moverPost;
    readonly DynamicTree.RayCastFilterPre moverRayPre;
    readonly DynamicTree.SweepCastFilterPre moverOtherPre;
    readonly List<IDynamicTreeProxy> candidates = new();
    // The capsule (or cap sphere, half-length 0) a Jitter2 sweep is testing, for telling a touch from an overlap.
    float sweepRadius, sweepHalfLength;
    JVector sweepFrom, sweepDir;
    // The most head-on surface the swept shape starts touching and moves into: a hit at 0.
    bool touched;
    float touchedInto;
    Vector3 touchNormal, touchPoint;
    Collider? touchedCollider;

    /// <param name="trees">The trees movers meet, searched in this order.</param>
    /// <param name="layers">Which layers the mover passes through.</param>
    public CapsuleSweeps(DynamicTree[] trees, LayerMatrix layers)
    {
        this.trees = trees;
        this.layers = layers;
        moverPre = MoverPre;
        moverPost = MoverPost;
        moverRayPre = MoverPre;
        moverOtherPre = MoverOtherPre;
    }

    /// <summary>The mover whose capsule is being swept (set for the length of one move).</summary>
    public CharacterController? Mover { get; set; }

    /// <summary>Set when a sweep started inside something it cannot see (left out of its hits); the move clears it.</summary>
    public bool Overlapped { get; set; }

    /// <summary>Whether the last vertical sweep's nearest hit was another character: never ground to stand on.</summary>
    public bool HitCharacter { get; private set; }

    bool MoverPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Collider;
        var self = Mover!;
        if (c == self || !c.collides || !layers.Collide(self.Layer, c.Layer)) return false;
        // Its own body parts (hit zones, ragdoll bones) ride inside the capsule.
        return !(c.owner is { } o && o.Transform.IsChildOf(self.Transform));
    }

    /// <summary>
    /// Jitter2 reports a sweep that starts in contact as a hit at 0 with no normal, whether the shape only touches the
    /// obstacle or is deep inside it, and whichever way it moves. A touch blocks only a move into the obstacle (recorded
    /// for the sweep to return); a real overlap is left out and marks the move for depenetration.
    /// </summary>
    bool MoverPost(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda > 0f) return true;
        if (r.Entity is not RigidBodyShape shape)
        {
            Overlapped = true;
            return false;
        }
        var body = shape.RigidBody;
        // Exactly touching is neither overlap nor distance to Jitter2's narrow phase: grown by two shells, a touch
        // overlaps a little and gets a normal, and a real overlap more than a shell deeper. (Not overlapping even
        // then contradicts the sweep: leave it to the careful path too.)
        const float grow = 2f * SphereSweep.TouchShell;
        var query = SupportPrimitives.CreateCapsule(sweepRadius + grow, sweepHalfLength);
        if (!NarrowPhase.MprEpa(query, shape, JQuaternion.Identity, body.Orientation, sweepFrom, body.Position,
                out _, out var onObstacle, out var towards, out float depth) || depth - grow > SphereSweep.TouchShell)
        {
            Overlapped = true;
            return false;
        }
        var outward = JitterQueries.SafeNormal(-towards, -sweepDir.ToNumerics());
        float into = -Vector3.Dot(sweepDir.ToNumerics(), outward);
        if (into > SphereSweep.AlongTolerance && (!touched || into > touchedInto))
        {
            touched = true;
            touchedInto = into;
            touchNormal = outward;
            touchPoint = onObstacle.ToNumerics();
            touchedCollider = (shape as IColliderShape)?.Collider;
        }
        return false;
    }

    void BeginSweep(float radius, float halfLength, Vector3 from, Vector3 dir)
    {
        sweepRadius = radius;
        sweepHalfLength = halfLength;
        sweepFrom = from.ToJitter();
        sweepDir = dir.ToJitter();
        touched = false;
    }

    /// <summary>
    /// Sweeps the capsule straight up (<paramref name="sign"/> 1) or down (-1). Only the end cap can touch first, so this
    /// is the sphere of that cap, tested exactly against boxes, triangles, spheres and capsules (Jitter2's sweep for the rest).
    /// </summary>
    public bool VerticalSweep(CharacterController m, Vector3 pos, float sign, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        float r = m.Radius;
        var dir = new Vector3(0f, sign, 0f);
        var c = pos + dir * m.HalfLength;
        var end = c + dir * distance;
        var pad = new Vector3(r);
        candidates.Clear();
        QueryTrees(new JBoundingBox((Vector3.Min(c, end) - pad).ToJitter(), (Vector3.Max(c, end) + pad).ToJitter()));
        float best = distance;
        bool found = false, others = false;
        Collider? nearest = null;
        normal = default;
        foreach (var proxy in candidates)
        {
            if (!MoverPre(proxy)) continue;
            SphereSweep.Result result;
            float t;
            Vector3 n;
            switch (proxy)
            {
                case ColliderTriangle tri:
                    tri.GetWorldVertices(out var a, out var b, out var cc);
                    result = SphereSweep.Triangle(c, dir, a.ToNumerics(), b.ToNumerics(), cc.ToNumerics(), r, best, out t, out n);
                    break;
                case ColliderBox box:
                    result = SphereSweep.Box(c, dir, box.RigidBody.Position.ToNumerics(), box.RigidBody.Orientation.ToNumerics(), box.Size.ToNumerics() * 0.5f, r, best, out t, out n);
                    break;
                case ColliderSphere sphere:
                    result = SphereSweep.Sphere(c, dir, sphere.RigidBody.Position.ToNumerics(), sphere.Radius + r, best, out t, out n);
                    break;
                case ColliderCapsule capsule:
                    {
                        var body = capsule.RigidBody;
                        var axis = Vector3.Transform(Vector3.UnitY, body.Orientation.ToNumerics()) * (capsule.Length * 0.5f);
                        var at = body.Position.ToNumerics();
                        result = SphereSweep.Capsule(c, dir, at - axis, at + axis, capsule.Radius + r, best, out t, out n);
                        break;
                    }
                default:
                    others = true;
                    continue;
            }
            if (result == SphereSweep.Result.Overlap)
            {
                Overlapped = true;
            }
            else if (result == SphereSweep.Result.Hit && t <= best)
            {
                best = t;
                normal = n;
                found = true;
                nearest = ((IColliderShape)proxy).Collider;
            }
        }
        candidates.Clear();
        if (others)
        {
            BeginSweep(r, 0f, c, dir);
            foreach (var tree in trees)
            {
                if (!tree.SweepCastSphere(r, c.ToJitter(), dir.ToJitter(), best, moverOtherPre, moverPost,
                        out var other, out _, out _, out var jn, out float lambda) || (found && lambda >= best))
                {
                    continue;
                }

                best = lambda;
                normal = JitterQueries.SafeNormal(-jn, -dir);
                found = true;
                nearest = (other as IColliderShape)?.Collider;
            }
            if (touched)
            {
                best = 0f;
                normal = touchNormal;
                found = true;
                nearest = touchedCollider;
            }
        }
        HitCharacter = nearest is CharacterController;
        hitDistance = best;
        point = found ? c + dir * best - normal * r : default;
        return found;
    }

    void QueryTrees(in JBoundingBox box)
    {
        foreach (var tree in trees) tree.Query(candidates, box);
    }

    // Shapes the exact sphere tests above do not cover.
    bool MoverOtherPre(IDynamicTreeProxy proxy) =>
        proxy is not (ColliderTriangle or ColliderBox or ColliderSphere or ColliderCapsule) && MoverPre(proxy);

    /// <summary>
    /// The capsule's round bottom resting on an edge reports a slanted normal; the surface itself, just past the
    /// contact on the side away from the capsule's axis, tells a step's flat top from a steep slope.
    /// </summary>
    public bool SurfaceWalkable(Vector3 contact, Vector3 capsuleCenter, float cosLimit)
    {
        var outward = new Vector3(contact.X - capsuleCenter.X, 0f, contact.Z - capsuleCenter.Z);
        float len = outward.Length();
        var from = contact + new Vector3(0f, 0.05f, 0f) + (len > 1e-5f ? outward / len * 0.02f : Vector3.Zero);
        bool found = false;
        float nearest = 0.1f;
        JVector normal = default;
        foreach (var tree in trees)
        {
            if (!tree.RayCast(from.ToJitter(), -JVector.UnitY, nearest, moverRayPre, JitterQueries.RayPost, out _, out var n, out float lambda)) continue;
            (found, nearest, normal) = (true, lambda, n);
        }
        return found && JitterQueries.SafeNormal(normal, Vector3.UnitY).Y >= cosLimit;
    }

    /// <summary>
    /// Sweeps the mover's capsule; <paramref name="normal"/> is the unit surface normal of what it hits, facing the capsule,
    /// and <paramref name="point"/> the contact on the obstacle.
    /// </summary>
    public bool Sweep(CharacterController m, Vector3 pos, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        var orientation = JQuaternion.Identity;
        var p = pos.ToJitter();
        var d = dir.ToJitter();
        bool hitAny = false;
        hitDistance = distance;
        normal = point = default;
        BeginSweep(m.Radius, m.HalfLength, pos, dir);
        foreach (var tree in trees)
        {
            if (!tree.SweepCastCapsule(m.Radius, m.HalfLength, orientation, p, d, hitDistance, moverPre, moverPost,
                    out _, out _, out var onObstacle, out var n, out float lambda) || (hitAny && lambda >= hitDistance))
            {
                continue;
            }

            hitAny = true;
            hitDistance = lambda;
            normal = JitterQueries.SafeNormal(-n, -dir);
            point = onObstacle.ToNumerics();
        }
        if (touched)
        {
            hitDistance = 0f;
            normal = touchNormal;
            point = touchPoint;
            return true;
        }
        return hitAny;
    }

    /// <summary>Pushes the capsule out of whatever it overlaps (after a teleport, a size change or a body moving into it).</summary>
    public Vector3 Depenetrate(CharacterController m, Vector3 pos)
    {
        float r = m.Radius, hl = m.HalfLength;
        var capsule = SupportPrimitives.CreateCapsule(r, hl);
        var identity = JQuaternion.Identity;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var ext = new JVector(r, hl + r, r);
            var p = pos.ToJitter();
            candidates.Clear();
            QueryTrees(new JBoundingBox(p - ext, p + ext));
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (!MoverPre(proxy) || proxy is not RigidBodyShape shape) continue;
                var body = shape.RigidBody;
                p = pos.ToJitter();
                if (!NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, p, body.Position,
                        out _, out _, out var n, out float depth))
                {
                    continue;
                }

                if (depth <= 1e-4f) continue;
                // The normal says which way the other shape would have to go: the capsule goes the other way.
                pos -= n.ToNumerics() * (depth + m.SkinWidth);
                moved = true;
            }
            candidates.Clear();
            if (!moved) break;
        }
        return pos;
    }
}
