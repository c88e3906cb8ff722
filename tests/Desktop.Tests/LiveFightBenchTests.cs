using System.Diagnostics;
using Desktop.Hosting;

namespace Desktop.Tests;

public class LiveFightBenchTests
{
    const int WarmUp = 5;

    /// <summary>A level behind its objective panel until Start is pressed; the script may end it or take the bot's time.</summary>
    sealed class Level : IBenchedLevel
    {
        public bool HasLevel = true, PanelUp = true, StartWorks = true;
        public string? Outcome;
        public int Presses;
        public long? Bot;

        public FightState State =>
            !HasLevel ? FightState.NoLevel
            : Outcome != null ? FightState.Over
            : PanelUp ? FightState.WaitingForStart
            : FightState.Live;

        public string? Result => Outcome;

        public void PressStart()
        {
            Presses++;
            if (StartWorks) PanelUp = false;
        }

        public long? BotTicks => Bot;

        public long? BotBytes => BotAllocated;
        public long? BotAllocated;
    }

    /// <summary>Runs frames of 10 ms until the bench is done or <paramref name="frames"/> have run; <paramref name="game"/> is each frame's play (1-based).</summary>
    static int Run(LiveFightBench bench, int frames, Action<int>? game = null)
    {
        int ran = 0;
        // Times are asked a hair under whole frames: 10 ms frames do not add up to exact sums.
        while (!bench.Done && ran < frames)
        {
            bench.BeforeFrame();
            game?.Invoke(++ran);
            if (game is null) ran++;
            bench.AfterFrame(0.010, 0.004, 0.006, drawCalls: 30, triangles: 9000, meshDrawCalls: 20);
        }
        return ran;
    }

    [Theory]
    // Frame 1 presses Start and is the first of the warm-up, so frame WarmUp + 1 is the first measured; the frame that
    // brings the result is not measured.
    [InlineData(3, "death", 0, "fight: over (death) before the warm-up was done, nothing measured")]
    [InlineData(WarmUp + 1, "win", 0, "fight: over (win) before the warm-up was done, nothing measured")]
    [InlineData(WarmUp + 2, "win", 1, "fight: over (win) after 1 measured frames")]
    [InlineData(50, "death", 50 - WarmUp - 1, "fight: over (death) after 44 measured frames")]
    public void Measuring_stops_at_the_result_and_says_so(int resultFrame, string result, int measured, string line)
    {
        var level = new Level();
        var bench = new LiveFightBench(level, seconds: 1000, WarmUp);
        int ran = Run(bench, 10_000, f => { if (f == resultFrame) level.Outcome = result; });

        Assert.Equal((resultFrame, 1, measured, false), (ran, level.Presses, bench.Recorder.Count, bench.FightLiveAtEnd));
        string report = bench.Report("City");
        Assert.Contains($"bench: City: {measured} frames in", report);
        Assert.EndsWith($"{line}; {measured} frames measured after {WarmUp} warm-up frames of the fight", report);
    }

    [Fact]
    public void A_fight_still_on_is_measured_for_the_asked_time_only_after_the_start_and_warm_up()
    {
        var level = new Level();
        var bench = new LiveFightBench(level, seconds: 0.495, WarmUp);
        // The level stays on its panel for three frames: Start does nothing until the scene is ready.
        level.StartWorks = false;
        int ran = Run(bench, 10_000, f => level.StartWorks = f >= 2);

        // Presses on frames 1..3, warm-up frames 3..7, then 50 frames of 10 ms.
        Assert.Equal((3, 3 + WarmUp + 50 - 1, 50), (level.Presses, ran, bench.Recorder.Count));
        Assert.True(bench.FightLiveAtEnd);
        Assert.EndsWith("fight: live to the end of the measuring; 50 frames measured after 5 warm-up frames of the fight", bench.Report("City"));
        Assert.StartsWith("bench: City: 50 frames in 0.5 s (100.0 fps)", bench.Report("City"));
    }

    [Fact]
    public void A_panel_that_comes_up_after_the_first_frame_is_pressed_and_the_warm_up_starts_again()
    {
        var level = new Level { PanelUp = false };
        var bench = new LiveFightBench(level, seconds: 0.095, WarmUp);
        int ran = Run(bench, 10_000, f => { if (f == 2) level.PanelUp = true; });

        // Frames 1 and 2 warm up, the panel shows on 2; frame 3 presses Start and begins the warm-up afresh.
        Assert.Equal((1, 10, 3 + WarmUp + 10 - 1), (level.Presses, bench.Recorder.Count, ran));
        Assert.True(bench.FightLiveAtEnd);
    }

