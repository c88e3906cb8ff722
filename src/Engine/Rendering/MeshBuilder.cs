using System.Numerics;

namespace Engine;

/// <summary>
/// Collects triangles for a <see cref="Mesh"/>: raw vertices and triangles, quads, and the
/// primitive shapes, each placed by <see cref="Transform"/> and painted with <see cref="Color"/>.
/// </summary>
/// <remarks>Faces are wound clockwise seen from the front, the convention of <see cref="Mesh"/>.</remarks>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uv = new();
    readonly List<int> indices = new();
    Matrix4x4 transform = Matrix4x4.Identity;
    Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Colour of the vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement of the geometry added from now on (row-vector convention, like <c>Transform.LocalToWorld</c>).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => vertices.Count;
    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex (placed by <see cref="Transform"/>, coloured with <see cref="Color"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord = default)
    {
        vertices.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(Color);
        uv.Add(texCoord);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle over three vertex indices, clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat quad with corners given clockwise seen from the front (top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(1, 0));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(0, 1));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A flat triangle with its own vertices, corners clockwise seen from the front.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>An axis-aligned box with one flat quad per side.</summary>
    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, BoxFaces.All);

    /// <summary>
    /// An axis-aligned box with only the sides in <paramref name="faces"/>: for parts of a model whose other sides
    /// lie inside or against another part, where they could never be seen and would only cost drawing.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, BoxFaces faces)
    {
        var h = size * 0.5f;
        if ((faces & BoxFaces.PositiveX) != 0) Face(Vector3.UnitX, Vector3.UnitY);
        if ((faces & BoxFaces.NegativeX) != 0) Face(-Vector3.UnitX, Vector3.UnitY);
        if ((faces & BoxFaces.Top) != 0) Face(Vector3.UnitY, Vector3.UnitZ);
        if ((faces & BoxFaces.Bottom) != 0) Face(-Vector3.UnitY, -Vector3.UnitZ);
        if ((faces & BoxFaces.PositiveZ) != 0) Face(Vector3.UnitZ, Vector3.UnitY);
        if ((faces & BoxFaces.NegativeZ) != 0) Face(-Vector3.UnitZ, Vector3.UnitY);

        void Face(Vector3 n, Vector3 up)
        {
            // Seen from the front (looking along -n with `up` on top), screen-right is n × up in a left-handed world.
            var right = Vector3.Cross(n, up);
            var c = center + n * h;
            var r = right * h;
            var u = up * h;
            AddQuad(c - r + u, c + r + u, c + r - u, c - r - u);
        }
    }

    /// <summary>A flat rectangle facing +Y, <paramref name="size"/> along X and Z, split into a grid of cells.</summary>
    public void AddPlane(Vector3 center, Vector2 size, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        int first = vertices.Count;
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
            {
                float u = i / (float)n, v = j / (float)n;
                var p = center + new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y);
                AddVertex(p, Vector3.UnitY, new Vector2(u, 1 - v));
            }
        }

        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                int bl = first + j * (n + 1) + i, br = bl + 1, tl = bl + n + 1, tr = tl + 1;
                AddTriangle(tl, tr, br);
                AddTriangle(tl, br, bl);
            }
        }
    }

    /// <summary>An upright cylinder (axis +Y) centred on <paramref name="center"/>, <paramref name="radius"/> and
    /// <paramref name="height"/> in metres, <paramref name="segments"/> around, with flat caps unless
    /// <paramref name="caps"/> is false; <paramref name="smooth"/> gives round shading on the side, else one flat facet
    /// per segment.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments = 12, bool smooth = true, bool caps = true) =>
        AddFrustum(center, radius, radius, height, segments, smooth, caps);

    /// <summary>A cone (axis +Y) centred on <paramref name="center"/>: <paramref name="bottomRadius"/> at the base, point on top.</summary>
    public void AddCone(Vector3 center, float bottomRadius, float height, int segments = 12, bool smooth = false) =>
        AddFrustum(center, bottomRadius, 0f, height, segments, smooth, caps: true);

    /// <summary>A cut cone (axis +Y) centred on <paramref name="center"/> with different bottom and top radii.</summary>
    public void AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments = 12, bool smooth = true, bool caps = true)
    {
        int s = Math.Max(3, segments);
        float hy = height * 0.5f;
        // The side's slope tilts its normals up when the top is narrower.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int k = 0; k < s; k++)
        {
            float t0 = k * MathF.Tau / s, t1 = (k + 1) * MathF.Tau / s;
            Vector3 d0 = Around(t0), d1 = Around(t1), dm = Around((t0 + t1) * 0.5f);
            Vector3 n0 = Side(smooth ? d0 : dm), n1 = Side(smooth ? d1 : dm);
            Vector3 top0 = center + d0 * topRadius + new Vector3(0, hy, 0), top1 = center + d1 * topRadius + new Vector3(0, hy, 0);
            Vector3 bot0 = center + d0 * bottomRadius - new Vector3(0, hy, 0), bot1 = center + d1 * bottomRadius - new Vector3(0, hy, 0);
            float u0 = k / (float)s, u1 = (k + 1) / (float)s;
            // Angle grows clockwise seen from above, so seen from outside the later angle is on the left.
            int tl = AddVertex(top1, n1, new Vector2(u1, 0)), tr = AddVertex(top0, n0, new Vector2(u0, 0));
            int br = AddVertex(bot0, n0, new Vector2(u0, 1)), bl = AddVertex(bot1, n1, new Vector2(u1, 1));
            if (topRadius > 0) AddTriangle(tl, tr, br);
            if (bottomRadius > 0) AddTriangle(tl, br, bl);
            if (caps && topRadius > 0)
            {
                int c = AddVertex(center + new Vector3(0, hy, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
                AddTriangle(c, AddVertex(top0, Vector3.UnitY), AddVertex(top1, Vector3.UnitY));
            }
            if (caps && bottomRadius > 0)
            {
                int c = AddVertex(center - new Vector3(0, hy, 0), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
                AddTriangle(c, AddVertex(bot1, -Vector3.UnitY), AddVertex(bot0, -Vector3.UnitY));
            }
        }

        Vector3 Side(Vector3 radial) => Vector3.Normalize(radial + new Vector3(0, slope, 0));
    }

    /// <summary>A UV sphere centred on <paramref name="center"/>.</summary>
    public void AddSphere(Vector3 center, float radius, int segments = 12, int rings = 8, bool smooth = true)
    {
        int r = Math.Max(2, rings);
        var rows = new (float Polar, float Offset)[r + 1];
        for (int i = 0; i <= r; i++) rows[i] = (MathF.PI * i / r, 0f);
        AddLathe(center, radius, rows, Math.Max(3, segments), smooth);
    }

    /// <summary>An upright capsule: total <paramref name="height"/> along Y (at least 2 × radius), centred on <paramref name="center"/>.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4, bool smooth = true)
    {
        int r = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var rows = new (float Polar, float Offset)[2 * (r + 1)];
        for (int i = 0; i <= r; i++)
        {
            rows[i] = (MathF.PI * 0.5f * i / r, half);
            rows[r + 1 + i] = (MathF.PI * 0.5f * (1 + i / (float)r), -half);
        }
        AddLathe(center, radius, rows, Math.Max(3, segments), smooth);
    }

    // Surface of revolution around +Y: each row is a polar angle from the top and a height offset.
    void AddLathe(Vector3 center, float radius, (float Polar, float Offset)[] rows, int segments, bool smooth)
    {
        Vector3 Normal(int row, int k)
        {
            float phi = rows[row].Polar, theta = k * MathF.Tau / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
        }
        Vector3 Position(int row, int k) => center + Normal(row, k) * radius + new Vector3(0, rows[row].Offset, 0);

        int first = vertices.Count;
        if (smooth)
        {
            for (int row = 0; row < rows.Length; row++)
            {
                for (int k = 0; k <= segments; k++)
                    AddVertex(Position(row, k), Normal(row, k), new Vector2(k / (float)segments, row / (float)(rows.Length - 1)));
            }
        }
        for (int row = 0; row + 1 < rows.Length; row++)
        {
            bool topPole = MathF.Sin(rows[row].Polar) < 1e-5f, bottomPole = MathF.Sin(rows[row + 1].Polar) < 1e-5f;
            for (int k = 0; k < segments; k++)
            {
                // Seen from outside with +Y up, the larger angle is on the left.
                if (smooth)
                {
                    int tl = first + row * (segments + 1) + k + 1, tr = tl - 1;
                    int bl = tl + segments + 1, br = bl - 1;
                    if (!topPole) AddTriangle(tl, tr, br);
                    if (!bottomPole) AddTriangle(tl, br, bl);
                }
                else
                {
                    Vector3 tl = Position(row, k + 1), tr = Position(row, k), br = Position(row + 1, k), bl = Position(row + 1, k + 1);
                    if (topPole) AddFlatTriangle(tl, br, bl);
                    else if (bottomPole) AddFlatTriangle(tl, tr, br);
                    else AddQuad(tl, tr, br, bl);
                }
            }
        }
    }

    /// <summary>Adds a copy of <paramref name="mesh"/>, placed by <see cref="Transform"/>, its colours multiplied by <see cref="Color"/>.</summary>
    public void Append(Mesh mesh)
    {
        int first = vertices.Count;
        var keep = Color;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color = keep * (mesh.Colors?[i] ?? Color.White);
            AddVertex(mesh.Vertices[i], i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, mesh.Uv?[i] ?? default);
        }
        Color = keep;
        foreach (int i in mesh.Indices) indices.Add(first + i);
    }

    /// <summary>Makes a mesh of everything added so far (the builder keeps its contents).</summary>
    public Mesh Build(string name = "") => new(name)
    {
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        Colors = colors.ToArray(),
        Uv = uv.ToArray(),
        Indices = indices.ToArray(),
    };

    /// <summary>Empties the builder and resets <see cref="Transform"/> and <see cref="Color"/>, keeping its buffers.</summary>
    public void Clear()
    {
        vertices.Clear(); normals.Clear(); colors.Clear(); uv.Clear(); indices.Clear();
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }

    static Vector3 Around(float angle) => new(MathF.Sin(angle), 0, MathF.Cos(angle));
}
