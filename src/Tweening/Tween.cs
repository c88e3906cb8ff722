namespace Tweening;

/// <summary>
/// Something that plays over time: a value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/>.
/// </summary>
/// <remarks>
/// Created through <see cref="Tweens"/>, it starts at the next <see cref="Tweens.Update"/>. When it completes it
/// is killed automatically (its kill callbacks run after its completion callbacks). Handles are never recycled, so a
/// reference kept after a kill can only ever touch the dead tween. Main thread only.
/// </remarks>
public abstract class Tween
{
    // Durations shorter than this left over at the end are float noise, not time still to play.
    const double EndTolerance = 1e-6;

    internal double position;          // seconds played, delay included
    internal float delay;
    internal float duration;           // one cycle
    internal int loops = 1;            // -1 = forever
    internal int cycle;                // index of the cycle playing now
    internal LoopType loopType;
    internal bool begun, completed, killed, paused, unscaled;
    // Set when a parent rewinds this tween for its next cycle: time 0 must play again even though it was reached before.
    bool rewound;
    internal Sequence? parent;
    internal Action? onStart, onStepComplete, onComplete, onKill;

    private protected Tween() => unscaled = Tweens.DefaultUnscaled;

    /// <summary>The id given by <see cref="TweenExtensions.SetId{T}"/>, or null.</summary>
    public string? Id { get; internal set; }

    /// <summary>Length of one cycle, in seconds, delay excluded.</summary>
    public float Duration => duration;

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay => delay;

    /// <summary>Number of cycles; -1 plays forever.</summary>
    public int Loops => loops;

    /// <summary>How a new cycle starts.</summary>
    public LoopType LoopType => loopType;

    /// <summary>True when driven by unscaled (real) time, so it plays on at time scale 0.</summary>
    public bool IsUnscaled => unscaled;

    /// <summary>Delay plus all cycles; infinity when looping forever.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    /// <summary>Seconds played so far (delay included; wraps while looping forever).</summary>
    public float Elapsed => (float)position;

    /// <summary>False once killed (completion kills too).</summary>
    public bool IsActive => !killed;

    /// <summary>True while alive and not paused.</summary>
    public bool IsPlaying => !killed && !paused;

    /// <summary>True while paused.</summary>
    public bool IsPaused => paused;

    /// <summary>True once the last cycle has finished.</summary>
    public bool IsComplete => completed;

    /// <summary>True for a tween that plays as a step of a sequence; the sequence drives it.</summary>
    public bool IsNested => parent != null;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void Play() => paused = false;

    /// <summary>Stops the tween for good and runs its kill callbacks.</summary>
    /// <param name="complete">
    /// First jump to the end values and run the completion callbacks. A tween looping forever ends its current cycle.
    /// </param>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !completed)
        {
            // Forever becomes "up to the end of this cycle", so the jump lands where a cycle ends.
            if (loops < 0) loops = cycle + 1;
            Goto(TotalSeconds);
            if (killed) return;
        }
        killed = true;
        OnKilled();
        onKill?.Invoke();
    }

    /// <inheritdoc/>
    public override string ToString() => Id is null ? Kind : $"{Kind} '{Id}'";

    private protected abstract string Kind { get; }

    internal double TotalSeconds => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Captures start values; runs once, when the first cycle begins.</summary>
    private protected abstract void OnBegin();

    /// <summary>Plays one cycle forward from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private protected abstract void RenderCycle(double from, double to, int cycle);

    /// <summary>A new cycle is about to play.</summary>
    private protected virtual void OnCycleStart() { }

    private protected virtual void OnKilled() { }

    /// <summary>Back to time 0 for the parent's next cycle; start values stay captured.</summary>
    internal virtual void Rewind()
    {
        position = 0;
        cycle = 0;
        completed = false;
        rewound = true;
    }

    /// <summary>Advances a top-level tween by one frame's delta.</summary>
    internal void Advance(float delta)
    {
        Goto(position + delta);
        if (loops < 0 && cycle >= 2 && !killed)
        {
            // Keep the clock small while looping forever; drop an even number of cycles so yoyo parity holds.
            int dropped = cycle & ~1;
            cycle -= dropped;
            position -= (double)dropped * duration;
        }
    }

    /// <summary>Plays forward to <paramref name="target"/> seconds (delay included), firing what is crossed.</summary>
    internal void Goto(double target)
    {
        if (killed || completed) return;
        bool finite = loops >= 0;
        if (finite && target > TotalSeconds - EndTolerance) target = TotalSeconds;
        if (begun && target <= position && !rewound) return;
        rewound = false;
        double previous = position;
        position = target;
        double t = target - delay;
        if (t < 0) return;
        if (!begun)
        {
            begun = true;
            OnBegin();
            onStart?.Invoke();
            if (killed) return;
        }
        if (duration <= 0f)
        {
            // Nothing to spread over time: play it whole, whatever the loops.
            RenderCycle(0, 0, 0);
            if (killed) return;
            onStepComplete?.Invoke();
            if (!killed) Finish();
            return;
        }
        bool atEnd = finite && target >= TotalSeconds;
        double d = duration;
        double from = Math.Max(0.0, previous - delay);
        while (true)
        {
            double cycleStart = cycle * d;
            bool lastCycle = finite && cycle >= loops - 1;
            double a = Math.Max(0.0, from - cycleStart);
            double b = lastCycle && atEnd ? d : Math.Clamp(t - cycleStart, 0.0, d);
            RenderCycle(a, b, cycle);
            if (killed || b < d) return;
            onStepComplete?.Invoke();
            if (killed) return;
            if (lastCycle) break;
            cycle++;
            OnCycleStart();
        }
        if (atEnd) Finish();
    }

    void Finish()
    {
        completed = true;
        onComplete?.Invoke();
        if (parent == null && !killed) Kill();
    }
}
