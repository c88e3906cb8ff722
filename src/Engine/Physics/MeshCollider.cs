using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Static triangle geometry (level chunks, ramps). Triangles are one-sided: their front face is the one seen
/// clockwise, as for rendered meshes, and rays or bodies coming from behind pass through.
/// </summary>
/// <remarks>Meant for static objects and kinematic bodies; on a dynamic rigid body it adds no mass and collides poorly.</remarks>
public sealed class MeshCollider : Collider
{
    Mesh? sharedMesh;
    Vector3[] vertices = [];
    int[] indices = [];
    int builtMeshVersion = -1;

    /// <summary>A render mesh to collide with; its arrays are read again whenever its version changes.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; Invalidate(); }
    }

    /// <summary>Sets the geometry from raw arrays (three indices per triangle), replacing <see cref="SharedMesh"/>.</summary>
    public void SetGeometry(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices is not a multiple of 3.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        sharedMesh = null;
        this.vertices = vertices;
        this.indices = indices;
        Invalidate();
    }

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Mesh;

    internal Vector3[] Vertices => sharedMesh?.Vertices ?? vertices;

    internal int[] Indices => sharedMesh?.Indices ?? indices;

    internal bool GeometryChanged => sharedMesh != null && sharedMesh.Version != builtMeshVersion;

    internal override int GeometryStamp => sharedMesh?.Version ?? 0;

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        builtMeshVersion = sharedMesh?.Version ?? -1;
        MeshShapes.AddTriangles(this, Vertices, Indices, position, rotation, scale, into);
    }

    internal override void AppendTriangles(List<Vector3> output)
    {
        var t = Transform;
        MeshShapes.AppendWorldTriangles(output, Vertices, Indices, t.Position, t.Rotation, t.LossyScale);
    }
}
