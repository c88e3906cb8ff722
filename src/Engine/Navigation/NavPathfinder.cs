using System.Numerics;

namespace Engine;

/// <summary>
/// A* over the grid's cells (eight neighbours, no corner cutting) followed by string pulling: corners are
/// kept only where a straight walk would leave the walkable area. Owns its search buffers and reuses
/// them, so planning allocates nothing once the buffers have grown.
/// </summary>
sealed class NavPathfinder
{
    /// <summary>Search state of one cell, packed so a visit touches one cache line, not four.</summary>
    struct Node
    {
        public float Cost;
        public int Parent;
        public int Mark; // 2 * search number: reached in this search; + 1: closed
    }

    NavGrid? grid;
    Node[] nodes = [];
    int open, closed; // marks of the current search
    readonly BucketQueue queue = new();
    readonly List<int> route = new(256);
    readonly List<int> turns = new(32); // route index of each corner

    /// <summary>Cells taken off the open list by the last search (a measure of its work).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>How far from the walkable area a start point may be and still be moved onto it.</summary>
    public float StartSnapDistance { get; set; } = 2f;

    /// <summary>
    /// Plans from <paramref name="start"/> towards <paramref name="goal"/> into <paramref name="path"/>. A goal that cannot be
    /// reached is replaced by the nearest point that can (status Partial).
    /// </summary>
    public NavPathStatus Plan(NavGrid g, Vector3 start, Vector3 goal, NavPath path)
    {
        path.corners.Clear();
        path.Status = NavPathStatus.Invalid;
        int from = g.Nearest(start, StartSnapDistance, -1, out var startPoint);
        if (from < 0) return NavPathStatus.Invalid;
        int to = g.Nearest(goal, float.PositiveInfinity, g.regions[from], out var goalPoint);
        if (to < 0) return NavPathStatus.Invalid;

        float gapX = goalPoint.X - goal.X, gapZ = goalPoint.Z - goal.Z;
        var status = gapX * gapX + gapZ * gapZ <= g.CellSize * g.CellSize * 0.25f ? NavPathStatus.Complete : NavPathStatus.Partial;

        if (!Search(g, from, to)) return NavPathStatus.Invalid; // same region, so only a broken grid lands here
        Pull(g, startPoint, goalPoint, path.corners);
        path.Status = status;
        return status;
    }

    /// <summary>
    /// Searches run on <paramref name="g"/> from now on: the search buffer is sized for it at once (kept when the size
    /// is the same), so a level's first path allocates nothing, and a grid let go is not held here. Null lets go of the
    /// grid and keeps the buffer for the next one of its size; see <see cref="Clear"/>.
    /// </summary>
    public void Use(NavGrid? g)
    {
        grid = g;
        // Marks of earlier searches stay below the next search's, so a kept buffer needs no clearing.
        if (g is not null && nodes.Length != g.CellCount) nodes = new Node[g.CellCount];
    }

    /// <summary>Lets go of the grid and the search buffer (a scene without a walkable area).</summary>
    public void Clear()
    {
        grid = null;
        nodes = [];
    }

    void Prepare(NavGrid g)
    {
        if (!ReferenceEquals(grid, g) || nodes.Length != g.CellCount) Use(g);
        open += 2;
        if (open >= int.MaxValue - 2)
        {
            Array.Clear(nodes);
            open = 2;
        }
        closed = open + 1;
    }

