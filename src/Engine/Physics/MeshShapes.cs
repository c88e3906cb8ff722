using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Triangle helpers: collision meshes for mesh and terrain colliders, and surface triangles for debug views and navigation.</summary>
static class MeshShapes
{
    /// <summary>Builds one collision triangle per source triangle, with vertices placed by the pose and scale given.</summary>
    public static void AddTriangles(Collider owner, Vector3[] vertices, int[] indices, Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (indices.Length < 3 || vertices.Length < 3) return;
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) placed[i] = position + Vector3.Transform(vertices[i] * scale, rotation);
        // A negative scale mirrors the mesh and would turn every triangle inside out.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var ordered = indices;
        if (mirrored)
        {
            ordered = (int[])indices.Clone();
            for (int i = 0; i + 2 < ordered.Length; i += 3) (ordered[i + 1], ordered[i + 2]) = (ordered[i + 2], ordered[i + 1]);
        }
        var mesh = TriangleMesh.Create<Vector3>(placed, ordered, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        if (into.Capacity < into.Count + count) into.Capacity = into.Count + count;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangle(owner, mesh, i));
    }

    /// <summary>Appends the triangles of a mesh placed in the world, three vertices each.</summary>
    public static void AppendWorldTriangles(List<Vector3> output, Vector3[] vertices, int[] indices, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = position + Vector3.Transform(vertices[indices[i]] * scale, rotation);
            var b = position + Vector3.Transform(vertices[indices[i + 1]] * scale, rotation);
            var c = position + Vector3.Transform(vertices[indices[i + 2]] * scale, rotation);
            output.Add(a);
            output.Add(mirrored ? c : b);
            output.Add(mirrored ? b : c);
        }
    }

    /// <summary>Appends the 12 outward-facing triangles of a box with half extents <paramref name="half"/>.</summary>
    public static void AppendBox(List<Vector3> output, Vector3 center, Quaternion rotation, Vector3 half)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        Quad(output, center, c[0], c[1], c[3], c[2]); // -Z
        Quad(output, center, c[4], c[5], c[7], c[6]); // +Z
        Quad(output, center, c[0], c[1], c[5], c[4]); // -Y
        Quad(output, center, c[2], c[3], c[7], c[6]); // +Y
        Quad(output, center, c[0], c[2], c[6], c[4]); // -X
        Quad(output, center, c[1], c[3], c[7], c[5]); // +X
    }

    /// <summary>Appends a coarse sphere (an octahedron split once), outward facing.</summary>
    public static void AppendSphere(List<Vector3> output, Vector3 center, float radius) =>
        AppendCapsule(output, center, Quaternion.Identity, radius, 0f);

    /// <summary>Appends a coarse capsule along the rotated Y axis: two eight-sided rings and two caps.</summary>
    public static void AppendCapsule(List<Vector3> output, Vector3 center, Quaternion rotation, float radius, float length)
    {
        const int Sides = 8;
        float h = length * 0.5f;
        Span<Vector3> top = stackalloc Vector3[Sides];
        Span<Vector3> bottom = stackalloc Vector3[Sides];
        for (int i = 0; i < Sides; i++)
        {
            float a = i * MathF.Tau / Sides;
            var ring = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            top[i] = center + Vector3.Transform(ring + new Vector3(0f, h, 0f), rotation);
            bottom[i] = center + Vector3.Transform(ring - new Vector3(0f, h, 0f), rotation);
        }
        var up = center + Vector3.Transform(new Vector3(0f, h + radius, 0f), rotation);
        var down = center - Vector3.Transform(new Vector3(0f, h + radius, 0f), rotation);
        for (int i = 0; i < Sides; i++)
        {
            int j = (i + 1) % Sides;
            Outward(output, center, top[i], top[j], up);
            Outward(output, center, bottom[i], bottom[j], down);
            if (length > 0f) Quad(output, center, bottom[i], bottom[j], top[j], top[i]);
        }
    }

    static void Quad(List<Vector3> output, Vector3 center, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Outward(output, center, a, b, c);
        Outward(output, center, a, c, d);
    }

    /// <summary>Adds a triangle wound so that its front face, (b - a) x (c - a), looks away from <paramref name="inside"/>.</summary>
    static void Outward(List<Vector3> output, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        bool flip = Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f;
        output.Add(a);
        output.Add(flip ? c : b);
        output.Add(flip ? b : c);
    }
}
