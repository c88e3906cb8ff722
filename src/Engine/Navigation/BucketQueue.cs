namespace Engine;

/// <summary>
/// The open list of the grid search: cells filed by cost estimate into narrow buckets around the current
/// minimum, so adding and taking a cell cost a few steps instead of a heap's dozen unpredictable ones.
/// </summary>
/// <remarks>
/// A cell's estimate exceeds its parent's by at most two moves, so every queued estimate lies within a
/// small window above the minimum and a ring of buckets covers it. Cells within one bucket come out
/// last-in first-out, which favours the cells just reached (nearer the goal) among near-ties.
/// </remarks>
sealed class BucketQueue
{
    const int Buckets = 1024; // a power of two
    readonly int[] heads = new int[Buckets];
    int[] cells = new int[1024];
    int[] next = new int[1024];
    int entries;
    long current;
    float width = 1f;

    public int Count { get; private set; }

    /// <summary>Empties the queue; estimates are filed in buckets <paramref name="bucketWidth"/> wide.</summary>
    public void Reset(float bucketWidth, float firstKey)
    {
        Array.Fill(heads, -1);
        entries = 0;
        Count = 0;
        width = bucketWidth;
        current = (long)(firstKey / width);
    }

    public void Push(int cell, float key)
    {
        long b = (long)(key / width);
        // A hair below the minimum (rounding, the slightly weighted estimate) goes in the current bucket;
        // beyond the ring would wrap, so it waits at the far end (order loosens, nothing is lost).
        if (b < current) b = current;
        else if (b >= current + Buckets) b = current + Buckets - 1;
        if (entries == cells.Length)
        {
            Array.Resize(ref cells, entries * 2);
            Array.Resize(ref next, entries * 2);
        }
        int slot = (int)(b & (Buckets - 1));
        cells[entries] = cell;
        next[entries] = heads[slot];
        heads[slot] = entries++;
        Count++;
    }

    /// <summary>A cell with (nearly) the smallest estimate; the queue must not be empty.</summary>
    public int Pop()
    {
        int slot = (int)(current & (Buckets - 1));
        while (heads[slot] < 0)
        {
            current++;
            slot = (int)(current & (Buckets - 1));
        }
        int e = heads[slot];
        heads[slot] = next[e];
        Count--;
        return cells[e];
    }
}
