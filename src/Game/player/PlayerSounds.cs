using Engine;

namespace Vexmoor;

/// <summary>The player's own sounds, all played on one source so a new sound cuts the last.</summary>
[Serializable]
public class PlayerSounds
{
    public AudioSource? SoundSource;
    public AudioClip? JumpSound;
    public AudioClip? LandSound;
    public AudioClip? ZoomInSound;
    public AudioClip? ZoomOutSound;
    public AudioClip? ChangeWeaponSound;
    public AudioClip? HitSound;

    /// <summary>Plays <paramref name="clip"/> from the start on <see cref="SoundSource"/>; an empty clip is logged.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is null)
        {
            Log.Error("PlayerBehaviour: AudioClip is not settuped.");
            return;
        }
        if (SoundSource is null) return;
        SoundSource.Clip = clip;
        SoundSource.Play();
    }
}
