using System.Collections;
using System.Numerics;
using Engine;
using static Content.Scenes.Outskirts.OutskirtsPlan;

namespace Content.Scenes.Outskirts;

/// <summary>
/// The outskirts' ground: rolling meadow that climbs into wooded hills beyond the hedgerow, a knoll to the
/// north-west, the farmyard levelled and the road cut flat across its width; painted with meadow, forest floor,
/// the road's earth, ploughed furrows, standing wheat and the yard's gravel.
/// </summary>
public static class OutskirtsGround
{
    public const int Meadow = 0, Woodland = 1, Earth = 2, Furrows = 3, Wheat = 4, Yard = 5;

    /// <summary>Alpha-map cells along a side: one per metre.</summary>
    public const int AlphamapSize = 192;

    /// <summary>World position of the terrain's corner.</summary>
    public static Vector3 Corner => new(-TerrainHalf, 0f, -TerrainHalf);

    public static TerrainLayer[] Layers() =>
    [
        new("Meadow", Color.FromHex("#86A95A"), SurfaceMaterials.Grass, variation: 0.05f),
        new("Forest floor", Color.FromHex("#5F7040"), SurfaceMaterials.Grass, variation: 0.08f),
        new("Earth", Color.FromHex("#A8875E"), SurfaceMaterials.Ground, variation: 0.04f),
        new("Furrows", Color.FromHex("#7B5B3E"), SurfaceMaterials.Ground, variation: 0.05f),
        new("Wheat", Color.FromHex("#D6BC67"), SurfaceMaterials.Grass, variation: 0.06f),
        new("Gravel", Color.FromHex("#ABA496"), SurfaceMaterials.Gravel, variation: 0.05f),
    ];

    /// <summary>The ground's heights and paint.</summary>
    public static TerrainData Build()
    {
        TerrainData? data = null;
        BuildSteps.RunAll(Steps(d => data = d));
        return data!;
    }

    /// <summary>The ground in steps (the heights a band of rows a step, then the paint), so a load behind a loading
    /// screen can spread them over frames; <paramref name="built"/> is given the ground at the end.</summary>
    public static IEnumerable Steps(Action<TerrainData> built)
    {
        int samples = (int)(2f * TerrainHalf / Cell) + 1;
        var field = new HeightField(samples, samples, Cell);
        for (int z = 0; z < samples; z++)
        {
            for (int x = 0; x < samples; x++)
                field[x, z] = Shape(new Vector2(x * Cell - TerrainHalf, z * Cell - TerrainHalf));
            if (z % 32 == 31) yield return null;
        }
        yield return null;

        var data = new TerrainData(field, Layers(), AlphamapSize, AlphamapSize);
        yield return null;
        Paint(data);
        built(data);
    }

    /// <summary>
    /// The height of the built terrain's surface at a point of the map (as its triangles run between the samples),
    /// known without building it: level data is put on the ground before the scene stands.
    /// </summary>
    public static float HeightAt(float x, float z)
    {
        int last = (int)(2f * TerrainHalf / Cell);
        float fx = Math.Clamp((x + TerrainHalf) / Cell, 0f, last), fz = Math.Clamp((z + TerrainHalf) / Cell, 0f, last);
        int ix = Math.Min((int)fx, last - 1), iz = Math.Min((int)fz, last - 1);
        float Corner(int cx, int cz) => Shape(new Vector2(cx * Cell - TerrainHalf, cz * Cell - TerrainHalf));
        var cell = new HeightField(2, 2, Cell, [Corner(ix, iz), Corner(ix + 1, iz), Corner(ix, iz + 1), Corner(ix + 1, iz + 1)]);
        return cell.SampleHeight((fx - ix) * Cell, (fz - iz) * Cell);
    }

    /// <summary>The designed height at a point of the map.</summary>
    public static float Shape(Vector2 p)
    {
        // The road runs level across its width, at the height of its centre line on the yard-levelled ground.
        float h = Yarded(p);
        float road = DistanceTo(Road, p, out var onRoad);
        if (road < RoadHalfWidth + 4f)
            h = Lerp(h, Yarded(onRoad), 1f - Smooth(RoadHalfWidth + 0.5f, RoadHalfWidth + 4f, road));
        return h;
    }

    // The shape with the farmyard and the chapel's floor levelled, easing back into the slopes around them.
    static float Yarded(Vector2 p)
    {
        float h = RawShape(p);
        float yard = Outside(Farmyard, p);
        if (yard < 8f) h = Lerp(h, YardHeight, 1f - Smooth(0f, 8f, yard));
        float chapel = Outside(OutskirtsPlan.Chapel, p);
        if (chapel < 5f) h = Lerp(h, ChapelHeight, 1f - Smooth(0f, 5f, chapel));
        return h;
    }

