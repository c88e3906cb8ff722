namespace Engine;

/// <summary>Colours at points in time 0..1, blended linearly between keys (colour and alpha over a particle's life).</summary>
/// <remarks>Immutable, so copies of effects may share one.</remarks>
public sealed class Gradient
{
    readonly float[] times;
    readonly Color[] colors;

    /// <summary>Keys in any order; times are clamped to 0..1.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => Mathf.Clamp01(k.Time)).ToArray();
        colors = sorted.Select(k => k.Color).ToArray();
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>The colour <paramref name="start"/> fading to transparent at the end.</summary>
    public static Gradient FadeOut(Color start) => Between(start, start.WithAlpha(0f));

    /// <summary>Number of keys.</summary>
    public int KeyCount => times.Length;

    /// <summary>The colour at <paramref name="t"/>; before the first key the first colour, after the last the last.</summary>
    public Color Evaluate(float t)
    {
        if (t <= times[0]) return colors[0];
        int last = times.Length - 1;
        if (t >= times[last]) return colors[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - times[i - 1]) / span : 1f);
    }
}
