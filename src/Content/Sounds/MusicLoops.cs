using Engine;

namespace Content;

/// <summary>
/// Recipes of the looping sounds: two music grooves, rain and a car engine. Each is a whole number of
/// bars (or engine cycles) long and drawn into a looping buffer, so it repeats without a seam.
/// </summary>
public static class MusicLoops
{
    /// <summary>A minor-key groove for the levels: A minor, i–VI–III–VII, 100 beats a minute, four bars.</summary>
    public static AudioClip InGame()
    {
        const float beat = 60f / 100f;
        var b = new SoundBuffer(beat * 16, loop: true, seed: 300);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        int[] roots = { 45, 41, 48, 43 };

        var pad = new SoundBuffer(b.Seconds, loop: true, seed: 301);
        for (int bar = 0; bar < 4; bar++)
        {
            var f = Array.ConvertAll(chords[bar], Pitch.Hz);
            pad.Chord(bar * 4 * beat, 4 * beat - 0.3f, Waveform.Saw, f, 0.32f, Envelope.Pad(0.3f, 0.5f), detune: 0.004f);
        }
        b.Mix(pad.LowPass(900f, poles: 2));

        var bass = new SoundBuffer(b.Seconds, loop: true, seed: 302);
        int[] pattern = { 0, 0, 12, 0, 7, 0, 12, 7 }; // eighths, semitones above the root
        for (int bar = 0; bar < 4; bar++)
        {
            for (int e = 0; e < 8; e++)
                bass.Tone((bar * 8 + e) * beat / 2, beat * 0.3f, Waveform.Saw, Pitch.Hz(roots[bar] + pattern[e] - 12), e % 2 == 0 ? 0.55f : 0.4f, new Envelope(0.004f, 0.15f, 0.4f, 0.06f));
        }

        b.Mix(bass.LowPass(420f, poles: 2), 0f, 1.2f);

        var lead = new SoundBuffer(b.Seconds, loop: true, seed: 303);
        // A pentatonic hook that answers itself in the second half; -1 rests.
        int[] hook = { 69, -1, 72, 74, 76, -1, 74, 72, 69, -1, 67, 69, -1, -1, -1, -1 };
        int[] answer = { 76, -1, 79, 76, 74, -1, 72, 74, 72, -1, 69, 67, 69, -1, -1, -1 };
        for (int half = 0; half < 2; half++)
        {
            var line = half == 0 ? hook : answer;
            for (int s = 0; s < line.Length; s++)
            {
                if (line[s] > 0)
                    lead.Tone((half * 8 + s / 2f) * beat, beat * 0.35f, Waveform.Triangle, Pitch.Hz(line[s]), 0.3f, new Envelope(0.01f, 0.2f, 0.5f, 0.2f), vibratoHz: 5f, vibratoDepth: 0.004f);
            }
        }
        b.Mix(lead.LowPass(3500f), 0f, 0.9f);

        Drums(b, beat, bars: 4, kick: 0.9f, snare: 0.45f, hat: 0.16f, seed: 304);
        return b.Drive(1.3f).Normalize(0.7f).ToClip("music_game");
    }

    /// <summary>The menu's calmer loop: D minor, i–VI–III–VII, 84 beats a minute, soft pads and a picked arpeggio.</summary>
    public static AudioClip Menu()
    {
        const float beat = 60f / 84f;
        var b = new SoundBuffer(beat * 16, loop: true, seed: 310);
        int[][] chords = { new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 53, 57, 60 }, new[] { 60, 64, 67 } };
        int[] roots = { 38, 34, 41, 36 };

        var pad = new SoundBuffer(b.Seconds, loop: true, seed: 311);
        for (int bar = 0; bar < 4; bar++)
            pad.Chord(bar * 4 * beat, 4 * beat - 0.2f, Waveform.Triangle, Array.ConvertAll(chords[bar], Pitch.Hz), 0.4f, Envelope.Pad(0.6f, 0.8f), detune: 0.003f);
        b.Mix(pad.LowPass(1400f));

        var arp = new SoundBuffer(b.Seconds, loop: true, seed: 312);
        int[] order = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (int bar = 0; bar < 4; bar++)
        {
            for (int e = 0; e < 8; e++)
            {
                int note = chords[bar][order[e]] + 12;
                arp.Tone((bar * 8 + e) * beat / 2, 0.02f, Waveform.Sine, Pitch.Hz(note), 0.3f, new Envelope(0.003f, 0.5f, 0f, 0.2f));
                arp.Tone((bar * 8 + e) * beat / 2, 0.02f, Waveform.Triangle, Pitch.Hz(note + 12), 0.06f, Envelope.Pluck(0.2f));
            }
        }

        b.Mix(arp, 0f, 0.8f);

