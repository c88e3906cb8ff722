using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> is the full height including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    /// <summary>Centre of the capsule in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Invalidate(); }
    }

    /// <summary>Radius in local units, scaled by the larger of the object's two scale axes across the capsule.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; Invalidate(); }
    }

    /// <summary>Full height including both caps, in local units along <see cref="Direction"/> (scaled along that axis).</summary>
    public float Height
    {
        get => height;
        set { height = value; Invalidate(); }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "Capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            Invalidate();
        }
    }

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    internal override Vector3 LocalCenter => center;

    /// <summary>Turns the capsule's own Y axis onto <see cref="Direction"/>.</summary>
    internal Quaternion AxisRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal void Scaled(Vector3 scale, out float r, out float length)
    {
        var s = Abs(scale);
        float axis = direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        r = MathF.Max(MinSize, MathF.Abs(radius) * across);
        length = MathF.Max(0f, MathF.Abs(height) * axis - 2f * r);
    }

    internal override float Volume(Vector3 scale)
    {
        Scaled(scale, out float r, out float length);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        Scaled(scale, out float r, out float length);
        var q = direction == 1 ? rotation : rotation * AxisRotation;
        into.Add(NeedsOffset(position, q) ? Offset(new CapsuleShape(r, length), position, q) : new ColliderCapsule(this, r, length));
    }

    internal override void AppendTriangles(List<Vector3> vertices)
    {
        GetCenterPose(out var p, out var q, out var scale);
        Scaled(scale, out float r, out float length);
        MeshShapes.AppendCapsule(vertices, p, direction == 1 ? q : q * AxisRotation, r, length);
    }
}
