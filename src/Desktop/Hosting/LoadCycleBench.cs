using System.Globalization;
using System.Text;
using Engine;
using Vexmoor;

namespace Desktop.Hosting;

/// <summary>
/// A <c>--bench-loads</c> run: level after level in one process (every level of both modes, as the campaign orders
/// them, round and round), each shown behind its objective panel for a moment, then started and fought for a moment;
/// after the fight, a full collection and the managed heap and resident memory. Levels hold different amounts, so a
/// load is held to the first load of the same level: whatever the loads between left behind shows as its growth. The
/// hosts call <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> around each frame.
/// </summary>
public sealed class LoadCycleBench
{
    /// <summary>Frames a level is shown behind its objective panel before Start is pressed.</summary>
    public const int PanelFrames = 30;

    /// <summary>Frames of the fight after Start before the memory is taken and the next level loaded.</summary>
    public const int FightFrames = 90;

    /// <summary>Heap growth over the first load's that the game should stay within, in bytes.</summary>
    public const long HeapGoalBytes = 1 << 20;

    /// <summary>Resident memory growth over the first load's that the game should stay within, as a share.</summary>
    public const double ResidentGoal = 0.10;

    readonly IReadOnlyList<CampaignLevel> levels;
    readonly int loads;
    readonly Func<(long Heap, long Resident)> memory;
    readonly List<(long Heap, long Resident)> taken = new();
    int frames;
    bool started;

    /// <param name="levels">The levels to cycle through.</param>
    /// <param name="loads">How many loads to measure.</param>
    /// <param name="memory">Reads the heap after a full collection and the resident memory (see <see cref="Measure"/>).</param>
    public LoadCycleBench(IReadOnlyList<CampaignLevel> levels, int loads, Func<(long Heap, long Resident)>? memory = null)
    {
        if (levels.Count == 0) throw new ArgumentException("no levels to load", nameof(levels));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(loads);
        this.levels = levels;
        this.loads = loads;
        this.memory = memory ?? Measure;
    }

    /// <summary>The level the run starts with: the host loads it as its start scene.</summary>
    public CampaignLevel First => levels[0];

    /// <summary>Loads measured so far.</summary>
    public int Measured => taken.Count;

    public bool Done => taken.Count >= loads;

    /// <summary>The memory after each load measured so far.</summary>
    public IReadOnlyList<(long Heap, long Resident)> Taken => taken;

    /// <summary>Before the frame: once the level has been on show for <see cref="PanelFrames"/>, presses its Start.</summary>
    public void BeforeFrame(IBenchedLevel level)
    {
        if (started || frames < PanelFrames) return;
        started = true;
        level.PressStart();
    }

    /// <summary>After the frame: once the level has been fought its frames, measures the memory, asks for the next
    /// load through <paramref name="load"/> and returns the line to print; else null.</summary>
    public string? AfterFrame(Action<CampaignLevel> load)
    {
        if (Done || ++frames < PanelFrames + FightFrames) return null;
        var level = levels[taken.Count % levels.Count];
        var m = memory();
        taken.Add(m);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"load {taken.Count} of {loads}: {level.LocationName} mode {level.Mode} level {GamePlayController.selectedLevel} ({GamePlayController.TotalEnimies} enemies): heap {Mb(m.Heap)} MB, RSS {Mb(m.Resident)} MB");
        frames = 0;
        started = false;
        if (!Done) load(levels[taken.Count % levels.Count]);
        return line;
    }

    /// <summary>
    /// The memory of the first load and the last, and the largest growth of a load over the first load of the same
    /// level (levels differ in what they hold; a load that leaves something behind shows as the same level growing),
    /// each against its goal.
    /// </summary>
    public string Report()
    {
        if (taken.Count == 0) return "loads: none measured";
        long heapGrowth = 0, rssGrowth = 0;
        int heapAt = 0, rssAt = 0;
        for (int i = 0; i < taken.Count; i++)
        {
            var first = taken[i % levels.Count];
            if (taken[i].Heap - first.Heap > heapGrowth) (heapGrowth, heapAt) = (taken[i].Heap - first.Heap, i);
            if (taken[i].Resident - first.Resident > rssGrowth) (rssGrowth, rssAt) = (taken[i].Resident - first.Resident, i);
        }
        var (heap0, rss0) = taken[0];
        var (heapLast, rssLast) = taken[^1];
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"heap after a full collection: load 1 {Mb(heap0)} MB, load {taken.Count} {Mb(heapLast)} MB; largest growth over the same level's first load +{Mb(heapGrowth)} MB (load {heapAt + 1}), {heapGrowth / (double)HeapGoalBytes:0.00}x the 1 MB allowed\n");
        double rssShare = rssGrowth / (double)taken[rssAt % levels.Count].Resident;
        sb.Append(inv, $"resident memory: load 1 {Mb(rss0)} MB, load {taken.Count} {Mb(rssLast)} MB; largest growth over the same level's first load +{rssShare * 100:0.0}% (load {rssAt + 1}), {rssShare / ResidentGoal:0.00}x the 10% allowed");
        return sb.ToString();
    }

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The managed heap after a full, compacting collection (finalisers run and collected too), and the
    /// process's resident memory.</summary>
    public static (long Heap, long Resident) Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        return (heap, Environment.WorkingSet);
    }

    /// <summary>Loads <paramref name="level"/> as the menus would: its mode and index stored, then its location's scene.</summary>
    public static void Load(CampaignLevel level)
    {
        Prefs.SetInt("Mode", level.Mode);
        Prefs.SetInt("SelectedLevel", level.Index);
        SceneManager.LoadScene(SceneOf(level));
    }

    /// <summary>The scene of the location <paramref name="level"/> is fought at.</summary>
    public static string SceneOf(CampaignLevel level) =>
        Content.Locations.LocationList.At(level.Location)?.Scene ?? throw new ArgumentException($"no location {level.Location}", nameof(level));
}
