using System.Numerics;

namespace Engine;

/// <summary>Where a physics wheel touches the ground, and how hard.</summary>
public readonly struct WheelHit
{
    /// <summary>World point where the suspension ray meets the ground.</summary>
    public Vector3 Point { get; init; }

    /// <summary>Unit ground normal at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Rolling direction of the tyre on the ground.</summary>
    public Vector3 ForwardDir { get; init; }

    /// <summary>Direction across the tyre on the ground (to its right).</summary>
    public Vector3 SidewaysDir { get; init; }

    /// <summary>Suspension force in newtons.</summary>
    public float Force { get; init; }

    /// <summary>Ground speed along the tyre minus the wheel's rolling speed, m/s.</summary>
    public float ForwardSlip { get; init; }

    /// <summary>Sideways speed of the tyre over the ground, m/s.</summary>
    public float SidewaysSlip { get; init; }

    /// <summary>The ground collider under the wheel.</summary>
    public Collider Collider { get; init; }
}
