using System.Globalization;

namespace Desktop.Hosting;

/// <summary>Where a benched level stands after a frame.</summary>
public enum FightState
{
    /// <summary>The scene has no level to fight (a menu, the sandbox): it is measured as it is.</summary>
    NoLevel,

    /// <summary>The level waits behind its objective panel, game time stopped.</summary>
    WaitingForStart,

    /// <summary>The fight is on.</summary>
    Live,

    /// <summary>Won, lost or broken: the finish screen is up.</summary>
    Over,
}

/// <summary>What a <c>--bench</c> run needs from the level it measures.</summary>
public interface IBenchedLevel
{
    FightState State { get; }

    /// <summary>"win", "death" or "error" once the run has ended; null before.</summary>
    string? Result { get; }

    /// <summary>Closes the objective panel the way its Start button does.</summary>
    void PressStart();

    /// <summary>Stopwatch ticks the bot has spent in its frames so far; null when no bot plays.</summary>
    long? BotTicks { get; }

    /// <summary>Bytes the bot's own work has allocated so far; null when no bot plays.</summary>
    long? BotBytes { get; }
}

/// <summary>
/// A <c>--bench</c> run of a live fight: presses Start, lets a number of frames go by unmeasured (first uploads, chunk
/// merging, the crowd settling), then records frames until the asked time is measured or the level has its result,
/// and says how many frames it measured and whether the fight was still on. The hosts call
/// <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> around each frame, outside the time they measure.
/// </summary>
public sealed class LiveFightBench
{
    /// <summary>Frames of the fight let pass before measuring: about two seconds of game time at 60 fps.</summary>
    public const int DefaultWarmUpFrames = 120;

    /// <summary>Frames the level may keep its objective panel up after Start was pressed before the run gives up.</summary>
    public const int StartTimeoutFrames = 600;

    enum Phase { Starting, WarmingUp, Measuring, Done }

    readonly IBenchedLevel level;
    readonly double seconds;
    readonly int warmUpFrames;
    Phase phase;
    int waited, warmed;
    long? botBefore, botBytesBefore;
    bool hadLevel;
    // How the run ended: still on, the result and in which phase, or no start at all.
    string? endedBy;
    Phase endedIn;

    public LiveFightBench(IBenchedLevel level, double seconds, int warmUpFrames = DefaultWarmUpFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        this.level = level;
        this.seconds = seconds;
        this.warmUpFrames = warmUpFrames;
    }

    /// <summary>The measured frames.</summary>
    public BenchRecorder Recorder { get; private set; } = new();

    /// <summary>True once the run has measured its time, met the level's result or given up waiting for the start.</summary>
    public bool Done => phase == Phase.Done;

    /// <summary>Frames let pass after the start before measuring.</summary>
    public int WarmUpFrames => warmUpFrames;

    /// <summary>Before the frame: presses Start while the objective panel is up, and notes the bot's time so far.</summary>
    public void BeforeFrame()
    {
        if (phase == Phase.Starting && level.State == FightState.WaitingForStart) level.PressStart();
        botBefore = level.BotTicks;
        botBytesBefore = level.BotBytes;
    }

    /// <summary>After the frame, with its times (seconds), what it drew and the bytes it allocated on the frame's
    /// thread (the bot's own share is taken out): counts it toward the warm-up or records it.</summary>
    public void AfterFrame(double frameSeconds, double updateSeconds, double renderSeconds, int drawCalls = 0, int triangles = 0, int meshDrawCalls = 0,
        long? allocatedBytes = null)
    {
        if (phase == Phase.Done) return;
        double? bot = level.BotTicks is long after && botBefore is long before
            ? (after - before) / (double)System.Diagnostics.Stopwatch.Frequency
            : null;
        long? allocated = allocatedBytes is long bytes
            ? bytes - (level.BotBytes is long botAfter && botBytesBefore is long botBytes ? botAfter - botBytes : 0)
            : null;
        var state = level.State;
        if (!hadLevel && state != FightState.NoLevel)
        {
            // A level reached through the menus (the bot from the splash): the menus measured so far are dropped and
            // the fight is started and warmed up like any other.
            hadLevel = true;
            if (phase != Phase.Starting)
            {
                Recorder = new BenchRecorder();
                warmed = 0;
                phase = Phase.Starting;
            }
        }
        if (state == FightState.Over || (hadLevel && state == FightState.NoLevel))
        {
            End(level.Result ?? "over");
            return;
        }
        switch (phase)
        {
            case Phase.Starting:
                if (state == FightState.WaitingForStart)
                {
                    if (++waited >= StartTimeoutFrames) End("no start");
                    return;
                }
                phase = Phase.WarmingUp;
                goto case Phase.WarmingUp;
            case Phase.WarmingUp:
                // A panel that only came up after the first frame: press Start again and warm up from there.
                if (state == FightState.WaitingForStart)
                {
                    phase = Phase.Starting;
                    warmed = 0;
                    return;
                }
                // The frame that closed the panel counts as the first of the fight.
                if (warmed++ < warmUpFrames) return;
                phase = Phase.Measuring;
                goto case Phase.Measuring;
            case Phase.Measuring:
                if (state == FightState.WaitingForStart)
                {
                    End("restart");
                    return;
                }
                Recorder.Add(frameSeconds, updateSeconds, renderSeconds, drawCalls, triangles, meshDrawCalls, bot, allocated);
                if (Recorder.TotalSeconds >= seconds) End(null);
                return;
        }
    }

    void End(string? why)
    {
        endedIn = phase;
        endedBy = why;
        phase = Phase.Done;
    }

    /// <summary>Ends the run where it stands (the host stopped first: the window closed, a time limit, the result); a level that has its result counts as over.</summary>
    public void Stop()
    {
        if (phase == Phase.Done) return;
        var state = level.State;
        if (state != FightState.NoLevel) hadLevel = true;
        End(state == FightState.Over ? level.Result ?? "over" : null);
    }

    /// <summary>After <see cref="Stop"/> or <see cref="Done"/>: whether the fight was still on when measuring stopped (false for a scene without a level).</summary>
    public bool FightLiveAtEnd => hadLevel && phase == Phase.Done && endedBy is null && endedIn == Phase.Measuring;

    /// <summary>Stops the run, then gives the recorder's lines and one that says what was measured: the warm-up, and how the fight stood at the end.</summary>
    public string Report(string what)
    {
        Stop();
        string report = Recorder.Report(Recorder.TotalSeconds, what);
        string fight = (hadLevel, endedBy, endedIn) switch
        {
            (false, _, _) => "no level in this scene, measured as it stands",
            (true, "no start", _) => $"never started: the objective panel was still up {StartTimeoutFrames} frames after Start",
            (true, null, Phase.Measuring) => "live to the end of the measuring",
            (true, null, _) => "live, but the run stopped before it measured",
            (true, "restart", _) => $"the level went back to its objective panel after {Recorder.Count} measured frames",
            (true, var result, Phase.Measuring) => $"over ({result}) after {Recorder.Count} measured frames",
            (true, var result, _) => $"over ({result}) before the warm-up was done, nothing measured",
        };
        return report + "\n" + string.Create(CultureInfo.InvariantCulture,
            $"fight: {fight}; {Recorder.Count} frames measured after {warmUpFrames} warm-up frames of the fight");
    }
}
