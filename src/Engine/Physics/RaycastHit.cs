using System.Numerics;

namespace Engine;

/// <summary>The nearest hit of a ray, line or sphere cast. Only meaningful when the query returned true.</summary>
public struct RaycastHit
{
    /// <summary>World position where the ray (or the swept sphere) touched the collider.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal of the hit collider at <see cref="Point"/>, facing the query.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the query's origin along its direction (for a sphere cast: how far the centre travelled).</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit collider's rigid body if it has one, else of the collider.</summary>
    public Transform Transform => (Rigidbody?.Transform ?? Collider?.Transform)!;

    /// <summary>Index of the hit triangle for mesh and terrain colliders, else -1.</summary>
    public int TriangleIndex { get; internal set; }

    /// <summary>The collider, point, normal and distance, for logs and test failures.</summary>
    public override readonly string ToString() => Collider is null ? "RaycastHit(none)" : $"RaycastHit({Collider}, point {Point}, normal {Normal}, distance {Distance})";
}
