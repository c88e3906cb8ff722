using System.Numerics;

namespace Engine;

/// <summary>Ready-made meshes of the basic shapes, centred on the origin, in one colour.</summary>
/// <remarks>Each call builds a new mesh; keep and share the result rather than calling per frame.</remarks>
public static class Primitives
{
    /// <summary>A box <paramref name="size"/> across, flat-shaded.</summary>
    public static Mesh Box(Vector3 size, Color? color = null) =>
        Make("Box", color, b => b.AddBox(Vector3.Zero, size));

    /// <summary>A cube <paramref name="size"/> metres on a side.</summary>
    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A flat rectangle facing +Y, <paramref name="size"/> along X and Z.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1, Color? color = null) =>
        Make("Plane", color, b => b.AddPlane(Vector3.Zero, size, subdivisions));

    /// <summary>An upright cylinder (axis +Y) with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null, bool smooth = true) =>
        Make("Cylinder", color, b => b.AddCylinder(Vector3.Zero, radius, height, segments, smooth));

    /// <summary>An upright cone, point on top, flat-shaded.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null) =>
        Make("Cone", color, b => b.AddCone(Vector3.Zero, radius, height, segments));

    /// <summary>A UV sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null, bool smooth = true) =>
        Make("Sphere", color, b => b.AddSphere(Vector3.Zero, radius, segments, rings, smooth));

    /// <summary>An upright capsule of total <paramref name="height"/> (2 m tall, 0.5 m radius by default: a character's size).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4, Color? color = null, bool smooth = true) =>
        Make("Capsule", color, b => b.AddCapsule(Vector3.Zero, radius, height, segments, capRings, smooth));

    static Mesh Make(string name, Color? color, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder { Color = color ?? Color.White };
        build(b);
        return b.Build(name);
    }
}
