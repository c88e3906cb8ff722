using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Invalidate(); }
    }

    /// <summary>Radius in local units (at least a millimetre once scaled).</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; Invalidate(); }
    }

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Sphere;

    internal override Vector3 LocalCenter => center;

    internal float ScaledRadius(Vector3 scale)
    {
        var s = Abs(scale);
        return MathF.Max(MinSize, MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        float r = ScaledRadius(scale);
        // A sphere does not care about rotation: only an offset needs the wrapper.
        into.Add(position.LengthSquared() > 1e-12f ? Offset(new SphereShape(r), position, Quaternion.Identity) : new ColliderSphere(this, r));
    }

    internal override void AppendTriangles(List<Vector3> vertices)
    {
        GetCenterPose(out var p, out _, out var scale);
        MeshShapes.AppendSphere(vertices, p, ScaledRadius(scale));
    }
}
