using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// How rigid bodies move between game code and the solver: before a step, their drag, queued forces and moves go to
/// their bodies (a moved kinematic body gets the velocity that takes it there); after it, the poses come back to the
/// transforms, and each frame interpolated bodies are drawn between their last two steps.
/// </summary>
static class BodyMotion
{
    /// <summary>Puts a body's transform and its simulated pose at once at a new pose, with no blending from the old one.</summary>
    public static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var b = rb.body!;
        b.SetPose((position + Vector3.Transform(rb.centerOfMass, rotation)).ToJitter(), rotation.ToJitter());
        rb.currPosition = rb.prevPosition = position;
        rb.currRotation = rb.prevRotation = rotation;
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        rb.syncedVersion = t.Version;
    }

    /// <summary>Teleports the bodies whose transforms game code moved.</summary>
    public static void SyncMoved(List<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.syncedVersion) continue;
            Teleport(rb, t.Position, t.Rotation);
        }
    }

    /// <summary>Takes the transforms as they are now as the ones the bodies last wrote.</summary>
    public static void MarkSynced(List<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].syncedVersion = bodies[i].Transform.Version;
    }

    /// <summary>Draws the interpolated bodies <paramref name="alpha"/> of the way from their previous step's pose to their last.</summary>
    public static void Interpolate(List<Rigidbody> bodies, float alpha)
    {
        bool any = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Interpolate || (rb.IsKinematic && !rb.moveDriven)) continue;
            if (rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation) continue;
            var t = rb.Transform;
            if (t.Version != rb.syncedVersion) continue;
            t.SetPositionAndRotation(Vector3.Lerp(rb.prevPosition, rb.currPosition, alpha), Quaternion.Slerp(rb.prevRotation, rb.currRotation, alpha));
            any = true;
        }
        if (any) MarkSynced(bodies);
    }

    /// <summary>Before the step: drag, queued forces and torques, and moves (a kinematic body's as a velocity).</summary>
    public static void BeforeStep(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        float damping = Math.Clamp(rb.Drag * dt, 0f, 1f);
        float angular = Math.Clamp(rb.AngularDrag * dt, 0f, 1f);
        if (damping != rb.appliedDamping || angular != rb.appliedAngularDamping)
        {
            b.Damping = (damping, angular);
            rb.appliedDamping = damping;
            rb.appliedAngularDamping = angular;
        }

        if (rb.IsKinematic)
        {
            rb.moveDriven = rb.hasMovePosition || rb.hasMoveRotation;
            if (rb.moveDriven)
            {
                var targetRot = rb.hasMoveRotation ? rb.moveRotation : rb.currRotation;
                var targetPos = (rb.hasMovePosition ? rb.movePosition : rb.currPosition) + Vector3.Transform(rb.centerOfMass, targetRot);
                b.Velocity = ((targetPos - b.Position.ToNumerics()) / dt).ToJitter();
                b.AngularVelocity = AngularVelocityTowards(b.Orientation.ToNumerics(), targetRot, dt).ToJitter();
                rb.movePosition = targetPos;
                rb.moveRotation = targetRot;
            }
            rb.hasMovePosition = rb.hasMoveRotation = false;
            return;
        }

        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            Teleport(rb, rb.hasMovePosition ? rb.movePosition : rb.currPosition, rb.hasMoveRotation ? rb.moveRotation : rb.currRotation);
            rb.hasMovePosition = rb.hasMoveRotation = false;
        }
        if (rb.pendingForce != Vector3.Zero || rb.pendingAcceleration != Vector3.Zero)
        {
            b.Velocity += ((rb.pendingForce / rb.Mass + rb.pendingAcceleration) * dt).ToJitter();
            rb.pendingForce = rb.pendingAcceleration = Vector3.Zero;
        }
        if (rb.pendingTorque != Vector3.Zero || rb.pendingAngularAcceleration != Vector3.Zero)
        {
            b.AngularVelocity += ((rb.ApplyInverseInertia(rb.pendingTorque) + rb.pendingAngularAcceleration) * dt).ToJitter();
            rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
        }
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>After the step: the body's new pose goes to its transform, the old one kept for interpolation.</summary>
    public static void AfterStep(Rigidbody rb)
    {
        var b = rb.body!;
        if (rb.IsKinematic)
        {
            if (!rb.moveDriven)
            {
                // The last swept move may have left the transform at a blended pose: settle it.
                if (rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation) return;
                rb.prevPosition = rb.currPosition;
                rb.prevRotation = rb.currRotation;
                rb.Transform.SetPositionAndRotation(rb.currPosition, rb.currRotation);
                return;
            }
            b.SetPose(rb.movePosition.ToJitter(), rb.moveRotation.ToJitter());
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else if (!b.IsActive && rb.prevPosition == rb.currPosition && rb.prevRotation == rb.currRotation)
        {
            return;
        }

        var rot = Quaternion.Normalize(b.Orientation.ToNumerics());
        var pos = b.Position.ToNumerics() - Vector3.Transform(rb.centerOfMass, rot);
        rb.prevPosition = rb.currPosition;
        rb.prevRotation = rb.currRotation;
        rb.currPosition = pos;
        rb.currRotation = rot;
        rb.Transform.SetPositionAndRotation(pos, rot);
    }
}
