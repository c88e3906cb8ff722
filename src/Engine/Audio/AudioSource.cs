using System.Numerics;

namespace Engine;

/// <summary>
/// Plays sounds from its object: one main clip (<see cref="Play"/>, looping or not) plus any number
/// of overlapping one-shots (<see cref="PlayOneShot"/>). With <see cref="SpatialBlend"/> above 0 the
/// sound fades with distance to the <see cref="AudioListener"/> and pans to its side.
/// </summary>
/// <remarks>
/// Gain, pitch and position reach the voices in frame step 6 (after the tweens). Disabling the
/// component or deactivating its object stops everything it plays; enabling it again with
/// <see cref="PlayOnAwake"/> starts the clip again. Time runs in real time, like a sound card.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>One-shots one source keeps at once; a new one beyond this cuts the oldest.</summary>
    public const int MaxOneShots = 16;

    struct OneShot
    {
        public int Voice;
        public float Scale;
    }

    AudioClip? clip;
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f;
    int mainVoice;
    bool userPaused;
    float startAt;
    List<OneShot> oneShots = new(4);

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>The main clip starts over at its end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip each time the component becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Plays on at volume 0.</summary>
    public bool Mute { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu music, UI clicks).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Which of the listener's group volumes this source is mixed under (effects unless set).</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Gain, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback rate, 0..3: 2 is an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>0 plays flat (2D, centred, no fading); 1 is fully positional; between mixes the two.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance (metres) a spatial sound plays at full gain.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f;
    }

    /// <summary>Beyond this distance a spatial sound gets no quieter (linear rolloff: it is silent there).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : 500f;
    }

    /// <summary>How a spatial sound fades between <see cref="MinDistance"/> and <see cref="MaxDistance"/> (logarithmic by default).</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the main clip or any one-shot sounds (false while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (userPaused || AudioSystem.Existing is not { } system) return false;
            var backend = system.Backend;
            if (mainVoice != 0 && backend.IsActive(mainVoice)) return true;
            foreach (var shot in oneShots)
                if (backend.IsActive(shot.Voice)) return true;
            return false;
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            if (AudioSystem.Existing is not { } system) return 0;
            int n = 0;
            foreach (var shot in oneShots)
                if (system.Backend.IsActive(shot.Voice)) n++;
            return n;
        }
    }

    /// <summary>Seconds into the main clip (wraps when looping). Set before <see cref="Play"/> to start there.</summary>
    public float Time
    {
        get => mainVoice != 0 && AudioSystem.Existing is { } system && system.Backend.IsActive(mainVoice)
            ? system.Backend.GetTime(mainVoice)
            : startAt;
        set
        {
            float t = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (clip != null) t = MathF.Min(t, clip.Length);
            if (mainVoice != 0 && AudioSystem.Existing is { } system && system.Backend.IsActive(mainVoice)) system.Backend.SetTime(mainVoice, t);
            else startAt = t;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set before), cutting the main clip if it plays.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!IsActiveAndEnabled)
        {
            HookGuard.Warn(this, "cannot play a disabled audio source.");
            return;
        }
        var system = AudioSystem.Current;
        StopMain();
        userPaused = false;
        mainVoice = system.Backend.Play(clip, system.SettingsFor(this, 1f, Loop), startAt);
        startAt = 0f;
        Refresh(system);
    }

    /// <summary>Plays <paramref name="shot"/> once on top of whatever this source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            HookGuard.Warn(this, "PlayOneShot was given no clip.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            HookGuard.Warn(this, "cannot play a disabled audio source.");
            return;
        }
        var system = AudioSystem.Current;
        var backend = system.Backend;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsActive(oneShots[i].Voice)) oneShots.RemoveAt(i);
        if (oneShots.Count >= MaxOneShots)
        {
            backend.Stop(oneShots[0].Voice);
            oneShots.RemoveAt(0);
        }
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        int voice = backend.Play(shot, system.SettingsFor(this, scale, false));
        if (voice == 0) return;
        oneShots.Add(new OneShot { Voice = voice, Scale = scale });
        Refresh(system);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (AudioSystem.Existing is { } system)
            foreach (var shot in oneShots) system.Backend.Stop(shot.Voice);
        oneShots.Clear();
        userPaused = false;
        startAt = 0f;
    }

    /// <summary>Holds everything this source plays where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        userPaused = true;
        if (AudioSystem.Existing is { } system) Refresh(system);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        userPaused = false;
        if (AudioSystem.Existing is { } system) Refresh(system);
    }

    /// <summary>Distance gain (0..1) of this source's rolloff at <paramref name="distance"/> metres, before the spatial blend.</summary>
    public float Attenuation(float distance)
    {
        float min = minDistance, max = MathF.Max(maxDistance, min + 1e-3f);
        if (!(distance > min)) return 1f;
        if (RolloffMode == AudioRolloffMode.Linear) return 1f - MathF.Min(1f, (distance - min) / (max - min));
        return min / MathF.Min(distance, max);
    }

    /// <summary>
    /// Plays <paramref name="shot"/> once at a point in the world from a temporary, fully spatial
    /// source that removes itself when the clip has ended.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip shot, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var host = new SceneObject("One shot audio");
        host.Transform.Position = position;
        var source = host.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Clip = shot;
        source.Play();
        SceneObject.Destroy(host, shot.Length + 0.1f);
        return source;
    }

    internal void Refresh(AudioSystem system)
    {
        var backend = system.Backend;
        bool paused = userPaused || (system.Paused && !IgnoreListenerPause);
        if (mainVoice != 0)
        {
            if (!backend.IsActive(mainVoice))
            {
                mainVoice = 0;
            }
            else
            {
                backend.Update(mainVoice, system.SettingsFor(this, 1f, Loop));
                backend.SetPaused(mainVoice, paused);
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!backend.IsActive(shot.Voice))
            {
                oneShots.RemoveAt(i);
                continue;
            }
            backend.Update(shot.Voice, system.SettingsFor(this, shot.Scale, false));
            backend.SetPaused(shot.Voice, paused);
        }
    }

    void StopMain()
    {
        if (mainVoice != 0) AudioSystem.Existing?.Backend.Stop(mainVoice);
        mainVoice = 0;
    }

    /// <summary>Joins the audio system and, with <see cref="PlayOnAwake"/>, starts the clip.</summary>
    protected override void OnEnable()
    {
        AudioSystem.Current.Add(this);
        if (PlayOnAwake && clip != null) Play();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Existing?.Remove(this);
    }

    /// <summary>The copy starts silent, sharing no voices with its template.</summary>
    protected override void OnCloned(CloneMap map)
    {
        // A copy shares no voices with its template.
        mainVoice = 0;
        userPaused = false;
        oneShots = new List<OneShot>(4);
    }
}
