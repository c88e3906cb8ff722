using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Engine;

/// <summary>
/// Physics wheels: ray-cast suspension and tyre impulses on the car body, worked out before each step; the wheel's
/// spin is kept for drawing. A wheel belongs to the nearest rigid body at or above it.
/// </summary>
sealed class Vehicles
{
    readonly World world;
    readonly LayerMatrix layers;
    readonly DynamicTree.RayCastFilterPre wheelPre;
    Rigidbody? wheelCar;
    int wheelLayer;

    public Vehicles(World world, LayerMatrix layers)
    {
        this.world = world;
        this.layers = layers;
        wheelPre = WheelPre;
    }

    bool WheelPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Collider;
        return c.collides && c.attached != wheelCar && layers.Collide(wheelLayer, c.Layer);
    }

    /// <summary>Mounts a wheel on <paramref name="rb"/> (none: it warns and does nothing).</summary>
    public static void Attach(WheelCollider w, Rigidbody? rb)
    {
        if (rb != w.attached)
        {
            w.attached?.wheels.Remove(w);
            w.attached = rb;
            rb?.wheels.Add(w);
            w.hasLast = false;
        }
        if (rb is null)
        {
            Log.Warning($"{w.Name}: a physics wheel needs a rigid body on its object or an ancestor.");
            return;
        }
        if (w.substeps is { } s) rb.vehicleSubsteps = s;
        var rt = rb.Transform;
        w.mountLocal = Vector3.Transform(w.Transform.Position - rt.Position, Quaternion.Conjugate(rt.Rotation));
        // A car rests on springs and never quite settles; it must stay awake to keep answering its inputs.
        rb.body!.DeactivationTime = TimeSpan.MaxValue;
    }

    public static void Remove(WheelCollider w)
    {
        w.attached?.wheels.Remove(w);
        w.attached = null;
        w.grounded = false;
        w.hasLast = false;
    }

    /// <summary>Before the step: the suspension and tyres of every dynamic body with wheels.</summary>
    public void Step(List<Rigidbody> rigidbodies, float dt)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.wheels.Count > 0 && !rb.IsKinematic) StepVehicle(rb, dt);
        }
        wheelCar = null;
    }

    void StepVehicle(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        var rot = Quaternion.Normalize(b.Orientation.ToNumerics());
        var com = b.Position.ToNumerics();
        var origin = com - Vector3.Transform(rb.centerOfMass, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        wheelCar = rb;

        foreach (var w in rb.wheels)
        {
            if (!w.IsActiveAndEnabled) { w.grounded = false; w.suspensionForce = 0f; continue; }
            var mount = origin + Vector3.Transform(w.mountLocal, rot);
            float reach = w.SuspensionDistance + w.Radius;
            wheelLayer = w.Layer;
            // Cast from the top of the wheel at full compression: a car set down or landed on its belly has its mounts
            // at (or in) the ground, where a ray would start inside it and miss, and the wheels would never lift it.
            float lift = w.Radius;
            w.grounded = world.DynamicTree.RayCast((mount + up * lift).ToJitter(), (-up).ToJitter(), reach + lift, wheelPre, JitterQueries.RayPost, out var proxy, out var n, out float lambda);
            lambda -= lift;
            if (w.grounded)
            {
                w.hitDistance = lambda;
                w.hitPoint = mount - up * lambda;
                w.hitNormal = JitterQueries.SafeNormal(n, up);
                w.groundCollider = ((IColliderShape)proxy!).Collider;
                w.compression = Math.Clamp(w.SuspensionDistance - (lambda - w.Radius), 0f, w.SuspensionDistance);
            }
            else
            {
                w.hitDistance = reach;
                w.groundCollider = null;
                w.compression = 0f;
            }
            float speed = w.hasLast ? (w.compression - w.lastCompression) / dt : 0f;
            w.lastCompression = w.compression;
            w.hasLast = true;
            w.suspensionForce = w.grounded ? MathF.Max(0f, w.Spring * w.compression + w.Damper * speed) : 0f;
            if (w.suspensionForce <= 0f) continue;
            var center = mount - up * Math.Clamp(lambda - w.Radius, 0f, w.SuspensionDistance);
            var j = up * (w.suspensionForce * dt);
            b.ApplyImpulse(j.ToJitter(), center.ToJitter());
            PushGround(w, -j, w.hitPoint);
        }

        int steps = rb.vehicleSubsteps.For(b.Velocity.ToNumerics().Length());
        float h = dt / steps;
        for (int s = 0; s < steps; s++)
        {
            foreach (var w in rb.wheels)
                if (w.grounded && w.suspensionForce > 0f) Tyre(rb, w, rot, com, h);
        }

        foreach (var w in rb.wheels) Spin(rb, w, dt);
    }

    /// <summary>
    /// One sub-step of one tyre: an impulse along the rolling direction (drive, brake, rolling resistance) and one across
    /// it that cancels side slip, both inside the friction ellipse of the wheel's load.
    /// </summary>
    static void Tyre(Rigidbody rb, WheelCollider w, Quaternion rot, Vector3 com, float h)
    {
        var b = rb.body!;
        var n = w.hitNormal;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Mathf.Deg2Rad));
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) return;
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        w.forwardDir = fwd;
        w.sideDir = side;

        var p = w.hitPoint;
        var r = p - com;
        var v = b.Velocity.ToNumerics() + Vector3.Cross(b.AngularVelocity.ToNumerics(), r);
        float vLong = Vector3.Dot(v, fwd);
        float vLat = Vector3.Dot(v, side);
        float load = w.suspensionForce * h;
        float maxLong = MathF.Max(1e-6f, w.ForwardFriction * load);
        float maxLat = MathF.Max(1e-6f, w.SidewaysFriction * load);

        float jLat = Math.Clamp(-vLat * EffectiveMass(rb, r, side), -maxLat, maxLat);
        float jDrive = w.MotorTorque / w.Radius * h;
        float jStop = -vLong * EffectiveMass(rb, r, fwd) - jDrive;
        float brake = MathF.Max(0f, w.BrakeTorque) / w.Radius * h + w.RollingResistance * load;
        float jLong = Math.Clamp(jDrive + Math.Clamp(jStop, -brake, brake), -maxLong, maxLong);

        float k = MathF.Sqrt((jLong / maxLong) * (jLong / maxLong) + (jLat / maxLat) * (jLat / maxLat));
        if (k > 1f) { jLong /= k; jLat /= k; }
        var j = fwd * jLong + side * jLat;
        b.ApplyImpulse(j.ToJitter(), p.ToJitter());
        PushGround(w, -j, p);
        w.sideSlip = vLat;
        w.forwardSlip = vLong - w.angularVelocity * w.Radius;
    }

    /// <summary>Wheel spin for drawing and RPM: rolling with the ground when it touches, else spun by the motor and slowed by the brake.</summary>
    static void Spin(Rigidbody rb, WheelCollider w, float dt)
    {
        if (w.grounded)
        {
            var b = rb.body!;
            var v = b.Velocity.ToNumerics() + Vector3.Cross(b.AngularVelocity.ToNumerics(), w.hitPoint - b.Position.ToNumerics());
            w.angularVelocity = Vector3.Dot(v, w.forwardDir) / w.Radius;
        }
        else
        {
            float inertia = MathF.Max(1e-3f, 0.5f * w.Mass * w.Radius * w.Radius);
            float omega = w.angularVelocity + w.MotorTorque / inertia * dt;
            float slow = (MathF.Max(0f, w.BrakeTorque) + 0.05f * inertia) / inertia * dt;
            w.angularVelocity = MathF.Abs(omega) <= slow ? 0f : omega - MathF.Sign(omega) * slow;
        }
        w.spinAngle = (w.spinAngle + w.angularVelocity * dt) % MathF.Tau;
    }

    static float EffectiveMass(Rigidbody rb, Vector3 r, Vector3 dir)
    {
        var rd = Vector3.Cross(r, dir);
        float k = 1f / rb.Mass + Vector3.Dot(rd, rb.ApplyInverseInertia(rd));
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>What a wheel pushes on is pushed back, if it is a dynamic body.</summary>
    static void PushGround(WheelCollider w, Vector3 impulse, Vector3 point)
    {
        if (w.groundCollider?.attached is { IsKinematic: false, body: { } ground }) ground.ApplyImpulse(impulse.ToJitter(), point.ToJitter());
    }
}
