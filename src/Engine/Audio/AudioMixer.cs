namespace Engine;

/// <summary>
/// A fixed set of voices mixed in software to interleaved stereo floats. The game thread starts and
/// changes voices; an audio thread may call <see cref="Mix"/> at the same time (every member locks).
/// Without an output, <see cref="Advance"/> moves the voices on by elapsed time instead.
/// </summary>
/// <remarks>
/// Steady state allocates nothing: voices live in a pre-sized array, and when all are taken a new
/// voice steals the oldest one that does not loop. Gains glide over one mix buffer, so volume and pan
/// changes do not click.
/// </remarks>
public sealed class AudioMixer
{
    /// <summary>Voices that can sound at once.</summary>
    public const int Capacity = 64;
    const int SlotBits = 6;

    struct Voice
    {
        public int Id;
        public AudioClip? Clip;
        public double Position; // in clip frames
        public AudioVoiceSettings Settings;
        public bool Paused;
        public float GainLeft, GainRight; // reached at the end of the last mix buffer
        public long Order;
        public int Stamp;
    }

    readonly Voice[] voices = new Voice[Capacity];
    readonly object gate = new();
    int serial;
    long order;

    /// <summary>Voices started from now on carry this stamp; <see cref="Advance"/> can leave fresh ones alone.</summary>
    public int Stamp { get; set; }

