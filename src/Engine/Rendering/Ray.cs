using System.Numerics;

namespace Engine;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <summary>Where the ray starts, world space.</summary>
    public Vector3 Origin { get; }
    /// <summary>Unit direction (+Z for a ray made with a zero direction).</summary>
    public Vector3 Direction { get; }

    /// <summary>Makes a ray; <paramref name="direction"/> is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Origin and direction, for logs.</summary>
    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}
