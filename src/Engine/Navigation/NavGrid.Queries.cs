using System.Numerics;

namespace Engine;

public sealed partial class NavGrid
{
    /// <summary>
    /// Ground height at (x, z) inside cell <paramref name="cell"/>, blended with the neighbours it links to so
    /// agents glide over slopes and steps instead of jumping at cell borders.
    /// </summary>
    internal float HeightAt(float x, float z, int cell)
    {
        float h = heights[cell];
        int cx = cell % Width, cz = cell / Width;
        float fx = (x - Origin.X) / CellSize - (cx + 0.5f), fz = (z - Origin.Z) / CellSize - (cz + 0.5f);
        int sx = fx >= 0f ? 1 : -1, sz = fz >= 0f ? 1 : -1;
        float tx = MathF.Min(MathF.Abs(fx), 1f), tz = MathF.Min(MathF.Abs(fz), 1f);
        float hx = NeighbourHeight(cell, sx, 0, h), hz = NeighbourHeight(cell, 0, sz, h), hxz = NeighbourHeight(cell, sx, sz, h);
        float a = h + (hx - h) * tx, b = hz + (hxz - hz) * tx;
        return a + (b - a) * tz;
    }

    float NeighbourHeight(int cell, int dx, int dz, float fallback) =>
        CanMove(cell, dx, dz) ? heights[cell + dx + dz * Width] : fallback;

    /// <summary>Ground height at a point, or false off the walkable area.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        int c = CellAt(x, z);
        height = c >= 0 && walkable[c] ? HeightAt(x, z, c) : 0f;
        return c >= 0 && walkable[c];
    }

    /// <summary>The point on the walkable area nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        int cell = Nearest(point, maxDistance, -1, out var p);
        if (cell < 0) { hit = default; return false; }
        hit = new NavMeshHit { Position = p, Normal = Vector3.UnitY, Distance = Vector3.Distance(point, p), Hit = true };
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/> (in region <paramref name="region"/>, or any when -1) and the
    /// nearest point inside it; -1 when none lies within <paramref name="maxDistance"/>.
    /// </summary>
    internal int Nearest(Vector3 point, float maxDistance, int region, out Vector3 nearest)
    {
        nearest = point;
        int cx = Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((point.Z - Origin.Z) / CellSize), 0, Depth - 1);
        // How far the point lies outside the start cell: rings are measured from that cell.
        float cellMinX = Origin.X + cx * CellSize, cellMinZ = Origin.Z + cz * CellSize;
        float ox = MathF.Max(0f, MathF.Max(cellMinX - point.X, point.X - cellMinX - CellSize));
        float oz = MathF.Max(0f, MathF.Max(cellMinZ - point.Z, point.Z - cellMinZ - CellSize));
        float outside = MathF.Sqrt(ox * ox + oz * oz);

        int best = -1;
        float bestSq = maxDistance * maxDistance;
        int maxRing = Math.Max(Width, Depth);
        for (int r = 0; r <= maxRing; r++)
        {
            float bound = (r - 1) * CellSize - outside;
            if (bound > 0f && bound * bound > bestSq) break;
            if (r == 0) { Consider(cx, cz); continue; }
            for (int dx = -r; dx <= r; dx++) { Consider(cx + dx, cz - r); Consider(cx + dx, cz + r); }
            for (int dz = -r + 1; dz <= r - 1; dz++) { Consider(cx - r, cz + dz); Consider(cx + r, cz + dz); }
        }
        if (best >= 0) nearest = ClosestPointIn(best, point);
        return best;

        void Consider(int x, int z)
        {
            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
            int i = z * Width + x;
            if (!walkable[i] || (region >= 0 && regions[i] != region)) return;
            var p = ClosestPointIn(i, point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestSq || (best < 0 && d <= bestSq)) { bestSq = d; best = i; }
        }
    }

    /// <summary>The point of a cell's square nearest to <paramref name="point"/> (kept a hair inside), on its ground.</summary>
    internal Vector3 ClosestPointIn(int cell, Vector3 point)
    {
        if (CellAt(point.X, point.Z) == cell) return new Vector3(point.X, HeightAt(point.X, point.Z, cell), point.Z);
        float inset = CellSize * 0.01f;
        float minX = Origin.X + cell % Width * CellSize, minZ = Origin.Z + cell / Width * CellSize;
        float x = Math.Clamp(point.X, minX + inset, minX + CellSize - inset);
        float z = Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset);
        return new Vector3(x, HeightAt(x, z, cell), z);
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> over the cells. True when it
    /// leaves the walkable area or meets a height it cannot climb; <paramref name="hit"/> is then the last point
    /// still on the area. False (and <paramref name="hit"/> at <paramref name="to"/>) when the way is clear.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        float t = Trace(from, to);
        var end = t >= 1f ? to : Vector3.Lerp(from, to, t);
        int c = CellAt(end.X, end.Z);
        if (c >= 0 && walkable[c]) end.Y = HeightAt(end.X, end.Z, c);
        hit = new NavMeshHit { Position = end, Normal = Vector3.UnitY, Distance = Vector3.Distance(from, end), Hit = t < 1f };
        return t < 1f;
    }

    /// <summary>True when a straight walk between the two points stays on the walkable area.</summary>
    internal bool Clear(Vector3 from, Vector3 to) => Trace(from, to) >= 1f;

    /// <summary>Fraction of the segment walkable before it is blocked (1 when clear, 0 when it starts off the area).</summary>
    float Trace(Vector3 from, Vector3 to)
    {
        float fx = (from.X - Origin.X) / CellSize, fz = (from.Z - Origin.Z) / CellSize;
        float tx = (to.X - Origin.X) / CellSize, tz = (to.Z - Origin.Z) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth || !walkable[z * Width + x]) return 0f;

        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0f ? 1 : -1, sz = dz > 0f ? 1 : -1;
        float deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (x + 1 - fx) * deltaX : dx < 0f ? (fx - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (z + 1 - fz) * deltaZ : dz < 0f ? (fz - z) * deltaZ : float.PositiveInfinity;

        int steps = Math.Abs(ex - x) + Math.Abs(ez - z);
        while ((x != ex || z != ez) && steps-- > 0)
        {
            int i = z * Width + x;
            float t;
            int mx = 0, mz = 0;
            if (MathF.Abs(nextX - nextZ) < 1e-5f) { t = nextX; mx = sx; mz = sz; }
            else if (nextX < nextZ) { t = nextX; mx = sx; }
            else { t = nextZ; mz = sz; }
            if (t > 1f) break; // rounding: the end lies in this cell after all
            if (!CanMove(i, mx, mz)) return MathF.Max(0f, t - 1e-4f);
            if (mx != 0) { x += mx; nextX += deltaX; }
            if (mz != 0) { z += mz; nextZ += deltaZ; }
            if (mx != 0 && mz != 0) steps--;
        }
        return 1f;
    }
}
