/*
 * Reads the world's colliders out in two forms: a DebugCollider record each for debug drawing, and
 * triangle lists for one collider or for the static geometry. The two walks over the whole world
 * call Flush before they read the registered colliders, and both use walkScratch as their working
 * list, so one must not run inside the other. Describe and GetTriangles are static and work from
 * the collider they are given.
 */
using System.Numerics;

namespace Engine;

// Read-only walks over the world for debug views and for building navigation data.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Emptied at the end of each walk, so it keeps no collider referenced between calls.
    /// </summary>
    readonly List<Collider> walkScratch = new();

    /// <summary>Every collider in the world, static ones first, in registration order within each group.</summary>
    void AllColliders(List<Collider> into)
    {
        Flush();
        into.Clear();
        into.AddRange(staticColliders);
        foreach (var rb in rigidbodies)
        {
            into.AddRange(rb.colliders);
            into.AddRange(rb.wheels);
        }
        into.AddRange(movers.All);
        // This sort decides the final order across all the groups; the order they were appended in
        // does not.
        into.Sort(Collider.BySerial);
    }

    public void GetDebugColliders(List<DebugCollider> results)
    {
        results.Clear();
        AllColliders(walkScratch);
        foreach (var c in walkScratch) results.Add(Describe(c));
        walkScratch.Clear();
    }

    internal static DebugCollider Describe(Collider c)
    {
        c.GetCenterPose(out var p, out var q, out var s);
        // Common values first; the cases below replace pose and size where the kind needs it. A
        // collider without a rigid body counts as not sleeping.
        var d = new DebugCollider
        {
            Collider = c,
            Kind = c.Kind,
            Position = p,
            Rotation = q,
            IsTrigger = c.IsTrigger,
            IsStatic = !c.IsMoving,
            IsSleeping = c.attached?.IsSleeping ?? false,
        };
        switch (c)
        {
            case BoxCollider box:
                return d with { Size = box.ScaledSize(s) };
            case SphereCollider sphere:
            {
                float r = sphere.ScaledRadius(s);
                return d with { Radius = r, Size = new Vector3(2f * r) };
            }
            case WheelCollider wheel:
            {
                wheel.GetWorldPose(out var wp, out var wq);
                return d with { Position = wp, Rotation = wq, Radius = wheel.Radius, Size = new Vector3(2f * wheel.Radius) };
            }
            case CharacterController mover:
                // The capsule stays upright however the character is turned, hence the identity
                // rotation. HalfLength 0.6 and Radius 0.3 give a height of 1.8.
                return d with
                {
                    Position = mover.WorldCenter, Rotation = Quaternion.Identity, Radius = mover.Radius,
                    Height = 2f * (mover.HalfLength + mover.Radius), Size = new Vector3(2f * mover.Radius, 2f * (mover.HalfLength + mover.Radius), 2f * mover.Radius),
                };
            case CapsuleCollider capsule:
            {
                capsule.Scaled(s, out float r, out float length);
                // AxisRotation acts before q, turning the capsule onto its own axis in local
                // space. The length excludes the round caps: length 1 with radius 0.3 gives a
                // height of 1.6.
                return d with { Rotation = capsule.Direction == 1 ? q : q * capsule.AxisRotation, Radius = r, Height = length + 2f * r, Size = new Vector3(2f * r, length + 2f * r, 2f * r) };
            }
            default:
                return DescribeOther(c, d);
        }
    }

    static DebugCollider DescribeOther(Collider c, DebugCollider d)
    {
        var t = c.Transform;
        return d with { Position = t.Position, Rotation = t.Rotation, Size = c.Bounds.Size };
    }

    /// <summary>World-space surface triangles of one collider (three vertices each, clockwise front faces).</summary>
    public static void GetTriangles(Collider c, List<Vector3> vertices)
    {
        vertices.Clear();
        if (c.owner is null) return;
        c.AppendTriangles(vertices);
    }

    /// <summary>
    /// Triangles of the static, solid colliders on the layers in <paramref name="layerMask"/>: meshes and terrain exactly,
    /// boxes as boxes, spheres and capsules coarsely. Shared corners are not merged.
    /// </summary>
    public void CollectStaticGeometry(List<Vector3> vertices, List<int> indices, int layerMask)
    {
        vertices.Clear();
        indices.Clear();
        Flush();
        walkScratch.Clear();
        walkScratch.AddRange(staticColliders);
        // Sorts the copy, leaving staticColliders in its own order.
        walkScratch.Sort(Collider.BySerial);
        var scratch = new List<Vector3>();
        foreach (var c in walkScratch)
        {
            if (c.IsTrigger || TouchesNothing(c) || (layerMask & (1 << c.Layer)) == 0) continue;
            scratch.Clear();
            c.AppendTriangles(scratch);
            foreach (var v in scratch)
            {
                // Taken before the vertex is added, so it is that vertex's own index: two
                // triangles give six vertices and indices 0 to 5.
                indices.Add(vertices.Count);
                vertices.Add(v);
            }
        }
        walkScratch.Clear();
    }
}
