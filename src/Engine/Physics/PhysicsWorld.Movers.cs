using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

// Character movers: an immovable capsule each, moved by collide-and-slide sweeps on the tree.
internal sealed partial class PhysicsWorld
{
    const int SlideIterations = 4;

    readonly List<CharacterController> movers = new();
    readonly DynamicTree.SweepCastFilterPre moverPre;
    readonly DynamicTree.SweepCastFilterPost moverPost;
    readonly DynamicTree.RayCastFilterPre moverRayPre;
    readonly DynamicTree.SweepCastFilterPre moverOtherPre;
    readonly List<IDynamicTreeProxy> candidates = new();
    CharacterController? moving;
    bool moverOverlap;
    // The capsule (or cap sphere, half-length 0) a Jitter2 sweep is testing, for telling a touch from an overlap.
    float sweepRadius, sweepHalfLength;
    JVector sweepFrom, sweepDir;
    // The most head-on surface the swept shape starts touching and moves into: a hit at 0.
    bool touched;
    float touchedInto;
    Vector3 touchNormal, touchPoint;
    Collider? touchedCollider;
    // Whether the last vertical sweep's nearest hit was another character: never ground to stand on.
    bool sweptCharacter;

    partial void AppendOtherColliders(List<Collider> into) => into.AddRange(movers);

    /// <summary>The enabled, colliding character movers whose objects carry no <typeparamref name="T"/>.</summary>
    internal void CollectCharactersWithout<T>(List<CharacterController> into) where T : Component
    {
        foreach (var m in movers)
            if (m.collides && m.IsActiveAndEnabled && m.GetComponent<T>() is null) into.Add(m);
    }

    void AttachMover(CharacterController m)
    {
        var b = m.moverBody;
        owners.Unregister(m);
        if (b != null && m.shapes.Count > 0) b.RemoveShapes(m.shapes, MassInertiaUpdateMode.Preserve);
        m.shapes.Clear();
        var home = m.JoinsCrowd ? crowd.World : world;
        if (b != null && b.World != home)
        {
            // It joined the crowd or left it: a fresh body in the other tree.
            contacts.Forget(m);
            b.World.Remove(b);
            b = m.moverBody = null;
        }
        m.BuildShapes(Vector3.Zero, Quaternion.Identity, Vector3.One, m.shapes);
        foreach (var shape in m.shapes)
            if (shape is IColliderShape owned) owned.Margin = MoverMargin;
        if (b == null)
        {
            b = home.CreateRigidBody();
            // Static to the solver (bodies bounce off it as off a kinematic one, it never sleeps or wakes, and its
            // place in the tree is left to this layer): it is moved by sweeps and set down where they end.
            b.MotionType = MotionType.Static;
            b.AffectedByGravity = false;
            b.Tag = m;
            contacts.Listen(b);
            m.moverBody = b;
            if (m.moverIndex < 0)
            {
                m.moverIndex = movers.Count;
                movers.Add(m);
            }
        }
        b.Position = m.WorldCenter.ToJitter();
        b.Orientation = JQuaternion.Identity;
        b.AddShapes(m.shapes, MassInertiaUpdateMode.Preserve);
        owners.Register(m);
        crowd.Count(m, home == crowd.World ? m.Layer : -1);
        m.collides = m.DetectCollisions;
        m.syncedVersion = m.Transform.Version;
    }

    void RemoveMover(CharacterController m)
    {
        if (m.moverBody == null) return;
        owners.Unregister(m);
        m.shapes.Clear();
        m.moverBody.World.Remove(m.moverBody);
        m.moverBody = null;
        int last = movers.Count - 1;
        var moved = movers[last];
        movers[m.moverIndex] = moved;
        moved.moverIndex = m.moverIndex;
        movers.RemoveAt(last);
        m.moverIndex = -1;
        crowd.Count(m, -1);
        m.CollisionFlags = CollisionFlags.None;
        m.Velocity = Vector3.Zero;
    }

