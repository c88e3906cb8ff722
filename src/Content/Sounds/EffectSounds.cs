/*
 * Synthesises the effects in code: every public method fills a new SoundBuffer with tones and
 * noise, shapes it with filters, levels it with Normalize and hands it out as a named clip through
 * ToClip. Call order matters, because a filter or Drive works on what the buffer holds by then,
 * and layers drawn later bypass it. Thump draws straight into the caller's buffer, while Click and
 * Voice render into a buffer of their own and mix it in, so their filtering leaves the caller's
 * earlier layers alone. The class has no fields and caches nothing, so each call does the whole
 * synthesis again.
 */
using Engine;

namespace Content;

/// <summary>Recipes of the game's one-shot effects, each drawn into a <see cref="SoundBuffer"/>.</summary>
public static class EffectSounds
{
    // A low sine that drops in pitch: the body of shots, steps and blasts.
    static SoundBuffer Thump(this SoundBuffer b, float start, float from, float to, float decay, float amp) =>
        b.Tone(start, 0f, Waveform.Sine, from, amp, Envelope.Pluck(decay), to);

    /// <summary>
    /// Three layers with ever shorter decays (0.035, 0.012 and 0.006) make the tap: the noise gives
    /// the contact, the 3800 Hz tone the brightness, and the longest one, sliding from 1900 to 1500
    /// Hz, the pitch that is heard.
    /// </summary>
    public static AudioClip UiClick()
    {
        var b = new SoundBuffer(0.07f);
        b.Tone(0f, 0f, Waveform.Sine, 1900f, 0.6f, Envelope.Pluck(0.035f), 1500f);
        b.Tone(0f, 0f, Waveform.Triangle, 3800f, 0.2f, Envelope.Pluck(0.012f));
        b.Noise(0f, 0f, NoiseColor.White, 0.25f, Envelope.Pluck(0.006f));
        return b.HighPass(300f).Normalize(0.7f).ToClip("ui_click");
    }

    /// <summary>A gunshot: crack (bright noise), blast (filtered noise with a tail) and thump (falling sine), mixed per weapon.</summary>
    static AudioClip Shot(string name, float seconds, int seed, float crack, float blastCutoff, float blastCutoffEnd, float blastDecay,
        float thumpFrom, float thumpTo, float thumpDecay, float tail, float drive)
    {
        // The blast gets its own buffer so that its falling low-pass cannot dull the crack, which
        // has to stay bright.
        var blast = new SoundBuffer(seconds, seed: seed);
        blast.Noise(0f, 0f, NoiseColor.White, 1f, Envelope.Pluck(blastDecay));
        // The tail's decay follows the clip length: 0.36 s for the pistol's 0.45 s, 1.28 s for the
        // sniper's 1.6 s. A tail of zero skips the layer.
        if (tail > 0f) blast.Noise(0.01f, 0f, NoiseColor.Pink, tail, new Envelope(0.02f, seconds * 0.8f, 0f, 0.05f));
        blast.LowPass(blastCutoff, blastCutoffEnd, poles: 2);

        // Seeded one above the blast, so crack and blast don't start from the same noise.
        var b = new SoundBuffer(seconds, seed: seed + 1);
        // The high-pass must run here, while the buffer holds only the crack; after the Mix below
        // it would strip the low end from the blast as well.
        b.Noise(0f, 0f, NoiseColor.White, crack, Envelope.Pluck(0.008f)).HighPass(2500f);
        b.Mix(blast);
        b.Thump(0f, thumpFrom, thumpTo, thumpDecay, 0.9f);
        // Drive changes the level along with the tone, so Normalize has to follow it for the
        // weapons to share the 0.92 level.
        return b.Drive(drive).Normalize(0.92f).ToClip(name);
    }

