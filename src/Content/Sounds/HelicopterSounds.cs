using Engine;

namespace Content;

/// <summary>The helicopter's motor: the rotor's blade slap over a low engine rumble and a faint turbine whine.</summary>
public static class HelicopterSounds
{
    /// <summary>Blade passes per second: four blades turning a little under three times a second.</summary>
    public const float BladeRate = 11f;

    /// <summary>Loop length: whole cycles of every periodic layer fit it, so it repeats without a seam.</summary>
    public const float Seconds = 2f;

    public static AudioClip Motor()
    {
        var b = new SoundBuffer(Seconds, loop: true, seed: 912);
        // Rumble: low noise under the whole loop.
        b.Noise(0f, Seconds, NoiseColor.Brown, 0.8f, Envelope.Hold);
        b.LowPass(260f, poles: 2);
        // Each blade pass pushes a gust of air: the rumble swells and a short falling thump sounds.
        var s = b.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            // A smooth, periodic swell (no step where one pass meets the next, nor at the loop's seam).
            float c = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * i * BladeRate / b.Rate);
            s[i] *= 0.35f + 0.65f * c * c * c;
        }
        int passes = (int)(BladeRate * Seconds);
        var slap = new SoundBuffer(Seconds, loop: true, seed: 913);
        for (int k = 0; k < passes; k++)
        {
            float at = k / BladeRate;
            slap.Tone(at, 0f, Waveform.Sine, 82f, 0.9f, Envelope.Pluck(0.05f), 48f);
            slap.Noise(at, 0f, NoiseColor.Pink, 0.35f, Envelope.Pluck(0.03f));
        }
        slap.LowPass(900f);
        b.Mix(slap);
        // Turbine whine and the tail rotor's buzz, steady.
        b.Tone(0f, Seconds, Waveform.Sine, 1150f, 0.04f, Envelope.Hold);
        b.Tone(0f, Seconds, Waveform.Saw, 66f, 0.08f, Envelope.Hold);
        return b.Drive(1.4f).Normalize(0.75f).ToClip(SoundLibrary.HelicopterMotorName);
    }
}
