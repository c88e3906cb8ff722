using Engine;

namespace Content.Scenes.City;

/// <summary>The scene's sound controller with the synthesised music and effects; a copy removes itself if one already runs.</summary>
public static class CitySound
{
    public static SoundController Build()
    {
        var o = new SceneObject("Sound Controller", active: false);
        var loop = o.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.PlayOnAwake = false;
        loop.SpatialBlend = 0f;
        loop.Volume = 0.55f;
        // The loop plays the music (and the rain that stands in for it): the music volume's, not the effects'.
        loop.Group = AudioGroup.Music;
        // Music and clicks carry on under a paused listener, like the menus they belong to.
        loop.IgnoreListenerPause = true;
        var shots = o.AddComponent<AudioSource>();
        shots.PlayOnAwake = false;
        shots.SpatialBlend = 0f;
        shots.IgnoreListenerPause = true;
        var c = o.AddComponent<SoundController>();
        c.menuMusic = SoundLibrary.MusicMenu;
        c.btnClickSound = SoundLibrary.UiClick;
        c.ingameMusic = SoundLibrary.MusicGame;
        c.gameOverMusic = SoundLibrary.GameOver;
        c.gameComplete = SoundLibrary.LevelComplete;
        c.ZombiDead = SoundLibrary.ZombieDeath;
        c.GunPurchase = SoundLibrary.Purchase;
        c.PlayerDead = SoundLibrary.PlayerDeath;
        c.RainSound = SoundLibrary.Rain;
        c.audioLoop = loop;
        c.audioPlayOneShoot = shots;
        o.SetActive(true);
        return c;
    }
}
