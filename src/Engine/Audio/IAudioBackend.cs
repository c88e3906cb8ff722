namespace Engine;

/// <summary>
/// Sound output behind the engine's audio sources: it plays voices (a clip with gain, pitch, pan and
/// looping). Ids are positive and never reused while the program runs; 0 means "no voice".
/// </summary>
/// <remarks>Called from the main thread only. A voice that ended or was stopped is no longer active.</remarks>
public interface IAudioBackend
{
    /// <summary>A short name for logs ("raylib", "null").</summary>
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds; returns the voice id, or 0 if it cannot play.</summary>
    int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime = 0f);

    /// <summary>Changes gain, pitch, pan or looping of a voice while it plays.</summary>
    void Update(int voice, in AudioVoiceSettings settings);

    /// <summary>Ends the voice at once; unknown or ended ids are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is (true) or lets it go on (false); it stays active while paused.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>True while the voice plays or is paused; false once it ended or was stopped.</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into the voice's clip (wraps when looping); 0 for an inactive voice.</summary>
    float GetTime(int voice);

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip (wrapped when it loops, else held to the end).</summary>
    void SetTime(int voice, float seconds);

    /// <summary>Ends every voice (a runtime shutting down).</summary>
    void StopAll();

    /// <summary>Once per frame, with the frame's real (unscaled) seconds.</summary>
    void Advance(float realSeconds);

    /// <summary>What plays now.</summary>
    void GetVoices(List<AudioVoiceInfo> into);
}