    [Fact]
    public void A_level_that_never_starts_gives_up_with_nothing_measured()
    {
        var level = new Level { StartWorks = false };
        var bench = new LiveFightBench(level, seconds: 1, WarmUp);
        int ran = Run(bench, 100_000);

        Assert.Equal((LiveFightBench.StartTimeoutFrames, 0), (ran, bench.Recorder.Count));
        Assert.Contains($"fight: never started: the objective panel was still up {LiveFightBench.StartTimeoutFrames} frames after Start", bench.Report("City"));
    }

    [Theory]
    // The host stops first (window closed, time limit, its own end on the result).
    [InlineData(20, null, true, "fight: live to the end of the measuring; 15 frames")]
    [InlineData(20, "win", false, "fight: over (win) after 15 measured frames")]
    [InlineData(3, null, false, "fight: live, but the run stopped before it measured; 0 frames")]
    public void A_run_the_host_stops_reports_how_the_fight_stood(int frames, string? resultAfter, bool live, string line)
    {
        var level = new Level();
        var bench = new LiveFightBench(level, seconds: 1000, WarmUp);
        Run(bench, frames);
        level.Outcome = resultAfter;
        string report = bench.Report("City");
        Assert.Contains(line, report);
        Assert.Equal(live, bench.FightLiveAtEnd);
    }

    [Fact]
    public void A_scene_without_a_level_is_measured_as_it_stands_and_leaving_a_level_ends_the_run()
    {
        var menu = new Level { HasLevel = false };
        var bench = new LiveFightBench(menu, seconds: 0.195, WarmUp);
        Run(bench, 10_000);
        Assert.Equal((0, 20), (menu.Presses, bench.Recorder.Count));
        Assert.Contains("fight: no level in this scene, measured as it stands", bench.Report("Menu"));

        var level = new Level();
        bench = new LiveFightBench(level, seconds: 1000, WarmUp);
        Run(bench, 10_000, f => { if (f == 30) level.HasLevel = false; });
        Assert.Equal(30 - WarmUp - 1, bench.Recorder.Count);
        Assert.False(bench.FightLiveAtEnd);

        // Menus first, the level after them: the menus' frames are dropped and the fight is started and warmed up.
        level = new Level { HasLevel = false };
        bench = new LiveFightBench(level, seconds: 0.495, WarmUp);
        int ran = Run(bench, 10_000, f => { if (f == 40) level.HasLevel = true; });
        Assert.Equal((1, 50, 40 + 1 + WarmUp + 50 - 1), (level.Presses, bench.Recorder.Count, ran));
        Assert.True(bench.FightLiveAtEnd);
    }

    [Fact]
    public void The_bots_share_of_each_measured_frame_is_its_ticks_over_that_frame()
    {
        var level = new Level { Bot = 0 };
        var bench = new LiveFightBench(level, seconds: 0.195, warmUpFrames: 0);
        // 1 ms a frame, 3 ms on every tenth; ticks before the start (the bot's own press) are not counted.
        level.Bot = Stopwatch.Frequency;
        Run(bench, 10_000, f => level.Bot += Stopwatch.Frequency / 1000 * (f % 10 == 0 ? 3 : 1));

        var r = bench.Recorder;
        Assert.Equal(20, r.Count);
        Assert.Equal((0.0012, 0.003, 0.009), (Math.Round(r.MeanBot, 9), Math.Round(r.BotPercentile(95), 9), Math.Round(r.NetPercentile(50), 9)));
        Assert.Contains("bot us: mean 1200.0  p95 3000.0; frame ms without it: p50 9.00  p95 9.00  p99 9.00  mean 8.80", bench.Report("City"));
    }

    [Fact]
    public void The_bytes_a_frame_allocated_are_counted_without_the_bots_own()
    {
        var level = new Level { Bot = 0, BotAllocated = 0 };
        var bench = new LiveFightBench(level, seconds: 0.095, warmUpFrames: 2);
        int frame = 0;
        // The bot allocates 100 B a frame; the game 64 B on every fifth frame, and 4096 B in the warm-up, not counted.
        while (!bench.Done)
        {
            bench.BeforeFrame();
            frame++;
            level.BotAllocated += 100;
            long game = frame <= 2 ? 4096 : frame % 5 == 0 ? 64 : 0;
            bench.AfterFrame(0.010, 0.010, 0, allocatedBytes: game + 100);
        }
        var r = bench.Recorder;
        Assert.Equal((10, 64L, 2L), (r.Count, r.MaxAllocated, r.AllocatingFrames));
        Assert.Contains("allocated per frame (the bot's own left out): mean 12.8 B, max 64 B; 2 of 10 frames allocated", bench.Report("City"));
    }
}
