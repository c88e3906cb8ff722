using Engine;

/// <summary>
/// Music loops and one-shot effects on request. The first one created survives every scene load; copies placed in
/// later scenes remove themselves, so <see cref="instance_"/> always names the survivor.
/// </summary>
/// <remarks>Callers test <see cref="instance_"/> for null and do nothing without it.</remarks>
public class SoundController : Component
{
    public AudioClip? menuMusic;
    public AudioClip? btnClickSound;
    public AudioClip? ingameMusic;
    public AudioClip? gameOverMusic;
    public AudioClip? gameComplete;
    public AudioClip? ZombiDead;
    public AudioClip? GunPurchase;
    public AudioClip? PlayerDead;
    public AudioClip? RainSound;

    /// <summary>Plays one looping clip at a time: the music.</summary>
    public AudioSource? audioLoop;

    /// <summary>Plays overlapping one-shot effects.</summary>
    public AudioSource? audioPlayOneShoot;

    /// <summary>Set in the scene; nothing here uses it.</summary>
    public SceneObject? musicBtn;

    /// <summary>Set in the scene; nothing here uses it.</summary>
    public Image? sprite;

    /// <summary>The surviving instance; null until the first one is created and after it is destroyed.</summary>
    public static SoundController? instance_
    {
        get => EngineContext.Current.Slot<Shared>().instance;
        set => EngineContext.Current.Slot<Shared>().instance = value;
    }

    // One sound controller per engine context.
    sealed class Shared
    {
        internal SoundController? instance;
    }

    protected override void OnCreate()
    {
        // A survivor from a run that has since been torn down (tests restart the engine) does not count.
        if (instance_ is { IsDestroyed: true }) instance_ = null;
        if (instance_ is null)
        {
            SceneObject.DontDestroyOnLoad();
            instance_ = this;
        }
        else if (instance_ != this)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance_ == this) instance_ = null;
    }

    public void MenuMusicPlay()
    {
        if (!Constant.IsMusicOn()) return;
        PlayLoop(menuMusic);
    }

    public void InGamePlay()
    {
        StopMusicPlay();
        if (Constant.IsMusicOn()) PlayLoop(ingameMusic);
    }

    public void InGameRainSound()
    {
        StopMusicPlay();
        if (Constant.IsMusicOn()) PlayLoop(RainSound);
    }

    public void StopMusicPlay() => audioLoop?.Stop();

    /// <summary>The only effect that follows the sound switch; the others follow the music switch.</summary>
    public void ButtonClickPlay()
    {
        if (Constant.IsSoundOn()) audioPlayOneShoot?.PlayOneShot(btnClickSound, 1f);
    }

    public void GameOverSound() => MusicGatedShot(gameOverMusic);

    public void GameComplete() => MusicGatedShot(gameComplete);

    public void ZombiDeadPlay() => MusicGatedShot(ZombiDead);

    public void GunPurchasePlay() => MusicGatedShot(GunPurchase);

    public void PlayerDeadSound() => MusicGatedShot(PlayerDead);

    /// <summary>Writes <paramref name="isEnable"/> under the integer key <paramref name="instrument"/>.</summary>
    public void SetPlayerPrefValue(string instrument, int isEnable) => Prefs.SetInt(instrument, isEnable);

    void PlayLoop(AudioClip? clip)
    {
        if (audioLoop is null) return;
        audioLoop.Clip = clip;
        audioLoop.Play();
    }

    void MusicGatedShot(AudioClip? clip)
    {
        if (Constant.IsMusicOn()) audioPlayOneShoot?.PlayOneShot(clip, 1f);
    }
}
