using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Static terrain from a <see cref="HeightField"/>, laid out from the object's origin along +X and +Z.</summary>
public sealed class TerrainCollider : Collider
{
    HeightField? data;
    Vector3[] vertices = [];
    int[] indices = [];

    /// <summary>The heights; assigning rebuilds the triangles (null: no surface).</summary>
    public HeightField? Data
    {
        get => data;
        set { data = value; Refresh(); }
    }

    /// <summary>Rebuilds the collision triangles after the heights were edited in place.</summary>
    public void Refresh()
    {
        if (data is null) { vertices = []; indices = []; }
        else
        {
            data.Triangulate(out vertices, out indices);
        }

        Invalidate();
    }

    /// <summary>World height of the terrain surface under a world point (the object is assumed unrotated and unscaled).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var origin = owner is null ? Vector3.Zero : Transform.Position;
        return data is null ? origin.Y : origin.Y + data.SampleHeight(worldPosition.X - origin.X, worldPosition.Z - origin.Z);
    }

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Terrain;

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into) =>
        MeshShapes.AddTriangles(this, vertices, indices, position, rotation, scale, into);

    internal override void AppendTriangles(List<Vector3> output)
    {
        var t = Transform;
        MeshShapes.AppendWorldTriangles(output, vertices, indices, t.Position, t.Rotation, t.LossyScale);
    }
}
