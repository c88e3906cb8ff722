/*
 * Renders short tones and noises into buffers and checks measured properties instead of exact
 * samples. Pitch and noise colour are judged by counting sign changes, filters by comparing root
 * mean square levels, and envelopes by asking for the gain at a given time. The low sample rate
 * keeps the buffers small and the frame arithmetic simple.
 */
namespace Content.Tests.Sounds;

public sealed class SoundBufferTests
{
    /// <summary>
    /// A tenth of a second is 800 samples. Tones must stay below half the rate, 4000 Hz, and the
    /// highest used here is 3000 Hz.
    /// </summary>
    const int Rate = 8000;

    /// <summary>
    /// Zero counts as positive, so passing from plus through an exact zero to minus is one
    /// crossing. A steady tone of f Hz gives about 2f per second, and a span of fewer than two
    /// samples gives 0.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_has_the_asked_length_and_pitch_and_stays_in_range(Waveform wave)
    {
        var clip = new SoundBuffer(0.5f, rate: Rate).Tone(0f, 0.5f, wave, 200f, 0.8f, Envelope.Hold).ToClip("tone");
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.Equal(Rate / 2, clip.Frames);
        Assert.InRange(ZeroCrossings(clip.Samples), 195, 205); // 100 cycles, two crossings each
        foreach (float x in clip.Samples) Assert.InRange(x, -1f, 1f);
    }

    [Fact]
    public void A_sweep_ends_at_its_final_pitch()
    {
        var b = new SoundBuffer(1f, rate: Rate).Tone(0f, 1f, Waveform.Sine, 100f, 0.5f, Envelope.Hold, freqEnd: 400f);
        // A linear sweep averages 115 Hz over the first tenth, about 23 crossings, and 385 Hz over
        // the last, about 77. The ranges allow for where the windows cut the wave.
        int early = ZeroCrossings(b.Samples[..(Rate / 10)]), late = ZeroCrossings(b.Samples[^(Rate / 10)..]);
        Assert.InRange(early, 18, 26); // about 110 Hz in the first tenth
        Assert.InRange(late, 70, 82);  // about 380 Hz in the last
    }

    [Theory]
    // attack, decay, sustain, release, hold, time, expected gain
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 0.05f, 0.5f)]   // half-way up the attack
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 0.5f, 0.5f)]    // sustaining
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1.1f, 0.125f)]  // half-way through the release: 0.5 × 0.5²
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1.3f, 0f)]      // over
    [InlineData(0.002f, 0.3f, 0f, 0.01f, 0f, 0.152f, 0.25f)] // a pluck rings through its decay with no hold
    public void Envelope_gains_follow_attack_decay_sustain_release(float a, float d, float s, float r, float hold, float t, float gain)
    {
        // In the last row the decay starts at 0.002, so 0.152 is 0.15 s into its 0.3 s. Half-way
        // down a squared fall to zero gives 0.5² = 0.25.
        Assert.Equal(gain, new Envelope(a, d, s, r).Gain(t, hold), 3);
    }

    [Fact]
    public void A_looping_buffer_wraps_what_runs_past_its_end()
    {
        // The tone runs from 0.08 to 0.12 s in a 0.1 s buffer, so its last 0.02 s, 160 samples,
        // must land at the start.
        var loop = new SoundBuffer(0.1f, loop: true, rate: Rate).Tone(0.08f, 0.04f, Waveform.Sine, 500f, 0.5f, Envelope.Hold);
        var once = new SoundBuffer(0.1f, rate: Rate).Tone(0.08f, 0.04f, Waveform.Sine, 500f, 0.5f, Envelope.Hold);
        // Sample 80 is 0.03 s into the tone, after 15 whole cycles, where the sine is near zero.
        // The next sample is a sixteenth of a cycle on, about 0.19, hence the choice of two.
        Assert.True(MathF.Abs(loop.Samples[Rate / 100]) > 0.1f || MathF.Abs(loop.Samples[Rate / 100 + 1]) > 0.1f);
        Assert.All(once.Samples[..(Rate / 20)].ToArray(), x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_of_each_colour_is_heard_and_darker_colours_cross_zero_less(NoiseColor color)
    {
        var b = new SoundBuffer(1f, seed: 3, rate: Rate).Noise(0f, 1f, color, 0.5f, Envelope.Hold);
        int crossings = ZeroCrossings(b.Samples);
        // Independent samples change sign about half the time, so white noise gives near 4000
        // crossings in 8000 samples. The bands meet only at their edges, which keeps the three
        // colours in order.
        var expected = color switch { NoiseColor.White => (3000, 5000), NoiseColor.Pink => (600, 3000), _ => (0, 600) };
        Assert.InRange(crossings, expected.Item1, expected.Item2);
    }

    [Fact]
    public void Low_pass_quiets_high_notes_and_high_pass_quiets_low_ones()
    {
        static float Rms(SoundBuffer b) => MathF.Sqrt(b.Samples.ToArray().Average(x => x * x));
        SoundBuffer Tone(float f) => new SoundBuffer(0.5f, rate: Rate).Tone(0f, 0.5f, Waveform.Sine, f, 0.5f, Envelope.Hold);
        // Both tones start at the same amplitude, so the ratio after filtering shows the filter
        // alone: the unwanted one must fall below a fifth of the other.
        Assert.True(Rms(Tone(3000f).LowPass(200f)) < Rms(Tone(100f).LowPass(200f)) * 0.2f);
        Assert.True(Rms(Tone(60f).HighPass(2000f)) < Rms(Tone(3000f).HighPass(2000f)) * 0.2f);
    }
}