    /// <summary>The level of the chapel's floor: the knoll's top cut down to the ground at the footprint's corners, so
    /// the slopes around it stay as gentle as the knoll's own.</summary>
    public static float ChapelHeight
    {
        get
        {
            var (min, max) = OutskirtsPlan.Chapel;
            return MathF.Min(MathF.Min(RawShape(min), RawShape(max)), MathF.Min(RawShape(new Vector2(min.X, max.Y)), RawShape(new Vector2(max.X, min.Y))));
        }
    }

    /// <summary>The farmyard's level.</summary>
    public static float YardHeight => RawShape((Farmyard.Min + Farmyard.Max) / 2f);

    // The shape before the road and the yard are levelled.
    static float RawShape(Vector2 p)
    {
        float fields = MathF.Max(Inside01(PloughedField, p), Inside01(WheatField, p));
        float roll = (0.9f * MathF.Sin(p.X / 21f + 0.7f) * MathF.Cos(p.Y / 17f - 0.4f)
                      + 0.6f * MathF.Sin((p.X - p.Y) / 29f + 1.3f)
                      + 0.3f * MathF.Cos((p.X + 2f * p.Y) / 13f)) * (1f - 0.6f * fields);
        float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        float hills = Smooth(60f, 92f, edge) * (11f + 4f * MathF.Sin(p.X / 13f) * MathF.Cos(p.Y / 11f));
        float knoll = 5.5f * Bump(Vector2.Distance(p, Knoll), 17f);
        float meadowRise = 2.5f * Bump(Vector2.Distance(p, new Vector2(44f, 50f)), 18f);
        return roll + hills + knoll + meadowRise;
    }

    static void Paint(TerrainData d)
    {
        float size = 2f * TerrainHalf / AlphamapSize;
        for (int cz = 0; cz < AlphamapSize; cz++)
        {
            for (int cx = 0; cx < AlphamapSize; cx++)
            {
                var p = new Vector2((cx + 0.5f) * size - TerrainHalf, (cz + 0.5f) * size - TerrainHalf);
                d.Paint(cx, cz, Woodland, Forest(p) * (0.75f + 0.25f * Hash(cx, cz)));
                if (Inside(PloughedField, p))
                {
                    // Furrows run north-south; every other one a lighter, drier ridge.
                    d.Paint(cx, cz, Furrows, 1f);
                    if (((int)MathF.Floor((p.X - PloughedField.Min.X) / 1.5f) & 1) == 1) d.Paint(cx, cz, Earth, 0.35f);
                }
                if (Inside(WheatField, p))
                {
                    d.Paint(cx, cz, Wheat, 1f);
                    // Tramlines every 12 m, and a ragged, grassy headland round the edge.
                    if (MathF.Abs(((p.Y - WheatField.Min.Y) % 12f) - 6f) < 0.5f) d.Paint(cx, cz, Earth, 0.5f);
                    var (lo, hi) = WheatField;
                    float rim = MathF.Min(MathF.Min(p.X - lo.X, hi.X - p.X), MathF.Min(p.Y - lo.Y, hi.Y - p.Y));
                    if (rim < 1.5f + Hash(cx, cz)) d.Paint(cx, cz, Meadow, 0.6f);
                }
                // Gravel to a ragged edge a metre or two into the grass.
                float yard = Outside(Farmyard, p) - 1.5f * Hash(cz, cx);
                if (yard < 0.5f) d.Paint(cx, cz, Yard, yard <= 0f ? 1f : 0.6f);
                float road = DistanceTo(Road, p, out _);
                float earth = 1f - Smooth(RoadHalfWidth - 0.5f, RoadHalfWidth + 1f, road);
                // Two wheel ruts with a grassy crown between them.
                if (road < 0.6f) earth *= 0.55f;
                d.Paint(cx, cz, Earth, earth);
                float track = DistanceTo(Track, p, out _);
                d.Paint(cx, cz, Earth, 1f - Smooth(TrackHalfWidth - 0.5f, TrackHalfWidth + 0.8f, track));
            }
        }
    }

    static float Inside01((Vector2 Min, Vector2 Max) r, Vector2 p) => 1f - Smooth(0f, 6f, Outside(r, p));

    static float Bump(float distance, float radius)
    {
        float t = Math.Clamp(distance / radius, 0f, 1f);
        return 0.5f + 0.5f * MathF.Cos(t * MathF.PI);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
