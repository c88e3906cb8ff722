using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// Reuses the copies of short-lived templates (bullets, impact decals), so continuous fire creates no garbage:
/// a released copy is deactivated and handed out again by the next <see cref="Spawn"/> of its template. A pool that
/// runs dry grows by half the copies it has made, the extra ones made switched off.
/// </summary>
/// <remarks>
/// Copies live in the active scene and die with it; a destroyed copy is simply never handed out again.
/// A copy that was not made here is destroyed on release instead.
/// </remarks>
public static class TemplatePool
{
    // One pool per engine context: its copies live in that context's scenes.
    sealed class State
    {
        internal readonly Dictionary<SceneObject, Stack<PooledCopy>> free = new(ReferenceEqualityComparer.Instance);
        internal readonly List<(PooledCopy Copy, int Generation, float At, Decal? Mark)> timed = new(64);
        internal readonly Dictionary<SceneObject, int> made = new(ReferenceEqualityComparer.Instance);
        internal PoolClock? clock;
        // Where spares are copied, switched off: under it they make no start, enable or sound before they are handed out.
        internal SceneObject? nursery;

        // A copy or template of a scene gone, held on here, would keep that whole scene alive.
        public State() => SceneManager.SceneLoaded += _ => ForgetDestroyed();

        void ForgetDestroyed()
        {
            if (clock is { IsDestroyed: true }) clock = null;
            if (nursery is { IsDestroyed: true }) nursery = null;
            timed.RemoveAll(static t => t.Copy.IsDestroyed);
            List<SceneObject>? dead = null;
            foreach (var (template, stack) in free)
            {
                if (template.IsDestroyed)
                {
                    (dead ??= new()).Add(template);
                    continue;
                }
                if (!stack.Any(static c => c.IsDestroyed)) continue;
                var kept = stack.Where(static c => !c.IsDestroyed).Reverse().ToArray();
                stack.Clear();
                foreach (var c in kept) stack.Push(c);
            }
            if (dead != null)
            {
                foreach (var key in dead)
                {
                    free.Remove(key);
                    made.Remove(key);
                }
            }
        }
    }

    static State Pool => EngineContext.Current.Slot<State>();

    // The pool's fields under their old names, so the code below reads as it did.
    static Dictionary<SceneObject, Stack<PooledCopy>> free => Pool.free;
    static List<(PooledCopy Copy, int Generation, float At, Decal? Mark)> timed => Pool.timed;
    static PoolClock? clock { get => Pool.clock; set => Pool.clock = value; }

