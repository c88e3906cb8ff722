using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Makes an object move under physics. Every enabled collider on this object and its descendants (down to the
/// next rigid body) becomes part of one compound body.
/// </summary>
/// <remarks>
/// Dynamic bodies write their pose to the transform after each physics step; with <see cref="Interpolate"/> on
/// (the default) the transform shows a pose blended between the last two steps when the frame is drawn
/// (set in the frame's sixth step, before navigation, animation and late updates), while
/// <see cref="Position"/>/<see cref="Rotation"/> always give the simulated pose. Moving the transform of a
/// body from game code teleports it. Kinematic bodies follow their transform (teleported at the start of the
/// frame and before each step) or <see cref="MovePosition"/>/<see cref="MoveRotation"/> (swept with a
/// velocity so that they push dynamic bodies). Colliders of a compound body are placed when the body is built;
/// moving a child collider relative to its body afterwards has no effect until the body is rebuilt.
/// </remarks>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    float drag;
    float angularDrag = 0.05f;
    Vector3? centerOfMassOverride;
    RigidbodyConstraints constraints;

    internal PhysicsWorld? world;
    internal JRigidBody? body;
    internal readonly List<Collider> colliders = new(2);
    internal readonly List<WheelCollider> wheels = new(0);
    internal VehicleSubsteps vehicleSubsteps = VehicleSubsteps.Default;
    internal bool dirty;
    internal int depth;
    internal int syncedVersion = int.MinValue;
    internal Vector3 centerOfMass;
    internal Vector3 prevPosition, currPosition;
    internal Quaternion prevRotation = Quaternion.Identity, currRotation = Quaternion.Identity;
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    internal bool hasMovePosition, hasMoveRotation, moveDriven;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal float appliedDamping = -1f, appliedAngularDamping = -1f;
    // Set before a step when the body is fast enough to be swept: the surface it meets first (see FastBodies).
    internal bool swept;
    internal Jitter2.LinearMath.JVector sweptFrom, sweptNormal;
    internal float sweptGap;

    /// <summary>Total mass in kilograms (shapes keep their relative share).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Mass of {Name} must be positive, not {value}.");
            mass = value;
            if (body != null) world?.ApplyMass(this);
        }
    }

    /// <summary>A kinematic body is moved only by its transform or <see cref="MovePosition"/>; forces do nothing to it, and it pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
            prevPosition = currPosition;
            prevRotation = currRotation;
            body.SetActivationState(true);
        }
    }

    /// <summary>Whether gravity (<see cref="Physics.Gravity"/>) pulls the body; on by default.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: each step scales the velocity by (1 - drag × step length), at least 0.</summary>
    public float Drag
    {
        get => drag;
        set => drag = Math.Max(0f, value);
    }

    /// <summary>Angular drag per second (0.05 by default).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Math.Max(0f, value);
    }

    /// <summary>When on (default), the transform shows a pose blended between the last two physics steps.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>Centre of mass in the body's local frame (unscaled); automatic (the volume-weighted centre of its colliders) until set.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            world?.Flush();
            return centerOfMassOverride ?? centerOfMass;
        }
        set
        {
            centerOfMassOverride = value;
            world?.MarkDirty(this);
        }
    }

    /// <summary>Goes back to the automatic centre of mass.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassOverride = null;
        world?.MarkDirty(this);
    }

    internal Vector3? CenterOfMassOverride => centerOfMassOverride;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => body?.Position.ToNumerics() ?? Transform.Position;

    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body != null) body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Frozen rotation on all three axes.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity of the centre of mass in m/s. Setting it wakes the body; kinematic bodies ignore it.</summary>
    public Vector3 Velocity
    {
        get => body?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (body is null || isKinematic) return;
            body.Velocity = value.ToJitter();
            Wake();
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (body is null || isKinematic) return;
            body.AngularVelocity = value.ToJitter();
            Wake();
        }
    }

    /// <summary>The simulated position of the transform (not the interpolated one shown on screen). Setting it teleports.</summary>
    public Vector3 Position
    {
        get => body is null ? Transform.Position : currPosition;
        set
        {
            if (body is null) { Transform.Position = value; return; }
            world!.Teleport(this, value, currRotation);
        }
    }

    /// <summary>The simulated rotation of the transform. Setting it teleports.</summary>
    public Quaternion Rotation
    {
        get => body is null ? Transform.Rotation : currRotation;
        set
        {
            if (body is null) { Transform.Rotation = value; return; }
            world!.Teleport(this, currPosition, Quaternion.Normalize(value));
        }
    }

    /// <summary>True while the body is asleep (at rest, not simulated until something touches or wakes it).</summary>
    public bool IsSleeping => body is { IsActive: false };

    /// <summary>Stops the body and puts it to sleep at once (with whatever it rests on or touches); a touch, a force or <see cref="WakeUp"/> wakes it.</summary>
    public void Sleep()
    {
        if (body is null || isKinematic) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.World.ForceSleepIsland(body.Island);
    }

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Wake();

    internal void Wake()
    {
        if (body is { IsActive: false }) body.SetActivationState(true);
    }

    /// <summary>Adds a force at the centre of mass.</summary>
    /// <remarks>Forces and accelerations act during the next physics step (the same step when called from a fixed update); impulses and velocity changes act at once.</remarks>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: body.ApplyImpulse(force.ToJitter()); break;
            case ForceMode.VelocityChange: body.Velocity += force.ToJitter(); break;
        }
        Wake();
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) force *= mass;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            pendingForce += force;
            pendingTorque += Vector3.Cross(position - body.Position.ToNumerics(), force);
            Wake();
            return;
        }
        var j = force.ToJitter();
        var p = position.ToJitter();
        body.ApplyImpulse(j, p);
    }

    /// <summary>Adds a torque (world axes; N·m for forces, rad/s² for accelerations).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: body.AngularVelocity += ApplyInverseInertia(torque).ToJitter(); break;
            case ForceMode.VelocityChange: body.AngularVelocity += torque.ToJitter(); break;
        }
        Wake();
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The strength is <paramref name="explosionForce"/> at the
    /// centre and falls off linearly with the distance from the explosion to the nearest point of the body's colliders,
    /// reaching nothing at <paramref name="explosionRadius"/> (a radius of 0 means no falloff). The push points from the
    /// explosion to the centre of mass; <paramref name="upwardsModifier"/> moves the explosion down by that much for the
    /// direction only, which lifts bodies (0: no extra lift).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic) return;
        world?.Flush();
        float distance = world?.DistanceToBody(this, explosionPosition) ?? Vector3.Distance(explosionPosition, WorldCenterOfMass);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = WorldCenterOfMass - origin;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next physics step, pushing dynamic bodies in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next physics step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Enabled colliders that are part of this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders
    {
        get
        {
            world?.Flush();
            return colliders;
        }
    }

    /// <summary>Joins the physics world; the body is built from its colliders at the next query, sync or step.</summary>
    protected override void OnEnable() => PhysicsWorld.Current.Add(this);

    /// <summary>Leaves the physics world at once; its colliders fall back to static geometry.</summary>
    protected override void OnDisable() => world?.Remove(this);

    /// <summary>World inverse inertia times <paramref name="v"/>.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (body is null) return Vector3.Zero;
        var q = body.Orientation;
        var local = JVector.Transform(v.ToJitter(), q.Conjugate());
        var inv = body.InverseInertia;
        var scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, q).ToNumerics();
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
