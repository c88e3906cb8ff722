/*
 * Checks the sequences of frame times that FrameTimeSource hands out in its fixed and random
 * modes. Draw collects a run of consecutive Next calls from a new source, and the tests compare
 * whole runs or sort the values into steady frames, hitches and stalls. The random shares are
 * statistical, so they are tested as bands over 100,000 draws from fixed seeds.
 */
using Desktop.Hosting;
using Engine;

namespace Desktop.Tests;

public class FrameTimeSourceTests
{
    static double[] Draw(FrameTimeSource source, int count)
    {
        var times = new double[count];
        for (int i = 0; i < count; i++) times[i] = source.Next();
        return times;
    }

    [Fact]
    public void Fixed_frame_times_are_a_sixtieth_of_a_second()
    {
        Assert.All(Draw(new FrameTimeSource(FrameTimeMode.Fixed, 5), 100), t => Assert.Equal(1.0 / 60.0, t));
    }

    [Fact]
    public void Random_frame_times_replay_from_their_seed_and_differ_between_seeds()
    {
        var a = Draw(new FrameTimeSource(FrameTimeMode.Random, 7), 500);
        Assert.Equal(a, Draw(new FrameTimeSource(FrameTimeMode.Random, 7), 500));
        Assert.NotEqual(a, Draw(new FrameTimeSource(FrameTimeMode.Random, 8), 500));
    }

    // Over many frames the shares come out as the usage says: most frames steady, some hitches up to the cap, a few stalls.
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void Random_frame_times_are_mostly_steady_with_hitches_up_to_the_cap_and_rare_stalls(int seed)
    {
        const int n = 100_000;
        var times = Draw(new FrameTimeSource(FrameTimeMode.Random, seed), n);
        int steady = 0, hitches = 0, stalls = 0, aroundSixty = 0;
        foreach (double t in times)
        {
            Assert.InRange(t, FrameTimeSource.Shortest, FrameTimeSource.StallMax);
            // The range check above still admits the gap between the frame cap and the shortest
            // stall, so values there are ruled out separately.
            Assert.False(t > Time.MaxFrameTime && t < FrameTimeSource.StallMin, $"{t} s is neither a frame under the cap nor a stall");
            if (t <= FrameTimeSource.LongestSteady) steady++;
            else if (t <= Time.MaxFrameTime) hitches++;
            else stalls++;
            if (t is > 1.0 / 90 and < 1.0 / 40) aroundSixty++;
        }
        // One frame in 200 is expected to stall: 500 of 100,000, accepted from 400 to 600.
        Assert.InRange(stalls, n / 200 * 0.8, n / 200 * 1.2);
        // Hitches are expected at 3 percent, so 2,700 to 3,300 pass.
        Assert.InRange(hitches, n * 0.03 * 0.9, n * 0.03 * 1.1);
        Assert.True(steady > n * 0.95);
        // Centred on 1/60 s, and spread: both ends of the steady range are reached.
        Assert.InRange(aroundSixty, n * 0.42, n * 0.62);
        Assert.Contains(times, t => t == FrameTimeSource.Shortest);
        Assert.Contains(times, t => t > 0.9 * Time.MaxFrameTime && t <= Time.MaxFrameTime);
    }
}
