using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Rigid bodies: a Jitter2 body each in the stepped world, built as one compound of the shapes of the colliders below
/// it, with its mass spread over their volume and its centre of mass where they put it (unless set).
/// </summary>
sealed class RigidBodies(World world, ShapeOwners owners, ContactReports contacts, PendingBuilds pending)
{
    readonly List<Rigidbody> bodies = new();
    readonly List<RigidBodyShape> shapeScratch = new();

    /// <summary>Every rigid body in the world, parents before the bodies below them.</summary>
    public List<Rigidbody> All => bodies;

    /// <summary>Creates the body of a rigid body just added to the world; its colliders are built at the next flush.</summary>
    public void Add(Rigidbody rb)
    {
        var b = world.CreateRigidBody();
        b.Tag = rb;
        var t = rb.Transform;
        rb.centerOfMass = rb.CenterOfMassOverride ?? Vector3.Zero;
        b.Position = (t.Position + Vector3.Transform(rb.centerOfMass, t.Rotation)).ToJitter();
        b.Orientation = t.Rotation.ToJitter();
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        b.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        b.SetMassInertia(JSymmetricMatrix.Identity * (rb.Mass / 6f), rb.Mass);
        contacts.Listen(b);
        rb.body = b;
        rb.currPosition = rb.prevPosition = t.Position;
        rb.currRotation = rb.prevRotation = t.Rotation;
        rb.syncedVersion = t.Version;
        rb.appliedDamping = rb.appliedAngularDamping = -1f;
        rb.depth = Depth(t);
        int i = 0;
        while (i < bodies.Count && bodies[i].depth <= rb.depth) i++;
        bodies.Insert(i, rb);
        // Colliders below a new rigid body may now belong to it: look at them again.
        foreach (var c in rb.GetComponentsInChildren<Collider>()) pending.Mark(c);
        pending.Mark(rb);
    }

    /// <summary>Wakes the sleeping rigid bodies with a shape whose box meets the box round <paramref name="shapes"/>.</summary>
    public void WakeSleepingIn(List<RigidBodyShape> shapes)
    {
        if (shapes.Count == 0) return;
        JBoundingBox box = default;
        bool boxed = false;
        foreach (var rb in bodies)
        {
            if (rb.body is not { IsActive: false } b) continue;
            if (!boxed)
            {
                box = shapes[0].WorldBoundingBox;
                for (int i = 1; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
                boxed = true;
            }
            foreach (var shape in b.Shapes)
            {
                if (JBoundingBox.Disjoint(box, shape.WorldBoundingBox)) continue;
                b.SetActivationState(true);
                break;
            }
        }
    }

    /// <summary>Removes a rigid body's body; its colliders and wheels are looked at again (static, or another body's).</summary>
    public void Remove(Rigidbody rb)
    {
        bodies.Remove(rb);
        foreach (var c in rb.colliders)
        {
            contacts.Forget(c);
            owners.Unregister(c);
            c.shapes.Clear();
            c.attached = null;
            pending.Mark(c);
        }
        rb.colliders.Clear();
        foreach (var w in rb.wheels)
        {
            w.attached = null;
            w.grounded = false;
            pending.Mark(w);
        }
        rb.wheels.Clear();
        if (rb.body != null) world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
        rb.hasMovePosition = rb.hasMoveRotation = false;
    }

    /// <summary>Takes a collider's shapes out of the body it moved with; the body is rebuilt at the next flush.</summary>
    public void Detach(Collider c)
    {
        var rb = c.attached!;
        rb.colliders.Remove(c);
        owners.Unregister(c);
        if (rb.body != null && c.shapes.Count > 0) rb.body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        c.attached = null;
        pending.Mark(rb);
    }

    /// <summary>Builds a body's compound again from its colliders as they are now, at its transform's pose.</summary>
    public void Rebuild(Rigidbody rb)
    {
        var b = rb.body!;
        foreach (var c in rb.colliders) owners.Unregister(c);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        var rbPos = t.Position;
        var rbRot = t.Rotation;
        var invRot = Quaternion.Conjugate(rbRot);
        var com = rb.CenterOfMassOverride ?? AutomaticCenterOfMass(rb, rbPos, invRot);
        rb.centerOfMass = com;
        var bodyPos = rbPos + Vector3.Transform(com, rbRot);

        shapeScratch.Clear();
        foreach (var c in rb.colliders)
        {
            c.shapes.Clear();
            c.GetCenterPose(out var cp, out var cq, out var cs);
            c.BuildShapes(Vector3.Transform(cp - bodyPos, invRot), Quaternion.Normalize(invRot * cq), cs, c.shapes);
            c.builtScale = cs;
            c.collides = !c.IsTrigger;
            shapeScratch.AddRange(c.shapes);
        }
        b.Position = bodyPos.ToJitter();
        b.Orientation = rbRot.ToJitter();
        if (shapeScratch.Count > 0) b.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();
        foreach (var c in rb.colliders) owners.Register(c);
        ApplyMass(rb);
        PhysicsMaterial? material = null;
        foreach (var c in rb.colliders)
            if (c.SharedMaterial != null) { material = c.SharedMaterial; break; }
        PhysicsMaterial.Apply(material, b);
        rb.currPosition = rb.prevPosition = rbPos;
        rb.currRotation = rb.prevRotation = rbRot;
        rb.syncedVersion = t.Version;
    }

    static Vector3 AutomaticCenterOfMass(Rigidbody rb, Vector3 rbPos, Quaternion invRot)
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            c.GetCenterPose(out var cp, out _, out var cs);
            float v = c.Volume(cs);
            if (v <= 0f) continue;
            total += v;
            sum += Vector3.Transform(cp - rbPos, invRot) * v;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Mass and inertia from the solid (non-trigger, non-triangle) shapes, scaled to the body's mass.</summary>
    public static void ApplyMass(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        var inertia = new JSymmetricMatrix();
        float volume = 0f;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.shapes)
            {
                if (s is TriangleShape) continue;
                s.CalculateMassInertia(out var i, out _, out float m);
                inertia += i;
                volume += m;
            }
        }
        if (volume > 1e-9f) b.SetMassInertia(inertia * (rb.Mass / volume), rb.Mass);
        else b.SetMassInertia(JSymmetricMatrix.Identity * (rb.Mass / 6f), rb.Mass);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
