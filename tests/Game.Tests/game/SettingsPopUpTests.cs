/*
 * Checks the settings pop-up's sound and music buttons by what they leave behind: the stored
 * switches, the sprites on its two images and the clips that sound. PopUp() wires a minimal
 * pop-up, and a host step after it lets the component start before a test reads Shown() or presses
 * a button. The stored switches run opposite to their key names: 1 under IsSoundOn or IsMusicOn
 * means off, while 0 or a missing key means on. Tests that need sound build a SoundRig controller
 * first.
 */
using Engine;

namespace Game.Tests.Game;

public sealed class SettingsPopUpTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;
    /// <summary>
    /// Position decides meaning here: the pop-up gets this array as its button images, and Shown()
    /// reads the names back, so reordering the names breaks the expected texts.
    /// </summary>
    readonly Sprite[] sprites = new[] { "sound on", "sound off", "music on", "music off" }.Select(n => Sprite.Generate(n, 2, 2, (_, _) => Color.White)).ToArray();

    public void Dispose()
    {
        quiet.Dispose();
    }

    SettingsPopUp PopUp()
    {
        // Created inactive so the sprites and both images are in place before activation lets the
        // component run.
        var o = SceneObject.Create("Settings", new UiRect(), active: false);
        var popUp = o.AddComponent<SettingsPopUp>();
        popUp.btnImgList = sprites;
        popUp.soundImg = SceneObject.Create("Sound", new UiRect(), o.Transform).AddComponent<Image>();
        popUp.musicImg = SceneObject.Create("Music", new UiRect(), o.Transform).AddComponent<Image>();
        o.SetActive(true);
        return popUp;
    }

    string Shown(SettingsPopUp p) => $"{p.soundImg!.OverrideSprite?.Name}, {p.musicImg!.OverrideSprite?.Name}";

    [Fact]
    public void It_shows_the_stored_switches_when_it_starts()
    {
        // A stored 1 is the off state, hence "music off" below. IsSoundOn stays unset and reads as
        // on.
        Prefs.SetInt("IsMusicOn", 1);
        SoundRig.Build();
        var p = PopUp();
        host.Step();
        Assert.Equal("sound on, music off", Shown(p));
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_back_on_clicks()
    {
        SoundRig.Build();
        var p = PopUp();
        host.Step();

        p.SoundBtnClick();
        Assert.Equal(1, Prefs.GetInt("IsSoundOn"));
        // The press that turns sound off must not be heard, so the switch has to take effect
        // before the click would play.
        Assert.Empty(SoundRig.Playing());
        Assert.Equal("sound off, music on", Shown(p));

        p.SoundBtnClick();
        Assert.Equal(0, Prefs.GetInt("IsSoundOn"));
        Assert.Equal(["btnClickSound"], SoundRig.Playing());
        Assert.Equal("sound on, music on", Shown(p));
        Assert.True(log.Contains("sound == True") && log.Contains("sound == False"));
    }

    [Fact]
    public void Switching_music_stops_the_loop_and_switching_it_on_starts_the_menu_music_at_once()
    {
        var sound = SoundRig.Build();
        // Gives the music switch a running loop to stop. Only the click is left sounding after the
        // first press.
        sound.InGamePlay();
        var p = PopUp();
        host.Step();

        p.MusicBtnClick();
        Assert.Equal(["btnClickSound"], SoundRig.Playing());
        Assert.Equal("sound on, music off", Shown(p));
        p.MusicBtnClick();
        Assert.Contains("menuMusic", SoundRig.Playing());
        Assert.Equal("sound on, music on", Shown(p));
    }

    [Fact]
    public void It_plays_on_the_surviving_controller_not_on_the_copy_it_met_in_its_own_scene()
    {
        SceneManager.Register("First", _ => SoundRig.Build("Survivor"));
        SettingsPopUp? popUp = null;
        // The later scene has its own copy and the pop-up; the copy removes itself at the end of the load's frame.
        SceneManager.Register("Later", _ => { SoundRig.Build("Copy"); popUp = PopUp(); });
        // Music starts switched off, so the single press below turns it on and must start the menu
        // music on the controller that is left.
        Prefs.SetInt("IsMusicOn", 1);
        host.LoadScene("First");
        host.LoadScene("Later");
        host.Step(2);

        popUp!.MusicBtnClick();
        Assert.Equal("menuMusic", SoundController.instance_!.audioLoop!.Clip?.Name);
        Assert.True(SoundController.instance_.audioLoop.IsPlaying);
        Assert.Equal("Survivor", SoundController.instance_.SceneObject.Name);
    }

    [Fact]
    public void Without_any_controller_the_buttons_still_flip_the_switches()
    {
        var p = PopUp();
        host.Step();
        p.SoundBtnClick();
        p.MusicBtnClick();
        Assert.Equal("sound off, music off", Shown(p));
        p.CloseBtnClick();
        Assert.False(p.SceneObject.ActiveSelf);
    }
}
