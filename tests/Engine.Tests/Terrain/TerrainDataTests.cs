using System.Numerics;

namespace Engine.Tests.Terrain;

/// <summary>The paint and shape of a terrain as numbers: which alpha-map cell a point reads, how brushes mix, which layer wins.</summary>
public sealed class TerrainDataTests
{
    static readonly TerrainLayer Grass = new("grass", Color.Green), Dirt = new("dirt", new Color(0.5f, 0.3f, 0.1f)), Stone = new("stone", Color.Gray);

    /// <summary>40 m by 20 m (2 m cells), an alpha map of 8 x 4 cells of 5 m.</summary>
    static TerrainData Field() => new(new HeightField(21, 11, 2f), [Grass, Dirt, Stone], 8, 4);

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(4.99f, 4.99f, 0, 0)]
    [InlineData(5f, 5f, 1, 1)]
    [InlineData(21.3f, 12.6f, 4, 2)]
    [InlineData(39.9f, 19.9f, 7, 3)]
    [InlineData(40f, 20f, 7, 3)]     // the far edge reads the last cell
    [InlineData(55f, 31f, 7, 3)]     // beyond it too
    [InlineData(-0.5f, -3f, 0, 0)]   // before the corner, the first
    public void A_point_reads_the_cell_of_the_whole_part_of_its_scaled_offset(float x, float z, int cellX, int cellZ)
    {
        Assert.Equal((cellX, cellZ), Field().CellAt(x, z));
    }

    [Fact]
    public void A_fresh_map_is_the_first_layer_and_a_brush_moves_weight_to_its_layer_keeping_the_sum()
    {
        var d = Field();
        Assert.Equal(0, d.DominantLayer(3, 2));
        d.Paint(3, 2, 2, 0.5f);
        Assert.Equal([0.5f, 0f, 0.5f], Weights(d, 3, 2));
        d.Paint(3, 2, 1, 0.5f);
        Assert.Equal([0.25f, 0.5f, 0.25f], Weights(d, 3, 2));
        d.Paint(3, 2, 1, 1f);
        Assert.Equal([0f, 1f, 0f], Weights(d, 3, 2));
        // Its neighbours are untouched.
        Assert.Equal([1f, 0f, 0f], Weights(d, 4, 2));
    }

    [Theory]
    [InlineData(0.2f, 0.5f, 0.3f, 1)]
    [InlineData(0.4f, 0.4f, 0.2f, 0)]   // a tie goes to the first
    [InlineData(0f, 0.3f, 0.3f, 1)]
    [InlineData(0f, 0f, 0f, 0)]         // nothing painted: the first
    [InlineData(0.1f, 0f, 0.11f, 2)]
    public void The_dominant_layer_is_the_largest_weight(float grass, float dirt, float stone, int expected)
    {
        var d = Field();
        d.SetWeight(6, 1, 0, grass);
        d.SetWeight(6, 1, 1, dirt);
        d.SetWeight(6, 1, 2, stone);
        Assert.Equal(expected, d.DominantLayer(6, 1));
    }

    [Fact]
    public void A_cells_colour_mixes_the_layer_colours_by_weight()
    {
        var d = Field();
        d.SetWeight(1, 1, 0, 3f);
        d.SetWeight(1, 1, 2, 1f);
        var c = d.CellColor(1, 1);
        Assert.Equal(0.75f * 0f + 0.25f * 0.5f, c.R, 4);
        Assert.Equal(0.75f * 1f + 0.25f * 0.5f, c.G, 4);
        for (int l = 0; l < 3; l++) d.SetWeight(2, 2, l, 0f);
        Assert.Equal(Grass.Color, d.CellColor(2, 2));
    }

    [Fact]
    public void The_normal_is_the_slope_of_the_face_under_the_point_on_either_side_of_a_cells_diagonal()
    {
        var f = new HeightField(3, 3, 2f);
        // The lower face of cell (0, 0) rises 1 m along X; its upper face also rises along Z.
        f[1, 0] = 1f; f[0, 1] = 0f; f[1, 1] = 3f;
        var d = new TerrainData(f, [Grass], 1, 1);
        foreach (var (x, z) in new[] { (0.5f, 0.5f), (1.6f, 1.7f), (3f, 3.1f), (1.2f, 0.3f) })
        {
            // Finite differences on the triangulated heights, inside the same face.
            const float e = 1e-3f;
            float h = f.SampleHeight(x, z);
            var expected = Vector3.Normalize(new Vector3(-(f.SampleHeight(x + e, z) - h) / e, 1f, -(f.SampleHeight(x, z + e) - h) / e));
            var n = d.SampleNormal(x, z);
            Assert.True(Vector3.Distance(expected, n) < 2e-3f, $"at ({x}, {z}): {n}, expected {expected}");
        }
    }

    static float[] Weights(TerrainData d, int x, int z)
    {
        var w = new float[d.LayerCount];
        d.GetWeights(x, z, w);
        return w.Select(v => MathF.Round(v, 5)).ToArray();
    }
}
