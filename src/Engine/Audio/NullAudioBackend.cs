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

    public string Name => "null";

    public int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime = 0f)
    {
        mixer.Stamp = Time.FrameSerial;
        return mixer.Play(clip, settings, startTime);
    }

    public void Update(int voice, in AudioVoiceSettings settings) => mixer.Update(voice, settings);
    public void Stop(int voice) => mixer.Stop(voice);
    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);
    public bool IsActive(int voice) => mixer.IsActive(voice);
    public float GetTime(int voice) => mixer.GetTime(voice);
    public void SetTime(int voice, float seconds) => mixer.SetTime(voice, seconds);
    public void StopAll() => mixer.StopAll();
    public void Advance(float realSeconds) => mixer.Advance(realSeconds, freshStamp: Time.FrameSerial);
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
