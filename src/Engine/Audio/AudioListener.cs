namespace Engine;

/// <summary>The ears of the scene, usually on the main camera: spatial sources fade and pan relative to it.</summary>
/// <remarks>With several enabled, the most recently enabled one listens. With none, sounds play at full gain, centred.</remarks>
public sealed class AudioListener : Component
{
    /// <summary>Gain applied to every sound (0..1).</summary>
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }

    /// <summary>Gain of one group of sources (effects, music), on top of <see cref="Volume"/>.</summary>
    public static float GetGroupVolume(AudioGroup group) => AudioSystem.Current.GetGroupVolume(group);

    /// <summary>Sets the gain of one group of sources, 0..1.</summary>
    public static void SetGroupVolume(AudioGroup group, float volume) => AudioSystem.Current.SetGroupVolume(group, volume);

    /// <summary>Pauses every audio source except those with <see cref="AudioSource.IgnoreListenerPause"/>; resumes them when cleared.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? Active => AudioSystem.Existing?.Listener;

    /// <summary>Becomes the listener in use.</summary>
    protected override void OnEnable() => AudioSystem.Current.Add(this);

    /// <summary>Stops listening; the one enabled before it, if any, takes over.</summary>
    protected override void OnDisable() => AudioSystem.Existing?.Remove(this);
}