    /// <summary>
    /// The unnamed numbers after crack are, in order, the blast's cutoff start, cutoff end and
    /// decay, then the thump's start pitch, end pitch and decay. Seeds step by ten between weapons
    /// because Shot also uses seed + 1; consecutive seeds would let two weapons share a noise seed.
    /// </summary>
    public static AudioClip Pistol() => Shot("pistol_shot", 0.45f, 11, crack: 0.8f, 2800f, 600f, 0.09f, 190f, 70f, 0.1f, tail: 0.25f, drive: 1.6f);
    public static AudioClip Rifle() => Shot("rifle_shot", 0.4f, 21, crack: 1.2f, 4200f, 900f, 0.06f, 150f, 55f, 0.07f, tail: 0.2f, drive: 2.2f);
    public static AudioClip Shotgun() => Shot("shotgun_shot", 0.8f, 31, crack: 0.6f, 1900f, 280f, 0.2f, 110f, 38f, 0.22f, tail: 0.45f, drive: 2.6f);
    public static AudioClip Sniper() => Shot("sniper_shot", 1.6f, 41, crack: 1.5f, 5200f, 250f, 0.12f, 125f, 32f, 0.25f, tail: 0.6f, drive: 2.4f);

    // A small metal click: a bright tick and a short ring.
    static SoundBuffer Click(this SoundBuffer b, float start, float ring, float amp)
    {
        // The seed comes from position and pitch, so clicks in one effect differ yet repeat
        // exactly on each call: EmptyClick's two get 2400 and 45 + 1700 = 1745. Moving or retuning
        // a click therefore changes its noise too.
        var c = new SoundBuffer(0.06f, seed: (int)(start * 1000) + (int)ring);
        c.Noise(0f, 0f, NoiseColor.White, 1f, Envelope.Pluck(0.004f)).HighPass(3000f);
        c.Tone(0f, 0f, Waveform.Triangle, ring, 0.35f, Envelope.Pluck(0.03f));
        // A partial at 2.76 times the ring is no whole multiple of it, which makes the click sound
        // like metal instead of a musical note.
        c.Tone(0f, 0f, Waveform.Sine, ring * 2.76f, 0.2f, Envelope.Pluck(0.015f));
        // The click is drawn from time zero and only placed and scaled here, so start must leave
        // 0.06 s before the end of the target buffer for it to fit whole.
        return b.Mix(c, start, amp);
    }

    public static AudioClip EmptyClick()
    {
        var b = new SoundBuffer(0.14f);
        b.Click(0f, 2400f, 1f).Click(0.045f, 1700f, 0.6f);
        return b.Normalize(0.7f).ToClip("empty_click");
    }

    public static AudioClip Reload()
    {
        var b = new SoundBuffer(1.0f, seed: 5);
        b.Click(0.02f, 1300f, 0.7f); // magazine release
        b.Noise(0.05f, 0.12f, NoiseColor.Pink, 0.25f, new Envelope(0.02f, 0.1f, 0.3f, 0.05f)); // magazine slides out
        // The click and the thump share the start 0.42 to be heard as one impact; move them
        // together.
        b.Click(0.42f, 900f, 1f).Thump(0.42f, 220f, 120f, 0.05f, 0.5f); // new magazine seats
        b.Noise(0.62f, 0.1f, NoiseColor.White, 0.3f, new Envelope(0.01f, 0.08f, 0.2f, 0.03f)); // slide back
        b.Click(0.74f, 2000f, 0.9f).Click(0.8f, 1500f, 1f); // slide forward, locked
        return b.HighPass(180f).Normalize(0.75f).ToClip("reload");
    }

    public static AudioClip Explosion()
    {
        var b = new SoundBuffer(2.2f, seed: 7);
        b.Noise(0f, 0.05f, NoiseColor.White, 1f, new Envelope(0.002f, 1.4f, 0f, 0.3f));
        // This sweep has to come before the rumble, thump and debris are added: by the end it is
        // down to 120 Hz and would swallow the debris ticks.
        b.LowPass(3000f, 120f, poles: 2);
        var rumble = new SoundBuffer(2.2f, seed: 8);
        rumble.Noise(0f, 0.2f, NoiseColor.Brown, 1f, new Envelope(0.01f, 1.8f, 0f, 0.2f)).LowPass(400f, 80f);
        b.Mix(rumble, 0f, 1.2f);
        b.Thump(0f, 90f, 24f, 0.6f, 1.1f);
        // Debris falling back down.
        for (int i = 0; i < 14; i++)
        {
            // With Random() in 0..1, debris lands between 0.25 and 1.45 s. The amplitude below
            // falls with t, from about 0.09 at the earliest to 0.027 at the latest, and would turn
            // negative past 1.95 s, so widen the range with care.
            float t = 0.25f + b.Random() * 1.2f;
            b.Noise(t, 0f, NoiseColor.White, 0.08f * (1.3f - t / 1.5f), Envelope.Pluck(0.02f));
        }
        return b.Drive(2.5f).Normalize(0.95f).ToClip("explosion");
    }

