namespace Engine;

/// <summary>A snapshot of one voice a backend is playing, for tests and debug overlays.</summary>
public readonly record struct AudioVoiceInfo(int Id, AudioClip Clip, float Time, AudioVoiceSettings Settings, bool Paused);
