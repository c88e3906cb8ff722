using System.Numerics;

namespace Engine;

/// <summary>Vector helpers the game needs beyond System.Numerics.</summary>
public static class Vector3Ext
{
    /// <summary>+Z, the way an unturned object faces.</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;
    /// <summary>-Z.</summary>
    public static readonly Vector3 Back = -Vector3.UnitZ;
    /// <summary>+Y.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;
    /// <summary>-Y, the way gravity pulls.</summary>
    public static readonly Vector3 Down = -Vector3.UnitY;
    /// <summary>+X.</summary>
    public static readonly Vector3 Right = Vector3.UnitX;
    /// <summary>-X.</summary>
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>Unit vector, or zero for a (near) zero vector instead of NaN.</summary>
    public static Vector3 SafeNormalize(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // The lengths are divided out here, so the inputs need not be unit vectors.
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, signed about <paramref name="axis"/> (positive clockwise looking along the axis).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        // The sign is 0 when the vectors are parallel or the axis lies in their plane; the
        // unsigned angle is then returned, so opposite vectors give 180, not 0. Forward to Right
        // about Up is +90.
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign == 0 ? angle : angle * sign;
    }

    /// <summary>A step of at most <paramref name="maxDistance"/> from <paramref name="current"/> towards <paramref name="target"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Landing on the target exactly prevents overshoot, and the zero test avoids 0/0 when
        // maxDistance is negative.
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    /// <summary><paramref name="v"/> shortened to length <paramref name="max"/> if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        // Comparing squares leaves the root for vectors that need shortening: (3, 0, 4) with max 2
        // becomes (1.2, 0, 1.6).
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    /// <summary><paramref name="v"/> without its part along <paramref name="normal"/> (any length); <paramref name="v"/> itself for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        // Dividing by the squared length lets the normal have any length: (1, 2, 3) with normal
        // (0, 2, 0) gives (1, 0, 3).
        return sq < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="onNormal"/> (any length); zero for a zero direction.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Zero here matches the unchanged v in ProjectOnPlane, so the two parts still add up to v.
        return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), extrapolating outside.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>Critically damped spring per axis (see <see cref="Mathf.SmoothDamp(float, float, ref float, float, float, float)"/>); <paramref name="velocity"/> carries state between calls.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        // Each axis is smoothed separately; pass the same velocity variable back on the next call.
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>As the full overload, stepping <see cref="Time.DeltaTime"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Time.DeltaTime);

    /// <summary>The same vector with Y set to zero.</summary>
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);
}
