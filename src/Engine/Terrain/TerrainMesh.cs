using System.Numerics;

namespace Engine;

/// <summary>
/// The drawn surface of a terrain: flat-shaded facets on exactly the collider's triangles, each coloured by the
/// paint of the alpha-map cell under its centre, so what is seen is what is walked on and heard.
/// </summary>
static class TerrainMesh
{
    /// <summary>The facets of height-field cells [x0, x1) x [z0, z1), in the terrain's local space.</summary>
    public static Mesh Build(TerrainData data, int x0, int z0, int x1, int z1, string name)
    {
        var f = data.Heights;
        int cells = (x1 - x0) * (z1 - z0);
        var vertices = new Vector3[cells * 6];
        var normals = new Vector3[cells * 6];
        var colors = new Color[cells * 6];
        var indices = new int[cells * 6];
        int k = 0;
        for (int z = z0; z < z1; z++)
        {
            for (int x = x0; x < x1; x++)
            {
                var a = Corner(f, x, z);
                var b = Corner(f, x + 1, z);
                var c = Corner(f, x, z + 1);
                var d = Corner(f, x + 1, z + 1);
                // Split along the (x+1, z) - (x, z+1) diagonal and wound like the collider's triangles.
                Facet(data, a, c, b, Hash(x, z, 0), vertices, normals, colors, indices, ref k);
                Facet(data, b, c, d, Hash(x, z, 1), vertices, normals, colors, indices, ref k);
            }
        }

        return new Mesh(name) { Vertices = vertices, Normals = normals, Colors = colors, Indices = indices };
    }

    static Vector3 Corner(HeightField f, int x, int z) => new(x * f.CellSize, f[x, z], z * f.CellSize);

    static void Facet(TerrainData data, Vector3 p, Vector3 q, Vector3 r, float noise,
        Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, ref int k)
    {
        var n = Vector3.Cross(q - p, r - p);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var centre = (p + q + r) / 3f;
        var (cx, cz) = data.CellAt(centre.X, centre.Z);
        var paint = data.CellColor(cx, cz);
        float shade = 1f + data.CellVariation(cx, cz) * noise;
        var color = new Color(Mathf.Clamp01(paint.R * shade), Mathf.Clamp01(paint.G * shade), Mathf.Clamp01(paint.B * shade), 1f);
        foreach (var v in (ReadOnlySpan<Vector3>)[p, q, r])
        {
            vertices[k] = v;
            normals[k] = n;
            colors[k] = color;
            indices[k] = k;
            k++;
        }
    }

    /// <summary>A fixed value in -1..1 for one facet, so the facets' shading never changes between builds.</summary>
    static float Hash(int x, int z, int facet)
    {
        uint h = (uint)x * 73856093u ^ (uint)z * 19349663u ^ (uint)facet * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
