using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// The level as the physics layer knows it: the triangles of every static, solid collider (no rigid
/// bodies, movers or triggers), indexed in columns over the ground plan. Ground is the highest
/// non-vertical triangle under a point; a column is blocked when any triangle passes through it.
/// The navigation system builds from this by default when a scene loads.
/// </summary>
/// <remarks>A snapshot: colliders added or moved later need a new instance (and a grid rebuild).</remarks>
public sealed class PhysicsNavGeometry : INavGeometrySource
{
    const float ColumnSize = 1f;

    readonly Vector3[] a, b, c;       // corners of each triangle
    readonly Vector3[] lo, hi;        // its box
    readonly Vector3[] normal;        // unit normal turned upward (zero for vertical triangles)
    int[] columnStart = [];           // triangles of column k: ids[columnStart[k] .. columnStart[k + 1])
    int[] ids = [];
    readonly int[] seen;
    int query;
    int columnsX, columnsZ;
    Vector2 origin;
    Vector3 lowest, highest;          // corners of the box around every triangle
    Bounds bounds;
    IReadOnlyList<Vector3>? soup;
    readonly PhysicsNavGeometry? layout;

    /// <summary>Collects the static solid colliders on <paramref name="layerMask"/> from the running physics world.</summary>
    public PhysicsNavGeometry(int layerMask = Physics.AllLayers) : this(Collect(layerMask)) { }

    /// <summary>Uses a triangle soup (three vertices per triangle) instead of the physics world.</summary>
    public PhysicsNavGeometry(IReadOnlyList<Vector3> triangleVertices) : this(triangleVertices, null)
    {
        BuildSteps.RunAll(File());
    }

    // Not filed yet: <see cref="File"/> does it, in the columns of <paramref name="layout"/> when one is given (its
    // triangles then all lie within its bounds).
    PhysicsNavGeometry(IReadOnlyList<Vector3> triangleVertices, PhysicsNavGeometry? layout)
    {
        soup = triangleVertices;
        this.layout = layout;
        int count = triangleVertices.Count / 3;
        TriangleCount = count;
        a = new Vector3[count]; b = new Vector3[count]; c = new Vector3[count];
        lo = new Vector3[count]; hi = new Vector3[count];
        normal = new Vector3[count];
        seen = new int[count];
    }

    /// <summary>
    /// A geometry of <paramref name="triangleVertices"/> whose filing <see cref="File"/> yields between slices of the
    /// triangles, for a scene built over frames.
    /// </summary>
    internal static PhysicsNavGeometry Unfiled(IReadOnlyList<Vector3> triangleVertices) => new(triangleVertices, null);

    // Triangles read or filed between two yields of a filing.
    const int TrianglesPerSlice = 4096;

