using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Invalidate(); }
    }

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Invalidate(); }
    }

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Box;

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Negative sizes or mirrored scales come out positive, and no axis drops below MinSize: size
    /// (2, 0, 1) at scale (-1, 1, 1) gives (2, 0.001, 1).
    /// </summary>
    internal Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Abs(size * scale), new Vector3(MinSize));

    internal override float Volume(Vector3 scale)
    {
        var s = ScaledSize(scale);
        return s.X * s.Y * s.Z;
    }

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var s = ScaledSize(scale).ToJitter();
        into.Add(NeedsOffset(position, rotation) ? Offset(new BoxShape(s), position, rotation) : new ColliderBox(this, s));
    }

    internal override void AppendTriangles(List<Vector3> vertices)
    {
        GetCenterPose(out var p, out var q, out var scale);
        // Halved because AppendBox expects half extents, while Size holds full ones.
        MeshShapes.AppendBox(vertices, p, q, ScaledSize(scale) * 0.5f);
    }
}
