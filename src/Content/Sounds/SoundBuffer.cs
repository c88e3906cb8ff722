using Engine;

namespace Content;

/// <summary>
/// A mono sample buffer that sounds are drawn into: tones with pitch sweeps, chords and noise bursts
/// under envelopes, then filters and gain. A looping buffer wraps everything written past its end back
/// to the start (and primes its filters with its own tail), so it loops without a seam.
/// </summary>
public sealed class SoundBuffer
{
    /// <summary>The rate every generated sound uses.</summary>
    public const int DefaultRate = 44100;

    readonly float[] data;
    uint noiseState;
    float pinkB0, pinkB1, pinkB2, brown;

    public SoundBuffer(float seconds, bool loop = false, int seed = 1, int rate = DefaultRate)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound needs a positive length.");
        Rate = rate;
        Loop = loop;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
        noiseState = (uint)seed * 2654435761u | 1u;
        // Let the coloured-noise filters settle, so a loop's start sounds like its end.
        for (int i = 0; i < 2048; i++) NextNoise(NoiseColor.Pink);
    }

    public int Rate { get; }
    public bool Loop { get; }
    public int Length => data.Length;
    public float Seconds => data.Length / (float)Rate;
    public Span<float> Samples => data;

    /// <summary>A uniform random value in [0, 1) from this buffer's own seeded sequence.</summary>
    public float Random()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState >> 8) * (1f / 16777216f);
    }

    public float Random(float min, float max) => min + (max - min) * Random();

    /// <summary>Adds a tone held for <paramref name="hold"/> seconds from <paramref name="start"/>, its pitch gliding from <paramref name="freq"/> to <paramref name="freqEnd"/> (exponentially) over the whole note.</summary>
    public SoundBuffer Tone(float start, float hold, Waveform wave, float freq, float amp, Envelope env, float freqEnd = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        float length = env.Length(hold);
        int first = (int)(start * Rate), count = (int)(length * Rate);
        if (freqEnd <= 0f) freqEnd = freq;
        double phase = 0;
        float ratio = freqEnd / freq, inv = 1f / Rate;
        for (int i = 0; i < count; i++)
        {
            float t = i * inv;
            float f = ratio == 1f ? freq : freq * MathF.Pow(ratio, t / length);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            double dp = f * inv;
            float g = env.Gain(t, hold);
            if (g > 0f) Write(first + i, Oscillator(wave, (float)phase, (float)dp) * amp * g);
            phase += dp;
            if (phase >= 1.0) phase -= 1.0;
        }
        return this;
    }

    /// <summary>Several tones at once, each at <paramref name="amp"/> divided over the voices.</summary>
    public SoundBuffer Chord(float start, float hold, Waveform wave, ReadOnlySpan<float> freqs, float amp, Envelope env, float detune = 0f)
    {
        float each = amp / MathF.Sqrt(freqs.Length);
        for (int i = 0; i < freqs.Length; i++)
        {
            Tone(start, hold, wave, freqs[i], each, env);
            if (detune > 0f) Tone(start, hold, wave, freqs[i] * (1f + detune), each * 0.5f, env);
        }
        return this;
    }

    /// <summary>Adds a noise burst held for <paramref name="hold"/> seconds.</summary>
    public SoundBuffer Noise(float start, float hold, NoiseColor color, float amp, Envelope env)
    {
        int first = (int)(start * Rate), count = (int)(env.Length(hold) * Rate);
        float inv = 1f / Rate;
        for (int i = 0; i < count; i++)
        {
            float g = env.Gain(i * inv, hold);
            Write(first + i, NextNoise(color) * amp * g);
        }
        return this;
    }

    /// <summary>One-pole low-pass over the buffer (or a span of it), its cutoff gliding from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/>.</summary>
    public SoundBuffer LowPass(float cutoff, float cutoffEnd = 0f, int poles = 1, float start = 0f, float duration = 0f)
    {
        for (int p = 0; p < poles; p++) Filter(cutoff, cutoffEnd, start, duration, highPass: false);
        return this;
    }

    /// <summary>One-pole high-pass: takes away rumble and body, keeps the crack.</summary>
    public SoundBuffer HighPass(float cutoff, int poles = 1, float start = 0f, float duration = 0f)
    {
        for (int p = 0; p < poles; p++) Filter(cutoff, 0f, start, duration, highPass: true);
        return this;
    }

    /// <summary>Soft saturation: louder, rounder, a bit of grit.</summary>
    public SoundBuffer Drive(float amount)
    {
        float norm = 1f / MathF.Tanh(amount);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * amount) * norm;
        return this;
    }

    public SoundBuffer Gain(float k)
    {
        for (int i = 0; i < data.Length; i++) data[i] *= k;
        return this;
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public SoundBuffer Normalize(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>Mixes another buffer in at <paramref name="start"/> seconds.</summary>
    public SoundBuffer Mix(SoundBuffer other, float start = 0f, float gain = 1f)
    {
        int first = (int)(start * Rate);
        var src = other.data;
        for (int i = 0; i < src.Length; i++) Write(first + i, src[i] * gain);
        return this;
    }

    /// <summary>The finished clip: clamped to [-1, 1], with a short fade at the end of one-shots so they never click off.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = (float[])data.Clone();
        if (!Loop)
        {
            int fade = Math.Min(samples.Length, Rate / 200);
            for (int i = 0; i < fade; i++) samples[^(i + 1)] *= i / (float)fade;
        }
        for (int i = 0; i < samples.Length; i++)
            samples[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        return new AudioClip(name, samples, Rate);
    }

    void Write(int index, float value)
    {
        if (Loop) index %= data.Length;
        else if ((uint)index >= (uint)data.Length) return;
        data[index] += value;
    }

    static float Oscillator(Waveform wave, float phase, float dp) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        // Band-limited edges (poly-BLEP) keep high notes from whistling with aliases.
        Waveform.Saw => 2f * phase - 1f - Blep(phase, dp),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, dp) - Blep((phase + 0.5f) % 1f, dp),
        _ => 0f,
    };

    static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    float NextNoise(NoiseColor color)
    {
        float white = Random() * 2f - 1f;
        switch (color)
        {
            case NoiseColor.Pink:
                // A three-pole approximation of -3 dB/octave.
                pinkB0 = 0.99765f * pinkB0 + white * 0.0990460f;
                pinkB1 = 0.96300f * pinkB1 + white * 0.2965164f;
                pinkB2 = 0.57000f * pinkB2 + white * 1.0526913f;
                return (pinkB0 + pinkB1 + pinkB2 + white * 0.1848f) * 0.25f;
            case NoiseColor.Brown:
                brown = (brown + white * 0.02f) * 0.998f;
                return brown * 3.5f;
            default:
                return white;
        }
    }

    void Filter(float cutoff, float cutoffEnd, float start, float duration, bool highPass)
    {
        int first = Math.Clamp((int)(start * Rate), 0, data.Length);
        int count = duration > 0f ? Math.Min(data.Length - first, (int)(duration * Rate)) : data.Length - first;
        if (count <= 0) return;
        if (cutoffEnd <= 0f) cutoffEnd = cutoff;
        float state = 0f;
        if (Loop && first == 0 && count == data.Length)
        {
            // Run the tail through first so the filter enters the loop in its steady state: no seam.
            int prime = Math.Min(data.Length, Rate / 2);
            float a = Coefficient(cutoffEnd);
            for (int i = data.Length - prime; i < data.Length; i++) state += a * (data[i] - state);
        }
        float ratio = cutoffEnd / cutoff;
        for (int i = 0; i < count; i++)
        {
            float fc = ratio == 1f ? cutoff : cutoff * MathF.Pow(ratio, i / (float)count);
            float a = Coefficient(fc);
            ref float x = ref data[first + i];
            state += a * (x - state);
            x = highPass ? x - state : state;
        }
    }

    float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, Rate * 0.45f) / Rate);
}
