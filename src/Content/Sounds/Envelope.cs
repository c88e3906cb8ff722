namespace Content;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over time. A note is held for its duration,
/// then fades out over <see cref="Release"/>; decay and release bend like real strings and drums.
/// </summary>
/// <remarks>With no sustain (a struck sound) the note always rings through its whole decay, however short the hold.</remarks>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level for exactly the hold: continuous layers of loops, which must not fade at the seam.</summary>
    public static Envelope Hold { get; } = new(0f, 0f, 1f, 0f);

    /// <summary>A struck sound that dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Slow swell and slow fade: pads and drones.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Seconds the note sounds when held for <paramref name="hold"/> seconds.</summary>
    public float Length(float hold) => HeldFor(hold) + Release;

    /// <summary>Gain (0..1) at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float Gain(float t, float hold)
    {
        if (t < 0f) return 0f;
        float h = HeldFor(hold);
        if (t < h) return Held(t);
        float r = t - h;
        if (Release <= 0f || r >= Release) return 0f;
        float k = 1f - r / Release;
        return Held(h) * k * k;
    }

    float HeldFor(float hold) => MathF.Max(hold, Sustain > 0f ? Attack : Attack + Decay);

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        if (Decay <= 0f) return Sustain > 0f ? Sustain : 1f;
        if (d >= Decay) return Sustain;
        float k = 1f - d / Decay;
        return Sustain + (1f - Sustain) * k * k;
    }
}
