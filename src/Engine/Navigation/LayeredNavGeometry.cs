using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometries asked one after another as if they were one soup in that order: the ground is the highest
/// surface of any, the first layer's on a tie; a column is blocked by any. Geometry added to a level is a layer over
/// what was there, so the grid's cells under it can be cut again without filing every triangle anew.
/// </summary>
sealed class LayeredNavGeometry : INavGeometrySource
{
    readonly List<PhysicsNavGeometry> layers = new();

    /// <summary>Starts with <paramref name="first"/>, whose bounds and columns the later layers share.</summary>
    internal LayeredNavGeometry(PhysicsNavGeometry first) => layers.Add(first);

    internal LayeredNavGeometry(LayeredNavGeometry below, PhysicsNavGeometry top)
    {
        layers.AddRange(below.layers);
        layers.Add(top);
    }

    /// <summary>The first layer, whose columns a new layer is filed in.</summary>
    internal PhysicsNavGeometry Bottom => layers[0];

    /// <inheritdoc/>
    public Bounds Bounds => layers[0].Bounds;

    /// <inheritdoc/>
    public bool SampleGround(float x, float z, out float height, out Vector3 normal)
    {
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        bool any = false;
        foreach (var layer in layers)
        {
            // Strictly higher only: in one soup the earlier triangle keeps a tie.
            if (!layer.SampleGround(x, z, out float h, out var n) || (any && h <= height)) continue;
            height = h;
            normal = n;
            any = true;
        }
        return any;
    }

    /// <inheritdoc/>
    public bool IsBlocked(Vector3 point, float radius, float height)
    {
        foreach (var layer in layers)
            if (layer.IsBlocked(point, radius, height)) return true;
        return false;
    }
}
