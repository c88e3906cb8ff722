using System.Numerics;
using Engine;

/// <summary>Spins its object about its own Z axis at 90 degrees per second of game time.</summary>
public class ObjectRotation : Component
{
    const float DegreesPerSecond = 90f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime, Space.Self);
}
