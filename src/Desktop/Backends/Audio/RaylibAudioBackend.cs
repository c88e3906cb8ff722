using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Backends.Audio;

/// <summary>
/// Sound through raylib's device: one float stereo stream whose callback pulls the engine's
/// <see cref="AudioMixer"/>, so one-shots overlap freely, loops wrap without a gap and a voice's time
/// is exactly what was heard. The callback runs on the audio thread: it only mixes, no raylib calls and no allocations.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Rate the mixer renders at; raylib converts to the device's own rate.</summary>
    public const int OutputRate = 44100;

    // The sound device is the process's one, opened at most once, so these are the process's too. The callback
    // below is a native function pointer with no instance to reach, so it finds the mixer here.
    static bool deviceTried;
    static volatile AudioMixer? streaming; // what the audio thread mixes; null while nothing is open

    readonly AudioMixer mixer = new();
    AudioStream stream;
    bool disposed;

    RaylibAudioBackend() { }

    public string Name => "raylib";

    /// <summary>
    /// Opens the sound device (once per process) and makes it the engine's output. Without a usable
    /// device it logs one line and returns null: the engine then plays into its null backend, silently.
    /// </summary>
    public static RaylibAudioBackend? Open()
    {
        if (AudioSystem.OutputBackend is RaylibAudioBackend open) return open;
        if (deviceTried) return null;
        deviceTried = true;
        bool ready = QuietNativeOutput.Run(static () =>
        {
            InitAudioDevice();
            return (bool)IsAudioDeviceReady();
        });
        if (!ready)
        {
            Log.Info("Audio: no sound device; the game runs silent.");
            return null;
        }
        var backend = new RaylibAudioBackend();
        backend.stream = LoadAudioStream(OutputRate, 32, 2);
        if (!IsAudioStreamValid(backend.stream))
        {
            CloseAudioDevice();
            Log.Info("Audio: the sound device refused a stream; the game runs silent.");
            return null;
        }
        streaming = backend.mixer;
        SetAudioStreamCallback(backend.stream, &Fill);
        PlayAudioStream(backend.stream);
        AudioSystem.OutputBackend = backend;
        return backend;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (streaming is { } m) m.Mix(output, OutputRate);
            else output.Clear();
        }
        catch
        {
            // Never let a fault cross into the native audio thread: play silence for this buffer.
            output.Clear();
        }
    }

    public int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime = 0f) => disposed ? 0 : mixer.Play(clip, settings, startTime);
    public void Update(int voice, in AudioVoiceSettings settings) => mixer.Update(voice, settings);
    public void Stop(int voice) => mixer.Stop(voice);
    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);
    public bool IsActive(int voice) => mixer.IsActive(voice);
    public float GetTime(int voice) => mixer.GetTime(voice);
    public void SetTime(int voice, float seconds) => mixer.SetTime(voice, seconds);
    public void StopAll() => mixer.StopAll();
    public void GetVoices(List<AudioVoiceInfo> into) => mixer.GetVoices(into);

    /// <summary>The device pulls the mixer in real time; there is nothing to move on by hand.</summary>
    public void Advance(float realSeconds) { }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        mixer.StopAll();
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        streaming = null;
        CloseAudioDevice();
        if (ReferenceEquals(AudioSystem.OutputBackend, this)) AudioSystem.OutputBackend = null;
    }
}
