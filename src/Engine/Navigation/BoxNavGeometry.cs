using System.Numerics;

namespace Engine;

/// <summary>
/// A level made of plain shapes for building a walkable grid without physics: ground patches (flat or
/// evenly tilted, no thickness) and solid axis-aligned boxes whose tops can be walked on.
/// Used by tests, benchmarks and quick prototypes.
/// </summary>
public sealed class BoxNavGeometry : INavGeometrySource
{
    readonly struct Patch
    {
        public readonly Vector2 Min, Max;
        public readonly float BaseHeight, RiseX, RiseZ;
        public Patch(Vector2 min, Vector2 max, float baseHeight, float riseX, float riseZ)
        {
            Min = min; Max = max; BaseHeight = baseHeight; RiseX = riseX; RiseZ = riseZ;
        }
        // Height measured from the patch centre so a tilted patch pivots about it.
        public float HeightAt(float x, float z) =>
            BaseHeight + (x - (Min.X + Max.X) * 0.5f) * RiseX + (z - (Min.Y + Max.Y) * 0.5f) * RiseZ;
    }

    readonly List<Patch> patches = new();
    readonly List<Bounds> boxes = new();
    Bounds bounds;
    bool any;

    /// <inheritdoc/>
    public Bounds Bounds => bounds;

    /// <summary>Adds a ground patch centred on <paramref name="center"/>, <paramref name="size"/> metres along X and Z,
    /// rising <paramref name="riseX"/> / <paramref name="riseZ"/> metres per metre along X / Z.</summary>
    public BoxNavGeometry AddGround(Vector3 center, Vector2 size, float riseX = 0f, float riseZ = 0f)
    {
        var half = size * 0.5f;
        var p = new Patch(new Vector2(center.X, center.Z) - half, new Vector2(center.X, center.Z) + half, center.Y, riseX, riseZ);
        patches.Add(p);
        float spread = MathF.Abs(riseX) * half.X + MathF.Abs(riseZ) * half.Y;
        Grow(new Vector3(p.Min.X, center.Y - spread, p.Min.Y), new Vector3(p.Max.X, center.Y + spread, p.Max.Y));
        return this;
    }

    /// <summary>Adds a solid box (a wall, a crate, a platform) given by its centre and full size.</summary>
    public BoxNavGeometry AddBox(Vector3 center, Vector3 size)
    {
        var b = new Bounds(center, size);
        boxes.Add(b);
        Grow(b.Min, b.Max);
        return this;
    }

    void Grow(Vector3 min, Vector3 max)
    {
        if (!any) { bounds = Bounds.FromMinMax(min, max); any = true; return; }
        bounds.Encapsulate(min);
        bounds.Encapsulate(max);
    }

    /// <inheritdoc/>
    public bool SampleGround(float x, float z, out float height, out Vector3 normal)
    {
        height = float.NegativeInfinity;
        normal = Vector3.UnitY;
        foreach (var p in patches)
        {
            if (x < p.Min.X || x > p.Max.X || z < p.Min.Y || z > p.Max.Y) continue;
            float h = p.HeightAt(x, z);
            if (h <= height) continue;
            height = h;
            normal = Vector3.Normalize(new Vector3(-p.RiseX, 1f, -p.RiseZ));
        }
        foreach (var b in boxes)
        {
            var min = b.Min; var max = b.Max;
            if (x < min.X || x > max.X || z < min.Z || z > max.Z || max.Y <= height) continue;
            height = max.Y;
            normal = Vector3.UnitY;
        }
        return !float.IsNegativeInfinity(height);
    }

    /// <inheritdoc/>
    public bool IsBlocked(Vector3 point, float radius, float height)
    {
        foreach (var b in boxes)
        {
            var min = b.Min; var max = b.Max;
            if (point.Y + height <= min.Y || point.Y >= max.Y) continue;
            float dx = MathF.Max(0f, MathF.Max(min.X - point.X, point.X - max.X));
            float dz = MathF.Max(0f, MathF.Max(min.Z - point.Z, point.Z - max.Z));
            if (dx * dx + dz * dz < radius * radius) return true;
        }
        return false;
    }
}
