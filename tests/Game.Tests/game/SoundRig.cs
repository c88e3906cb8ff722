using Engine;

namespace Game.Tests.Game;

/// <summary>A sound controller with a short distinct clip in every slot, and a look at what the audio backend plays.</summary>
static class SoundRig
{
    // Long enough to still be sounding when a test looks, however many seconds it ran.
    static AudioClip Clip(string name) => new(name, new float[8000 * 60], 8000);

    public static SoundController Build(string name = "Sound")
    {
        var o = new SceneObject(name, active: false);
        var loop = o.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.PlayOnAwake = false;
        var shots = o.AddComponent<AudioSource>();
        shots.PlayOnAwake = false;
        var c = o.AddComponent<SoundController>();
        c.menuMusic = Clip("menuMusic");
        c.btnClickSound = Clip("btnClickSound");
        c.ingameMusic = Clip("ingameMusic");
        c.gameOverMusic = Clip("gameOverMusic");
        c.gameComplete = Clip("gameComplete");
        c.ZombiDead = Clip("ZombiDead");
        c.GunPurchase = Clip("GunPurchase");
        c.PlayerDead = Clip("PlayerDead");
        c.RainSound = Clip("RainSound");
        c.audioLoop = loop;
        c.audioPlayOneShoot = shots;
        o.SetActive(true);
        return c;
    }

    /// <summary>Names of the clips sounding now, in the order they started.</summary>
    public static List<string> Playing() =>
        AudioSystem.Current.Backend is NullAudioBackend backend ? backend.Voices().Select(v => v.Clip.Name).ToList() : [];
}
