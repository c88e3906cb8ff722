using System.Numerics;

namespace Engine;

/// <summary>A collider as a debug view draws it: kind, world pose and dimensions.</summary>
public readonly struct DebugCollider
{
    public Collider Collider { get; init; }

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

    public bool IsTrigger { get; init; }

    /// <summary>Static geometry (no rigid body, not a character mover).</summary>
    public bool IsStatic { get; init; }

    /// <summary>Part of a rigid body that is asleep.</summary>
    public bool IsSleeping { get; init; }
}
