using System.Numerics;

namespace Tweening;

/// <summary>Creates tweens and sequences and drives them all from one per-frame <see cref="Update"/>.</summary>
/// <remarks>
/// Everything created here starts at the next <see cref="Update"/>; things created inside a callback during an
/// update wait for the following one. Kills during an update are safe: the dead are swept out at its end. Main
/// thread only.
/// </remarks>
public static class Tweens
{
    // Set once by the engine, the same function for the whole process. A flow of control that runs no engine (the
    // source answers null) keeps its thread's own runner whether or not an engine started elsewhere meanwhile.
    static volatile Func<TweenRunner?>? runnerSource;
    [ThreadStatic] static TweenRunner? threadRunner;

    /// <summary>
    /// Where the tweens live: the host gives a function returning the runner of the engine running on the calling
    /// flow of control (each engine context has its own), or null where none runs. Without a runner from it, each
    /// thread has its own.
    /// </summary>
    public static void UseRunnerSource(Func<TweenRunner?> source) => runnerSource = source;

    static TweenRunner Runner => runnerSource?.Invoke() ?? (threadRunner ??= new TweenRunner());

    // The runner's fields under their old names, so the code below reads as it did.
    static List<Tween> running => Runner.running;
    static List<Tween> starting => Runner.starting;

    /// <summary>Ease given to new tweens. Linear unless changed.</summary>
    public static Ease DefaultEase { get => Runner.defaultEase; set => Runner.defaultEase = value; }

    /// <summary>Clock given to new tweens and sequences: false = scaled game time, true = unscaled real time.</summary>
    public static bool DefaultUnscaled { get => Runner.defaultUnscaled; set => Runner.defaultUnscaled = value; }

    /// <summary>
    /// Receives an exception thrown by a tween's setter or callback during <see cref="Update"/>, with a description
    /// of the tween. That tween is killed and the update goes on. When unset, the error goes to standard error.
    /// </summary>
    public static Action<Exception, string>? ErrorHandler { get => Runner.errorHandler; set => Runner.errorHandler = value; }

    /// <summary>Top-level tweens and sequences alive (running, paused or waiting to start).</summary>
    public static int TotalActive
    {
        get
        {
            int alive = 0;
            for (int i = 0; i < running.Count; i++) if (IsLive(running[i])) alive++;
            for (int i = 0; i < starting.Count; i++) if (IsLive(starting[i])) alive++;
            return alive;
        }
    }

    /// <summary>Reserves room for this many live tweens and sequences, so reaching them never grows a list.</summary>
    public static void SetCapacity(int tweeners, int sequences)
    {
        int total = Math.Max(0, tweeners) + Math.Max(0, sequences);
        running.EnsureCapacity(total);
        starting.EnsureCapacity(total);
    }

    /// <summary>Tweens a float to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new Tweener<float>(getter, setter, endValue, duration, Lerps.Float, Lerps.AddFloat));

    /// <summary>Tweens a <see cref="Vector2"/> to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new Tweener<Vector2>(getter, setter, endValue, duration, Lerps.Vector2, Lerps.AddVector2));

    /// <summary>Tweens a <see cref="Vector3"/> to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new Tweener<Vector3>(getter, setter, endValue, duration, Lerps.Vector3, Lerps.AddVector3));

    /// <summary>Tweens a <see cref="Vector4"/> (also RGBA colours) to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Start(new Tweener<Vector4>(getter, setter, endValue, duration, Lerps.Vector4, Lerps.AddVector4));

    /// <summary>Turns a rotation to <paramref name="endValue"/> the shortest way (spherical interpolation).</summary>
    /// <remarks>Relative mode concatenates: the end is the start followed by the given rotation.</remarks>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(new Tweener<Quaternion>(getter, setter, endValue, duration, Lerps.Quaternion, Lerps.AddQuaternion));

    /// <summary>Tweens any value with a caller-given interpolation (progress may leave 0..1 for overshooting eases).</summary>
    /// <remarks>Such a tween cannot be relative. Pass a cached delegate to avoid one allocation per tween.</remarks>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp) =>
        Start(new Tweener<T>(getter, setter, endValue, duration, lerp, null));