    /// <summary>One footstep; <paramref name="hard"/> ground (concrete) is brighter and shorter than soil.</summary>
    public static AudioClip Footstep(bool hard, int variation)
    {
        // The 50 for hard ground is not a multiple of 7, so no hard variation shares a seed with a
        // soft one. Variation 2 gives 164 on hard ground and 114 on soft.
        var b = new SoundBuffer(0.22f, seed: 100 + variation * 7 + (hard ? 50 : 0));
        // Variation 1 is the neutral one: 0 gives 0.92, 1 gives 1 and 2 gives 1.08, scaling the
        // filter cutoffs and the thump's start pitch together.
        float shift = 1f + (variation - 1) * 0.08f;
        if (hard)
        {
            b.Noise(0f, 0f, NoiseColor.White, 0.9f, Envelope.Pluck(0.03f));
            b.Noise(0.012f, 0f, NoiseColor.White, 0.3f, Envelope.Pluck(0.02f)); // heel then toe
            b.LowPass(5000f * shift).HighPass(900f * shift);
            b.Thump(0f, 140f * shift, 90f, 0.04f, 0.35f);
        }
        else
        {
            b.Noise(0f, 0.02f, NoiseColor.Pink, 1f, new Envelope(0.008f, 0.07f, 0f, 0.02f)).LowPass(900f * shift, 400f, poles: 2);
            b.Noise(0.03f, 0.02f, NoiseColor.White, 0.08f, new Envelope(0.01f, 0.06f, 0f, 0.02f)); // grit
            b.Thump(0f, 100f * shift, 60f, 0.06f, 0.6f);
        }
        return b.Normalize(0.6f).ToClip($"footstep_{(hard ? "concrete" : "ground")}_{variation}");
    }

    /// <summary>A step through grass or leaf litter: a dry swish with a soft footfall under it.</summary>
    public static AudioClip GrassStep(int variation)
    {
        var b = new SoundBuffer(0.26f, seed: 200 + variation * 7);
        float shift = 1f + (variation - 1) * 0.07f;
        b.Noise(0f, 0.04f, NoiseColor.White, 0.7f, new Envelope(0.02f, 0.1f, 0f, 0.04f)).HighPass(1800f * shift).LowPass(7000f);
        b.Thump(0.01f, 90f * shift, 55f, 0.05f, 0.45f);
        return b.Normalize(0.5f).ToClip(SoundLibrary.SurfaceStepName("grass", variation));
    }

    /// <summary>A step on gravel: a rattle of small crunches over a firm footfall.</summary>
    public static AudioClip GravelStep(int variation)
    {
        var b = new SoundBuffer(0.24f, seed: 300 + variation * 7);
        float shift = 1f + (variation - 1) * 0.08f;
        // Crunches start 8 ms apart plus a jitter of 0, 3 or 6 ms, and fade from 0.8 to 0.3.
        // Variation 0 gives 0, 14, 19, 24, 38 and 43 ms. The jitter pattern repeats every three
        // variations, though seed and shift still differ. Variation must not be negative: % keeps
        // the sign, which would put the first crunch before time zero for -1.
        for (int i = 0; i < 6; i++)
            b.Noise(0.008f * i + 0.003f * ((i * 5 + variation) % 3), 0f, NoiseColor.White, 0.8f - 0.1f * i, Envelope.Pluck(0.012f));
        b.HighPass(1200f * shift).LowPass(6500f * shift);
        b.Thump(0f, 120f * shift, 70f, 0.05f, 0.4f);
        return b.Normalize(0.6f).ToClip(SoundLibrary.SurfaceStepName("gravel", variation));
    }

    public static AudioClip Jump()
    {
        var b = new SoundBuffer(0.3f, seed: 12);
        // The low-pass opens from 600 to 2400 Hz, against the falling sweeps of the impacts, so
        // the noise seems to rush upwards.
        b.Noise(0f, 0.1f, NoiseColor.Pink, 0.5f, new Envelope(0.03f, 0.12f, 0f, 0.05f)).LowPass(600f, 2400f).HighPass(250f);
        b.Thump(0f, 110f, 70f, 0.05f, 0.4f);
        b.Click(0.01f, 700f, 0.25f); // gear rattles
        return b.Normalize(0.55f).ToClip("jump");
    }

