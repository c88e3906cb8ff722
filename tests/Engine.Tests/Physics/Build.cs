/*
 * Creates scene objects with one collider each for the physics tests, and compares positions with
 * a tolerance. Objects go into the current scene, so a host must already be running. Ramp is a
 * rotated Box, while Floor builds its own triangle mesh.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
static class Build
{
    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, string name = "box")
    {
        // Layer, position and rotation are set before the collider is added, so it starts out in
        // its final place.
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var s = obj.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    /// <summary>A flat square of triangles at height <paramref name="y"/>, front faces up, <paramref name="cells"/> quads a side.</summary>
    public static MeshCollider Floor(float y = 0f, float half = 50f, int cells = 1, string name = "floor")
    {
        var verts = new List<Vector3>();
        var idx = new List<int>();
        float step = 2f * half / cells;
        // Both loops include the end value: a side of n quads needs n + 1 vertices.
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
                verts.Add(new Vector3(-half + x * step, 0f, -half + z * step));
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Vertices lie row by row along x. With cells = 2, the quad at x = 1, z = 1 has a
                // = 4, b = 5, c = 7, d = 8. The order a, c, b makes the normal point up.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange([a, c, b, b, c, d]);
            }
        }

        var obj = new SceneObject(name);
        // The vertices are flat at zero and the height comes from the transform.
        obj.Transform.Position = new Vector3(0f, y, 0f);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetGeometry(verts.ToArray(), idx.ToArray());
        return mesh;
    }

    /// <summary>A ramp rising along +Z at <paramref name="degrees"/>, starting at z = <paramref name="startZ"/>, as a rotated box.</summary>
    public static BoxCollider Ramp(float degrees, float startZ, float length = 20f, float width = 10f)
    {
        float rad = degrees * MathF.PI / 180f;
        const float thickness = 1f;
        // Top face passes through (0, 0, startZ) and rises along +Z.
        var up = new Vector3(0f, MathF.Cos(rad), -MathF.Sin(rad));
        var along = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad));
        // From the foot of the top face, go half the length up the slope and half the thickness
        // down into the box. At 0 degrees and startZ = 0 this gives (0, -0.5, 10).
        var center = new Vector3(0f, 0f, startZ) + along * (length / 2f) - up * (thickness / 2f);
        // A positive turn about X would lower the +Z end, hence the minus sign.
        return Box(center, new Vector3(width, thickness, length), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad), name: "ramp");
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
