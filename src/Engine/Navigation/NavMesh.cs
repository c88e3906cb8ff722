using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>Queries on the walkable area of the running scene (built on first use if needed).</summary>
public static class NavMesh
{
    /// <summary>The nearest point on the walkable area within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        var g = NavSystem.Current.Grid;
        if (g is null) { hit = default; return false; }
        return g.SamplePosition(sourcePosition, out hit, maxDistance);
    }

    /// <summary>
    /// Walks the straight line between two points over the walkable area. True when it is cut (by a wall,
    /// a drop, a climb too steep or the edge of the area); <paramref name="hit"/> is then the last walkable point.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit)
    {
        var g = NavSystem.Current.Grid;
        if (g is null) { hit = default; return true; }
        return g.Raycast(sourcePosition, targetPosition, out hit);
    }

    /// <summary>Plans a path into <paramref name="path"/> (reused, so keep one). False when no path exists at all;
    /// an unreachable target gives a partial path to the nearest reachable point.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavPath path) =>
        NavSystem.Current.CalculatePath(sourcePosition, targetPosition, path);

    /// <summary>Rebuilds the walkable area from the current geometry source.</summary>
    public static void Build() => NavSystem.Current.Build();

    /// <summary>Builds the walkable area from <paramref name="source"/> and keeps using it.</summary>
    public static void Build(INavGeometrySource source, NavBuildSettings? settings = null) =>
        NavSystem.Current.Build(source, settings);

    /// <summary>
    /// Steps that cut the walkable area of <paramref name="scene"/> while it is being built, for the build to yield
    /// last; the scene takes the grid at its swap if nothing it was cut from changed (see <see cref="NavSystem.Prepare"/>).
    /// </summary>
    public static IEnumerable Prepare(Scene scene) => NavSystem.Current.Prepare(scene);

    /// <summary>
    /// The static colliders under <paramref name="root"/> have just become active: cuts only the cells they change, to
    /// the grid a full <see cref="Build()"/> gives (see <see cref="NavSystem.AddStatic"/>).
    /// </summary>
    public static void AddStatic(SceneObject root) => NavSystem.Current.AddStatic(root);

    /// <summary>The walkable grid, or null when there is nothing to build from.</summary>
    public static NavGrid? Grid => NavSystem.Current.Grid;

    /// <summary>Active agents, for the debug view's path lines.</summary>
    public static IReadOnlyList<NavAgent> Agents => NavSystem.Current.Agents;
}