    /// <summary>Voices playing or paused.</summary>
    public int ActiveCount
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < Capacity; i++) if (voices[i].Id != 0) n++;
                return n;
            }
        }
    }

    /// <summary>Starts a voice (stealing the oldest one-shot, else the oldest loop, when all are taken); 0 for an empty clip.</summary>
    public int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Frames == 0) return 0;
        lock (gate)
        {
            int slot = FreeSlot();
            serial = serial >= (int.MaxValue >> SlotBits) ? 1 : serial + 1;
            ref var v = ref voices[slot];
            v.Id = (serial << SlotBits) | slot;
            v.Clip = clip;
            v.Settings = Sanitize(settings);
            v.Position = 0;
            SeekLocked(ref v, startTime);
            v.Paused = false;
            Gains(v.Settings, out v.GainLeft, out v.GainRight);
            v.Order = ++order;
            v.Stamp = Stamp;
            return v.Id;
        }
    }

    int FreeSlot()
    {
        int oldest = -1, oldestLooping = -1;
        for (int i = 0; i < Capacity; i++)
        {
            ref var v = ref voices[i];
            if (v.Id == 0) return i;
            if (v.Settings.Loop)
            {
                if (oldestLooping < 0 || v.Order < voices[oldestLooping].Order) oldestLooping = i;
            }
            else if (oldest < 0 || v.Order < voices[oldest].Order)
            {
                oldest = i;
            }
        }
        // Music and engine loops matter more than the tail of an old one-shot.
        return oldest >= 0 ? oldest : oldestLooping;
    }

    /// <summary>New gain, pitch, pan or looping for a voice; its gains glide there over the next mix buffer.</summary>
    public void Update(int id, in AudioVoiceSettings settings)
    {
        lock (gate)
        {
            if (Find(id) is int i) voices[i].Settings = Sanitize(settings);
        }
    }

    /// <summary>Frees the voice's slot at once.</summary>
    public void Stop(int id)
    {
        lock (gate)
        {
            if (Find(id) is int i) voices[i] = default;
        }
    }

    /// <summary>Holds the voice (it is neither mixed nor advanced) or lets it go on.</summary>
    public void SetPaused(int id, bool paused)
    {
        lock (gate)
        {
            if (Find(id) is int i) voices[i].Paused = paused;
        }
    }

    /// <summary>Whether the voice still holds a slot (playing or paused).</summary>
    public bool IsActive(int id)
    {
        lock (gate) return Find(id).HasValue;
    }

    /// <summary>Seconds into the voice's clip; 0 for an inactive voice.</summary>
    public float GetTime(int id)
    {
        lock (gate)
        {
            if (Find(id) is not int i) return 0f;
            return (float)(voices[i].Position / voices[i].Clip!.SampleRate);
        }
    }

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip.</summary>
    public void SetTime(int id, float seconds)
    {
        lock (gate)
        {
            if (Find(id) is int i) SeekLocked(ref voices[i], seconds);
        }
    }

    /// <summary>Frees every slot.</summary>
    public void StopAll()
    {
        lock (gate) Array.Clear(voices);
    }

    /// <summary>Adds what plays now to <paramref name="into"/> (not cleared first).</summary>
    public void GetVoices(List<AudioVoiceInfo> into)
    {
        lock (gate)
        {
            for (int i = 0; i < Capacity; i++)
            {
                ref var v = ref voices[i];
                if (v.Id != 0) into.Add(new AudioVoiceInfo(v.Id, v.Clip!, (float)(v.Position / v.Clip!.SampleRate), v.Settings, v.Paused));
            }
        }
    }

    /// <summary>
    /// Moves every unpaused voice on by <paramref name="seconds"/> at its pitch, ending or wrapping it
    /// at the clip's end; voices stamped <paramref name="freshStamp"/> or later have not sounded yet and keep their place.
    /// </summary>
    public void Advance(float seconds, int freshStamp = int.MaxValue)
    {
        if (seconds <= 0f) return;
        lock (gate)
        {
            for (int i = 0; i < Capacity; i++)
            {
                ref var v = ref voices[i];
                if (v.Id == 0 || v.Paused || v.Stamp >= freshStamp) continue;
                var clip = v.Clip!;
                v.Position += seconds * clip.SampleRate * v.Settings.Pitch;
                if (v.Position < clip.Frames) continue;
                if (v.Settings.Loop) v.Position %= clip.Frames;
                else v = default;
            }
        }
    }

    /// <summary>Mixes all unpaused voices into <paramref name="stereo"/> (interleaved left, right), replacing its contents.</summary>
    public void Mix(Span<float> stereo, int outputRate)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0 || outputRate <= 0) return;
        lock (gate)
        {
            for (int i = 0; i < Capacity; i++)
            {
                ref var v = ref voices[i];
                if (v.Id != 0 && !v.Paused) MixVoice(ref v, stereo, frames, outputRate);
            }
        }
        for (int i = 0; i < frames * 2; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    static void MixVoice(ref Voice v, Span<float> output, int frames, int outputRate)
    {
        var clip = v.Clip!;
        var data = clip.Data;
        int length = clip.Frames;
        bool stereo = clip.Channels == 2, loop = v.Settings.Loop;
        double step = clip.SampleRate / (double)outputRate * v.Settings.Pitch;
        Gains(v.Settings, out float targetLeft, out float targetRight);
        float gl = v.GainLeft, gr = v.GainRight;
        float dl = (targetLeft - gl) / frames, dr = (targetRight - gr) / frames;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : i0;
            gl += dl;
            gr += dr;
            if (stereo)
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                output[f * 2] += (l0 + (data[i1 * 2] - l0) * t) * gl;
                output[f * 2 + 1] += (r0 + (data[i1 * 2 + 1] - r0) * t) * gr;
            }
            else
            {
                float s0 = data[i0];
                float s = s0 + (data[i1] - s0) * t;
                output[f * 2] += s * gl;
                output[f * 2 + 1] += s * gr;
            }
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    v = default;
                    return;
                }
                pos %= length;
            }
        }
        v.Position = pos;
        v.GainLeft = targetLeft;
        v.GainRight = targetRight;
    }

    /// <summary>Balance pan: the centre keeps both sides at full gain, so plain 2D sounds are not made quieter.</summary>
    internal static void Gains(in AudioVoiceSettings s, out float left, out float right)
    {
        left = s.Volume * MathF.Min(1f, 1f - s.Pan);
        right = s.Volume * MathF.Min(1f, 1f + s.Pan);
    }

    static AudioVoiceSettings Sanitize(in AudioVoiceSettings s) => s with
    {
        Volume = float.IsFinite(s.Volume) ? MathF.Max(0f, s.Volume) : 0f,
        Pitch = float.IsFinite(s.Pitch) ? Math.Clamp(s.Pitch, 0f, 8f) : 1f,
        Pan = float.IsFinite(s.Pan) ? Math.Clamp(s.Pan, -1f, 1f) : 0f,
    };

    static void SeekLocked(ref Voice v, float seconds)
    {
        var clip = v.Clip!;
        double pos = Math.Max(0.0, seconds) * clip.SampleRate;
        v.Position = pos < clip.Frames ? pos : (v.Settings.Loop ? pos % clip.Frames : clip.Frames - 1);
    }

    int? Find(int id)
    {
        if (id <= 0) return null;
        int slot = id & (Capacity - 1);
        return voices[slot].Id == id ? slot : null;
    }
}
