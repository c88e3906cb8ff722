using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable area as a grid of square cells over the level, one ground height per cell. A cell is
/// walkable when it has ground, the ground is not too steep and an agent-sized column fits on it;
/// neighbours connect when the height between them can be climbed. Cells that can reach each other
/// share a region number, so unreachable goals are known without a search.
/// </summary>
public sealed partial class NavGrid
{
    internal readonly float[] heights;
    internal readonly bool[] walkable;
    internal readonly int[] regions;
    internal readonly byte[] links;
    // Kept for cutting parts again: whether a cell has ground, and whether its column is clear before the ledges go.
    readonly bool[] ground, open;
    readonly float climbStraight, climbDiagonal, cosMax, tanMax;

    NavGrid(Vector3 origin, int width, int depth, NavBuildSettings settings)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        Settings = settings;
        CellSize = settings.CellSize;
        heights = new float[width * depth];
        walkable = new bool[width * depth];
        regions = new int[width * depth];
        links = new byte[width * depth];
        ground = new bool[width * depth];
        open = new bool[width * depth];
        cosMax = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * Mathf.Deg2Rad) - 1e-4f;
        // Cells on an even slope differ by run * tan(slope); a plain step may be taller than that.
        tanMax = MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        climbStraight = MathF.Max(settings.StepHeight, CellSize * tanMax) + 1e-3f;
        climbDiagonal = MathF.Max(settings.StepHeight, CellSize * MathF.Sqrt(2f) * tanMax) + 1e-3f;
    }

    // A copy to cut parts of again, so whoever holds the old grid keeps it as it was.
    NavGrid(NavGrid from) : this(from.Origin, from.Width, from.Depth, from.Settings)
    {
        Array.Copy(from.heights, heights, heights.Length);
        Array.Copy(from.walkable, walkable, walkable.Length);
        Array.Copy(from.links, links, links.Length);
        Array.Copy(from.ground, ground, ground.Length);
        Array.Copy(from.open, open, open.Length);
    }

    /// <summary>Corner of cell (0, 0) with the lowest X and Z; Y is the bottom of the source bounds.</summary>
    public Vector3 Origin { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Side of a cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>The settings the grid was built with.</summary>
    public NavBuildSettings Settings { get; }

    /// <summary>Cells in the grid, walkable or not (<see cref="Width"/> × <see cref="Depth"/>).</summary>
    public int CellCount => walkable.Length;

    /// <summary>Cells an agent can stand in.</summary>
    public int WalkableCellCount { get; private set; }

    /// <summary>Number of separate walkable regions (areas that cannot reach each other).</summary>
    public int RegionCount { get; private set; }

    /// <summary>Cuts a grid from <paramref name="source"/>.</summary>
    public static NavGrid Build(INavGeometrySource source, NavBuildSettings? settings = null)
    {
        var grid = Create(source, settings);
        BuildSteps.RunAll(grid.Cut(source));
        return grid;
    }

    /// <summary>An empty grid over <paramref name="source"/>'s bounds, to be cut by <see cref="Cut"/>.</summary>
    internal static NavGrid Create(INavGeometrySource source, NavBuildSettings? settings)
    {
        settings = (settings ?? new NavBuildSettings()).Clone();
        if (settings.CellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be positive.");
        var b = source.Bounds;
        var min = b.Min;
        int width = Math.Max(1, (int)MathF.Ceiling(b.Size.X / settings.CellSize - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling(b.Size.Z / settings.CellSize - 1e-4f));
        return new NavGrid(min, width, depth, settings);
    }

    // About a few thousand cells of work between two yields of a cut, so a build held to a budget can stop in time.
    const int CellsPerSlice = 6000;

    /// <summary>
    /// Cuts the grid from <paramref name="source"/>, yielding between slices of rows (a scene built over frames lets a
    /// frame go by there). The slices are cut by cell count alone, so the same level always yields at the same places.
    /// </summary>
    internal IEnumerable Cut(INavGeometrySource source)
    {
        int rows = Math.Max(1, CellsPerSlice / Width);
        for (int z = 0; z < Depth; z += rows)
        {
            int end = Math.Min(Depth, z + rows);
            for (int i = z * Width; i < end * Width; i++) FillCell(i, source);
            yield return null;
        }
        // Erosion reads the ground of the rows around, so it starts once every row is filled; the links read the
        // eroded cells around, so they wait for the whole erosion.
        for (int z = 0; z < Depth; z += rows)
        {
            int end = Math.Min(Depth, z + rows);
            for (int i = z * Width; i < end * Width; i++) ErodeCell(i);
            yield return null;
        }
        for (int z = 0; z < Depth; z += rows)
        {
            int end = Math.Min(Depth, z + rows);
            for (int i = z * Width; i < end * Width; i++) LinkCell(i);
            yield return null;
        }
        CountWalkable();
        LabelRegions();
    }

    /// <summary>
    /// Cuts again only the cells that geometry added inside the given boxes can change, from <paramref name="source"/>
    /// (the old geometry and the new): the ground and columns under each box and an agent's radius around it, the
    /// ledges within an agent's reach of those, the links beside them; then the regions over the whole grid. The result
    /// is the grid a full cut from <paramref name="source"/> gives, as long as the new geometry lies within the grid's
    /// bounds. This grid stays as it is; the new one is a copy.
    /// </summary>
    internal NavGrid Recut(INavGeometrySource source, IReadOnlyList<Bounds> boxes) => new NavGrid(this).CutAgain(source, boxes);

    NavGrid CutAgain(INavGeometrySource source, IReadOnlyList<Bounds> boxes)
    {
        int reach = (int)MathF.Ceiling(Settings.AgentRadius / CellSize);
        // A sample sees a triangle up to 1e-4 m beyond its box, a column one up to its radius: a margin over both.
        float margin = Settings.AgentRadius + 0.01f;
        var cells = new (int X0, int Z0, int X1, int Z1)[boxes.Count];
        for (int k = 0; k < boxes.Count; k++)
        {
            var b = boxes[k];
            cells[k] = (
                Math.Max(0, (int)MathF.Floor((b.Min.X - margin - Origin.X) / CellSize)),
                Math.Max(0, (int)MathF.Floor((b.Min.Z - margin - Origin.Z) / CellSize)),
                Math.Min(Width - 1, (int)MathF.Floor((b.Max.X + margin - Origin.X) / CellSize)),
                Math.Min(Depth - 1, (int)MathF.Floor((b.Max.Z + margin - Origin.Z) / CellSize)));
        }
        foreach (var r in cells) ForCells(r, 0, i => FillCell(i, source));
        foreach (var r in cells) ForCells(r, reach, ErodeCell);
        foreach (var r in cells) ForCells(r, reach + 1, LinkCell);
        CountWalkable();
        LabelRegions();
        return this;
    }

    void ForCells((int X0, int Z0, int X1, int Z1) r, int grow, Action<int> visit)
    {
        int x0 = Math.Max(0, r.X0 - grow), x1 = Math.Min(Width - 1, r.X1 + grow);
        int z0 = Math.Max(0, r.Z0 - grow), z1 = Math.Min(Depth - 1, r.Z1 + grow);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) visit(z * Width + x);
    }

    void FillCell(int i, INavGeometrySource source)
    {
        // The column starts one step above the ground: anything lower can be stepped onto and is ground.
        float step = Settings.StepHeight;
        float column = MathF.Max(0.01f, Settings.AgentHeight - step);
        float cx = Origin.X + (i % Width + 0.5f) * CellSize, cz = Origin.Z + (i / Width + 0.5f) * CellSize;
        bool hasGround = source.SampleGround(cx, cz, out float h, out var n) && n.Y >= cosMax;
        ground[i] = hasGround;
        heights[i] = hasGround ? h : Origin.Y;
        open[i] = hasGround && !source.IsBlocked(new Vector3(cx, h + step, cz), Settings.AgentRadius, column);
    }

    void CountWalkable()
    {
        int count = 0;
        foreach (bool w in walkable) if (w) count++;
        WalkableCellCount = count;
    }

    /// <summary>
    /// Walls are kept at a distance by the column test, but an open edge (a drop, a hole, the end of the
    /// level) is not: drop every cell whose agent-sized disc reaches a cell without ground or one too far
    /// below or above to climb, so agents never stand half over a ledge.
    /// </summary>
    void ErodeCell(int i)
    {
        walkable[i] = open[i] && !NearLedge(i);
    }

    bool NearLedge(int i)
    {
        float r = Settings.AgentRadius / CellSize;
        int reach = (int)MathF.Ceiling(r);
        int x = i % Width, z = i / Width;
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                // Distance from this cell's centre to the other cell's square, in cells.
                float gx = MathF.Max(0f, MathF.Abs(dx) - 0.5f), gz = MathF.Max(0f, MathF.Abs(dz) - 0.5f);
                if (gx * gx + gz * gz >= r * r) continue;
                int ox = x + dx, oz = z + dz;
                if ((uint)ox >= (uint)Width || (uint)oz >= (uint)Depth) return true;
                int j = oz * Width + ox;
                float climb = MathF.Max(Settings.StepHeight, MathF.Sqrt(dx * dx + dz * dz) * CellSize * tanMax) + 1e-3f;
                if (!ground[j] || MathF.Abs(heights[j] - heights[i]) > climb) return true;
            }
        }
        return false;
    }

    void LabelRegions()
    {
        Array.Fill(regions, -1);
        var queue = new int[walkable.Length];
        int region = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || regions[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            regions[seed] = region;
            while (head < tail)
            {
                int i = queue[head++];
                // Diagonal moves need both straight neighbours, so straight links alone decide regions.
                int m = links[i];
                if ((m & 1) != 0) Visit(i, i + 1);
                if ((m & 2) != 0) Visit(i, i - 1);
                if ((m & 4) != 0) Visit(i, i + Width);
                if ((m & 8) != 0) Visit(i, i - Width);
            }
            region++;

            void Visit(int from, int to)
            {
                if (regions[to] >= 0) return;
                regions[to] = regions[from];
                queue[tail++] = to;
            }
        }
        RegionCount = region;
    }

    /// <summary>Both cells walkable and the height between them climbable.</summary>
    internal bool Linked(int a, int b, bool diagonal) =>
        walkable[a] && walkable[b] && MathF.Abs(heights[a] - heights[b]) <= (diagonal ? climbDiagonal : climbStraight);

    /// <summary>The eight moves, straight ones first; bit d of a cell's link mask allows move d.</summary>
    internal static readonly int[] DirX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] DirZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    static int Direction(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (-1, 0) => 1,
        (0, 1) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (1, -1) => 5,
        (-1, 1) => 6,
        (-1, -1) => 7,
        _ => -1,
    };

    /// <summary>Can an agent move from cell <paramref name="i"/> by (dx, dz), each -1..1? Diagonals may not cut corners.</summary>
    internal bool CanMove(int i, int dx, int dz)
    {
        int d = Direction(dx, dz);
        return d >= 0 && (links[i] & (1 << d)) != 0;
    }

    /// <summary>Moves allowed out of a cell, worked out once so searches and line walks only test bits.</summary>
    void LinkCell(int i)
    {
        links[i] = 0;
        if (!walkable[i]) return;
        int x = i % Width, z = i / Width;
        int mask = 0;
        for (int d = 0; d < 8; d++)
        {
            int dx = DirX[d], dz = DirZ[d];
            int nx = x + dx, nz = z + dz;
            if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth) continue;
            int j = nz * Width + nx;
            bool ok;
            if (d < 4)
            {
                ok = Linked(i, j, false);
            }
            else
            {
                int sideX = i + dx, sideZ = i + dz * Width;
                ok = Linked(i, j, true)
                    && Linked(i, sideX, false) && Linked(sideX, j, false)
                    && Linked(i, sideZ, false) && Linked(sideZ, j, false);
            }
            if (ok) mask |= 1 << d;
        }
        links[i] = (byte)mask;
    }

    /// <summary>The cell holding the point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - Origin.X) / CellSize), cz = (int)MathF.Floor((z - Origin.Z) / CellSize);
        return (uint)cx < (uint)Width && (uint)cz < (uint)Depth ? cz * Width + cx : -1;
    }

    /// <summary>Centre of a cell on its ground.</summary>
    public Vector3 CellCenter(int index) =>
        new(Origin.X + (index % Width + 0.5f) * CellSize, heights[index], Origin.Z + (index / Width + 0.5f) * CellSize);

    /// <summary>Whether cell <paramref name="index"/> (row-major) exists and can be stood in.</summary>
    public bool IsWalkable(int index) => (uint)index < (uint)walkable.Length && walkable[index];

    /// <summary>
    /// The height of the highest surface at a cell's centre, walkable or not (a roof, the top of a wall); the bottom
    /// of the grid (<see cref="Origin"/>.Y) where there is no ground or it is too steep.
    /// </summary>
    public float GroundHeight(int index) => heights[index];

    /// <summary>The walkable region of a cell, or -1.</summary>
    public int RegionOf(int index) => (uint)index < (uint)regions.Length ? regions[index] : -1;

    /// <summary>Every walkable cell, for the debug view.</summary>
    public WalkableCellEnumerable WalkableCells => new(this);
}
