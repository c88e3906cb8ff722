/*
 * Checks what the physics world reveals to debug drawing and navigation: the collider list, the
 * refillable snapshot, the contact points of the last step and the triangles of static geometry.
 * Each test builds a scene with known sizes and compares the output with values worked out by
 * hand. Contacts exist only after the host has run, whereas collider descriptions and static
 * geometry are read here without a step.
 */
using System.Numerics;
using static Engine.Tests.Physics.Build;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class DebugViewTests : IDisposable
{
    /// <summary>
    /// Creating the host does not start a physics world, which the snapshot test relies on.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Debug_colliders_give_kind_world_pose_and_size_of_everything_in_the_world()
    {
        var box = Box(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var capsuleObj = new SceneObject("capsule");
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        // Direction 2 lays the capsule along Z, which is why the reported rotation must turn local
        // Y into world Z.
        capsule.Direction = 2;
        capsule.Radius = 0.25f;
        capsule.Height = 3f;
        var trigger = Sphere(new Vector3(0f, 5f, 0f), 2f, "zone");
        trigger.IsTrigger = true;
        var mover = new SceneObject("mover").AddComponent<CharacterController>();
        mover.Center = new Vector3(0f, 1f, 0f);
        Floor(-1f, 5f);

        var all = P.DebugColliders;
        // The box, capsule, trigger, mover and floor; triggers and movers are listed beside solid
        // colliders.
        Assert.Equal(5, all.Count);
        var b = all.Single(d => d.Collider == box);
        Assert.Equal(ColliderShapeKind.Box, b.Kind);
        // The size has the scale applied: (1, 2, 3) times (2, 1, 1) gives (2, 2, 3). The centre
        // offset lies along Y, the axis of the rotation, so it only raises the position from y = 2
        // to 3.
        AssertNear(new Vector3(2f, 2f, 3f), b.Size);
        AssertNear(new Vector3(1f, 3f, 3f), b.Position);
        Assert.True(b.IsStatic);
        var c = all.Single(d => d.Collider == capsule);
        Assert.Equal(3f, c.Height, 1e-4f);
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, c.Rotation), 1e-4f);
        Assert.True(all.Single(d => d.Collider == trigger).IsTrigger);
        var m = all.Single(d => d.Collider == mover);
        Assert.Equal(ColliderShapeKind.Capsule, m.Kind);
        AssertNear(new Vector3(0f, 1f, 0f), m.Position);
        // A mover does not count as static although it has no Rigidbody, unlike the box above.
        Assert.False(m.IsStatic);
        Assert.Equal(ColliderShapeKind.Mesh, all.Single(d => d.Collider is MeshCollider).Kind);
    }

    [Fact]
    public void A_debug_snapshot_starts_no_world_and_is_refilled_each_time_with_the_colliders_and_contacts()
    {
        var snapshot = new PhysicsDebugSnapshot();
        // With no world running, the call returns false and must not create one as a side effect.
        Assert.False(P.TryGetDebugSnapshot(snapshot));
        Assert.Null(Runtime.GetSystem<PhysicsWorld>());
        Assert.Empty(snapshot.Colliders);

        var ground = Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var crate = Box(new Vector3(3f, 0.5f, 0f), new Vector3(1f), name: "crate");
        crate.SceneObject.AddComponent<Rigidbody>();
        host.RunFor(1f);
        // Filling the same object twice shows that old entries are replaced; appended ones would
        // make four colliders on the second pass.
        for (int fill = 0; fill < 2; fill++)
        {
            Assert.True(P.TryGetDebugSnapshot(snapshot));
            Assert.Equal([ground, crate], snapshot.Colliders.Select(d => d.Collider));
            Assert.InRange(snapshot.Contacts.Count, 1, 4);
            Assert.All(snapshot.Contacts, p => Assert.Equal(0f, p.Point.Y, 0.05f));
        }
        snapshot.Clear();
        Assert.Empty(snapshot.Colliders);
        Assert.Empty(snapshot.Contacts);
    }

    [Fact]
    public void Contact_points_of_the_last_step_lie_where_bodies_touch()
    {
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "ground");
        var crate = Box(new Vector3(3f, 0.5f, 0f), new Vector3(1f), name: "crate").SceneObject.AddComponent<Rigidbody>();
        host.RunFor(1f);
        var points = new List<ContactPoint>();
        P.GetContacts(points);
        Assert.InRange(points.Count, 1, 4);
        Assert.All(points, p =>
        {
            Assert.Equal(0f, p.Point.Y, 0.05f);
            // The crate covers x = 2.5 to 3.5, with 0.1 m of slack on each side.
            Assert.InRange(p.Point.X, 2.4f, 3.6f);
            // Only the vertical direction is checked, as the sign depends on which of the two
            // bodies the normal is given for.
            Assert.Equal(1f, MathF.Abs(p.Normal.Y), 0.01f);
        });
        Assert.True(crate.IsSleeping || crate.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Static_geometry_for_navigation_holds_solid_static_colliders_with_outward_faces()
    {
        var box = Box(new Vector3(0f, 1f, 0f), new Vector3(2f), layer: 12);
        Floor(0f, 10f, cells: 2);
        // This trigger, the dynamic box and the mover below must all be left out of the result.
        Box(new Vector3(5f, 1f, 0f), new Vector3(1f)).IsTrigger = true;
        Box(new Vector3(-5f, 1f, 0f), new Vector3(1f)).SceneObject.AddComponent<Rigidbody>();
        new SceneObject("mover").AddComponent<CharacterController>();

        var vertices = new List<Vector3>();
        var indices = new List<int>();
        P.CollectStaticGeometry(vertices, indices);
        // A box has 12 triangles, and a floor of 2 by 2 cells has 8 at two per cell, which gives
        // 60 indices.
        Assert.Equal((12 + 8) * 3, indices.Count);
        // Relies on the box being written first, so its triangles fill the first 36 indices.
        for (int i = 0; i < 12 * 3; i += 3)
        {
            var a = vertices[indices[i]];
            var n = Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
            // The cross product follows the winding. A positive dot with the line from the box
            // centre to the triangle's centroid means the face points outwards.
            Assert.True(Vector3.Dot(n, (a + vertices[indices[i + 1]] + vertices[indices[i + 2]]) / 3f - box.Transform.Position) > 0f);
        }
        Assert.All(indices.Skip(36), i => Assert.Equal(0f, vertices[i].Y, 1e-5f));

        P.CollectStaticGeometry(vertices, indices, 1 << 12);
        // Layer 12 holds only the box. A count of 36 rather than 96 also shows that the call
        // clears the lists before filling them.
        Assert.Equal(36, indices.Count);
    }
}