    /// <summary>Reads the triangles and files them in columns, yielding between slices of them.</summary>
    internal IEnumerable File()
    {
        int count = TriangleCount;
        var soup = this.soup!;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int t = 0; t < count; t++)
        {
            var p = soup[3 * t]; var q = soup[3 * t + 1]; var r = soup[3 * t + 2];
            a[t] = p; b[t] = q; c[t] = r;
            lo[t] = Vector3.Min(p, Vector3.Min(q, r));
            hi[t] = Vector3.Max(p, Vector3.Max(q, r));
            var n = Vector3.Cross(q - p, r - p);
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.Zero;
            if (n.Y < 0f) n = -n;
            normal[t] = n.Y > 1e-4f ? n : Vector3.Zero;
            min = Vector3.Min(min, lo[t]);
            max = Vector3.Max(max, hi[t]);
            if ((t + 1) % TrianglesPerSlice == 0) yield return null;
        }
        if (count == 0) { min = max = Vector3.Zero; }
        lowest = min;
        highest = max;
        if (layout is null)
        {
            bounds = Bounds.FromMinMax(min, max);
            origin = new Vector2(min.X, min.Z);
            columnsX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / ColumnSize));
            columnsZ = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / ColumnSize));
        }
        else
        {
            bounds = layout.bounds;
            origin = layout.origin;
            columnsX = layout.columnsX;
            columnsZ = layout.columnsZ;
        }

        // Two passes: count the triangles per column, then file them.
        var starts = new int[columnsX * columnsZ + 1];
        for (int t = 0; t < count; t++)
        {
            ColumnRange(lo[t].X, hi[t].X, lo[t].Z, hi[t].Z, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) starts[z * columnsX + x + 1]++;
            if ((t + 1) % TrianglesPerSlice == 0) yield return null;
        }
        for (int k = 0; k < columnsX * columnsZ; k++) starts[k + 1] += starts[k];
        var filed = new int[starts[^1]];
        var fill = (int[])starts.Clone();
        for (int t = 0; t < count; t++)
        {
            ColumnRange(lo[t].X, hi[t].X, lo[t].Z, hi[t].Z, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) filed[fill[z * columnsX + x]++] = t;
            if ((t + 1) % TrianglesPerSlice == 0) yield return null;
        }
        columnStart = starts;
        ids = filed;
        this.soup = null;
    }

    /// <summary>
    /// <paramref name="more"/> triangles filed in this geometry's columns, to be asked after it (see
    /// <see cref="LayeredNavGeometry"/>); null when any of them lies outside its bounds, since a geometry of both
    /// would then have other bounds and columns.
    /// </summary>
    internal PhysicsNavGeometry? Layer(IReadOnlyList<Vector3> more)
    {
        foreach (var v in more)
            if (v.X < lowest.X || v.Y < lowest.Y || v.Z < lowest.Z || v.X > highest.X || v.Y > highest.Y || v.Z > highest.Z) return null;
        var layer = new PhysicsNavGeometry(more, this);
        BuildSteps.RunAll(layer.File());
        return layer;
    }

    /// <summary>Triangles the level was read as.</summary>
    public int TriangleCount { get; }

    /// <inheritdoc/>
    public Bounds Bounds => bounds;

    static List<Vector3> Collect(int layerMask)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        Physics.CollectStaticGeometry(vertices, indices, layerMask);
        var soup = new List<Vector3>(indices.Count);
        foreach (int i in indices) soup.Add(vertices[i]);
        return soup;
    }

    void ColumnRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - origin.X) / ColumnSize), 0, columnsX - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - origin.X) / ColumnSize), 0, columnsX - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - origin.Y) / ColumnSize), 0, columnsZ - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - origin.Y) / ColumnSize), 0, columnsZ - 1);
    }

    /// <inheritdoc/>
    public bool SampleGround(float x, float z, out float height, out Vector3 up)
    {
        height = float.NegativeInfinity;
        up = Vector3.UnitY;
        ColumnRange(x, x, z, z, out int cx, out _, out int cz, out _);
        int k = cz * columnsX + cx;
        const float Edge = 1e-4f; // shared edges count for both triangles, so no cracks open between them
        for (int n = columnStart[k]; n < columnStart[k + 1]; n++)
        {
            int t = ids[n];
            var nt = normal[t];
            if (nt == Vector3.Zero || x < lo[t].X - Edge || x > hi[t].X + Edge || z < lo[t].Z - Edge || z > hi[t].Z + Edge) continue;
            if (hi[t].Y <= height) continue;
            // Barycentric weights of (x, z) in the triangle's plan.
            var p = a[t]; var q = b[t]; var r = c[t];
            float d = (q.X - p.X) * (r.Z - p.Z) - (r.X - p.X) * (q.Z - p.Z);
            float wq = ((x - p.X) * (r.Z - p.Z) - (r.X - p.X) * (z - p.Z)) / d;
            float wr = ((q.X - p.X) * (z - p.Z) - (x - p.X) * (q.Z - p.Z)) / d;
            if (wq < -Edge || wr < -Edge || wq + wr > 1f + Edge) continue;
            float y = p.Y + wq * (q.Y - p.Y) + wr * (r.Y - p.Y);
            if (y <= height) continue;
            height = y;
            up = nt;
        }
        return !float.IsNegativeInfinity(height);
    }

    /// <inheritdoc/>
    public bool IsBlocked(Vector3 point, float radius, float height)
    {
        float y0 = point.Y, y1 = point.Y + height;
        ColumnRange(point.X - radius, point.X + radius, point.Z - radius, point.Z + radius, out int x0, out int x1, out int z0, out int z1);
        if (++query == int.MaxValue) { Array.Clear(seen); query = 1; }
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        var centre = new Vector2(point.X, point.Z);
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                int k = cz * columnsX + cx;
                for (int n = columnStart[k]; n < columnStart[k + 1]; n++)
                {
                    int t = ids[n];
                    if (seen[t] == query) continue;
                    seen[t] = query;
                    if (hi[t].Y <= y0 || lo[t].Y >= y1) continue;
                    if (lo[t].X >= point.X + radius || hi[t].X <= point.X - radius || lo[t].Z >= point.Z + radius || hi[t].Z <= point.Z - radius) continue;
                    // The part of the triangle between the column's floor and roof, seen from above, against the disc.
                    poly[0] = a[t]; poly[1] = b[t]; poly[2] = c[t];
                    int count = ClipAbove(poly, 3, scratch, y0);
                    count = ClipBelow(scratch, count, poly, y1);
                    if (count > 0 && TouchesDisc(poly[..count], centre, radius)) return true;
                }
            }
        }

        return false;
    }

    static int ClipAbove(Span<Vector3> src, int n, Span<Vector3> dst, float y)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i]; var q = src[(i + 1) % n];
            bool pin = p.Y >= y, qin = q.Y >= y;
            if (pin) dst[m++] = p;
            if (pin != qin) dst[m++] = Vector3.Lerp(p, q, (y - p.Y) / (q.Y - p.Y));
        }
        return m;
    }

    static int ClipBelow(Span<Vector3> src, int n, Span<Vector3> dst, float y)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i]; var q = src[(i + 1) % n];
            bool pin = p.Y <= y, qin = q.Y <= y;
            if (pin) dst[m++] = p;
            if (pin != qin) dst[m++] = Vector3.Lerp(p, q, (y - p.Y) / (q.Y - p.Y));
        }
        return m;
    }

    /// <summary>Does the polygon's plan come strictly closer than <paramref name="radius"/> to <paramref name="centre"/> (or hold it)?</summary>
    static bool TouchesDisc(ReadOnlySpan<Vector3> poly, Vector2 centre, float radius)
    {
        float rr = radius * radius;
        int n = poly.Length;
        bool inside = n >= 3;
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = new Vector2(poly[i].X, poly[i].Z);
            var q = new Vector2(poly[(i + 1) % n].X, poly[(i + 1) % n].Z);
            var e = q - p;
            float len = e.LengthSquared();
            float s = len > 0f ? Math.Clamp(Vector2.Dot(centre - p, e) / len, 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(p + e * s, centre) < rr) return true;
            float cross = e.X * (centre.Y - p.Y) - e.Y * (centre.X - p.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) inside = false;
        }
        return inside && sign != 0f;
    }
}
