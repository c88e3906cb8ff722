using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using EColor = Engine.Color;

namespace Desktop.Backends.Debug;

/// <summary>
/// World-space line segments for the debug view, built on the CPU (no raylib): wireframes of each
/// collider shape, crosses, polylines. The pass draws them in one batch.
/// </summary>
sealed class DebugLines
{
    /// <summary>Segments per full circle; enough to read as round at a few metres.</summary>
    public const int CircleSegments = 24;

    readonly List<DebugSegment> segments = new();
    readonly Dictionary<(Vector3, Vector3), Vector3> edgeNormals = new();

    public int Count => segments.Count;

    public DebugSegment this[int index] => segments[index];

    public ReadOnlySpan<DebugSegment> Segments => CollectionsMarshal.AsSpan(segments);

    public void Clear() => segments.Clear();

    public void Line(Vector3 a, Vector3 b, EColor color) => segments.Add(new DebugSegment(a, b, color));

    public void AddRange(ReadOnlySpan<DebugSegment> more)
    {
        foreach (var s in more) segments.Add(s);
    }

    /// <summary>The twelve edges of a box of full size <paramref name="size"/>.</summary>
    public void Box(Vector3 center, Quaternion rotation, Vector3 size, EColor color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        // Corners differing in one bit share an edge.
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(c[i], c[i | bit], color);
        }
    }

    /// <summary>A circle in the plane of the unit vectors <paramref name="u"/> and <paramref name="v"/>.</summary>
    public void Circle(Vector3 center, Vector3 u, Vector3 v, float radius, EColor color, int count = CircleSegments) =>
        Arc(center, u, v, radius, 0f, MathF.Tau, color, count);

    /// <summary>Part of a circle from angle <paramref name="from"/> to <paramref name="to"/> (radians, from <paramref name="u"/> towards <paramref name="v"/>).</summary>
    public void Arc(Vector3 center, Vector3 u, Vector3 v, float radius, float from, float to, EColor color, int count)
    {
        var prev = center + (u * MathF.Cos(from) + v * MathF.Sin(from)) * radius;
        for (int i = 1; i <= count; i++)
        {
            float a = from + (to - from) * i / count;
            var p = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Line(prev, p, color);
            prev = p;
        }
    }

    /// <summary>Three great circles, one round each local axis.</summary>
    public void Sphere(Vector3 center, Quaternion rotation, float radius, EColor color)
    {
        Axes(rotation, out var x, out var y, out var z);
        Circle(center, x, y, radius, color);
        Circle(center, y, z, radius, color);
        Circle(center, z, x, radius, color);
    }

    /// <summary>
    /// A capsule along its local Y of full height <paramref name="height"/> (caps included): rings at the
    /// cap centres, four side lines and the caps' outlines in the two upright planes.
    /// </summary>
    public void Capsule(Vector3 center, Quaternion rotation, float radius, float height, EColor color)
    {
        Axes(rotation, out var x, out var y, out var z);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var top = center + y * half;
        var bottom = center - y * half;
        Circle(top, x, z, radius, color);
        Circle(bottom, x, z, radius, color);
        Line(top + x * radius, bottom + x * radius, color);
        Line(top - x * radius, bottom - x * radius, color);
        Line(top + z * radius, bottom + z * radius, color);
        Line(top - z * radius, bottom - z * radius, color);
        const int capSegments = CircleSegments / 2;
        Arc(top, x, y, radius, 0f, MathF.PI, color, capSegments);
        Arc(top, z, y, radius, 0f, MathF.PI, color, capSegments);
        Arc(bottom, x, y, radius, MathF.PI, MathF.Tau, color, capSegments);
        Arc(bottom, z, y, radius, MathF.PI, MathF.Tau, color, capSegments);
    }

    /// <summary>A wheel turning about its local X: its rim and two spokes, so the spin shows.</summary>
    public void Wheel(Vector3 center, Quaternion rotation, float radius, EColor color)
    {
        Axes(rotation, out _, out var y, out var z);
        Circle(center, y, z, radius, color);
        Line(center - y * radius, center + y * radius, color);
        Line(center - z * radius, center + z * radius, color);
    }

    /// <summary>Three short axis-aligned lines through a point.</summary>
    public void Cross(Vector3 p, float size, EColor color)
    {
        float h = size * 0.5f;
        Line(p - new Vector3(h, 0, 0), p + new Vector3(h, 0, 0), color);
        Line(p - new Vector3(0, h, 0), p + new Vector3(0, h, 0), color);
        Line(p - new Vector3(0, 0, h), p + new Vector3(0, 0, h), color);
    }

    public void Polyline(IReadOnlyList<Vector3> points, Vector3 offset, EColor color)
    {
        for (int i = 1; i < points.Count; i++) Line(points[i - 1] + offset, points[i] + offset, color);
    }

    /// <summary>
    /// Edges of a triangle soup (three world vertices per triangle): the outline and the creases. An edge
    /// between two triangles in one plane (a quad's diagonal) is left out, so flat faces read as faces.
    /// </summary>
    public void MeshEdges(IReadOnlyList<Vector3> triangles, EColor color)
    {
        edgeNormals.Clear();
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            var a = triangles[t];
            var b = triangles[t + 1];
            var c = triangles[t + 2];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f) continue;
            n /= len;
            Edge(a, b, n);
            Edge(b, c, n);
            Edge(c, a, n);
        }
        foreach (var ((a, b), n) in edgeNormals)
            if (n != Vector3.Zero) Line(a, b, color);
        edgeNormals.Clear();

        void Edge(Vector3 p, Vector3 q, Vector3 n)
        {
            var key = Less(p, q) ? (p, q) : (q, p);
            if (!edgeNormals.TryGetValue(key, out var first)) edgeNormals[key] = n;
            // Zero marks a shared edge with no crease (about 2 degrees or less).
            else if (first != Vector3.Zero && Vector3.Dot(first, n) > 0.9994f) edgeNormals[key] = Vector3.Zero;
        }
    }

    /// <summary>
    /// A coarse grid over a height field: lines along X and along Z through every <paramref name="step"/>-th
    /// sample, following the heights between them, placed by <paramref name="localToWorld"/>.
    /// </summary>
    public void HeightGrid(HeightField field, in Matrix4x4 localToWorld, int step, EColor color)
    {
        step = Math.Max(1, step);
        for (int z = 0; z < field.Depth; z = Next(z, field.Depth))
        {
            for (int x = 0; x < field.Width - 1; x = Next(x, field.Width))
                Line(Sample(field, x, z, localToWorld), Sample(field, Next(x, field.Width), z, localToWorld), color);
        }

        for (int x = 0; x < field.Width; x = Next(x, field.Width))
        {
            for (int z = 0; z < field.Depth - 1; z = Next(z, field.Depth))
                Line(Sample(field, x, z, localToWorld), Sample(field, x, Next(z, field.Depth), localToWorld), color);
        }

        // The last row and column are always drawn, so the grid closes at the edges.
        int Next(int i, int count) => i == count - 1 ? count : Math.Min(i + step, count - 1);
    }

    /// <summary>Grid step that keeps a height field to at most <paramref name="lines"/> lines each way.</summary>
    public static int CoarseStep(HeightField field, int lines = 32) =>
        Math.Max(1, (int)MathF.Ceiling((Math.Max(field.Width, field.Depth) - 1) / (float)lines));

    static Vector3 Sample(HeightField f, int x, int z, in Matrix4x4 m) =>
        Vector3.Transform(new Vector3(x * f.CellSize, f[x, z], z * f.CellSize), m);

    static void Axes(Quaternion q, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        x = Vector3.Transform(Vector3.UnitX, q);
        y = Vector3.Transform(Vector3.UnitY, q);
        z = Vector3.Transform(Vector3.UnitZ, q);
    }

    static bool Less(Vector3 p, Vector3 q) =>
        p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;
}
