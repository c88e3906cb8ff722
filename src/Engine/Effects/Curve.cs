namespace Engine;

/// <summary>A number over time 0..1 through a few keys, linear between them (size over a particle's life).</summary>
/// <remarks>Immutable, so copies of effects may share one.</remarks>
public sealed class Curve
{
    readonly float[] times;
    readonly float[] values;

    /// <summary>Keys in any order; times are clamped to 0..1.</summary>
    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => Mathf.Clamp01(k.Time)).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new((0f, start), (1f, end));

    /// <summary>The value at <paramref name="t"/>; before the first key the first value, after the last the last.</summary>
    public float Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return values[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Mathf.Lerp(values[i - 1], values[i], span > 0f ? (t - times[i - 1]) / span : 1f);
    }
}
