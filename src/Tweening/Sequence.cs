namespace Tweening;

/// <summary>A timeline of tweens, nested sequences, waits and callbacks, played as one tween.</summary>
/// <remarks>
/// Build it before it starts (at the next <see cref="Tweens.Update"/>); configure a tween before adding it, since its
/// length is read when it is added. Steps that meet at one instant run in the order they were added. Nested steps
/// that loop forever play once. Sequences loop with <see cref="LoopType.Restart"/> only.
/// </remarks>
public sealed class Sequence : Tween
{
    struct Step
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    Step[] steps = new Step[4];
    int count;
    float lastStart;

    internal Sequence() { }

    /// <summary>Number of steps (tweens and callbacks) added.</summary>
    public int StepCount => count;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start together with the previously added step.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween);
        if (tween.loops < 0) tween.loops = 1;
        time = Math.Max(0f, time);
        Add(new Step { Start = time, Tween = tween });
        lastStart = time;
        duration = Math.Max(duration, time + tween.TotalDuration);
        return this;
    }

    /// <summary>Adds a wait of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        lastStart = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds <paramref name="callback"/> to run once everything added so far has played.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Adds <paramref name="callback"/> to run <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        time = Math.Max(0f, time);
        Add(new Step { Start = time, Callback = callback });
        lastStart = time;
        duration = Math.Max(duration, time);
        return this;
    }

    private protected override string Kind => "sequence";

    private protected override void OnBegin() { }

    private protected override void RenderCycle(double from, double to, int cycle)
    {
        for (int i = 0; i < count; i++)
        {
            ref Step step = ref steps[i];
            if (step.Start > to) break;
            if (step.Callback != null)
            {
                if (step.Fired) continue;
                step.Fired = true;
                step.Callback();
            }
            else
            {
                Tween child = step.Tween!;
                if (child.killed) continue;
                child.Goto(Math.Min(to - step.Start, child.TotalSeconds));
            }
            if (killed) return;
        }
    }

    private protected override void OnCycleStart()
    {
        for (int i = 0; i < count; i++)
        {
            ref Step step = ref steps[i];
            step.Fired = false;
            step.Tween?.Rewind();
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        OnCycleStart();
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < count; i++)
            steps[i].Tween?.Kill();
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.killed) throw new InvalidOperationException($"Cannot add {tween}: it was killed.");
        if (tween.parent != null) throw new InvalidOperationException($"Cannot add {tween}: it already belongs to a sequence.");
        if (tween.begun) throw new InvalidOperationException($"Cannot add {tween}: it is already playing.");
        for (Tween? t = this; t != null; t = t.parent)
            if (ReferenceEquals(t, tween)) throw new InvalidOperationException($"Cannot add {tween} inside itself.");
        tween.parent = this;
    }

    void EnsureEditable()
    {
        if (killed) throw new InvalidOperationException($"Cannot change {this}: it was killed.");
        if (begun) throw new InvalidOperationException($"Cannot change {this}: it is already playing.");
    }

    void Add(Step step)
    {
        if (count == steps.Length) Array.Resize(ref steps, count * 2);
        // Keep steps ordered by start time; equal starts keep the order they were added in.
        int at = count;
        while (at > 0 && steps[at - 1].Start > step.Start) at--;
        Array.Copy(steps, at, steps, at + 1, count - at);
        steps[at] = step;
        count++;
    }
}
