using Engine;

namespace Vexmoor;

/// <summary>
/// The drive train over the car's physics wheels: steering on the front pair, motor torque by drive type,
/// the hand brake on the rear pair, and the visual wheels following the physics wheels.
/// </summary>
public class WheelDrive : Component
{
    /// <summary>Steering angle at full left or right input, in degrees.</summary>
    public float maxAngle;

    /// <summary>Motor torque at full forward or backward input, in newton-metres.</summary>
    public float maxTorque;

    /// <summary>Brake torque of the hand brake and of the parking brake, in newton-metres.</summary>
    public float brakeTorque;

    /// <summary>Visual wheel, copied once under each physics wheel; optional.</summary>
    public SceneObject? wheelShape;

    /// <summary>Speed in metres per second dividing few physics sub-steps from many.</summary>
    public float criticalSpeed;

    /// <summary>Physics sub-steps below <see cref="criticalSpeed"/>.</summary>
    public int stepsBelow;

    /// <summary>Physics sub-steps above <see cref="criticalSpeed"/>.</summary>
    public int stepsAbove;

    public DriveType driveType;

    public List<WheelCollider> m_Wheels = [];

    public Vehicle? vehicleScirpt;

    public float angle, torque, handBrake;

    bool missingWheelsLogged;

    public WheelDrive()
    {
        maxAngle = 30f;
        maxTorque = 500f;
        brakeTorque = 30000f;
        criticalSpeed = 5f;
        stepsBelow = 5;
        stepsAbove = 1;
        driveType = DriveType.RearWheelDrive;
    }

    protected override void OnCloned(CloneMap map) => m_Wheels = [.. m_Wheels.Select(map.Resolve)];

    protected override void OnStart()
    {
        m_Wheels = [.. GetComponentsInChildren<WheelCollider>()];
        if (wheelShape is not null)
        {
            foreach (var wheel in m_Wheels)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                var shape = SceneObject.Instantiate(wheelShape, position, rotation, wheel.Transform);
                shape.SetActive(true);
                // The copy must be the wheel's first child: that is the one posed each frame.
                shape.Transform.SetSiblingIndex(0);
            }
        }

        vehicleScirpt = GetComponent<Vehicle>();
    }

    protected override void OnUpdate()
    {
        if (vehicleScirpt is not { IsPlayerIn: true }) return;
        if (m_Wheels.Count == 0)
        {
            if (!missingWheelsLogged) Log.Error($"WheelDrive: {Name} has no physics wheel under it.");
            missingWheelsLogged = true;
            return;
        }
        // A wreck's engine is dead: it stays on the brakes it was given, whoever sits in it.
        if (GetComponent<VehicleHP>() is { WasExplode: true }) return;

        m_Wheels[0].ConfigureVehicleSubsteps(criticalSpeed, stepsBelow, stepsAbove);
        angle = maxAngle * InputController.HorizontalMovement;
        torque = maxTorque * InputController.VerticalMovement;
        handBrake = InputController.IsBrakePressed ? brakeTorque : 0f;

        foreach (var wheel in m_Wheels)
        {
            float z = Transform.InverseTransformPoint(wheel.Transform.Position).Z;
            if (z > 0f) wheel.SteerAngle = angle;
            if (z < 0f)
            {
                wheel.BrakeTorque = handBrake;
                if (driveType != DriveType.FrontWheelDrive) wheel.MotorTorque = torque;
            }
            else if (driveType != DriveType.RearWheelDrive)
            {
                wheel.MotorTorque = torque;
            }
        }
    }

    // After the physics and the body's interpolated pose, so the visual wheels do not lag the car by a frame.
    protected override void OnLateUpdate()
    {
        if (wheelShape is null) return;
        foreach (var wheel in m_Wheels)
        {
            if (wheel.IsDestroyed || wheel.Transform.ChildCount == 0) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            wheel.Transform.GetChild(0).SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Every physics wheel gets <see cref="brakeTorque"/>: the car is held.</summary>
    public void Brake()
    {
        foreach (var wheel in Wheels()) wheel.BrakeTorque = brakeTorque;
    }

    /// <summary>Every physics wheel gets brake torque 0.</summary>
    public void DeactivateBrake()
    {
        foreach (var wheel in Wheels()) wheel.BrakeTorque = 0f;
    }

    // A brake asked for before the first frame still reaches the wheels.
    IEnumerable<WheelCollider> Wheels() => m_Wheels.Count > 0 ? m_Wheels : GetComponentsInChildren<WheelCollider>();
}
