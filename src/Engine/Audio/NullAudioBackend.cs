namespace Engine;

/// <summary>
/// Plays nothing but keeps every voice's state and time as a device would: tests see what plays, and
/// a machine without sound output runs the game silently.
/// </summary>
/// <remarks>
/// Time is real time, like a sound card's: voices move on by the frame's unscaled seconds times their
/// pitch, also at time scale 0 (pause with <see cref="AudioListener.Pause"/>). A voice started during a
/// frame starts counting at the next frame.
/// </remarks>
public sealed class NullAudioBackend : IAudioBackend
{
    readonly AudioMixer mixer = new();

    /// <inheritdoc/>
    public string Name => "null";

    /// <inheritdoc/>
    public int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime = 0f)
    {
        mixer.Stamp = Time.FrameSerial;
        return mixer.Play(clip, settings, startTime);
    }

    /// <inheritdoc/>
    public void Update(int voice, in AudioVoiceSettings settings) => mixer.Update(voice, settings);
    /// <inheritdoc/>
    public void Stop(int voice) => mixer.Stop(voice);
    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);
    /// <inheritdoc/>
    public bool IsActive(int voice) => mixer.IsActive(voice);
    /// <inheritdoc/>
    public float GetTime(int voice) => mixer.GetTime(voice);
    /// <inheritdoc/>
    public void SetTime(int voice, float seconds) => mixer.SetTime(voice, seconds);
    /// <inheritdoc/>
    public void StopAll() => mixer.StopAll();
    /// <summary>Moves the voices on by <paramref name="realSeconds"/>, except those started this frame.</summary>
    public void Advance(float realSeconds) => mixer.Advance(realSeconds, freshStamp: Time.FrameSerial);
    /// <inheritdoc/>
    public void GetVoices(List<AudioVoiceInfo> into) => mixer.GetVoices(into);

    /// <summary>Voices playing or paused now.</summary>
    public int ActiveCount => mixer.ActiveCount;

    /// <summary>A fresh list of what plays now (tests).</summary>
    public List<AudioVoiceInfo> Voices()
    {
        var list = new List<AudioVoiceInfo>();
        mixer.GetVoices(list);
        return list;
    }
}
