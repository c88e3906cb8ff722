namespace Tweening;

/// <summary>Fluent settings shared by tweens and sequences; each returns the same object for chaining.</summary>
/// <remarks>Timing settings (delay, loops) must be set before the tween is added to a sequence.</remarks>
public static class TweenExtensions
{
    /// <summary>Names the tween so <see cref="Tweens.Kill(string, bool)"/> and friends can find it.</summary>
    public static T SetId<T>(this T tween, string? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; -1 loops forever, 0 counts as 1.</summary>
    /// <exception cref="NotSupportedException">Yoyo on a sequence.</exception>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureTimingEditable(tween);
        if (loopType == LoopType.Yoyo && tween is Sequence)
            throw new NotSupportedException("Sequences loop with LoopType.Restart only.");
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (the start value is read after the wait).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureTimingEditable(tween);
        tween.delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Chooses the clock: unscaled (real) time keeps playing at time scale 0.</summary>
    /// <remarks>Only top-level tweens use it; a nested one follows its sequence.</remarks>
    public static T SetUpdate<T>(this T tween, bool isUnscaled) where T : Tween
    {
        tween.unscaled = isUnscaled;
        return tween;
    }

    /// <summary>Adds a callback run once, when the first cycle begins (after the delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart += callback;
        return tween;
    }

    /// <summary>Adds a callback run at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete += callback;
        return tween;
    }

    /// <summary>Adds a callback run when the last cycle ends (or on a kill with complete = true).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete += callback;
        return tween;
    }

    /// <summary>Adds a callback run when the tween is killed, by a call or by completing.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill += callback;
        return tween;
    }

    static void EnsureTimingEditable(Tween tween)
    {
        if (tween.parent != null)
            throw new InvalidOperationException($"Set the timing of {tween} before adding it to a sequence.");
    }
}
