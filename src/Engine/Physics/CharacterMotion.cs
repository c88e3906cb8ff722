using System.Numerics;

namespace Engine;

/// <summary>
/// Collide-and-slide moves of character movers: the slide along what blocks, a step up where blocked, the vertical part,
/// ground snapping and the ground check, getting out of what the capsule starts inside; then the capsule is set down
/// where the move ended.
/// </summary>
sealed class CharacterMotion(CapsuleSweeps sweeps, CharacterMovers movers)
{
    const int SlideIterations = 4;

    /// <summary>Moves the mover by <paramref name="motion"/> as far as the world lets it (what was pending is built).</summary>
    public CollisionFlags Move(CharacterController m, Vector3 motion)
    {
        var body = m.moverBody;
        if (body == null) return CollisionFlags.None;
        sweeps.Mover = m;
        var start = m.WorldCenter;
        var pos = start;
        if (m.needsDepenetration)
        {
            pos = sweeps.Depenetrate(m, pos);
            m.needsDepenetration = false;
        }
        bool wasGrounded = m.IsGrounded;
        sweeps.Overlapped = false;
        var flags = MoveFrom(m, pos, motion, wasGrounded, out var end);
        if (sweeps.Overlapped)
        {
            // The sweeps cannot see what they start inside (a body moved into the capsule, or it was put there). A move
            // no longer than the radius is one piece: it cannot carry the capsule past the middle of what it starts a
            // little inside, so getting out where it ended is enough (a character stood on a navigation mesh a little
            // below the floor does this every frame). A longer one may have gone straight through: get out first and
            // move again; if something still holds the capsule, go in pieces no longer than its radius, getting out
            // after each.
            if (motion.LengthSquared() <= m.Radius * m.Radius)
            {
                end = sweeps.Depenetrate(m, end);
            }
            else
            {
                pos = sweeps.Depenetrate(m, pos);
                sweeps.Overlapped = false;
                flags = MoveFrom(m, pos, motion, wasGrounded, out end);
                if (sweeps.Overlapped) flags = MoveInPieces(m, pos, motion, wasGrounded, out end);
            }
        }
        sweeps.Mover = null;

        var t = m.Transform;
        var delta = end - start;
        if (delta != Vector3.Zero) t.Position += delta;
        movers.Place(m, end.ToJitter());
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
            sweeps.Overlapped = false;
            last = MoveFrom(m, pos, piece, grounded, out pos);
            if (sweeps.Overlapped) pos = sweeps.Depenetrate(m, pos);
            touchedSides |= last & (CollisionFlags.Sides | CollisionFlags.Above);
            grounded = (last & CollisionFlags.Below) != 0;
        }
        sweeps.Overlapped = false;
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
            if (sweeps.VerticalSweep(m, pos, -1f, reach + skin, out float d, out var n, out var point))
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
                else
                {
                    pos.Y -= down;
                }
            }
            else
            {
                pos.Y -= down;
            }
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
            if (!sweeps.Sweep(m, pos, dir, len + skin, out float d, out var n, out _))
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
        sweeps.VerticalSweep(m, pos, 1f, distance + m.SkinWidth, out float d, out _, out _) ? Math.Clamp(d - m.SkinWidth, 0f, distance) : distance;

    bool GroundBelow(CharacterController m, Vector3 pos, float distance, float cosLimit) =>
        sweeps.VerticalSweep(m, pos, -1f, distance, out _, out var n, out var point) && StandsOn(n, point, pos, cosLimit);

    /// <summary>
    /// Whether what the last vertical sweep hit (normal <paramref name="n"/> at <paramref name="point"/>) is ground to
    /// stand on: never another character; else a flat enough normal, or a flat enough surface beside the contact.
    /// </summary>
    bool StandsOn(Vector3 n, Vector3 point, Vector3 pos, float cosLimit) =>
        !sweeps.HitCharacter && (n.Y >= cosLimit || sweeps.SurfaceWalkable(point, pos, cosLimit));
}
