using System.Numerics;

namespace Tweening;

/// <summary>The built-in interpolations and additions, allocated once and shared by every tween.</summary>
static class Lerps
{
    internal static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    internal static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => System.Numerics.Vector2.Lerp(a, b, t);
    internal static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => System.Numerics.Vector3.Lerp(a, b, t);
    internal static readonly Func<Vector4, Vector4, float, Vector4> Vector4 = static (a, b, t) => System.Numerics.Vector4.Lerp(a, b, t);
    // System.Numerics slerp flips to the nearer hemisphere, so this always takes the shortest way.
    internal static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t);

    internal static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    internal static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    internal static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    internal static readonly Func<Vector4, Vector4, Vector4> AddVector4 = static (a, b) => a + b;
    // Relative rotation: turn further by the given rotation after the current one.
    internal static readonly Func<Quaternion, Quaternion, Quaternion> AddQuaternion = static (a, b) => System.Numerics.Quaternion.Concatenate(a, b);
}
