namespace Engine;

/// <summary>How far a planned path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the requested point.</summary>
    Complete,
    /// <summary>The requested point cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,
    /// <summary>No path: no grid, or the start is not on the walkable area.</summary>
    Invalid,
}
