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
    readonly float climbStraight, climbDiagonal;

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
        // Cells on an even slope differ by run * tan(slope); a plain step may be taller than that.
        float tan = MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        climbStraight = MathF.Max(settings.StepHeight, CellSize * tan) + 1e-3f;
        climbDiagonal = MathF.Max(settings.StepHeight, CellSize * MathF.Sqrt(2f) * tan) + 1e-3f;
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
        settings = (settings ?? new NavBuildSettings()).Clone();
        if (settings.CellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be positive.");
        var b = source.Bounds;
        var min = b.Min;
        int width = Math.Max(1, (int)MathF.Ceiling(b.Size.X / settings.CellSize - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling(b.Size.Z / settings.CellSize - 1e-4f));
        var grid = new NavGrid(min, width, depth, settings);
        grid.Fill(source);
        grid.LinkCells();
        grid.LabelRegions();
        return grid;
    }

    void Fill(INavGeometrySource source)
    {
        float cosMax = MathF.Cos(Math.Clamp(Settings.MaxSlope, 0f, 90f) * Mathf.Deg2Rad) - 1e-4f;
        // The column starts one step above the ground: anything lower can be stepped onto and is ground.
        float step = Settings.StepHeight;
        float column = MathF.Max(0.01f, Settings.AgentHeight - step);
        var ground = new bool[walkable.Length];
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                float cx = Origin.X + (x + 0.5f) * CellSize, cz = Origin.Z + (z + 0.5f) * CellSize;
                bool hasGround = source.SampleGround(cx, cz, out float h, out var n) && n.Y >= cosMax;
                ground[i] = hasGround;
                heights[i] = hasGround ? h : Origin.Y;
                walkable[i] = hasGround && !source.IsBlocked(new Vector3(cx, h + step, cz), Settings.AgentRadius, column);
            }
        }

        ErodeLedges(ground);
        int count = 0;
        foreach (bool w in walkable) if (w) count++;
        WalkableCellCount = count;
    }

    /// <summary>
    /// Walls are kept at a distance by the column test, but an open edge (a drop, a hole, the end of the
    /// level) is not: drop every cell whose agent-sized disc reaches a cell without ground or one too far
    /// below or above to climb, so agents never stand half over a ledge.
    /// </summary>
    void ErodeLedges(bool[] ground)
    {
        float r = Settings.AgentRadius / CellSize;
        int reach = (int)MathF.Ceiling(r);
        float tan = MathF.Tan(Math.Clamp(Settings.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        var keep = (bool[])walkable.Clone();
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (!walkable[i]) continue;
                for (int dz = -reach; dz <= reach && keep[i]; dz++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        // Distance from this cell's centre to the other cell's square, in cells.
                        float gx = MathF.Max(0f, MathF.Abs(dx) - 0.5f), gz = MathF.Max(0f, MathF.Abs(dz) - 0.5f);
                        if (gx * gx + gz * gz >= r * r) continue;
                        int ox = x + dx, oz = z + dz;
                        bool ledge;
                        if ((uint)ox >= (uint)Width || (uint)oz >= (uint)Depth)
                        {
                            ledge = true;
                        }
                        else
                        {
                            int j = oz * Width + ox;
                            float climb = MathF.Max(Settings.StepHeight, MathF.Sqrt(dx * dx + dz * dz) * CellSize * tan) + 1e-3f;
                            ledge = !ground[j] || MathF.Abs(heights[j] - heights[i]) > climb;
                        }
                        if (ledge) { keep[i] = false; break; }
                    }
                }
            }
        }

        Array.Copy(keep, walkable, walkable.Length);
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

    /// <summary>Moves allowed out of each cell, worked out once so searches and line walks only test bits.</summary>
    void LinkCells()
    {
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (!walkable[i]) continue;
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
        }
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
