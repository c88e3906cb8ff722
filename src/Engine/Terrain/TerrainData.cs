using System.Numerics;

namespace Engine;

/// <summary>
/// A terrain's shape and paint: a <see cref="HeightField"/> and an alpha map of blend weights, one weight per
/// <see cref="Layers"/> entry in each of <see cref="AlphamapWidth"/> x <see cref="AlphamapHeight"/> cells spread evenly
/// over the height field's area. All coordinates here are local: metres from the terrain's corner along X and Z.
/// </summary>
/// <remarks>A fresh alpha map is painted with the first layer everywhere.</remarks>
public sealed class TerrainData
{
    readonly TerrainLayer[] layers;
    readonly float[] weights;

    /// <summary>A terrain of <paramref name="heights"/> painted with <paramref name="layers"/> (at least one) on an alpha map
    /// of <paramref name="alphamapWidth"/> x <paramref name="alphamapHeight"/> cells.</summary>
    public TerrainData(HeightField heights, IReadOnlyList<TerrainLayer> layers, int alphamapWidth, int alphamapHeight)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0) throw new ArgumentException("A terrain needs at least one layer.", nameof(layers));
        if (alphamapWidth < 1 || alphamapHeight < 1)
            throw new ArgumentException($"An alpha map needs at least 1 x 1 cells, not {alphamapWidth} x {alphamapHeight}.");
        Heights = heights;
        this.layers = layers.ToArray();
        AlphamapWidth = alphamapWidth;
        AlphamapHeight = alphamapHeight;
        weights = new float[alphamapWidth * alphamapHeight * this.layers.Length];
        for (int i = 0; i < weights.Length; i += this.layers.Length) weights[i] = 1f;
    }

    /// <summary>The shape; its size is the terrain's.</summary>
    public HeightField Heights { get; }

    /// <summary>The painted layers, in the order the weights are kept.</summary>
    public IReadOnlyList<TerrainLayer> Layers => layers;

    /// <summary>How many layers there are (and weights per cell).</summary>
    public int LayerCount => layers.Length;

    /// <summary>Alpha-map cells along local X.</summary>
    public int AlphamapWidth { get; }

    /// <summary>Alpha-map cells along local Z.</summary>
    public int AlphamapHeight { get; }

    /// <summary>Extent along local X, metres.</summary>
    public float Width => Heights.SizeX;

    /// <summary>Extent along local Z, metres.</summary>
    public float Length => Heights.SizeZ;

    /// <summary>
    /// The alpha-map cell holding a local point: the whole parts of x / width x alpha-map width and z / length x
    /// alpha-map height, kept inside the map (a point on the far edge or beyond reads the last cell).
    /// </summary>
    public (int X, int Z) CellAt(float localX, float localZ)
    {
        int x = (int)(localX / Width * AlphamapWidth);
        int z = (int)(localZ / Length * AlphamapHeight);
        return (Math.Clamp(x, 0, AlphamapWidth - 1), Math.Clamp(z, 0, AlphamapHeight - 1));
    }

    /// <summary>Local centre of an alpha-map cell.</summary>
    public Vector2 CellCenter(int x, int z) =>
        new((x + 0.5f) * Width / AlphamapWidth, (z + 0.5f) * Length / AlphamapHeight);

    /// <summary>The weight of <paramref name="layer"/> in cell (<paramref name="x"/>, <paramref name="z"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell or the layer does not exist.</exception>
    public float GetWeight(int x, int z, int layer) => weights[Index(x, z, layer)];

    /// <summary>Sets one weight as it is (negative ones become 0); the cell's others are left alone, so its sum may change.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell or the layer does not exist.</exception>
    public void SetWeight(int x, int z, int layer, float weight) => weights[Index(x, z, layer)] = Math.Max(0f, weight);

    /// <summary>Copies the weights of one cell, in layer order, into <paramref name="into"/> (at least <see cref="LayerCount"/> long).</summary>
    public void GetWeights(int x, int z, Span<float> into)
    {
        if (into.Length < layers.Length) throw new ArgumentException($"Room for {into.Length} weights, the terrain has {layers.Length} layers.", nameof(into));
        weights.AsSpan(Index(x, z, 0), layers.Length).CopyTo(into);
    }

    /// <summary>
    /// Paints <paramref name="layer"/> over one cell with a brush of <paramref name="strength"/> 0..1: that layer's
    /// weight moves toward 1 and the others shrink in proportion, so a cell that summed to 1 still does.
    /// </summary>
    public void Paint(int x, int z, int layer, float strength)
    {
        float s = Mathf.Clamp01(strength);
        if (s <= 0f) return;
        int i = Index(x, z, 0);
        for (int l = 0; l < layers.Length; l++) weights[i + l] *= 1f - s;
        weights[i + layer] += s;
    }

    /// <summary>The layer with the largest weight in a cell: the first on ties, 0 when every weight is 0.</summary>
    public int DominantLayer(int x, int z)
    {
        int i = Index(x, z, 0), best = 0;
        for (int l = 1; l < layers.Length; l++)
            if (weights[i + l] > weights[i + best]) best = l;
        return best;
    }

    /// <summary>The cell's colour: the layers' colours mixed by weight (a cell of all zeros shows the first layer).</summary>
    public Color CellColor(int x, int z)
    {
        int i = Index(x, z, 0);
        float sum = 0f;
        Vector4 c = Vector4.Zero;
        for (int l = 0; l < layers.Length; l++)
        {
            float w = weights[i + l];
            sum += w;
            c += (Vector4)layers[l].Color * w;
        }
        return sum > 1e-6f ? (Color)(c / sum) : layers[0].Color;
    }

    /// <summary>The cell's brightness variation: the layers' <see cref="TerrainLayer.Variation"/> mixed by weight.</summary>
    public float CellVariation(int x, int z)
    {
        int i = Index(x, z, 0);
        float sum = 0f, v = 0f;
        for (int l = 0; l < layers.Length; l++)
        {
            sum += weights[i + l];
            v += layers[l].Variation * weights[i + l];
        }
        return sum > 1e-6f ? v / sum : layers[0].Variation;
    }

    /// <summary>Upward unit normal of the triangulated surface at a local point (the face the point is over).</summary>
    public Vector3 SampleNormal(float localX, float localZ)
    {
        var f = Heights;
        float c = f.CellSize;
        float fx = Math.Clamp(localX / c, 0f, f.Width - 1), fz = Math.Clamp(localZ / c, 0f, f.Depth - 1);
        int ix = Math.Min((int)fx, f.Width - 2), iz = Math.Min((int)fz, f.Depth - 2);
        float u = fx - ix, v = fz - iz;
        // The two faces of a cell meet on its (x+1, z) - (x, z+1) diagonal, as the height and the collider split it.
        float slopeX, slopeZ;
        if (u + v <= 1f)
        {
            slopeX = (f[ix + 1, iz] - f[ix, iz]) / c;
            slopeZ = (f[ix, iz + 1] - f[ix, iz]) / c;
        }
        else
        {
            slopeX = (f[ix + 1, iz + 1] - f[ix, iz + 1]) / c;
            slopeZ = (f[ix + 1, iz + 1] - f[ix + 1, iz]) / c;
        }
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    int Index(int x, int z, int layer)
    {
        if ((uint)x >= (uint)AlphamapWidth || (uint)z >= (uint)AlphamapHeight)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {AlphamapWidth} x {AlphamapHeight} alpha map.");
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} of {layers.Length}.");
        return (z * AlphamapWidth + x) * layers.Length + layer;
    }
}
