using System.Numerics;

namespace Content.Scenes.Outskirts;

/// <summary>
/// The map of the outskirts, shared by the ground's shape, its paint and what stands on it: a valley of fields and
/// meadow closed by a hedgerow, with a farm to the east, a dirt road from the south gate past the farm into the
/// northern wood, a knoll with a ruined chapel to the north-west and forest along the north and west. X runs east,
/// Z north, metres from the centre of the valley.
/// </summary>
public static class OutskirtsPlan
{
    /// <summary>Half the side of the terrain; beyond the hedgerow it climbs into wooded hills.</summary>
    public const float TerrainHalf = 96f;

    /// <summary>Height-field cells, metres.</summary>
    public const float Cell = 2f;

    /// <summary>Half the side of the square the hedgerow closes: the playable valley.</summary>
    public const float HedgeHalf = 72f;

    /// <summary>The dirt road's centre line, from the south gate through the farmyard to the north gate.</summary>
    public static readonly Vector2[] Road =
    [
        new(-6f, -78f), new(-5f, -44f), new(2f, -22f), new(12f, -6f), new(22f, 2f), new(26f, 8f),
        new(18f, 26f), new(4f, 36f), new(-14f, 44f), new(-30f, 56f), new(-36f, 78f),
    ];

    /// <summary>The field track branching west off the road along the ploughed field's north edge.</summary>
    public static readonly Vector2[] Track = [new(2f, -22f), new(-20f, -21f), new(-44f, -19f), new(-60f, -17f)];

    /// <summary>Half the width of the road's packed earth; the track is narrower.</summary>
    public const float RoadHalfWidth = 2.8f, TrackHalfWidth = 1.8f;

    /// <summary>The farmyard's gravel (min and max corners), levelled flat.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Farmyard = (new(14f, -16f), new(54f, 22f));

    /// <summary>The ploughed field south-west of the road and the wheat field south-east of it.</summary>
    public static readonly (Vector2 Min, Vector2 Max) PloughedField = (new(-62f, -64f), new(-13f, -27f)), WheatField = (new(10f, -64f), new(62f, -27f));

    /// <summary>The knoll's top, where the chapel stood.</summary>
    public static readonly Vector2 Knoll = new(-36f, 22f);

    /// <summary>The chapel's footprint on the knoll, levelled flat (min and max corners).</summary>
    public static readonly (Vector2 Min, Vector2 Max) Chapel = (Knoll - new Vector2(4f, 7f), Knoll + new Vector2(4f, 7f));

    /// <summary>The orchard's rows north of the farmhouse.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Orchard = (new(30f, 30f), new(56f, 46f));

    /// <summary>Distance from a point to a polyline on the ground, and the nearest point on it.</summary>
    public static float DistanceTo(ReadOnlySpan<Vector2> line, Vector2 p, out Vector2 nearest)
    {
        float best = float.MaxValue;
        nearest = line[0];
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + ab * t;
            float d = Vector2.Distance(p, q);
            if (d < best) { best = d; nearest = q; }
        }
        return best;
    }

    /// <summary>How far a point lies outside a rectangle (0 inside).</summary>
    public static float Outside((Vector2 Min, Vector2 Max) r, Vector2 p)
    {
        float dx = MathF.Max(0f, MathF.Max(r.Min.X - p.X, p.X - r.Max.X));
        float dz = MathF.Max(0f, MathF.Max(r.Min.Y - p.Y, p.Y - r.Max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static bool Inside((Vector2 Min, Vector2 Max) r, Vector2 p, float margin = 0f) =>
        p.X >= r.Min.X - margin && p.X <= r.Max.X + margin && p.Y >= r.Min.Y - margin && p.Y <= r.Max.Y + margin;

    /// <summary>Forest cover 0..1: the northern and western woods, the hills beyond the hedge, none on the road.</summary>
    public static float Forest(Vector2 p)
    {
        float north = Smooth(44f, 54f, p.Y) * Smooth(34f, 24f, p.X);
        float west = Smooth(-44f, -54f, p.X) * Smooth(-40f, -30f, p.Y);
        float beyond = Smooth(HedgeHalf - 2f, HedgeHalf + 4f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        float cover = MathF.Max(MathF.Max(north, west), beyond);
        // The road keeps its verges clear.
        float road = DistanceTo(Road, p, out _);
        return cover * Smooth(RoadHalfWidth + 1.5f, RoadHalfWidth + 5f, road);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, eased between (either order).</summary>
    public static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A fixed value in 0..1 for an integer pair: the scatter of trees, rocks and stripes never changes.</summary>
    public static float Hash(int i, int j)
    {
        uint h = (uint)(i * 374761393 + j * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