        var bass = new SoundBuffer(b.Seconds, loop: true, seed: 313);
        for (int bar = 0; bar < 4; bar++)
        {
            bass.Tone(bar * 4 * beat, beat * 2.5f, Waveform.Sine, Pitch.Hz(roots[bar]), 0.6f, new Envelope(0.02f, 0.8f, 0.5f, 0.4f));
            bass.Tone((bar * 4 + 3) * beat, beat * 0.6f, Waveform.Sine, Pitch.Hz(roots[bar] + 7), 0.35f, new Envelope(0.02f, 0.3f, 0.5f, 0.2f));
        }
        b.Mix(bass);

        Drums(b, beat, bars: 4, kick: 0.45f, snare: 0f, hat: 0.07f, seed: 314);
        return b.Normalize(0.6f).ToClip("music_menu");
    }

    // Kick on 1 and 3 (with a push before 3), snare on 2 and 4, eighth hats with accented off-beats.
    static void Drums(SoundBuffer b, float beat, int bars, float kick, float snare, float hat, int seed)
    {
        var d = new SoundBuffer(b.Seconds, loop: true, seed: seed);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            foreach (float k in new[] { 0f, 1.5f, 2f })
            {
                if (k == 1.5f && bar % 2 == 0) continue;
                d.Tone(t0 + k * beat, 0f, Waveform.Sine, 130f, kick, Envelope.Pluck(0.25f), 42f);
            }
            if (snare > 0f)
            {
                foreach (float s in new[] { 1f, 3f })
                {
                    d.Noise(t0 + s * beat, 0f, NoiseColor.White, snare, Envelope.Pluck(0.16f));
                    d.Tone(t0 + s * beat, 0f, Waveform.Triangle, 190f, snare * 0.6f, Envelope.Pluck(0.07f), 160f);
                }
            }
        }
        b.Mix(d.LowPass(7000f));

        var hats = new SoundBuffer(b.Seconds, loop: true, seed: seed + 1);
        for (int e = 0; e < bars * 8; e++)
            hats.Noise(e * beat / 2 + (e % 2 == 1 ? beat * 0.04f : 0f), 0f, NoiseColor.White, e % 2 == 1 ? hat : hat * 0.6f, Envelope.Pluck(e % 8 == 7 ? 0.12f : 0.035f));
        b.Mix(hats.HighPass(6000f, poles: 2));
    }

    /// <summary>Steady rain: filtered noise, a low wash, and drops ticking on things nearby.</summary>
    public static AudioClip Rain()
    {
        var b = new SoundBuffer(6f, loop: true, seed: 320);
        b.Noise(0f, 6f, NoiseColor.Pink, 0.7f, Envelope.Hold).HighPass(500f).LowPass(7000f);
        // White noise through the looped filter rather than brown noise: a random walk would not end where it began.
        var wash = new SoundBuffer(6f, loop: true, seed: 321);
        wash.Noise(0f, 6f, NoiseColor.White, 1f, Envelope.Hold).LowPass(250f, poles: 2);
        b.Mix(wash, 0f, 1.5f);
        for (int i = 0; i < 260; i++)
        {
            float t = b.Random() * 6f;
            b.Tone(t, 0f, Waveform.Sine, b.Random(1800f, 4800f), b.Random(0.02f, 0.09f), Envelope.Pluck(0.012f), b.Random(900f, 1600f));
        }
        // Slow swells so the loop does not sound like a machine.
        var s = b.Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * i / s.Length * 3f);
        return b.Normalize(0.55f).ToClip("rain");
    }

    /// <summary>An idling four-cylinder: 44 firings a second for one second, so pitch it up with the revs.</summary>
    public static AudioClip CarEngine()
    {
        var b = new SoundBuffer(1f, loop: true, seed: 330);
        // Whole cycles of both the firing rate and its half fit the loop, so it repeats seamlessly.
        const float firing = 44f;
        b.Tone(0f, 1f, Waveform.Saw, firing, 0.5f, Envelope.Hold);
        b.Tone(0f, 1f, Waveform.Square, firing / 2f, 0.35f, Envelope.Hold);
        b.Tone(0f, 1f, Waveform.Sine, firing * 2f, 0.2f, Envelope.Hold);
        b.Noise(0f, 1f, NoiseColor.White, 0.25f, Envelope.Hold);
        b.LowPass(700f, poles: 2);
        var s = b.Samples;
        // Each firing is a pulse of pressure: a chug at the firing rate.
        for (int i = 0; i < s.Length; i++)
        {
            float phase = i * firing / b.Rate % 1f;
            s[i] *= 0.55f + 0.45f * MathF.Exp(-phase * 5f);
        }
        return b.Drive(1.5f).Normalize(0.7f).ToClip("car_engine");
    }
}
