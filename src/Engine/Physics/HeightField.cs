namespace Engine;

/// <summary>
/// A grid of terrain heights: <see cref="Width"/> samples along local X by <see cref="Depth"/> along local Z,
/// <see cref="CellSize"/> metres apart, starting at the local origin. Sample (x, z) is <c>Heights[z * Width + x]</c>.
/// </summary>
public sealed class HeightField
{
    /// <summary>A grid of at least 2 x 2 samples; flat at 0 unless <paramref name="heights"/> (row-major, width × depth) are given.</summary>
    public HeightField(int width, int depth, float cellSize, float[]? heights = null)
    {
        if (width < 2 || depth < 2) throw new ArgumentException($"A height field needs at least 2 x 2 samples, not {width} x {depth}.");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        heights ??= new float[width * depth];
        if (heights.Length != width * depth) throw new ArgumentException($"{heights.Length} heights for {width} x {depth} samples.", nameof(heights));
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Heights = heights;
    }

    /// <summary>Samples along local X.</summary>
    public int Width { get; }

    /// <summary>Samples along local Z.</summary>
    public int Depth { get; }

    /// <summary>Distance between neighbouring samples, metres.</summary>
    public float CellSize { get; }

    /// <summary>Row-major heights; call <see cref="TerrainCollider.Refresh"/> after editing them in place.</summary>
    public float[] Heights { get; }

    /// <summary>Height of sample (<paramref name="x"/>, <paramref name="z"/>), metres; refresh the collider after editing.</summary>
    public float this[int x, int z]
    {
        get => Heights[z * Width + x];
        set => Heights[z * Width + x] = value;
    }

    /// <summary>Size of the covered area along local X and Z.</summary>
    public float SizeX => (Width - 1) * CellSize;

    /// <summary>Size of the covered area along local Z.</summary>
    public float SizeZ => (Depth - 1) * CellSize;

    /// <summary>Height of the triangulated surface at a local (x, z); clamped to the edge outside the grid.</summary>
    public float SampleHeight(float x, float z)
    {
        float fx = Math.Clamp(x / CellSize, 0f, Width - 1);
        float fz = Math.Clamp(z / CellSize, 0f, Depth - 1);
        int ix = Math.Min((int)fx, Width - 2);
        int iz = Math.Min((int)fz, Depth - 2);
        float u = fx - ix, v = fz - iz;
        float h00 = this[ix, iz], h10 = this[ix + 1, iz], h01 = this[ix, iz + 1], h11 = this[ix + 1, iz + 1];
        // Each cell is split along its (x+1, z) - (x, z+1) diagonal, as the collision triangles are.
        return u + v <= 1f
            ? h00 + (h10 - h00) * u + (h01 - h00) * v
            : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    /// <summary>Local-space vertices and clockwise, upward-facing triangles of the grid.</summary>
    internal void Triangulate(out System.Numerics.Vector3[] vertices, out int[] indices)
    {
        vertices = new System.Numerics.Vector3[Width * Depth];
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
                vertices[z * Width + x] = new System.Numerics.Vector3(x * CellSize, this[x, z], z * CellSize);
        }

        indices = new int[(Width - 1) * (Depth - 1) * 6];
        int k = 0;
        for (int z = 0; z < Depth - 1; z++)
        {
            for (int x = 0; x < Width - 1; x++)
            {
                int a = z * Width + x, b = a + 1, c = a + Width, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        }
    }
}
