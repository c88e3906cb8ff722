using System.Globalization;

namespace Desktop.Hosting;

/// <summary>
/// Collects the frame times of a <c>--bench</c> run and sums them up: percentiles of the whole frame, and the mean
/// split into the engine's update and the renderer's share; with a bot playing, its own share apart.
/// </summary>
public sealed class BenchRecorder
{
    readonly List<double> frames = new();
    readonly List<double> bot = new();
    readonly List<double> net = new();
    double sumFrame, sumUpdate, sumRender, sumDraws, sumMeshDraws, sumTriangles, sumBot;
    long allocatedFrames, sumAllocated, maxAllocated, allocatingFrames;

    /// <summary>Frames recorded so far.</summary>
    public int Count => frames.Count;

    /// <summary>Sum of the recorded frames' times, in seconds.</summary>
    public double TotalSeconds => sumFrame;

    /// <summary>Whether the frames came with the bot's share of each (a run with <c>--autoplay</c>).</summary>
    public bool HasBot => bot.Count > 0;

    /// <summary>
    /// Adds one frame: its full time, the parts spent updating and rendering (seconds), what it drew (all draw calls,
    /// the meshes among them, triangles), the time the bot took of it, if a bot plays, and the bytes the frame
    /// allocated on its thread (the bot's own left out), if they were counted.
    /// </summary>
    public void Add(double frameSeconds, double updateSeconds, double renderSeconds, int drawCalls = 0, int triangles = 0,
        int meshDrawCalls = 0, double? botSeconds = null, long? allocatedBytes = null)
    {
        if (allocatedBytes is long allocated)
        {
            allocatedFrames++;
            sumAllocated += allocated;
            maxAllocated = Math.Max(maxAllocated, allocated);
            if (allocated > 0) allocatingFrames++;
        }
        sumDraws += drawCalls;
        sumMeshDraws += meshDrawCalls;
        sumTriangles += triangles;
        frames.Add(frameSeconds);
        sumFrame += frameSeconds;
        sumUpdate += updateSeconds;
        sumRender += renderSeconds;
        if (botSeconds is not double b) return;
        // Every frame of a bot run carries its share, so the lists stay frame for frame.
        if (bot.Count != frames.Count - 1) throw new InvalidOperationException("the bot's share must come with every frame or none");
        bot.Add(b);
        net.Add(frameSeconds - b);
        sumBot += b;
    }

    /// <summary>Mean bytes a frame allocated (0 when none were counted).</summary>
    public double MeanAllocated => allocatedFrames == 0 ? 0 : sumAllocated / (double)allocatedFrames;

    /// <summary>The most bytes one frame allocated.</summary>
    public long MaxAllocated => maxAllocated;

    /// <summary>Frames that allocated anything.</summary>
    public long AllocatingFrames => allocatingFrames;

    /// <summary>Mean frame time in seconds (0 with no frames).</summary>
    public double MeanFrame => Count == 0 ? 0 : sumFrame / Count;

    /// <summary>Mean update time in seconds.</summary>
    public double MeanUpdate => Count == 0 ? 0 : sumUpdate / Count;

    /// <summary>Mean render time in seconds.</summary>
    public double MeanRender => Count == 0 ? 0 : sumRender / Count;

    /// <summary>Mean time the bot took of a frame, in seconds (0 without a bot).</summary>
    public double MeanBot => bot.Count == 0 ? 0 : sumBot / bot.Count;

    /// <summary>Mean draw calls per frame.</summary>
    public double MeanDrawCalls => Count == 0 ? 0 : sumDraws / Count;

    /// <summary>Mean triangles per frame.</summary>
    public double MeanTriangles => Count == 0 ? 0 : sumTriangles / Count;

    /// <summary>
    /// The frame time that <paramref name="percent"/> percent of the frames do not exceed (nearest rank: the
    /// smallest recorded value with at least that share of frames at or below it); 0 with no frames.
    /// </summary>
    public double Percentile(double percent) => Percentile(frames, percent);

    /// <summary>The same percentile of the bot's share of each frame.</summary>
    public double BotPercentile(double percent) => Percentile(bot, percent);

    /// <summary>The same percentile of the frames less the bot's share of each.</summary>
    public double NetPercentile(double percent) => Percentile(net, percent);

    static double Percentile(List<double> values, double percent)
    {
        if (percent is < 0 or > 100 || double.IsNaN(percent)) throw new ArgumentOutOfRangeException(nameof(percent));
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Two lines for the console: frame count and rate, then the percentiles and means in milliseconds; a third with
    /// the mean draw calls and triangles when frames were drawn; a fourth with the bot's share and the frame without it
    /// when a bot played.
    /// </summary>
    public string Report(double seconds, string what)
    {
        double fps = seconds > 0 ? Count / seconds : 0;
        string report = FormattableString.Invariant(
            $"bench: {what}: {Count} frames in {seconds:0.0} s ({fps:0.0} fps)\n") +
            FormattableString.Invariant(
            $"frame ms: p50 {Ms(Percentile(50))}  p95 {Ms(Percentile(95))}  p99 {Ms(Percentile(99))}  max {Ms(Percentile(100))}  mean {Ms(MeanFrame)} (update {Ms(MeanUpdate)}, render {Ms(MeanRender)})");
        if (sumDraws > 0)
        {
            string split = sumMeshDraws > 0
                ? FormattableString.Invariant($" ({sumMeshDraws / Count:0} meshes, {(sumDraws - sumMeshDraws) / Count:0} 2D and effect draws)")
                : "";
            report += FormattableString.Invariant($"\ndrawn per frame: {MeanDrawCalls:0} draw calls{split}, {MeanTriangles / 1000:0.0}k triangles");
        }
        if (allocatedFrames > 0)
        {
            report += FormattableString.Invariant(
                $"\nallocated per frame{(HasBot ? " (the bot's own left out)" : "")}: mean {MeanAllocated:0.#} B, max {MaxAllocated} B; {AllocatingFrames} of {allocatedFrames} frames allocated");
        }
        if (HasBot)
        {
            report += FormattableString.Invariant(
                $"\nbot us: mean {Us(MeanBot)}  p95 {Us(BotPercentile(95))}; frame ms without it: p50 {Ms(NetPercentile(50))}  p95 {Ms(NetPercentile(95))}  p99 {Ms(NetPercentile(99))}  mean {Ms(MeanFrame - MeanBot)}");
        }

        return report;

        static string Ms(double s) => (s * 1000).ToString("0.00", CultureInfo.InvariantCulture);
        // The bot's share is tens of microseconds a frame: in milliseconds it would read 0.00.
        static string Us(double s) => (s * 1e6).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
