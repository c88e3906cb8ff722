using System.Numerics;
using Engine;

namespace Content.Vehicles;

/// <summary>Spins the helicopter's tail rotor about its own x axis, on game time like the main rotor.</summary>
public sealed class HelicopterTailRotor : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 1600f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitX, Speed * Time.DeltaTime, Space.Self);
}