    public static AudioClip Land()
    {
        var b = new SoundBuffer(0.35f, seed: 13);
        b.Noise(0f, 0.03f, NoiseColor.Pink, 1f, new Envelope(0.004f, 0.15f, 0f, 0.05f)).LowPass(1200f, 300f, poles: 2);
        b.Thump(0f, 95f, 45f, 0.14f, 0.9f);
        b.Click(0.02f, 800f, 0.2f);
        return b.Normalize(0.75f).ToClip("land");
    }

    /// <summary>A growling voice: a buzzy, wobbling low tone through a throat-like filter, with breath.</summary>
    static SoundBuffer Voice(this SoundBuffer b, float start, float hold, float from, float to, float wobbleHz, float amp, Envelope env)
    {
        // As long as the caller's buffer because start is applied while drawing, not in the Mix.
        // The seed follows the pitch, so 88 Hz gives 880.
        var v = new SoundBuffer(b.Seconds, seed: (int)(from * 10));
        v.Tone(start, hold, Waveform.Saw, from, amp, env, to, vibratoHz: wobbleHz, vibratoDepth: 0.06f);
        // An octave below the saw, with a vibrato 1.3 times as fast, so the two drift against each
        // other and the growl stays uneven.
        v.Tone(start, hold, Waveform.Square, from * 0.5f, amp * 0.4f, env, to * 0.5f, vibratoHz: wobbleHz * 1.3f, vibratoDepth: 0.05f);
        v.Noise(start, hold, NoiseColor.Pink, amp * 0.35f, env);
        v.LowPass(900f, poles: 2);
        // A rough mouth: amplitude flutter.
        var s = v.Samples;
        // The gain swings between 0.4 and 1 about 23 times a second. The inner sine shifts the
        // phase by up to 3 radians to keep the flutter from sounding mechanical; it counts
        // samples, not seconds, so its pace depends on the sample rate.
        for (int i = 0; i < s.Length; i++) s[i] *= 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 23f * i / v.Rate + MathF.Sin(i * 0.0011f) * 3f);
        return b.Mix(v);
    }

    public static AudioClip ZombieGroan(int variation)
    {
        var b = new SoundBuffer(1.6f, seed: 200 + variation);
        // Variation 0 falls from 88 to about 72 Hz, variation 2 from 110 to about 90. Voice takes
        // its seed from this pitch, so the breath noise changes with it.
        float f = 88f + variation * 11f;
        b.Voice(0f, 1.0f, f, f * 0.82f, 5f + variation, 0.9f, new Envelope(0.25f, 0.4f, 0.7f, 0.4f));
        return b.Drive(1.8f).Normalize(0.8f).ToClip($"zombie_groan_{variation}");
    }

    public static AudioClip ZombieAttack()
    {
        var b = new SoundBuffer(0.75f, seed: 210);
        b.Voice(0f, 0.3f, 170f, 120f, 11f, 1f, new Envelope(0.03f, 0.2f, 0.6f, 0.25f));
        b.Noise(0f, 0.15f, NoiseColor.White, 0.25f, new Envelope(0.01f, 0.15f, 0.2f, 0.1f)).HighPass(1500f, start: 0f, duration: 0f);
        return b.Drive(3f).Normalize(0.85f).ToClip("zombie_attack");
    }

    public static AudioClip ZombieDeath()
    {
        var b = new SoundBuffer(1.5f, seed: 220);
        b.Voice(0f, 0.7f, 130f, 55f, 4f, 1f, new Envelope(0.05f, 0.5f, 0.5f, 0.4f));
        // Starts with the thump at 0.9, after the voice's 0.7 s hold; keep both starts equal or
        // the fall splits in two.
        b.Noise(0.9f, 0.02f, NoiseColor.Pink, 0.6f, Envelope.Pluck(0.15f));
        b.Thump(0.9f, 80f, 40f, 0.2f, 0.7f); // the body drops
        return b.Drive(2f).Normalize(0.85f).ToClip("zombie_death");
    }

    /// <summary>A bullet striking flesh: a wet slap.</summary>
    public static AudioClip Hit()
    {
        var b = new SoundBuffer(0.25f, seed: 230);
        b.Noise(0f, 0f, NoiseColor.White, 1f, Envelope.Pluck(0.05f)).LowPass(2500f, 500f, poles: 2);
        b.Thump(0f, 160f, 70f, 0.06f, 0.7f);
        return b.Drive(2f).Normalize(0.7f).ToClip("hit");
    }

    /// <summary>The player takes damage: a grunt over a thud.</summary>
    public static AudioClip Hurt()
    {
        var b = new SoundBuffer(0.4f, seed: 240);
        b.Tone(0f, 0.08f, Waveform.Saw, 230f, 0.6f, new Envelope(0.01f, 0.1f, 0.5f, 0.12f), 150f, vibratoHz: 30f, vibratoDepth: 0.03f);
        // Muffles the grunt only; the thump is added afterwards and keeps its full attack.
        b.LowPass(1100f, poles: 2);
        b.Thump(0f, 130f, 60f, 0.08f, 0.6f);
        return b.Normalize(0.75f).ToClip("hurt");
    }

    public static AudioClip Pickup()
    {
        var b = new SoundBuffer(0.45f);
        // Semitone numbers for Pitch.Hz: 4, 7 and 12 above the first, a rising major chord. Notes
        // start 0.06 s apart and ring longer than that, so they overlap.
        int[] notes = { 76, 80, 83, 88 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.06f, 0.04f, Waveform.Triangle, Pitch.Hz(notes[i]), 0.5f, new Envelope(0.003f, 0.15f, 0.2f, 0.12f));
        b.Tone(0f, 0f, Waveform.Sine, Pitch.Hz(100), 0.1f, Envelope.Pluck(0.3f));
        return b.Normalize(0.6f).ToClip("pickup");
    }

    /// <summary>A weapon bought: a cash-register bell and coins.</summary>
    public static AudioClip Purchase()
    {
        var b = new SoundBuffer(0.9f, seed: 250);
        b.Click(0f, 1200f, 0.6f);
        foreach (float f in new[] { 1568f, 2093f })
        {
            b.Tone(0.06f, 0f, Waveform.Sine, f, 0.5f, Envelope.Pluck(0.6f));
            // The partial at 2.41 times the note is inharmonic and dies sooner, which gives the
            // bell its strike: 1568 Hz gets one near 3779 Hz.
            b.Tone(0.06f, 0f, Waveform.Sine, f * 2.41f, 0.15f, Envelope.Pluck(0.25f));
        }
        // The random delay stays under the 0.05 s step, so coins keep their order and the last
        // starts by about 0.47 s.
        for (int i = 0; i < 6; i++)
            b.Tone(0.2f + i * 0.05f + b.Random() * 0.02f, 0f, Waveform.Sine, b.Random(3500f, 5200f), 0.12f, Envelope.Pluck(0.06f));
        return b.Normalize(0.65f).ToClip("purchase");
    }

    public static AudioClip ZoomIn() => Zoom("zoom_in", 800f, 2600f);
    public static AudioClip ZoomOut() => Zoom("zoom_out", 2600f, 800f);

    /// <summary>
    /// Both directions use the same seed and layers, so only the filter sweep tells them apart:
    /// opening for zooming in, closing for zooming out.
    /// </summary>
    static AudioClip Zoom(string name, float from, float to)
    {
        var b = new SoundBuffer(0.25f, seed: 260);
        b.Noise(0f, 0.12f, NoiseColor.Pink, 0.5f, new Envelope(0.03f, 0.1f, 0.4f, 0.06f)).LowPass(from, to, poles: 2).HighPass(300f);
        b.Click(0.17f, 2200f, 0.4f);
        return b.Normalize(0.5f).ToClip(name);
    }

    public static AudioClip WeaponChange()
    {
        var b = new SoundBuffer(0.5f, seed: 270);
        // Filtered before the clicks go in, or the 1800 Hz low-pass would take their metallic
        // edge.
        b.Noise(0f, 0.12f, NoiseColor.Pink, 0.3f, new Envelope(0.04f, 0.1f, 0.3f, 0.05f)).LowPass(1800f).HighPass(200f);
        b.Click(0.18f, 1100f, 0.8f).Click(0.3f, 1700f, 1f);
        return b.Normalize(0.65f).ToClip("weapon_change");
    }

    public static AudioClip CarCrash()
    {
        var b = new SoundBuffer(1.8f, seed: 280);
        // Only the impact noise is low-passed; the panels and glass come later, as the sweep down
        // to 700 Hz would remove the glass tones at 3000 to 7000 Hz.
        b.Noise(0f, 0.05f, NoiseColor.White, 1f, new Envelope(0.002f, 0.6f, 0f, 0.2f)).LowPass(6000f, 700f);
        b.Thump(0f, 85f, 35f, 0.35f, 1f);
        // Bent panels ring at unrelated frequencies; that is what makes it sound like metal.
        foreach (var (f, d) in new[] { (340f, 0.9f), (523f, 0.7f), (811f, 0.6f), (1267f, 0.45f), (1730f, 0.3f) })
            b.Tone(0.005f, 0f, Waveform.Sine, f, 0.22f, Envelope.Pluck(d), f * 0.97f);
        for (int i = 0; i < 18; i++) // glass
            b.Tone(0.05f + b.Random() * 0.7f, 0f, Waveform.Sine, b.Random(3000f, 7000f), 0.1f, Envelope.Pluck(0.05f));
        return b.Drive(2f).Normalize(0.92f).ToClip("car_crash");
    }

    public static AudioClip LevelComplete()
    {
        var b = new SoundBuffer(2.0f);
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++)
        {
            b.Tone(i * 0.13f, 0.1f, Waveform.Square, Pitch.Hz(run[i]), 0.25f, new Envelope(0.005f, 0.1f, 0.5f, 0.1f));
            b.Tone(i * 0.13f, 0.1f, Waveform.Triangle, Pitch.Hz(run[i] + 12), 0.2f, new Envelope(0.005f, 0.1f, 0.5f, 0.1f));
        }
        // The run's last note starts at 0.39 s, and the chord comes in at 0.55 s, slightly later
        // than the 0.13 s step would put it. If the step or the number of notes changes, move both
        // chords.
        b.Chord(0.55f, 0.6f, Waveform.Triangle, Pitch.Chord(72, 4, 7, 12, 16), 0.8f, new Envelope(0.01f, 0.3f, 0.6f, 0.7f));
        b.Chord(0.55f, 0.6f, Waveform.Square, Pitch.Chord(60, 7, 12), 0.25f, new Envelope(0.01f, 0.3f, 0.5f, 0.6f));
        return b.LowPass(6000f).Normalize(0.8f).ToClip("level_complete");
    }

    public static AudioClip GameOver()
    {
        var b = new SoundBuffer(2.6f);
        int[] fall = { 67, 65, 63 };
        for (int i = 0; i < fall.Length; i++)
            b.Tone(i * 0.28f, 0.2f, Waveform.Saw, Pitch.Hz(fall[i]), 0.35f, new Envelope(0.01f, 0.2f, 0.6f, 0.15f));
        b.Chord(0.86f, 0.9f, Waveform.Saw, Pitch.Chord(48, 3, 7, 12), 0.7f, new Envelope(0.02f, 0.8f, 0.4f, 0.8f), detune: 0.006f);
        b.Thump(0.86f, 70f, 40f, 0.8f, 0.6f);
        // Filtering last lets the closing sweep darken the whole phrase, the final chord most.
        return b.LowPass(1800f, 600f, poles: 2).Normalize(0.85f).ToClip("game_over");
    }

    public static AudioClip PlayerDeath()
    {
        var b = new SoundBuffer(1.7f, seed: 290);
        b.Tone(0f, 0.3f, Waveform.Saw, 260f, 0.6f, new Envelope(0.02f, 0.3f, 0.5f, 0.4f), 70f, vibratoHz: 6f, vibratoDepth: 0.04f);
        // Applied before the collapse and heartbeats are drawn, so only the cry is muffled.
        b.LowPass(1000f, 300f, poles: 2);
        b.Noise(0.55f, 0.02f, NoiseColor.Pink, 0.7f, Envelope.Pluck(0.2f)).Thump(0.55f, 90f, 38f, 0.3f, 0.9f); // collapse
        b.Thump(1.05f, 60f, 45f, 0.12f, 0.4f).Thump(1.3f, 60f, 45f, 0.12f, 0.25f); // a last heartbeat
        return b.Normalize(0.85f).ToClip("player_death");
    }
}
