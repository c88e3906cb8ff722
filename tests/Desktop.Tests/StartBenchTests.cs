using System.Diagnostics;
using Desktop.Hosting;

namespace Desktop.Tests;

public class StartBenchTests
{
    static long At(double seconds) => (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void The_first_frame_gives_the_start_line_and_the_later_ones_are_judged_against_the_budget()
    {
        var bench = new StartBench(1.0, processAge: () => 0.25);
        // The first frame is the start's figure, however long it took: it is not one of the frames judged.
        // One clock reading for the first frame and the ones after it, so a busy machine's delay between two readings
        // cannot shift the frames the test places.
        long first = Stopwatch.GetTimestamp();
        string? line = bench.AfterFrame(0.200, "Splash", first);
        Assert.NotNull(line);
        Assert.Matches(@"^start: first frame shown 2\d\d ms after the process started \(Splash\)$", line);

        double[] works = [0.004, 0.020, 0.0166, 0.050, 0.003];
        string[] scenes = ["Splash", "Splash", "Menu", "Menu", "City"];
        for (int i = 0; i < works.Length; i++)
            Assert.Null(bench.AfterFrame(works[i], scenes[i], first + At(0.1 * (i + 1))));
        Assert.False(bench.Done);
        Assert.Equal((5, 2, 0.050), (bench.Count, bench.OverBudget, bench.Worst));

        // The watched second ends the run; frames after it are not counted.
        bench.AfterFrame(0.001, "City", first + At(1.0));
        Assert.True(bench.Done);
        Assert.Null(bench.AfterFrame(0.5, "City", first + At(1.1)));
        Assert.Equal(6, bench.Count);

        string report = bench.Report();
        Assert.Contains("6 frames; scenes Splash at 0.0 s, Menu at 0.3 s, City at 0.5 s", report);
        Assert.Contains("slowest frames (work ms): 50.00 (Menu, frame 4) 20.00 (Splash, frame 2) 16.60 (Menu, frame 3) 4.00 (Splash, frame 1) 3.00 (City, frame 5)", report);
        Assert.Contains("frames over 16.7 ms: 2 of 6;", report);
        Assert.EndsWith("max 50.00 ms (3.00x the budget)", report);
    }
}
