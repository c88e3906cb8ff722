using System.Numerics;

namespace Engine;

/// <summary>Analytic two-bone IK (upper arm, forearm, hand; or thigh, shin, foot).</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Bends the chain <paramref name="upper"/> → <paramref name="lower"/> → <paramref name="end"/> so
    /// the end reaches toward <paramref name="target"/> (world space), moved by <paramref name="weight"/>
    /// of the way from where the end is now. The bend keeps the chain's current plane; a straight chain
    /// bends toward <paramref name="bendHint"/> (a world direction).
    /// </summary>
    /// <remarks>Out-of-reach targets get the chain stretched straight toward them. Weight 0 touches nothing.</remarks>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float lenUpper = Vector3.Distance(a, b);
        float lenLower = Vector3.Distance(b, c);
        if (lenUpper < 1e-5f || lenLower < 1e-5f) return;

        var goal = weight >= 1f ? target : Vector3.Lerp(c, target, weight);
        var toGoal = goal - a;
        float dist = toGoal.Length();
        if (dist < 1e-5f) return;
        var dir = toGoal / dist;
        float minReach = MathF.Abs(lenUpper - lenLower) + 1e-4f;
        float maxReach = lenUpper + lenLower - 1e-4f;
        dist = Math.Clamp(dist, minReach, maxReach);

        // Bend direction: where the elbow sits now off the shoulder-hand line, else the hint.
        var ac = c - a;
        float acLen2 = ac.LengthSquared();
        var pole = b - a;
        if (acLen2 > 1e-10f) pole -= ac * (Vector3.Dot(pole, ac) / acLen2);
        if (pole.LengthSquared() < 1e-8f * lenUpper * lenUpper) pole = bendHint;
        pole -= dir * Vector3.Dot(pole, dir);
        if (pole.LengthSquared() < 1e-10f)
        {
            pole = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        pole = Vector3.Normalize(pole);

        // Law of cosines: how far along the line the elbow projects, and how far off it.
        float along = (lenUpper * lenUpper - lenLower * lenLower + dist * dist) / (2f * dist);
        float off = MathF.Sqrt(MathF.Max(0f, lenUpper * lenUpper - along * along));
        var elbow = a + dir * along + pole * off;
        var hand = a + dir * dist;

        upper.Rotation = Rotation.FromToRotation(b - a, elbow - a) * upper.Rotation;
        var newEnd = end.Position;
        var newElbow = lower.Position;
        lower.Rotation = Rotation.FromToRotation(newEnd - newElbow, hand - newElbow) * lower.Rotation;
    }
}
