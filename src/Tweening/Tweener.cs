namespace Tweening;

/// <summary>Tweens one value of type <typeparamref name="T"/> through a getter/setter pair.</summary>
/// <remarks>
/// The start value is read from the getter when the tween begins (after its delay), not when it is created, so a
/// tween placed later in a sequence starts from wherever the earlier steps left the value.
/// </remarks>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T, T>? add;
    readonly T target;
    T start = default!, end = default!;
    Ease ease;
    Func<float, float>? curve;
    bool relative, from;

    internal Tweener(Func<T> getter, Action<T> setter, T target, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? add)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.add = add;
        this.target = target;
        this.duration = Math.Max(0f, duration);
        ease = Tweens.DefaultEase;
    }

    /// <summary>The value the tween started from (valid once it has begun).</summary>
    public T StartValue => start;

    /// <summary>The value the tween ends on (valid once it has begun).</summary>
    public T EndValue => end;

    /// <summary>The easing curve.</summary>
    public Ease Ease => ease;

    /// <summary>Sets the easing curve (the default is <see cref="Tweens.DefaultEase"/>).</summary>
    public Tweener<T> SetEase(Ease value)
    {
        ease = value;
        curve = null;
        return this;
    }

    /// <summary>Uses a custom curve mapping progress 0..1 to eased progress.</summary>
    public Tweener<T> SetEase(Func<float, float> customCurve)
    {
        ArgumentNullException.ThrowIfNull(customCurve);
        curve = customCurve;
        return this;
    }

    /// <summary>Treats the given end value as an offset from the start value.</summary>
    /// <exception cref="InvalidOperationException">The tween was made with a caller-given lerp and no addition.</exception>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        if (isRelative && add is null)
            throw new InvalidOperationException($"{this} cannot be relative: its value type has no addition.");
        relative = isRelative;
        return this;
    }

    /// <summary>Plays backwards: from the given value to the value the getter returns when the tween begins.</summary>
    public Tweener<T> From(bool isFrom = true)
    {
        from = isFrom;
        return this;
    }

    private protected override string Kind => $"tween of {typeof(T).Name}";

    private protected override void OnBegin()
    {
        T current = getter();
        T given = relative ? add!(current, target) : target;
        if (from)
        {
            start = given;
            end = current;
        }
        else
        {
            start = current;
            end = given;
        }
    }

    private protected override void RenderCycle(double from, double to, int cycle)
    {
        float progress = duration > 0f ? (float)(to / duration) : 1f;
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1) progress = 1f - progress;
        // Land exactly on the ends: a lerp at 1 is not always bit-equal to the end value.
        if (progress >= 1f) setter(end);
        else if (progress <= 0f) setter(start);
        else setter(lerp(start, end, curve?.Invoke(progress) ?? Easing.Evaluate(ease, progress)));
    }
}