    /// <summary>A new empty sequence; add its steps before the next update.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Advances every top-level tween once: scaled ones by <paramref name="scaledDelta"/>, unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    /// <remarks>Called once per frame by the host: the engine calls it in frame step 6, after the updates and routines
    /// and before navigation, animation and late updates, with the frame's game time and real time (so scaled tweens
    /// stand still at time scale 0). Setters and callbacks run inside it, on the frame's thread. Does not allocate once
    /// the lists have grown to their working size.</remarks>
    public static void Update(float scaledDelta, float unscaledDelta)
    {
        var runner = Runner;
        if (runner.updating) throw new InvalidOperationException("Tweens.Update cannot be called from inside a tween callback.");
        var (running, starting) = (runner.running, runner.starting);
        runner.updating = true;
        try
        {
            for (int i = 0; i < starting.Count; i++)
                if (IsLive(starting[i])) running.Add(starting[i]);
            starting.Clear();

            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                Tween tween = running[i];
                if (tween.killed || tween.paused || tween.parent != null) continue;
                try
                {
                    tween.Advance(tween.unscaled ? unscaledDelta : scaledDelta);
                }
                catch (Exception error)
                {
                    Fail(tween, error);
                }
            }

            int kept = 0;
            for (int i = 0; i < running.Count; i++)
            {
                Tween tween = running[i];
                if (IsLive(tween)) running[kept++] = tween;
            }
            running.RemoveRange(kept, running.Count - kept);
        }
        finally
        {
            runner.updating = false;
        }
    }

    /// <summary>Kills every top-level tween and sequence with id <paramref name="id"/>; returns how many.</summary>
    /// <param name="id">The id to match.</param>
    /// <param name="complete">Jump each to its end and run its completion callbacks first.</param>
    public static int Kill(string id, bool complete = false)
    {
        int killed = 0;
        killed += KillIn(running, id, complete);
        killed += KillIn(starting, id, complete);
        return killed;
    }

    /// <summary>Kills every top-level tween and sequence; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        killed += KillIn(running, null, complete);
        killed += KillIn(starting, null, complete);
        return killed;
    }

    /// <summary>True if a live top-level tween or sequence has id <paramref name="id"/>.</summary>
    public static bool IsTweening(string id)
    {
        for (int i = 0; i < running.Count; i++) if (IsLive(running[i]) && running[i].Id == id) return true;
        for (int i = 0; i < starting.Count; i++) if (IsLive(starting[i]) && starting[i].Id == id) return true;
        return false;
    }

    /// <summary>Pauses every top-level tween with id <paramref name="id"/>; returns how many.</summary>
    public static int Pause(string id) => SetPaused(id, true);

    /// <summary>Resumes every top-level tween with id <paramref name="id"/>; returns how many.</summary>
    public static int Play(string id) => SetPaused(id, false);

    /// <summary>Pauses every top-level tween and sequence.</summary>
    public static int PauseAll() => SetPaused(null, true);

    /// <summary>Resumes every paused top-level tween and sequence.</summary>
    public static int PlayAll() => SetPaused(null, false);

    /// <summary>Drops every tween without running callbacks and restores the default settings.</summary>
    /// <remarks>For a fresh start between scenes' worth of tests; the game kills with <see cref="KillAll"/>.</remarks>
    public static void Reset()
    {
        for (int i = 0; i < running.Count; i++) running[i].killed = true;
        for (int i = 0; i < starting.Count; i++) starting[i].killed = true;
        running.Clear();
        starting.Clear();
        DefaultEase = Ease.Linear;
        DefaultUnscaled = false;
        ErrorHandler = null;
        Runner.updating = false;
    }

    static T Start<T>(T tween) where T : Tween
    {
        starting.Add(tween);
        return tween;
    }

    static bool IsLive(Tween tween) => !tween.killed && tween.parent == null;

    static int KillIn(List<Tween> list, string? id, bool complete)
    {
        // Only what exists now: tweens made by kill callbacks survive this call.
        int count = list.Count, killed = 0;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Tween tween = list[i];
            if (!IsLive(tween) || (id != null && tween.Id != id)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    static int SetPaused(string? id, bool paused)
    {
        int changed = 0;
        changed += SetPausedIn(running, id, paused);
        changed += SetPausedIn(starting, id, paused);
        return changed;
    }

    static int SetPausedIn(List<Tween> list, string? id, bool paused)
    {
        int changed = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (!IsLive(tween) || tween.paused == paused || (id != null && tween.Id != id)) continue;
            tween.paused = paused;
            changed++;
        }
        return changed;
    }

    static void Fail(Tween tween, Exception error)
    {
        string what = tween.ToString();
        Report(error, what);
        try
        {
            tween.Kill();
        }
        catch (Exception killError)
        {
            Report(killError, what + " (kill callback)");
        }
        tween.killed = true;
    }

    static void Report(Exception error, string what)
    {
        if (ErrorHandler is { } handler) handler(error, what);
        else Console.Error.WriteLine($"Tween {what} failed and was killed: {error}");
    }
}
