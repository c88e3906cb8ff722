/*
 * Covers the sound controller's life across scenes, the switches that gate its sounds, and the
 * menu click manager. SoundRig builds controllers with named clips, and its Playing list tells
 * which of them sound. Switches are set through Prefs, where 0 means on and 1 means off. Removal
 * of an object is checked only after a host step, which lets the destruction take effect.
 */
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class SoundControllerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_controller_survives_scene_loads_and_later_copies_remove_themselves()
    {
        SceneManager.Register("A", _ => SoundRig.Build("Sound A"));
        SceneManager.Register("B", _ => SoundRig.Build("Sound B"));
        host.LoadScene("A");
        var first = SoundController.instance_;
        Assert.NotNull(first);
        // Music is started before the loads, so finding it still playing at the end shows that
        // they did not interrupt it.
        first.InGamePlay();

        // Going back to A builds another controller that is also named "Sound A", so only the Same
        // check can tell the survivor from that copy.
        foreach (var scene in new[] { "B", "A", "B" })
        {
            host.LoadScene(scene);
            host.Step();
            Assert.Same(first, SoundController.instance_);
            Assert.Equal(["Sound A"], SceneObject.FindObjectsOfType<SoundController>().Select(c => c.SceneObject.Name));
        }
        Assert.Equal(["ingameMusic"], SoundRig.Playing()); // the music went on through every load
    }

    [Fact]
    public void A_destroyed_controller_is_forgotten_so_callers_see_none()
    {
        var c = SoundRig.Build();
        SceneObject.Destroy(c.SceneObject);
        host.Step();
        Assert.Null(SoundController.instance_);
    }

    /// <summary>
    /// The first column must match a public method name of SoundController exactly, as it is looked
    /// up by reflection. A renamed method breaks these rows at run time, not at compile time.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> Gates => new()
    {
        // operation, sound on, music on -> what sounds
        { "MenuMusicPlay", true, true, ["menuMusic"] },
        { "MenuMusicPlay", true, false, [] },
        { "InGamePlay", false, true, ["ingameMusic"] },
        { "InGamePlay", true, false, [] },
        { "InGameRainSound", true, true, ["RainSound"] },
        { "ButtonClickPlay", true, false, ["btnClickSound"] },
        { "ButtonClickPlay", false, true, [] },
        { "GameOverSound", false, true, ["gameOverMusic"] },
        { "GameOverSound", true, false, [] },
        { "GameComplete", false, true, ["gameComplete"] },
        { "ZombiDeadPlay", true, false, [] },
        { "GunPurchasePlay", false, true, ["GunPurchase"] },
        { "PlayerDeadSound", true, true, ["PlayerDead"] },
        { "PlayerDeadSound", true, false, [] },
    };

    [Theory, MemberData(nameof(Gates))]
    public void Only_the_click_follows_the_sound_switch_every_other_sound_follows_the_music_switch(string operation, bool sound, bool music, string[] expected)
    {
        // The switches are stored inverted, hence 0 for on. They are set before the controller is
        // built, so it never sees other values.
        Prefs.SetInt("IsSoundOn", sound ? 0 : 1);
        Prefs.SetInt("IsMusicOn", music ? 0 : 1);
        var c = SoundRig.Build();
        typeof(SoundController).GetMethod(operation)!.Invoke(c, null);
        Assert.Equal(expected, SoundRig.Playing());
    }

    [Theory]
    [InlineData("InGamePlay")]
    [InlineData("InGameRainSound")]
    public void The_in_level_loops_stop_the_old_loop_even_with_music_off(string operation)
    {
        var c = SoundRig.Build();
        c.MenuMusicPlay();
        // Writing the key directly does not stop the menu loop. The operation has to stop it and
        // then start nothing, which leaves the list empty.
        Prefs.SetInt("IsMusicOn", 1);
        typeof(SoundController).GetMethod(operation)!.Invoke(c, null);
        Assert.Empty(SoundRig.Playing());
    }

    [Fact]
    public void SetPlayerPrefValue_writes_the_named_key()
    {
        // The value is written raw, so 1 reads back as music off.
        SoundRig.Build().SetPlayerPrefValue("IsMusicOn", 1);
        Assert.False(Constant.IsMusicOn());
    }

    [Fact]
    public void The_menu_click_plays_on_each_request_while_the_manager_lives()
    {
        var o = new SceneObject("Menu Sound", active: false);
        var source = o.AddComponent<AudioSource>();
        // Keeps activation silent, so the click heard below can only come from the request.
        source.PlayOnAwake = false;
        source.Clip = new AudioClip("click", new float[8000], 8000);
        o.AddComponent<MenuSoundManager>().clickSource = source;
        o.SetActive(true);
        Events.MenuClickSound.Call();
        Assert.Equal(["click"], SoundRig.Playing());

        // Silences the first click, so the empty list at the end speaks for the second request
        // alone.
        source.Stop();
        SceneObject.Destroy(o);
        host.Step();
        Events.MenuClickSound.Call(); // no handler left behind on a dead source
        Assert.Empty(SoundRig.Playing());
    }
}
