using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>Small levels with known answers, built from plain boxes.</summary>
static class NavFixtures
{
    /// <summary>A 20 m square floor centred on the origin.</summary>
    public static BoxNavGeometry Floor(float size = 20f) =>
        new BoxNavGeometry().AddGround(Vector3.Zero, new Vector2(size, size));

    /// <summary>Wall across the middle of the floor: X from -2 to 2, Z from -0.5 to 0.5, 2 m tall.</summary>
    public static readonly Vector3 WallCenter = new(0f, 1f, 0f);
    public static readonly Vector3 WallSize = new(4f, 2f, 1f);

    public static BoxNavGeometry FloorWithWall() => Floor().AddBox(WallCenter, WallSize);

    /// <summary>A closed room (inside 3 m square, walls 0.5 m thick) around <paramref name="center"/>.</summary>
    public static BoxNavGeometry AddRoom(this BoxNavGeometry g, Vector3 center)
    {
        const float inner = 1.5f, t = 0.5f, h = 2f;
        float mid = inner + t * 0.5f, len = 2f * (inner + t);
        g.AddBox(center + new Vector3(mid, h / 2, 0), new Vector3(t, h, len));
        g.AddBox(center + new Vector3(-mid, h / 2, 0), new Vector3(t, h, len));
        g.AddBox(center + new Vector3(0, h / 2, mid), new Vector3(len, h, t));
        g.AddBox(center + new Vector3(0, h / 2, -mid), new Vector3(len, h, t));
        return g;
    }

    public static NavAgent SpawnAgent(Vector3 at, string name = "agent")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>Horizontal distance from a point to an axis-aligned box's footprint (0 inside).</summary>
    public static float DistanceToFootprint(Vector3 p, Vector3 center, Vector3 size)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - center.X) - size.X / 2);
        float dz = MathF.Max(0f, MathF.Abs(p.Z - center.Z) - size.Z / 2);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The smallest footprint distance met along the path's segments, sampled every 2 cm.</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, Vector3 center, Vector3 size)
    {
        float min = float.PositiveInfinity;
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1]; var b = corners[i];
            int n = System.Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int k = 0; k <= n; k++) min = MathF.Min(min, DistanceToFootprint(Vector3.Lerp(a, b, k / (float)n), center, size));
        }
        return min;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
