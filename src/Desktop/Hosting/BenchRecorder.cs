using System.Globalization;

namespace Desktop.Hosting;

/// <summary>
/// Collects the frame times of a <c>--bench</c> run and sums them up: percentiles of the whole frame, and the mean
/// split into the engine's update and the renderer's share.
/// </summary>
public sealed class BenchRecorder
{
    readonly List<double> frames = new();
    double sumFrame, sumUpdate, sumRender, sumDraws, sumTriangles;

    /// <summary>Frames recorded so far.</summary>
    public int Count => frames.Count;

    /// <summary>Adds one frame: its full time, the parts spent updating and rendering (seconds), and what it drew.</summary>
    public void Add(double frameSeconds, double updateSeconds, double renderSeconds, int drawCalls = 0, int triangles = 0)
    {
        sumDraws += drawCalls;
        sumTriangles += triangles;
        frames.Add(frameSeconds);
        sumFrame += frameSeconds;
        sumUpdate += updateSeconds;
        sumRender += renderSeconds;
    }

    /// <summary>Mean frame time in seconds (0 with no frames).</summary>
    public double MeanFrame => Count == 0 ? 0 : sumFrame / Count;

    /// <summary>Mean update time in seconds.</summary>
    public double MeanUpdate => Count == 0 ? 0 : sumUpdate / Count;

    /// <summary>Mean render time in seconds.</summary>
    public double MeanRender => Count == 0 ? 0 : sumRender / Count;

    /// <summary>Mean draw calls per frame.</summary>
    public double MeanDrawCalls => Count == 0 ? 0 : sumDraws / Count;

    /// <summary>Mean triangles per frame.</summary>
    public double MeanTriangles => Count == 0 ? 0 : sumTriangles / Count;

    /// <summary>
    /// The frame time that <paramref name="percent"/> percent of the frames do not exceed (nearest rank: the
    /// smallest recorded value with at least that share of frames at or below it); 0 with no frames.
    /// </summary>
    public double Percentile(double percent)
    {
        if (percent is < 0 or > 100 || double.IsNaN(percent)) throw new ArgumentOutOfRangeException(nameof(percent));
        if (Count == 0) return 0;
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Two lines for the console: frame count and rate, then the percentiles and means in milliseconds; a third with
    /// the mean draw calls and triangles when frames were drawn.
    /// </summary>
    public string Report(double seconds, string what)
    {
        double fps = seconds > 0 ? Count / seconds : 0;
        string report = FormattableString.Invariant(
            $"bench: {what}: {Count} frames in {seconds:0.0} s ({fps:0.0} fps)\n") +
            FormattableString.Invariant(
            $"frame ms: p50 {Ms(Percentile(50))}  p95 {Ms(Percentile(95))}  p99 {Ms(Percentile(99))}  max {Ms(Percentile(100))}  mean {Ms(MeanFrame)} (update {Ms(MeanUpdate)}, render {Ms(MeanRender)})");
        if (sumDraws > 0)
            report += FormattableString.Invariant($"\ndrawn per frame: {MeanDrawCalls:0} draw calls, {MeanTriangles / 1000:0.0}k triangles");
        return report;

        static string Ms(double s) => (s * 1000).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
