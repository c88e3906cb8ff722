using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Hosting;

/// <summary>
/// A <c>--bench-start</c> run: how long a player waits for the first picture, and how smooth the seconds after it are
/// (the splash, the menus, the first level: code compiled on first use and loads show up here first). The window's
/// loop calls <see cref="AfterFrame"/> after each frame with the frame's work (its update and drawing, not the wait for
/// the next frame's turn).
/// </summary>
public sealed class StartBench
{
    /// <summary>A frame that takes longer than this misses its turn at 60 frames a second.</summary>
    public const double FrameBudgetSeconds = 1.0 / 60.0;

    /// <summary>How many of the slowest frames the report names.</summary>
    public const int WorstShown = 5;

    readonly double seconds;
    readonly Func<double> processAge;
    readonly List<(double Work, int Frame, string Scene)> frames = new();
    readonly List<(string Scene, double At)> scenes = new();
    long firstShown;
    int frameIndex;

    /// <param name="seconds">Real seconds to watch after the first frame is shown.</param>
    /// <param name="processAge">Seconds since the process started, asked once, just after the first frame (see
    /// <see cref="ProcessAgeSeconds"/>): asking costs a few milliseconds the start should not pay.</param>
    public StartBench(double seconds, Func<double>? processAge = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        this.seconds = seconds;
        this.processAge = processAge ?? ProcessAgeSeconds;
    }

    /// <summary>Seconds from the process start to the end of the first frame; null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>True once the watched seconds have passed.</summary>
    public bool Done { get; private set; }

    /// <summary>Frames watched after the first, with their work in seconds.</summary>
    public int Count => frames.Count;

    /// <summary>
    /// After a frame was drawn and shown: the first one sets <see cref="FirstFrameSeconds"/> and returns the line to print
    /// at once; the later ones are recorded with <paramref name="workSeconds"/> until the watched time is over.
    /// </summary>
    public string? AfterFrame(double workSeconds, string scene, long now)
    {
        if (Done) return null;
        int index = frameIndex++;
        if (scenes.Count == 0 || scenes[^1].Scene != scene)
            scenes.Add((scene, FirstFrameSeconds is null ? 0 : (now - firstShown) / (double)Stopwatch.Frequency));
        if (FirstFrameSeconds is null)
        {
            firstShown = now;
            FirstFrameSeconds = processAge() - Stopwatch.GetElapsedTime(now).TotalSeconds;
            return FormattableString.Invariant($"start: first frame shown {FirstFrameSeconds * 1000:0} ms after the process started ({scene})");
        }
        frames.Add((workSeconds, index, scene));
        if ((now - firstShown) / (double)Stopwatch.Frequency >= seconds) Done = true;
        return null;
    }

    /// <summary>Frames of the watched time that took longer than <see cref="FrameBudgetSeconds"/>.</summary>
    public int OverBudget => frames.Count(f => f.Work > FrameBudgetSeconds);

    /// <summary>The longest frame's work in seconds (0 with none).</summary>
    public double Worst => frames.Count == 0 ? 0 : frames.Max(f => f.Work);

    /// <summary>
    /// The summary: the frames watched and the scenes they showed, the slowest ones (work in ms, the scene, the frame's
    /// number counting the first as 0), and how many missed the budget.
    /// </summary>
    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        double watched = frames.Count == 0 ? 0 : seconds;
        sb.Append(inv, $"first {watched:0.0} s after the first frame: {frames.Count} frames; scenes ");
        sb.AppendJoin(", ", scenes.Select(s => string.Create(inv, $"{s.Scene} at {s.At:0.0} s")));
        sb.Append('\n');
        sb.Append("slowest frames (work ms):");
        foreach (var (work, frame, scene) in frames.OrderByDescending(f => f.Work).Take(WorstShown))
            sb.Append(inv, $" {work * 1000:0.00} ({scene}, frame {frame})");
        var sorted = frames.Select(f => f.Work).Order().ToArray();
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)];
        sb.Append(inv, $"\nframes over {FrameBudgetSeconds * 1000:0.0} ms: {OverBudget} of {frames.Count}; p99 {p99 * 1000:0.00} ms, max {Worst * 1000:0.00} ms ({Worst / FrameBudgetSeconds:0.00}x the budget)");
        return sb.ToString();
    }

    /// <summary>Seconds since the process started, from the start time the system keeps for it (on Linux to a
    /// hundredth of a second).</summary>
    public static double ProcessAgeSeconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