    void SyncMovers()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (m.JoinsCrowd != (m.moverBody!.World == crowd.World))
            {
                AttachMover(m);
                m.needsDepenetration = true;
                continue;
            }
            if (m.crowdLayer >= 0 && m.crowdLayer != m.Layer) crowd.Count(m, m.Layer);
            int v = m.Transform.Version;
            if (v == m.syncedVersion) continue;
            m.syncedVersion = v;
            // The capsule stands upright whichever way the character faces: turning it moves nothing.
            var center = m.WorldCenter.ToJitter();
            if (center == m.moverBody!.Position) continue;
            // Put somewhere by game code (or by a parent moving): it may now overlap something.
            PlaceMover(m, center);
            m.needsDepenetration = true;
        }
    }

    /// <summary>Bounds margin of mover capsules, metres: a crowd's jostling and a few frames of walking.</summary>
    const float MoverMargin = 0.1f;

    /// <summary>
    /// Puts a mover's capsule at <paramref name="center"/>. While the capsule stays inside the bounds the broadphase tree
    /// has for it and touches no body, only its pose changes; Jitter's position setter would reinsert it in the tree, with
    /// two overlap searches through the crowd around it, for every character on every frame.
    /// </summary>
    void PlaceMover(CharacterController m, JVector center)
    {
        var body = m.moverBody!;
        if (body.Contacts.Count == 0)
        {
            body.Data.Position = center;
            bool inside = true;
            foreach (var shape in m.shapes) inside &= ShapeMargin.InsideTreeBounds(shape, body.World.DynamicTree);
            if (inside) return;
        }
        // The full move: new bounds in the tree, stale contacts dropped, what it touched woken.
        body.Position = center;
    }

    internal void OnMoverCollisionsChanged(CharacterController m)
    {
        if (m.world != this || m.moverBody == null) return;
        m.collides = m.DetectCollisions;
        if (m.collides) return;
        contacts.Forget(m);
        contacts.DropArbiters(m.moverBody);
    }

    bool MoverPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Collider;
        var self = moving!;
        if (c == self || !c.collides || !LayersCollide(self.Layer, c.Layer)) return false;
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
            moverOverlap = true;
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
            moverOverlap = true;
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

    internal CollisionFlags MoveCharacter(CharacterController m, Vector3 motion)
    {
        Flush();
        var body = m.moverBody;
        if (body == null) return CollisionFlags.None;
        moving = m;
        var start = m.WorldCenter;
        var pos = start;
        if (m.needsDepenetration)
        {
            pos = Depenetrate(m, pos);
            m.needsDepenetration = false;
        }
        bool wasGrounded = m.IsGrounded;
        moverOverlap = false;
        var flags = MoveFrom(m, pos, motion, wasGrounded, out var end);
        if (moverOverlap)
        {
            // The sweeps cannot see what they start inside (a body moved into the capsule, or it was put there). A move
            // no longer than the radius is one piece: it cannot carry the capsule past the middle of what it starts a
            // little inside, so getting out where it ended is enough (a character stood on a navigation mesh a little
            // below the floor does this every frame). A longer one may have gone straight through: get out first and
            // move again; if something still holds the capsule, go in pieces no longer than its radius, getting out
            // after each.
            if (motion.LengthSquared() <= m.Radius * m.Radius) end = Depenetrate(m, end);
            else
            {
                pos = Depenetrate(m, pos);
                moverOverlap = false;
                flags = MoveFrom(m, pos, motion, wasGrounded, out end);
                if (moverOverlap) flags = MoveInPieces(m, pos, motion, wasGrounded, out end);
            }
        }
        moving = null;

        var t = m.Transform;
        var delta = end - start;
        if (delta != Vector3.Zero) t.Position += delta;
        PlaceMover(m, end.ToJitter());
        m.syncedVersion = t.Version;
        float dt = Time.DeltaTime;
        m.Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        m.CollisionFlags = flags;
        return flags;
    }

    CollisionFlags MoveInPieces(CharacterController m, Vector3 pos, Vector3 motion, bool wasGrounded, out Vector3 end)
    {
        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / m.Radius), 1, MaxPieces);
        var piece = motion / pieces;
        var touchedSides = CollisionFlags.None;
        var last = CollisionFlags.None;
        bool grounded = wasGrounded;
        for (int i = 0; i < pieces; i++)
        {
            moverOverlap = false;
            last = MoveFrom(m, pos, piece, grounded, out pos);
            if (moverOverlap) pos = Depenetrate(m, pos);
            touchedSides |= last & (CollisionFlags.Sides | CollisionFlags.Above);
            grounded = (last & CollisionFlags.Below) != 0;
        }
        moverOverlap = false;
        end = pos;
        return touchedSides | (last & CollisionFlags.Below);
    }

    /// <summary>Most pieces one move is cut into when the capsule is held in something (a 50 m fall at 0.3 m radius).</summary>
    const int MaxPieces = 170;

    /// <summary>One move from <paramref name="pos"/>: the slide, a step up where blocked, and the ground check.</summary>
    CollisionFlags MoveFrom(CharacterController m, Vector3 pos, Vector3 motion, bool wasGrounded, out Vector3 end)
    {
        float cosLimit = MathF.Cos(m.SlopeLimit * Mathf.Deg2Rad);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        bool tryStep = wasGrounded && m.StepOffset > 0f && horizontal.LengthSquared() > 1e-12f && vertical <= 1e-6f;

        var flags = Passes(m, pos, horizontal, vertical, false, wasGrounded, cosLimit, out end, out _);
        if (tryStep && (flags & CollisionFlags.Sides) != 0)
        {
            // Blocked: try again lifted by the step offset. The step counts if it gets further and ends on walkable
            // ground no higher than the step offset above the feet it started from.
            var stepFlags = Passes(m, pos, horizontal, vertical, true, wasGrounded, cosLimit, out var stepEnd, out float landedOn);
            float feet = pos.Y - m.HalfLength - m.Radius - m.SkinWidth;
            if (landedOn - feet <= m.StepOffset + 1e-3f && Flat(stepEnd - pos).LengthSquared() > Flat(end - pos).LengthSquared() + 1e-8f)
            {
                flags = stepFlags;
                end = stepEnd;
            }
        }
        if ((flags & CollisionFlags.Below) == 0 && vertical <= 1e-6f && GroundBelow(m, end, 2f * m.SkinWidth, cosLimit))
            flags |= CollisionFlags.Below;
        return flags;
    }

    /// <summary>Optional step up, the sideways slide, the vertical part, then down onto the ground (or a snap down onto it).</summary>
    /// <remarks><paramref name="landedOn"/> is the height of the walkable contact it ended on, NaN if none.</remarks>
    CollisionFlags Passes(CharacterController m, Vector3 pos, Vector3 horizontal, float vertical, bool step, bool snap, float cosLimit, out Vector3 end, out float landedOn)
    {
        var flags = CollisionFlags.None;
        float skin = m.SkinWidth;
        float stepUp = 0f;
        if (step)
        {
            stepUp = FreeHeight(m, pos, m.StepOffset);
            pos.Y += stepUp;
        }
        pos = Slide(m, pos, horizontal, sideways: true, cosLimit, ref flags);
        if (vertical > 0f) pos = Slide(m, pos, new Vector3(0f, vertical, 0f), sideways: false, cosLimit, ref flags);

        landedOn = float.NaN;
        float down = stepUp + MathF.Max(0f, -vertical);
        float reach = down + (snap && vertical <= 1e-6f ? m.StepOffset : 0f);
        if (reach > 0f)
        {
            if (VerticalSweep(m, pos, -1f, reach + skin, out float d, out var n, out var point))
            {
                // Negative when closer than the skin: standing on walkable ground lifts it back to a skin's gap.
                float travel = d - skin;
                bool walkable = StandsOn(n, point, pos, cosLimit);
                if (!walkable) travel = MathF.Max(0f, travel);
                if (travel <= down + 1e-5f || walkable)
                {
                    pos.Y -= MathF.Min(travel, reach);
                    if (walkable)
                    {
                        flags |= CollisionFlags.Below;
                        landedOn = point.Y;
                    }
                    else
                    {
                        // Too steep to stand on: slide down it for the rest of the fall.
                        flags |= Classify(n, cosLimit);
                        float rest = down - travel;
                        if (rest > 1e-5f) pos = Slide(m, pos, new Vector3(0f, -rest, 0f), sideways: false, cosLimit, ref flags);
                    }
                }
                else pos.Y -= down;
            }
            else pos.Y -= down;
        }
        end = pos;
        return flags;
    }

    Vector3 Slide(CharacterController m, Vector3 pos, Vector3 motion, bool sideways, float cosLimit, ref CollisionFlags flags)
    {
        float skin = m.SkinWidth;
        var remaining = motion;
        var firstDir = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!Sweep(m, pos, dir, len + skin, out float d, out var n, out _))
            {
                pos += remaining;
                break;
            }
            // Stop where the gap measured along the surface normal is the skin width, however slanted the approach.
            float approach = MathF.Max(-Vector3.Dot(dir, n), 0.25f);
            float travel = Math.Clamp(d - skin / approach, 0f, len);
            pos += dir * travel;
            remaining = dir * (len - travel);
            flags |= Classify(n, cosLimit);
            var slideNormal = n;
            if (sideways && n.Y > 0f && n.Y < cosLimit)
            {
                // A slope too steep to climb blocks like a wall instead of lifting the capsule.
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() > 1e-8f) slideNormal = Vector3.Normalize(flat);
            }
            float into = Vector3.Dot(remaining, slideNormal);
            if (into < 0f) remaining -= slideNormal * into;
            // Never slide back against the way we were asked to go (corners).
            if (Vector3.Dot(remaining, firstDir) <= 0f) break;
        }
        return pos;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static CollisionFlags Classify(Vector3 normal, float cosLimit) =>
        normal.Y >= cosLimit && normal.Y > 1e-3f ? CollisionFlags.Below : normal.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;

    float FreeHeight(CharacterController m, Vector3 pos, float distance) =>
        VerticalSweep(m, pos, 1f, distance + m.SkinWidth, out float d, out _, out _) ? Math.Clamp(d - m.SkinWidth, 0f, distance) : distance;

    bool GroundBelow(CharacterController m, Vector3 pos, float distance, float cosLimit) =>
        VerticalSweep(m, pos, -1f, distance, out _, out var n, out var point) && StandsOn(n, point, pos, cosLimit);

    /// <summary>
    /// Whether what the last vertical sweep hit (normal <paramref name="n"/> at <paramref name="point"/>) is ground to
    /// stand on: never another character; else a flat enough normal, or a flat enough surface beside the contact.
    /// </summary>
    bool StandsOn(Vector3 n, Vector3 point, Vector3 pos, float cosLimit) =>
        !sweptCharacter && (n.Y >= cosLimit || SurfaceWalkable(point, pos, cosLimit));

    /// <summary>
    /// Sweeps the capsule straight up (<paramref name="sign"/> 1) or down (-1). Only the end cap can touch first, so this
    /// is the sphere of that cap, tested exactly against boxes, triangles, spheres and capsules (Jitter2's sweep for the rest).
    /// </summary>
    bool VerticalSweep(CharacterController m, Vector3 pos, float sign, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        float r = m.Radius;
        var dir = new Vector3(0f, sign, 0f);
        var c = pos + dir * m.HalfLength;
        var end = c + dir * distance;
        var pad = new Vector3(r);
        candidates.Clear();
        QueryMoverTrees(new JBoundingBox((Vector3.Min(c, end) - pad).ToJitter(), (Vector3.Max(c, end) + pad).ToJitter()));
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
            if (result == SphereSweep.Result.Overlap) moverOverlap = true;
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
            foreach (var tree in moverTrees)
            {
                if (!tree.SweepCastSphere(r, c.ToJitter(), dir.ToJitter(), best, moverOtherPre, moverPost,
                        out var other, out _, out _, out var jn, out float lambda) || (found && lambda >= best)) continue;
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
        sweptCharacter = nearest is CharacterController;
        hitDistance = best;
        point = found ? c + dir * best - normal * r : default;
        return found;
    }

    void QueryMoverTrees(in JBoundingBox box)
    {
        foreach (var tree in moverTrees) tree.Query(candidates, box);
    }

    // Shapes the exact sphere tests above do not cover.
    bool MoverOtherPre(IDynamicTreeProxy proxy) =>
        proxy is not (ColliderTriangle or ColliderBox or ColliderSphere or ColliderCapsule) && MoverPre(proxy);

    /// <summary>
    /// The capsule's round bottom resting on an edge reports a slanted normal; the surface itself, just past the
    /// contact on the side away from the capsule's axis, tells a step's flat top from a steep slope.
    /// </summary>
    bool SurfaceWalkable(Vector3 contact, Vector3 capsuleCenter, float cosLimit)
    {
        var outward = new Vector3(contact.X - capsuleCenter.X, 0f, contact.Z - capsuleCenter.Z);
        float len = outward.Length();
        var from = contact + new Vector3(0f, 0.05f, 0f) + (len > 1e-5f ? outward / len * 0.02f : Vector3.Zero);
        bool found = false;
        float nearest = 0.1f;
        JVector normal = default;
        foreach (var tree in moverTrees)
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
    bool Sweep(CharacterController m, Vector3 pos, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        var orientation = JQuaternion.Identity;
        var p = pos.ToJitter();
        var d = dir.ToJitter();
        bool hitAny = false;
        hitDistance = distance;
        normal = point = default;
        BeginSweep(m.Radius, m.HalfLength, pos, dir);
        foreach (var tree in moverTrees)
        {
            if (!tree.SweepCastCapsule(m.Radius, m.HalfLength, orientation, p, d, hitDistance, moverPre, moverPost,
                    out _, out _, out var onObstacle, out var n, out float lambda) || (hitAny && lambda >= hitDistance)) continue;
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
    Vector3 Depenetrate(CharacterController m, Vector3 pos)
    {
        float r = m.Radius, hl = m.HalfLength;
        var capsule = SupportPrimitives.CreateCapsule(r, hl);
        var identity = JQuaternion.Identity;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var ext = new JVector(r, hl + r, r);
            var p = pos.ToJitter();
            candidates.Clear();
            QueryMoverTrees(new JBoundingBox(p - ext, p + ext));
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (!MoverPre(proxy) || proxy is not RigidBodyShape shape) continue;
                var body = shape.RigidBody;
                p = pos.ToJitter();
                if (!NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, p, body.Position,
                        out _, out _, out var n, out float depth)) continue;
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
