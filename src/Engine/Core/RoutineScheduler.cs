namespace Engine;

/// <summary>Advances running routines at their points in the frame.</summary>
/// <remarks>
/// Each pass visits the routines that were running when it began, once each; a routine started or
/// re-scheduled during a pass waits for the next one. A wait for the next frame or for seconds never ends in
/// the frame it was asked; a condition or another routine is checked from the next frame pass on, which for a
/// wait asked in an update is later in the same frame.
/// </remarks>
sealed class RoutineScheduler
{
    enum Phase { Frame, Fixed, EndOfFrame }

    readonly List<Routine> running = new(256);
    readonly List<Routine> started = new(32);
    bool iterating;

    public int Count => running.Count + started.Count;

    public void Add(Routine r)
    {
        if (iterating) started.Add(r);
        else running.Add(r);
    }

    public void Clear()
    {
        foreach (var r in running) r.Finish();
        foreach (var r in started) r.Finish();
        running.Clear();
        started.Clear();
    }

    /// <summary>Frame step 5: routines waiting for the next frame, for seconds, for a condition or for another routine.</summary>
    public void RunFrameWaits() => Run(Phase.Frame);

    /// <summary>After each physics step and its contacts.</summary>
    public void RunFixedWaits() => Run(Phase.Fixed);

    /// <summary>After rendering.</summary>
    public void RunEndOfFrameWaits() => Run(Phase.EndOfFrame);

    void Run(Phase phase)
    {
        iterating = true;
        int frame = Time.FrameSerial;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsDone && Ready(r, phase, frame)) r.Advance();
        }
        iterating = false;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone) running[kept++] = r;
            // The owner keeps a handle to each of its running routines; an ended one must not stay there.
            else r.Owner?.ForgetRoutine(r);
        }
        running.RemoveRange(kept, running.Count - kept);
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
    }

    static bool Ready(Routine r, Phase phase, int frame)
    {
        switch (r.waitKind)
        {
            case Routine.Wait.NextFrame:
                return phase == Phase.Frame && r.yieldFrame < frame;
            case Routine.Wait.Seconds:
                return phase == Phase.Frame && r.yieldFrame < frame && Time.TimeSinceStart >= r.resumeAt - 1e-6f;
            case Routine.Wait.RealSeconds:
                return phase == Phase.Frame && r.yieldFrame < frame && Time.UnscaledTime >= r.resumeAt - 1e-6f;
            case Routine.Wait.Routine:
                return phase == Phase.Frame && (r.waitOn == null || r.waitOn.IsDone);
            case Routine.Wait.Condition:
                if (phase != Phase.Frame) return false;
                try { return r.condition == null || r.condition(); }
                catch (Exception e)
                {
                    HookGuard.Report(r.Owner, "routine condition", e);
                    r.Finish();
                    return false;
                }
            case Routine.Wait.EndOfFrame:
                return phase == Phase.EndOfFrame;
            case Routine.Wait.FixedStep:
                return phase == Phase.Fixed;
            default:
                return false;
        }
    }
}