    /// <summary>An active copy of <paramref name="template"/> at the given world pose, with no parent.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            Prune();
            free[template] = stack = new Stack<PooledCopy>();
        }
        while (stack.TryPop(out var copy))
        {
            if (copy.IsDestroyed) continue;
            copy.InPool = false;
            copy.Generation++;
            var obj = copy.SceneObject;
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
            return obj;
        }
        // Run dry: grown by half again, so a fight's peak is reached in a few steps rather than one deep copy (and its
        // garbage) at a time, as often as the shots in flight or the marks on the walls reach a new high.
        int made = Pool.made.GetValueOrDefault(template);
        // Room for every copy back at once: the stack grows with the pool, not on a later release.
        stack.EnsureCapacity(made + 1 + made / 2);
        for (int i = 0; i < made / 2; i++) stack.Push(Spare(template));
        var fresh = MakeCopy(template, position, rotation);
        fresh.SceneObject.SetActive(true);
        return fresh.SceneObject;
    }

    /// <summary>A copy of <paramref name="template"/> made straight into the pool, switched off and with no parent.</summary>
    static PooledCopy Spare(SceneObject template)
    {
        var nursery = Pool.nursery;
        if (nursery is null || nursery.IsDestroyed) Pool.nursery = nursery = new SceneObject("pool.nursery", active: false);
        Pool.made[template] = Pool.made.GetValueOrDefault(template) + 1;
        var spare = SceneObject.Instantiate(template, nursery.Transform);
        spare.SetActive(false);
        spare.Transform.SetParent(null, true);
        var marker = new PooledCopy { Template = template, InPool = true };
        spare.AddComponent(marker);
        return marker;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> now, waiting in its pool, until it has made
    /// <paramref name="count"/> in all: made while a level starts, they need not be made in the middle of its fight.
    /// </summary>
    public static void Prewarm(SceneObject template, int count)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            Prune();
            free[template] = stack = new Stack<PooledCopy>(count);
        }
        // The clock of timed releases too, so the first of them in the fight makes nothing either.
        if (clock is null || clock.IsDestroyed) StartClock();
        while (Pool.made.GetValueOrDefault(template) < count)
        {
            var copy = MakeCopy(template, Vector3.Zero, Quaternion.Identity);
            copy.SceneObject.SetActive(false);
            copy.InPool = true;
            stack.Push(copy);
        }
    }

    static PooledCopy MakeCopy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var made = Pool.made;
        made[template] = made.GetValueOrDefault(template) + 1;
        var copy = SceneObject.Instantiate(template, position, rotation);
        return (PooledCopy)copy.AddComponent(new PooledCopy { Template = template });
    }

    /// <summary>Takes a copy out of play now: back to its pool, or destroyed if it was not made here.</summary>
    public static void Release(SceneObject copy)
    {
        if (copy.IsDestroyed) return;
        if (!copy.TryGetComponent(out PooledCopy marker) || !free.TryGetValue(marker.Template, out var stack))
        {
            SceneObject.Destroy(copy);
            return;
        }
        if (marker.InPool) return;
        marker.InPool = true;
        copy.SetActive(false);
        copy.Transform.SetParent(null, true);
        stack.Push(marker);
    }

    /// <summary>Releases <paramref name="copy"/> after <paramref name="seconds"/> of game time, or as soon as its decal, if it
    /// is one, is no longer drawn.</summary>
    public static void ReleaseAfter(SceneObject copy, float seconds)
    {
        if (!copy.TryGetComponent(out PooledCopy marker))
        {
            SceneObject.Destroy(copy, seconds);
            return;
        }
        if (clock is null || clock.IsDestroyed) StartClock();
        timed.Add((marker, marker.Generation, Time.TimeSinceStart + seconds, copy.GetComponent<Decal>()));
    }

    static void StartClock()
    {
        timed.Clear();
        clock = new SceneObject("pool.clock").AddComponent<PoolClock>();
    }

    /// <summary>Copies waiting in the pool of <paramref name="template"/> (for tests and the debug view).</summary>
    public static int FreeCount(SceneObject template) => free.TryGetValue(template, out var s) ? s.Count : 0;

    internal static void ReleaseDue()
    {
        float now = Time.TimeSinceStart + 1e-5f;
        var list = timed;
        bool due = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var (copy, generation, at, mark) = list[i];
            // A mark the effects system no longer draws (newer ones took its place under the cap) goes back early: it
            // shows nothing, and a crowd's fire would otherwise keep thousands of them waiting out their time.
            if (at > now && !(mark is { IsDrawn: false } && copy.Generation == generation && !copy.IsDestroyed)) continue;
            // Cleared here and dropped below in one sweep: removing each where it stands shifted the whole list, once for
            // every decal of a crowd's fire that came due.
            list[i] = default;
            due = true;
            // A copy already released and handed out again is not this entry's any more.
            if (!copy.IsDestroyed && copy.Generation == generation) Release(copy.SceneObject);
        }
        if (!due) return;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Copy is not null) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    // Templates of an unloaded scene keep nothing alive.
    static void Prune()
    {
        List<SceneObject>? dead = null;
        foreach (var key in free.Keys)
            if (key.IsDestroyed) (dead ??= new()).Add(key);
        if (dead != null)
        {
            foreach (var key in dead)
            {
                free.Remove(key);
                Pool.made.Remove(key);
            }
        }
    }
}
