/*
 * Feeds BenchRecorder made-up frame times and checks the percentiles, means and report text that
 * come out. Add takes seconds, while the percentile rows are in milliseconds, so With converts on
 * the way in and the expected values are divided by 1000. No clock is read, so the expected
 * numbers can be worked out by hand.
 */
using Desktop.Hosting;

namespace Desktop.Tests;

public class BenchRecorderTests
{
    /// <summary>
    /// Update gets a quarter and render half of each frame: 10 ms goes in as 0.010, 0.0025 and
    /// 0.005 s.
    /// </summary>
    static BenchRecorder With(params double[] frameMs)
    {
        var r = new BenchRecorder();
        foreach (double ms in frameMs) r.Add(ms / 1000, ms / 4000, ms / 2000);
        return r;
    }

    [Theory]
    // Nearest rank over 1..100 ms given shuffled: the p-th percentile is p ms.
    [InlineData(50, 50)]
    [InlineData(95, 95)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    [InlineData(0.5, 1)]
    [InlineData(50.5, 51)]
    public void Percentiles_take_the_nearest_rank_whatever_the_order(double percent, double expectedMs)
    {
        // 101 is prime, so the keys i * 37 % 101 all differ and the sort only reorders 1..100: 3
        // has key 10 and comes before 1 with key 37.
        var ms = Enumerable.Range(1, 100).Select(i => (double)i).OrderBy(i => (i * 37) % 101).ToArray();
        Assert.Equal(expectedMs / 1000, With(ms).Percentile(percent), 9);
    }

    /// <summary>
    /// The rank is the percentage of the count, rounded up: of two frames, 50 gives rank 1 (10 ms)
    /// and 51 gives 1.02, so rank 2 (20 ms). Nothing is interpolated.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 50, 7)]
    [InlineData(new double[] { 10, 20 }, 50, 10)]
    [InlineData(new double[] { 10, 20 }, 51, 20)]
    [InlineData(new double[] { 30, 10, 20, 40 }, 95, 40)]
    [InlineData(new double[] { 30, 10, 20, 40 }, 75, 30)]
    public void Small_samples_pick_a_recorded_frame(double[] ms, double percent, double expectedMs) =>
        Assert.Equal(expectedMs / 1000, With(ms).Percentile(percent), 9);

    [Fact]
    public void One_slow_frame_in_a_hundred_shows_in_p99_and_max_but_not_p95()
    {
        var ms = Enumerable.Repeat(10.0, 99).Append(80.0).ToArray();
        var r = With(ms);
        // Sorted, ranks 1 to 99 hold 10 ms and only rank 100 holds the 80 ms frame.
        Assert.Equal((0.010, 0.010, 0.080), (r.Percentile(95), r.Percentile(99), r.Percentile(100)));
    }

    [Fact]
    public void Means_are_split_into_update_and_render()
    {
        var r = new BenchRecorder();
        r.Add(0.010, 0.002, 0.007);
        r.Add(0.020, 0.004, 0.013);
        Assert.Equal((0.015, 0.003, 0.010), (Math.Round(r.MeanFrame, 9), Math.Round(r.MeanUpdate, 9), Math.Round(r.MeanRender, 9)));
    }

    [Fact]
    public void Report_gives_count_rate_percentiles_and_means_in_milliseconds()
    {
        var r = new BenchRecorder();
        for (int i = 0; i < 4; i++) r.Add(0.0125, 0.0025, 0.008);
        // The rate is 4 frames over the 2 s handed to Report, not over the 0.05 s the frames add
        // up to.
        Assert.Equal(
            "bench: X: 4 frames in 2.0 s (2.0 fps)\n" +
            "frame ms: p50 12.50  p95 12.50  p99 12.50  max 12.50  mean 12.50 (update 2.50, render 8.00)",
            r.Report(2, "X"));
        // The means run over all five frames, also the four without counts: 500 / 5 = 100 draws
        // and 60,000 / 5 = 12.0k triangles.
        r.Add(0.0125, 0.0025, 0.008, drawCalls: 500, triangles: 60_000);
        Assert.EndsWith("\ndrawn per frame: 100 draw calls, 12.0k triangles", r.Report(2, "X"));
    }

    [Fact]
    public void Draws_are_split_into_meshes_and_the_rest_and_the_bots_share_is_taken_off_each_frame()
    {
        var r = new BenchRecorder();
        // The bot's dearest frame is not the dearest frame: the frame without it is its own series.
        r.Add(0.010, 0.004, 0.006, drawCalls: 40, triangles: 1000, meshDrawCalls: 10, botSeconds: 0.001);
        r.Add(0.020, 0.004, 0.006, drawCalls: 60, triangles: 1000, meshDrawCalls: 30, botSeconds: 0.002);
        r.Add(0.012, 0.004, 0.006, drawCalls: 50, triangles: 1000, meshDrawCalls: 20, botSeconds: 0.009);
        // The net frames are 9, 18 and 3 ms; subtracting the highest bot time from the highest
        // frame would give 11 instead of 18.
        Assert.Equal((0.009, 0.018, 0.003), (r.BotPercentile(100), Math.Round(r.NetPercentile(100), 9), Math.Round(r.NetPercentile(0), 9)));
        string report = r.Report(1, "X");
        Assert.Contains("\ndrawn per frame: 50 draw calls (20 meshes, 30 2D and effect draws), 1.0k triangles", report);
        Assert.EndsWith("\nbot us: mean 4000.0  p95 9000.0; frame ms without it: p50 9.00  p95 18.00  p99 18.00  mean 10.00", report);

        // Frames without a bot report no bot line; a share on only some frames is a host's fault.
        Assert.DoesNotContain("bot us", With(10, 20).Report(1, "X"));
        Assert.Throws<InvalidOperationException>(() => With(10).Add(0.01, 0, 0, botSeconds: 0.001));
    }

    [Fact]
    public void No_frames_report_zeros_and_bad_percents_are_refused()
    {
        var r = new BenchRecorder();
        Assert.Equal((0d, 0d, 0d), (r.Percentile(95), r.MeanFrame, r.MeanRender));
        // The recorder is still empty here, so the range check has to come before the shortcut
        // that answers zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Percentile(101));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Percentile(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Percentile(double.NaN));
    }
}
