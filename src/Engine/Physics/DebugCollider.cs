using System.Numerics;

namespace Engine;

/// <summary>A collider as a debug view draws it: kind, world pose and dimensions.</summary>
public readonly struct DebugCollider
{
    /// <summary>The collider described.</summary>
    public Collider Collider { get; init; }

    /// <summary>Its geometric kind.</summary>
    public ColliderShapeKind Kind { get; init; }

    /// <summary>World position of the shape's centre (for meshes and terrain: of the object).</summary>
    public Vector3 Position { get; init; }

    /// <summary>World rotation of the shape; a capsule runs along its Y axis, a wheel turns about its X axis.</summary>
    public Quaternion Rotation { get; init; }

    /// <summary>Full extents of a box; (2r, height, 2r) of a capsule; (2r, 2r, 2r) of a sphere or wheel; the world bounds' size otherwise.</summary>
    public Vector3 Size { get; init; }

    /// <summary>Radius of a sphere, capsule or wheel, else 0.</summary>
    public float Radius { get; init; }

    /// <summary>Full height of a capsule including its caps, else 0.</summary>
    public float Height { get; init; }

    /// <summary>Whether it is a trigger.</summary>
    public bool IsTrigger { get; init; }

    /// <summary>Static geometry (no rigid body, not a character mover).</summary>
    public bool IsStatic { get; init; }

    /// <summary>Part of a rigid body that is asleep.</summary>
    public bool IsSleeping { get; init; }

    /// <summary>How a collider shows in a debug view, as it stands now.</summary>
    internal static DebugCollider Of(Collider c)
    {
        c.GetCenterPose(out var p, out var q, out var s);
        var d = new DebugCollider
        {
            Collider = c,
            Kind = c.Kind,
            Position = p,
            Rotation = q,
            IsTrigger = c.IsTrigger,
            IsStatic = !c.IsMoving,
            IsSleeping = c.attached?.IsSleeping ?? false,
        };
        switch (c)
        {
            case BoxCollider box:
                return d with { Size = box.ScaledSize(s) };
            case SphereCollider sphere:
                {
                    float r = sphere.ScaledRadius(s);
                    return d with { Radius = r, Size = new Vector3(2f * r) };
                }
            case WheelCollider wheel:
                {
                    wheel.GetWorldPose(out var wp, out var wq);
                    return d with { Position = wp, Rotation = wq, Radius = wheel.Radius, Size = new Vector3(2f * wheel.Radius) };
                }
            case CharacterController mover:
                return d with
                {
                    Position = mover.WorldCenter,
                    Rotation = Quaternion.Identity,
                    Radius = mover.Radius,
                    Height = 2f * (mover.HalfLength + mover.Radius),
                    Size = new Vector3(2f * mover.Radius, 2f * (mover.HalfLength + mover.Radius), 2f * mover.Radius),
                };
            case CapsuleCollider capsule:
                {
                    capsule.Scaled(s, out float r, out float length);
                    return d with { Rotation = capsule.Direction == 1 ? q : q * capsule.AxisRotation, Radius = r, Height = length + 2f * r, Size = new Vector3(2f * r, length + 2f * r, 2f * r) };
                }
            default:
                return DescribeOther(c, d);
        }
    }

    static DebugCollider DescribeOther(Collider c, DebugCollider d)
    {
        var t = c.Transform;
        return d with { Position = t.Position, Rotation = t.Rotation, Size = c.Bounds.Size };
    }
}
