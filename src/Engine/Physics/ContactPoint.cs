using System.Numerics;

namespace Engine;

/// <summary>One point of contact between two colliders.</summary>
public readonly struct ContactPoint
{
    /// <summary>A contact at a world point with a unit normal; <paramref name="separation"/> is negative while the shapes overlap.</summary>
    public ContactPoint(Vector3 point, Vector3 normal, float separation = 0f)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }

    /// <summary>World position of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal; in a collision report it points towards the receiving side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation { get; }
}
