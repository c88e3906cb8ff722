using System.Numerics;

namespace Engine;

/// <summary>
/// Where the walkable grid learns the shape of the level: the ground under a point and whether an
/// agent-sized column fits at a spot. The grid builder asks nothing else, so any world (physics
/// colliders, plain boxes in a test) can feed it.
/// </summary>
public interface INavGeometrySource
{
    /// <summary>The region to cover with cells; cells outside it do not exist.</summary>
    Bounds Bounds { get; }

    /// <summary>
    /// The highest walkable surface at (<paramref name="x"/>, <paramref name="z"/>) inside the bounds, with its
    /// upward normal. False where there is no ground at all (holes, outside the level).
    /// </summary>
    bool SampleGround(float x, float z, out float height, out Vector3 normal);

    /// <summary>
    /// True when a vertical column of <paramref name="radius"/> standing on <paramref name="point"/> and
    /// <paramref name="height"/> tall overlaps solid geometry.
    /// </summary>
    bool IsBlocked(Vector3 point, float radius, float height);
}
