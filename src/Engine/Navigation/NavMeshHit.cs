using System.Numerics;

namespace Engine;

/// <summary>The answer of a walkable-area query: a point on it, or where a line left it.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the walkable area.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Up for the grid; kept so callers can treat the hit like a surface hit.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Distance from the query's start to <see cref="Position"/>.</summary>
    public float Distance { get; set; }

    /// <summary>True when the query found something (a point nearby, or an edge in the way).</summary>
    public bool Hit { get; set; }
}
