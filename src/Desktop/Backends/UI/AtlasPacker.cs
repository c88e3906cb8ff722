namespace Desktop.Backends.UI;

/// <summary>
/// Places rectangles in a square page row by row ("shelves"): each rectangle goes on the lowest shelf tall enough with
/// room left, else on a new shelf below. Never moves what it placed; <see cref="Clear"/> empties the page.
/// </summary>
public sealed class AtlasPacker(int size)
{
    readonly List<Shelf> shelves = new();
    int used;

    public int Size { get; } = size;

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        // The lowest shelf that fits, wasting the least height.
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= height && Size - s.Used >= width && (best < 0 || s.Height < shelves[best].Height)) best = i;
        }
        if (best < 0)
        {
            if (used + height > Size) return false;
            shelves.Add(new Shelf(used, height, 0));
            used += height;
            best = shelves.Count - 1;
        }
        var shelf = shelves[best];
        x = shelf.Used;
        y = shelf.Y;
        shelves[best] = shelf with { Used = shelf.Used + width };
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        used = 0;
    }

    readonly record struct Shelf(int Y, int Height, int Used);
}
