namespace Engine;

/// <summary>
/// The components that take one per-frame hook, kept in creation order. Removal only marks a slot;
/// the list is compacted before the next pass, so removing during a pass is safe and cheap.
/// </summary>
sealed class PhaseList<TInvoker> where TInvoker : struct, IHookInvoker
{
    Component[] items = new Component[256];
    int count;
    int removed;
    bool iterating;
    readonly List<Component> pending = new();
    readonly string hookName;

    public PhaseList(string hookName) => this.hookName = hookName;

    static ref byte membership(Component c) => ref default(TInvoker).State(c);

    public int Count => count - removed + pending.Count;

    public void Add(Component c)
    {
        ref byte state = ref membership(c);
        if (state == 1) return;
        if (state == 2)
        {
            state = 1;
            removed--;
            return;
        }
        state = 1;
        if (iterating) pending.Add(c);
        else Insert(c);
    }

    public void Remove(Component c)
    {
        ref byte state = ref membership(c);
        if (state != 1) return;
        int idx = pending.IndexOf(c);
        if (idx >= 0)
        {
            pending.RemoveAt(idx);
            state = 0;
            return;
        }
        state = 2;
        removed++;
    }

    void Insert(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        int i = count;
        // Usually the newest component: append. Otherwise keep creation order.
        while (i > 0 && items[i - 1].creationIndex > c.creationIndex) i--;
        if (i < count) Array.Copy(items, i, items, i + 1, count - i);
        items[i] = c;
        count++;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            ref byte state = ref membership(c);
            if (state == 1) items[w++] = c;
            else state = 0;
        }
        Array.Clear(items, w, count - w);
        count = w;
        removed = 0;
    }

    /// <summary>Calls the hook on every member, in creation order; a throwing hook is logged and the pass goes on.</summary>
    public void Run()
    {
        if (removed > 0) Compact();
        iterating = true;
        int n = count;
        cursor = 0;
        while (cursor < n)
        {
            try { RunRange(items, n); }
            catch (Exception e)
            {
                HookGuard.Report(items[cursor], hookName, e);
                cursor++;
            }
        }
        iterating = false;
        if (pending.Count > 0)
        {
            foreach (var c in pending) Insert(c);
            pending.Clear();
        }
    }

    int cursor;

    // Kept free of exception handling so the loop stays in registers; the cursor says where a throw happened.
    void RunRange(Component[] array, int n)
    {
        var invoker = default(TInvoker);
        for (int i = cursor; i < n; i++)
        {
            cursor = i;
            var c = array[i];
            if (membership(c) == 1) invoker.Invoke(c);
        }
        cursor = n;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) membership(items[i]) = 0;
        foreach (var c in pending) membership(c) = 0;
        Array.Clear(items, 0, count);
        count = 0;
        removed = 0;
        pending.Clear();
    }
}
