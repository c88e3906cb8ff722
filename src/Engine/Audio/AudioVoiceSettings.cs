namespace Engine;

/// <summary>How one playing voice sounds: gain, playback rate, stereo position and looping.</summary>
/// <param name="Volume">Linear gain, 0 and up.</param>
/// <param name="Pitch">Playback rate; 1 is the clip's own speed, 2 an octave up.</param>
/// <param name="Pan">-1 full left, 0 centre, +1 full right.</param>
/// <param name="Loop">Wraps to the start at the end instead of finishing.</param>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float Pan, bool Loop);
