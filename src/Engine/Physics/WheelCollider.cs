using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A physics wheel on a child of a car's <see cref="Rigidbody"/>: a ray-cast suspension from the object's position
/// down the car's up axis, and a tyre that turns motor torque, brake torque and steering into forces on the car body.
/// </summary>
/// <remarks>
/// The object's position is the top of the suspension travel: the wheel centre hangs from
/// <see cref="SuspensionDistance"/> below it (fully extended) up to the mount itself (fully compressed). The wheel has
/// no shape of its own: queries do not see it, and the car's own colliders are ignored by its ray.
/// Forces are worked out before each physics step, in sub-steps set by <see cref="ConfigureVehicleSubsteps"/>.
/// Positive steering turns right (clockwise seen from above); positive motor torque drives forward (+Z of the car).
/// </remarks>
public sealed class WheelCollider : Collider
{
    float radius = 0.4f;
    float suspensionDistance = 0.3f;

    // Simulation state, written by the physics world.
    internal Vector3 mountLocal;
    internal bool grounded;
    internal float compression, lastCompression;
    internal float hitDistance;
    internal Vector3 hitPoint, hitNormal, forwardDir, sideDir;
    internal Collider? groundCollider;
    internal float suspensionForce, forwardSlip, sideSlip;
    internal float angularVelocity;
    internal float spinAngle;
    internal bool hasLast;

    /// <inheritdoc/>
    public override ColliderShapeKind Kind => ColliderShapeKind.Wheel;

    /// <summary>Tyre radius in metres (not scaled); the suspension ray reaches this far below the wheel centre.</summary>
    public float Radius
    {
        get => radius;
        set => radius = Math.Max(MinSize, value);
    }

    /// <summary>Length of the suspension travel below the mount, in metres; also its rest length (the spring is relaxed when fully extended).</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = Math.Max(0f, value);
    }

    /// <summary>Spring rate in newtons per metre of compression.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damper rate in newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Grip along the tyre's rolling direction: the force limit is this times the load.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Grip across the tyre: the force limit is this times the load.</summary>
    public float SidewaysFriction { get; set; } = 1f;

    /// <summary>Share of the load that resists rolling (0.015: the car coasts for a long way).</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Mass of the wheel in kilograms (used for how fast an unloaded wheel spins up).</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Drive torque in newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton-metres (never negative).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the car's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Whether the wheel touched the ground in the last physics step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>Wheel spin in revolutions per minute (positive rolling forward).</summary>
    public float Rpm => angularVelocity * 60f / MathF.Tau;

    /// <summary>Suspension force of the last step, in newtons.</summary>
    public float SuspensionForce => suspensionForce;

    /// <summary>The wheel centre and rotation for drawing: hung from the mount by the suspension, steered and spun.</summary>
    /// <remarks>Taken from the transforms as they stand, so a wheel model placed with it moves with the drawn car.</remarks>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var carRotation = attached?.Transform.Rotation ?? t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, carRotation);
        float hang = grounded ? Math.Clamp(hitDistance - radius, 0f, suspensionDistance) : suspensionDistance;
        position = t.Position - up * hang;
        rotation = carRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    /// <summary>The ground contact of the last step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = grounded
            ? new WheelHit
            {
                Point = hitPoint,
                Normal = hitNormal,
                ForwardDir = forwardDir,
                SidewaysDir = sideDir,
                Force = suspensionForce,
                ForwardSlip = forwardSlip,
                SidewaysSlip = sideSlip,
                Collider = groundCollider!,
            }
            : default;
        return grounded;
    }

    /// <summary>
    /// Sets how many tyre sub-steps each physics step of this wheel's car takes: <paramref name="stepsBelow"/> while the car
    /// is slower than <paramref name="criticalSpeed"/> (m/s), <paramref name="stepsAbove"/> otherwise. Applies to every wheel of the car.
    /// </summary>
    public void ConfigureVehicleSubsteps(float criticalSpeed, int stepsBelow, int stepsAbove)
    {
        substeps = new VehicleSubsteps(Math.Max(0f, criticalSpeed), Math.Clamp(stepsBelow, 1, 64), Math.Clamp(stepsAbove, 1, 64));
        world?.Flush();
        if (attached != null) attached.vehicleSubsteps = substeps.Value;
    }

    internal VehicleSubsteps? substeps;

    internal override void BuildShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into) { }

    internal override void AppendTriangles(List<Vector3> vertices)
    {
        GetWorldPose(out var p, out var q);
        MeshShapes.AppendCapsule(vertices, p, q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), radius, 0f);
    }
}
