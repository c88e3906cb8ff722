namespace Nimbal;

/// <summary>
/// Ordered handler storage shared by the event forms: a grow-only array, so raising never allocates.
/// </summary>
/// <remarks>A mutable struct kept in a field of its event; never copy it.</remarks>
struct SubscriberList<THandler> where THandler : Delegate
{
    THandler[] items;
    int count;

    public SubscriberList() => items = [];

    public readonly int Count => count;

    /// <summary>How many handlers pass <paramref name="match"/>, duplicates included.</summary>
    public readonly int CountWhere(Func<Delegate, bool> match)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (match(items[i])) n++;
        }
        return n;
    }

    public readonly THandler this[int index] => items[index];

    public readonly ReadOnlySpan<THandler> AsSpan() => new(items, 0, count);

    /// <summary>Delegate equality: same method on the same target, whatever wrapper carries it.</summary>
    public readonly int IndexOf(THandler handler)
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i].Equals(handler))
                return i;
        }

        return -1;
    }

    public void Add(THandler handler)
    {
        if (count == items.Length)
            Array.Resize(ref items, Math.Max(4, count * 2));
        items[count++] = handler;
    }

    public void Remove(THandler handler)
    {
        int index = IndexOf(handler);
        if (index < 0)
            return;
        count--;
        // Only entries above the removed one move down, so a raise walking downwards is not disturbed.
        Array.Copy(items, index + 1, items, index, count - index);
        items[count] = null!;
    }
}
