using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// What every query on Jitter2's trees shares: skipping the shapes a cast starts inside (Jitter2 reports them as hits
/// at 0), and turning its normals into unit vectors. The filters are made once, so passing them allocates nothing.
/// </summary>
static class JitterQueries
{
    /// <summary>A ray starting inside a shape gets lambda 0 and no normal: that shape is skipped and the search goes on.</summary>
    public static readonly DynamicTree.RayCastFilterPost RayPost = static r => SkipsStart(r);

    /// <summary>A sweep that starts overlapping a shape gets lambda 0: skipped likewise.</summary>
    public static readonly DynamicTree.SweepCastFilterPost SweepPost = static r => r.Lambda > 0f;

    public static bool SkipsStart(in DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    /// <summary>The normal made unit length, or <paramref name="fallback"/> when it has none.</summary>
    public static Vector3 SafeNormal(JVector n, Vector3 fallback)
    {
        var v = n.ToNumerics();
        float len = v.Length();
        return len > 1e-9f ? v / len : fallback;
    }

    /// <summary>A direction made unit length; false for a zero or not finite one.</summary>
    public static bool Normalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }
}
