using System.Numerics;

namespace Engine;

/// <summary>
/// Exact first contact of a sphere moving along a ray with boxes, triangles, spheres and capsules, worked out as a
/// ray against the shape grown by the sphere's radius. Jitter2's general sweep takes several microseconds a pair;
/// these take a few dozen nanoseconds, which is what lets every character mover check the ground every frame.
/// </summary>
/// <remarks>
/// Every test returns <see cref="Result.Miss"/>, <see cref="Result.Hit"/> with the travel and the unit surface normal
/// (from the shape towards the sphere), or <see cref="Result.Overlap"/> when the sphere starts more than
/// <see cref="TouchShell"/> inside the shape. A sphere that starts touching (within the shell) hits at 0 when it moves
/// into the shape and misses when it moves away or along it: every shape here is convex, so it cannot meet it later.
/// <c>dir</c> arguments are unit vectors.
/// </remarks>
static class SphereSweep
{
    public enum Result { Miss, Hit, Overlap }

    /// <summary>Depth, metres, up to which a sphere starting in a shape only touches it: float noise, or feet set exactly on a floor.</summary>
    public const float TouchShell = 1e-3f;

    /// <summary>
    /// How far a move along a touched surface may lean into it (cosine) and still count as along: a slide projected
    /// onto the surface must not stop on rounding.
    /// </summary>
    public const float AlongTolerance = 1e-3f;

    public static Result Sphere(Vector3 o, Vector3 dir, Vector3 center, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = o - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return Touch(o, center, dir, radius, out t, out normal);
        float b = Vector3.Dot(m, dir);
        if (b >= 0f) return Result.Miss;
        float disc = b * b - c;
        if (disc < 0f) return Result.Miss;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return Result.Miss;
        t = MathF.Max(t, 0f);
        normal = (o + dir * t - center) / radius;
        return Result.Hit;
    }

