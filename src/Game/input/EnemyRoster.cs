using System.Numerics;
using Engine;

namespace Vexmoor;

/// <summary>
/// The enemies of the level the bot plays, with the parts it reads each frame (brain, head collider) looked up once.
/// Searched by tag when the level starts and again when the level's enemy count changes (a death; the next wave
/// comes with one), so a frame in between costs no search and allocates nothing.
/// </summary>
public sealed class EnemyRoster
{
    /// <summary>One enemy and its parts.</summary>
    public sealed class Entry(SceneObject obj, ZombieBehaviour? zombie, EnemyBehaviour? soldier, Collider? head)
    {
        public SceneObject Object { get; } = obj;
        public Collider? Head { get; } = head;

        public bool IsAlive =>
            !Object.IsDestroyed && Object.ActiveInHierarchy && (zombie?.IsAlive() ?? true) && (soldier?.IsAlive() ?? true);
    }

    /// <summary>Real seconds between searches while the list holds no living enemy but the level counts some.</summary>
    public const float EmptyRetry = 1f;

    readonly List<Entry> entries = new(32);
    readonly Dictionary<SceneObject, Entry> known = new();
    int seenRemaining = int.MinValue, seenTotal = int.MinValue;
    float retryAt;

    /// <summary>The enemies found by the last search (dead ones included until the next).</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Searches the scene before the next use.</summary>
    public void Clear()
    {
        entries.Clear();
        known.Clear();
        seenRemaining = seenTotal = int.MinValue;
    }

    /// <summary>Searches again when the level's enemy count has changed since the last search.</summary>
    public void Update()
    {
        int remaining = GamePlayController.RemainEnemy, total = GamePlayController.TotalEnimies;
        bool changed = remaining != seenRemaining || total != seenTotal;
        if (!changed && (remaining <= 0 || AnyAlive() || Time.UnscaledTime < retryAt)) return;
        seenRemaining = remaining;
        seenTotal = total;
        retryAt = Time.UnscaledTime + EmptyRetry;
        Search();
    }

    bool AnyAlive()
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].IsAlive) return true;
        return false;
    }

    void Search()
    {
        entries.Clear();
        foreach (var obj in SceneObject.FindGameObjectsWithTag("Enemy"))
        {
            if (!known.TryGetValue(obj, out var entry))
            {
                var head = (Component?)obj.GetComponentInChildren<EnemyDamagableHead>() ?? obj.GetComponentInChildren<ZombieDamagableHead>();
                entry = new Entry(obj, obj.GetComponent<ZombieBehaviour>(), obj.GetComponent<EnemyBehaviour>(), head?.GetComponent<Collider>());
                known[obj] = entry;
            }
            entries.Add(entry);
        }
    }

    /// <summary>The head where the enemy has a head zone, else <paramref name="aimHeight"/> above its feet.</summary>
    public static Vector3 AimPoint(Entry enemy, float aimHeight) =>
        enemy.Head is { } head ? head.Bounds.Center : enemy.Object.Transform.Position + new Vector3(0f, aimHeight, 0f);
}
