using System.Numerics;

namespace Engine;

/// <summary>
/// A planned route as corner points: the start, every turn, and the end. The buffer is reused when the
/// same path object is planned again, so keep one per caller.
/// </summary>
public sealed class NavPath
{
    internal readonly List<Vector3> corners = new(16);

    /// <summary>Start, turns and end of the route, in order.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Number of corners, start and end included.</summary>
    public int CornerCount => corners.Count;

    /// <summary>Whether the route reaches the goal, stops short of it, or there is none.</summary>
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The last corner, or zero for an invalid path.</summary>
    public Vector3 End => corners.Count > 0 ? corners[^1] : Vector3.Zero;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>Forgets the route.</summary>
    public void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        corners.Clear();
        corners.AddRange(other.corners);
        Status = other.Status;
    }
}
