using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the audio sources and listeners of the running game and, each frame (step 6), moves the
/// backend's clock on and sends every source's gain, pitch and pan (distance to the listener
/// included) to its voices. Created on first use after each <see cref="Runtime.Initialize"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    float masterVolume = 1f;
    readonly float[] groupVolumes = [1f, 1f];
    bool paused;

    AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>
    /// The device output the host opened (set once at start, kept when a runtime restarts on a new context). When
    /// none is set, each new audio system gets its own <see cref="NullAudioBackend"/>.
    /// </summary>
    public static IAudioBackend? OutputBackend
    {
        get => EngineContext.Current.outputBackend;
        set => EngineContext.Current.outputBackend = value;
    }

    /// <summary>The audio system of the running frame loop, created and added on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var system = Runtime.GetSystem<AudioSystem>();
            if (system is null)
            {
                system = new AudioSystem(OutputBackend ?? new NullAudioBackend());
                Runtime.AddSystem(system);
            }
            return system;
        }
    }

    internal static AudioSystem? Existing => Runtime.GetSystem<AudioSystem>();

    /// <summary>The output the sources' voices play on.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Sources that are enabled on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener sounds are heard from: the most recently enabled one, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Gain applied to every sound (0..1).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Gain (0..1) of every source of <paramref name="group"/>, on top of <see cref="MasterVolume"/>.</summary>
    public float GetGroupVolume(AudioGroup group) => groupVolumes[(int)group];

    /// <summary>Sets the gain of <paramref name="group"/>, clamped to 0..1 (not a number is 1); takes effect in this frame's step 6.</summary>
    public void SetGroupVolume(AudioGroup group, float volume) =>
        groupVolumes[(int)group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>Pauses every source except those that ignore the listener's pause.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            // Take effect at once, not a frame late: the frame's clock may move before the next refresh.
            for (int i = 0; i < sources.Count; i++) sources[i].Refresh(this);
        }
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Add(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void Remove(AudioListener listener) => listeners.Remove(listener);

    void IEngineSystem.OnFrame()
    {
        Backend.Advance(Time.UnscaledDeltaTime);
        for (int i = 0; i < sources.Count; i++) sources[i].Refresh(this);
    }

    /// <summary>What a source's voice should sound like now, heard from the current listener.</summary>
    internal AudioVoiceSettings SettingsFor(AudioSource source, float volumeScale, bool loop)
    {
        float volume = source.Mute ? 0f : source.Volume * volumeScale * masterVolume * groupVolumes[(int)source.Group];
        float pan = 0f;
        float blend = source.SpatialBlend;
        if (blend > 0f && Listener is { } listener && !source.IsDestroyed && !listener.IsDestroyed)
        {
            var ear = listener.Transform;
            var offset = source.Transform.Position - ear.Position;
            float distance = offset.Length();
            volume *= Mathf.Lerp(1f, source.Attenuation(distance), blend);
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, ear.Right) * blend;
        }
        return new AudioVoiceSettings(volume, source.Pitch, pan, loop);
    }

    /// <summary>Stops what this runtime's sources play; the device backend itself stays open for the next runtime.</summary>
    public void Dispose() => Backend.StopAll();
}
