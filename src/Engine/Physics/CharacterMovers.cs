using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The character movers' capsule bodies: one immovable capsule each, in the stepped world (bodies bounce off it) or, for
/// a mover that joined the crowd, in the crowd's tree. They are moved by <see cref="CharacterMotion"/> and set down
/// where its sweeps end; this keeps their bodies in step with the movers' settings and transforms.
/// </summary>
sealed class CharacterMovers(World world, Crowd crowd, ShapeOwners owners, ContactReports contacts)
{
    readonly List<CharacterController> movers = new();

    /// <summary>Every mover with a capsule body, in no particular order.</summary>
    public List<CharacterController> All => movers;

    /// <summary>The enabled, colliding character movers whose objects carry no <typeparamref name="T"/>.</summary>
    public void CollectWithout<T>(List<CharacterController> into) where T : Component
    {
        foreach (var m in movers)
            if (m.collides && m.IsActiveAndEnabled && m.GetComponent<T>() is null) into.Add(m);
    }

    /// <summary>Builds (or rebuilds) a mover's capsule body: in the crowd's tree if it joined the crowd, else in the stepped world.</summary>
    public void Attach(CharacterController m)
    {
        var b = m.moverBody;
        owners.Unregister(m);
        if (b != null && m.shapes.Count > 0) b.RemoveShapes(m.shapes, MassInertiaUpdateMode.Preserve);
        m.shapes.Clear();
        var home = m.JoinsCrowd ? crowd.World : world;
        if (b != null && b.World != home)
        {
            // It joined the crowd or left it: a fresh body in the other tree.
            contacts.Forget(m);
            b.World.Remove(b);
            b = m.moverBody = null;
        }
        m.BuildShapes(Vector3.Zero, Quaternion.Identity, Vector3.One, m.shapes);
        foreach (var shape in m.shapes)
            if (shape is IColliderShape owned) owned.Margin = MoverMargin;
        if (b == null)
        {
            b = home.CreateRigidBody();
            // Static to the solver (bodies bounce off it as off a kinematic one, it never sleeps or wakes, and its
            // place in the tree is left to this layer): it is moved by sweeps and set down where they end.
            b.MotionType = MotionType.Static;
            b.AffectedByGravity = false;
            b.Tag = m;
            contacts.Listen(b);
            m.moverBody = b;
            if (m.moverIndex < 0)
            {
                m.moverIndex = movers.Count;
                movers.Add(m);
            }
        }
        b.Position = m.WorldCenter.ToJitter();
        b.Orientation = JQuaternion.Identity;
        b.AddShapes(m.shapes, MassInertiaUpdateMode.Preserve);
        owners.Register(m);
        crowd.Count(m, home == crowd.World ? m.Layer : -1);
        m.collides = m.DetectCollisions;
        m.syncedVersion = m.Transform.Version;
    }

    public void Remove(CharacterController m)
    {
        if (m.moverBody == null) return;
        owners.Unregister(m);
        m.shapes.Clear();
        m.moverBody.World.Remove(m.moverBody);
        m.moverBody = null;
        int last = movers.Count - 1;
        var moved = movers[last];
        movers[m.moverIndex] = moved;
        moved.moverIndex = m.moverIndex;
        movers.RemoveAt(last);
        m.moverIndex = -1;
        crowd.Count(m, -1);
        m.CollisionFlags = CollisionFlags.None;
        m.Velocity = Vector3.Zero;
    }

    /// <summary>Follows movers that joined or left the crowd, changed layer or were moved by game code.</summary>
    public void Sync()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (m.JoinsCrowd != (m.moverBody!.World == crowd.World))
            {
                Attach(m);
                m.needsDepenetration = true;
                continue;
            }
            if (m.crowdLayer >= 0 && m.crowdLayer != m.Layer) crowd.Count(m, m.Layer);
            int v = m.Transform.Version;
            if (v == m.syncedVersion) continue;
            m.syncedVersion = v;
            // The capsule stands upright whichever way the character faces: turning it moves nothing.
            var center = m.WorldCenter.ToJitter();
            if (center == m.moverBody!.Position) continue;
            // Put somewhere by game code (or by a parent moving): it may now overlap something.
            Place(m, center);
            m.needsDepenetration = true;
        }
    }

    /// <summary>Bounds margin of mover capsules, metres: a crowd's jostling and a few frames of walking.</summary>
    const float MoverMargin = 0.1f;

    /// <summary>
    /// Puts a mover's capsule at <paramref name="center"/>. While the capsule stays inside the bounds the broadphase tree
    /// has for it and touches no body, only its pose changes; Jitter's position setter would reinsert it in the tree, with
    /// two overlap searches through the crowd around it, for every character on every frame.
    /// </summary>
    public void Place(CharacterController m, JVector center)
    {
        var body = m.moverBody!;
        if (body.Contacts.Count == 0)
        {
            body.Data.Position = center;
            bool inside = true;
            foreach (var shape in m.shapes) inside &= ShapeMargin.InsideTreeBounds(shape, body.World.DynamicTree);
            if (inside) return;
        }
        // The full move: new bounds in the tree, stale contacts dropped, what it touched woken.
        body.Position = center;
    }

    /// <summary>The mover's collision detection was switched: off, its touching pairs and arbiters go at once.</summary>
    public void CollisionsChanged(CharacterController m)
    {
        if (m.moverBody == null) return;
        m.collides = m.DetectCollisions;
        if (m.collides) return;
        contacts.Forget(m);
        contacts.DropArbiters(m.moverBody);
    }
}