    /// <summary>A ray against the capsule of radius <paramref name="radius"/> around segment a-b.</summary>
    public static Result Capsule(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var ba = b - a;
        var oa = o - a;
        float baba = Vector3.Dot(ba, ba);
        float baoa = Vector3.Dot(ba, oa);
        float s0 = baba > 1e-12f ? Math.Clamp(baoa / baba, 0f, 1f) : 0f;
        var closest = a + ba * s0;
        if (Vector3.DistanceSquared(o, closest) <= radius * radius) return Touch(o, closest, dir, radius, out t, out normal);

        var result = Result.Miss;
        float best = maxT;
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, dir);
            float rdoa = Vector3.Dot(dir, oa);
            float oaoa = Vector3.Dot(oa, oa);
            float k2 = baba - bard * bard;
            if (k2 > 1e-9f * baba)
            {
                float k1 = baba * rdoa - baoa * bard;
                float k0 = baba * oaoa - baoa * baoa - radius * radius * baba;
                float h = k1 * k1 - k2 * k0;
                if (h < 0f) return Result.Miss;
                float tc = (-k1 - MathF.Sqrt(h)) / k2;
                float y = baoa + tc * bard;
                if (y > 0f && y < baba && tc >= 0f && tc <= best)
                {
                    best = tc;
                    var p = o + dir * tc;
                    normal = (p - (a + ba * (y / baba))) / radius;
                    result = Result.Hit;
                }
            }
        }
        if (Sphere(o, dir, a, radius, best, out float ta, out var na) == Result.Hit && ta <= best) { best = ta; normal = na; result = Result.Hit; }
        if (Sphere(o, dir, b, radius, best, out float tb, out var nb) == Result.Hit && tb <= best) { best = tb; normal = nb; result = Result.Hit; }
        t = best;
        return result;
    }

    /// <summary>A ray against a one-sided triangle grown by <paramref name="radius"/>: its front face moved out, and its edges rounded.</summary>
    public static Result Triangle(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return Result.Miss;
        n /= len;
        var closest = ClosestOnTriangle(o, a, b, c);
        if (Vector3.DistanceSquared(o, closest) <= radius * radius) return Touch(o, closest, dir, radius, out t, out normal);

        var result = Result.Miss;
        float best = maxT;
        float denom = Vector3.Dot(dir, n);
        if (denom < 0f)
        {
            float tf = (radius - Vector3.Dot(o - a, n)) / denom;
            if (tf >= 0f && tf <= best && Inside(o + dir * tf - n * radius, a, b, c, n))
            {
                best = tf;
                normal = n;
                result = Result.Hit;
            }
        }
        if (result == Result.Hit) { t = best; return result; }
        if (Capsule(o, dir, a, b, radius, best, out float t1, out var n1) == Result.Hit && t1 <= best) { best = t1; normal = n1; result = Result.Hit; }
        if (Capsule(o, dir, b, c, radius, best, out float t2, out var n2) == Result.Hit && t2 <= best) { best = t2; normal = n2; result = Result.Hit; }
        if (Capsule(o, dir, c, a, radius, best, out float t3, out var n3) == Result.Hit && t3 <= best) { best = t3; normal = n3; result = Result.Hit; }
        t = best;
        return result;
    }

    /// <summary>A ray against a box (centre, rotation, half extents) grown by <paramref name="radius"/> with rounded edges and corners.</summary>
    public static Result Box(Vector3 o, Vector3 dir, Vector3 center, Quaternion rotation, Vector3 half, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var inv = Quaternion.Conjugate(rotation);
        var lo = Vector3.Transform(o - center, inv);
        var ld = Vector3.Transform(dir, inv);
        var clamped = Vector3.Clamp(lo, -half, half);
        if (Vector3.DistanceSquared(lo, clamped) <= radius * radius)
        {
            var touch = Touch(lo, clamped, ld, radius, out t, out var localNormal);
            normal = Vector3.Transform(localNormal, rotation);
            return touch;
        }

        // Entry into the box grown by the radius on every side.
        var e = half + new Vector3(radius);
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float p = lo[i], d = ld[i], ext = e[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(p) > ext) return Result.Miss;
                continue;
            }
            float t1 = (-ext - p) / d, t2 = (ext - p) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near) { near = t1; axis = i; }
            far = MathF.Min(far, t2);
            if (near > far) return Result.Miss;
        }
        if (far < 0f || near > maxT || axis < 0) return Result.Miss;

        if (near >= 0f)
        {
            var p = lo + ld * near;
            bool face = true;
            for (int j = 0; j < 3; j++)
                if (j != axis && MathF.Abs(p[j]) > half[j]) face = false;
            if (face)
            {
                var ln = Vector3.Zero;
                ln[axis] = MathF.Sign(p[axis]);
                t = near;
                normal = Vector3.Transform(ln, rotation);
                return Result.Hit;
            }
        }

        // Entered near an edge or corner: the rounded edges decide.
        var result = Result.Miss;
        float best = maxT;
        Vector3 bestNormal = default;
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            for (int s = 0; s < 4; s++)
            {
                var from = Vector3.Zero;
                from[i] = -half[i];
                from[j] = (s & 1) != 0 ? half[j] : -half[j];
                from[k] = (s & 2) != 0 ? half[k] : -half[k];
                var to = from;
                to[i] = half[i];
                if (Capsule(lo, ld, from, to, radius, best, out float te, out var ne) == Result.Hit && te <= best)
                {
                    best = te;
                    bestNormal = ne;
                    result = Result.Hit;
                }
            }
        }
        if (result == Result.Hit)
        {
            t = best;
            normal = Vector3.Transform(bestNormal, rotation);
        }
        return result;
    }

    /// <summary>
    /// The sphere at <paramref name="o"/> starts no farther than its radius from <paramref name="closest"/>, the nearest
    /// point of a convex shape: a hit at 0 if it only touches and moves into the shape, a miss if it moves away or along.
    /// </summary>
    static Result Touch(Vector3 o, Vector3 closest, Vector3 dir, float radius, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var away = o - closest;
        float d = away.Length();
        if (d < radius - TouchShell || d < 1e-9f) return Result.Overlap;
        var n = away / d;
        if (Vector3.Dot(dir, n) >= -AlongTolerance) return Result.Miss;
        normal = n;
        return Result.Hit;
    }

    static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
        && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
        && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f;

    /// <summary>Closest point of triangle abc to p (the usual region walk).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