    bool Search(NavGrid g, int from, int to)
    {
        Prepare(g);
        int width = g.Width;
        float straight = g.CellSize, diagonal = g.CellSize * MathF.Sqrt(2f);
        int goalX = to % width, goalZ = to / width;
        var nodes = this.nodes;
        int open = this.open, closed = this.closed;
        nodes[from] = new Node { Cost = 0f, Parent = -1, Mark = open };
        float first = Heuristic(from % width, from / width);
        // Buckets of 2 % of a cell: estimates closer than that count as ties.
        queue.Reset(g.CellSize * 0.02f, first);
        queue.Push(from, first);
        int expanded = 0;
        bool found = false;

        Span<int> offset = stackalloc int[8];
        for (int d = 0; d < 8; d++) offset[d] = NavGrid.DirX[d] + NavGrid.DirZ[d] * width;
        var links = g.links;

        while (queue.Count > 0)
        {
            int i = queue.Pop();
            ref var node = ref nodes[i];
            if (node.Mark == closed) continue; // a stale, costlier copy
            node.Mark = closed;
            expanded++;
            if (i == to) { found = true; break; }
            int z = i / width, x = i - z * width;
            float ci = node.Cost;
            int m = links[i];
            for (int d = 0; m != 0; d++, m >>= 1)
            {
                if ((m & 1) == 0) continue;
                int j = i + offset[d];
                ref var next = ref nodes[j];
                if (next.Mark == closed) continue;
                float cj = ci + (d < 4 ? straight : diagonal);
                if (next.Mark == open && next.Cost <= cj) continue;
                next.Mark = open;
                next.Cost = cj;
                next.Parent = i;
                queue.Push(j, cj + Heuristic(x + NavGrid.DirX[d], z + NavGrid.DirZ[d]));
            }
        }
        LastExpanded = expanded;
        if (!found) return false;

        route.Clear();
        for (int c = to; c >= 0; c = nodes[c].Parent) route.Add(c);
        route.Reverse();
        return true;

        // Octile distance, nudged up a tenth of a percent so ties go to cells nearer the goal: far fewer
        // cells are opened on open ground, and a path is at most that much longer than the shortest.
        float Heuristic(int x, int z)
        {
            int ax = Math.Abs(x - goalX), az = Math.Abs(z - goalZ);
            int lo = Math.Min(ax, az), hi = Math.Max(ax, az);
            return (lo * diagonal + (hi - lo) * straight) * 1.001f;
        }
    }

    void Pull(NavGrid g, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        int n = route.Count;
        turns.Clear();
        corners.Add(start);
        turns.Add(0);
        var anchor = start;
        int anchorIndex = 0; // route index the anchor stands on
        for (int k = 1; k < n; k++)
        {
            if (g.Clear(anchor, RoutePoint(g, k, goal))) continue;
            // Turn at the last point still in sight; if none came after the anchor, step to the next cell.
            int turn = k - 1 > anchorIndex ? k - 1 : k;
            anchor = RoutePoint(g, turn, goal);
            anchorIndex = turn;
            corners.Add(anchor);
            turns.Add(turn);
            if (turn == k) continue;
            k = turn; // look ahead again from the new corner
        }
        if (corners[^1] != goal) { corners.Add(goal); turns.Add(n - 1); }
        Refine(g, goal, corners);
    }

    /// <summary>
    /// Greedy pulling keeps the farthest visible cell, which can leave a turn a cell or two past the best
    /// spot (the search's route is only one of many equally short ones). Slide each turn along the route
    /// to where the two legs meeting there are shortest, dropping turns that are no longer needed.
    /// </summary>
    void Refine(NavGrid g, Vector3 goal, List<Vector3> corners)
    {
        const int Window = 6;
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var prev = corners[i - 1];
            var next = corners[i + 1];
            if (g.Clear(prev, next))
            {
                corners.RemoveAt(i);
                turns.RemoveAt(i);
                i--;
                continue;
            }
            int at = turns[i];
            int lo = Math.Max(turns[i - 1] + 1, at - Window), hi = Math.Min(turns[i + 1] - 1, at + Window);
            float best = Vector3.Distance(prev, corners[i]) + Vector3.Distance(corners[i], next);
            for (int k = lo; k <= hi; k++)
            {
                if (k == at) continue;
                var p = RoutePoint(g, k, goal);
                float length = Vector3.Distance(prev, p) + Vector3.Distance(p, next);
                if (length >= best - 1e-4f || !g.Clear(prev, p) || !g.Clear(p, next)) continue;
                best = length;
                corners[i] = p;
                turns[i] = k;
            }
        }
    }

    Vector3 RoutePoint(NavGrid g, int k, Vector3 goal) => k == route.Count - 1 ? goal : g.CellCenter(route[k]);
}
