/*
 * Checks the start, settings and location screens together on one canvas. The screens hand over to
 * each other through request events, so the constructor listens to those events and records their
 * names in raised and the requested scene indexes in downloads. A test raises an event or presses
 * a button, steps the host where a hide has to finish, and compares Shown with the recorded
 * events. Ads are recorded too, and Dispose removes the listeners because the events are static.
 */
using Engine;
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Game.Tests.Game.Menu;

public sealed class MenuScreensTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;
    readonly AdsRecorder ads = new();
    readonly List<string> raised = [];
    /// <summary>
    /// Keeps each handler next to its event, because Dispose needs the same delegate instance to
    /// unsubscribe it.
    /// </summary>
    readonly List<(Event Event, Action Handler)> listeners = [];
    readonly List<int> downloads = [];

    readonly Vexmoor.UI.Menu.Menu start;
    readonly Settings settings;
    readonly LocationChoose location;

    static readonly Sprite[] Pictures = new[] { "first", "second", "third", "fourth" }.Select(n => Sprite.Generate(n, 2, 2, (_, _) => Color.White)).ToArray();

    public MenuScreensTests()
    {
        AutoLoader.Initialize();
        // The canvas stays inactive until the screens, controls and locations are wired, so none
        // of them runs half set up.
        var canvas = SceneObject.Create("Canvas", new UiRect(), active: false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasManager>();
        start = Screen<Vexmoor.UI.Menu.Menu>(canvas, "Start");
        settings = Screen<Settings>(canvas, "Settings");
        settings.autoShootToggle = Child(settings, "Auto").AddComponent<Toggle>();
        // Changing the toggle in a test therefore reaches the settings handler by itself. The
        // sliders get no listener, so tests call their handlers explicitly.
        settings.autoShootToggle.OnValueChanged.AddListener(_ => settings.OnAutoshootValueChanged());
        settings.touchpadSensitivitySlider = Slider(settings, "Look");
        settings.touchpadAimingSensitivitySlider = Slider(settings, "Aim");
        location = Screen<LocationChoose>(canvas, "Location");
        location.locationInfoText = Child(location, "Info").AddComponent<Text>();
        location.locationImage = Child(location, "Picture").AddComponent<Image>();
        location.CashText = Child(location, "Cash").AddComponent<Text>();
        // Scene indexes start at 10 so they cannot be mistaken for page numbers: page 3 asks for
        // scene 13.
        location.locations = Enumerable.Range(0, 4).Select(i => new LocationChoose.LocationInfo { image = Pictures[i], sceneIndex = 10 + i, info = $"place {i}" }).ToArray();
        canvas.SetActive(true);

        foreach (var (name, e) in new (string, Event)[]
        {
            ("RequestMenu", Events.RequestMenu), ("RequestMenuSettings", Events.RequestMenuSettings), ("RequestMenuWeapon", Events.RequestMenuWeapon),
            ("RequestMenuLocation", Events.RequestMenuLocation), ("MenuClickSound", Events.MenuClickSound),
        })
        {
            Action handler = () => raised.Add(name);
            // The + operator itself registers the handler on the event, so its result can be
            // discarded.
            _ = e + handler;
            listeners.Add((e, handler));
        }
        // This event carries a scene index and so needs its own handler and list.
        Events.RequestMenuDownloading += OnDownloading;
    }

    public void Dispose()
    {
        foreach (var (e, handler) in listeners) _ = e - handler;
        Events.RequestMenuDownloading -= OnDownloading;
        quiet.Dispose();
        ads.Dispose();
    }

    void OnDownloading(int index) => downloads.Add(index);

    static T Screen<T>(SceneObject canvas, string name) where T : CanvasElement, new() =>
        SceneObject.Create(name, new UiRect(), canvas.Transform).AddComponent<T>();

    static SceneObject Child(Component parent, string name) => SceneObject.Create(name, new UiRect(), parent.Transform);

    static Slider Slider(Component parent, string name)
    {
        var s = Child(parent, name).AddComponent<Slider>();
        (s.MinValue, s.MaxValue) = (0f, 100f);
        return s;
    }

    /// <summary>
    /// Active screens in the fixed order start, settings, location; an empty string means none is
    /// up.
    /// </summary>
    string Shown => string.Join(" ", new Component[] { start, settings, location }.Where(s => s.SceneObject.ActiveSelf).Select(s => s.Name));

    [Fact]
    public void Every_screen_starts_hidden_and_the_start_screen_shows_on_scene_load_and_when_asked_back()
    {
        Assert.Equal("", Shown);
        Events.SceneLoaded.Call();
        Assert.Equal("Start", Shown);
        // Hidden first, so that the reappearance can only come from the RequestMenu event.
        start.InstantHide();
        Events.RequestMenu.Call();
        Assert.Equal("Start", Shown);
    }

    [Fact]
    public void The_menu_path_hands_over_by_request_events()
    {
        Events.SceneLoaded.Call();
        start.OnPlay();
        // The screen goes down over later frames, so its state is read after two steps.
        host.Step(2);
        Assert.Equal(["MenuClickSound", "RequestMenuWeapon"], raised);
        Assert.Equal("", Shown); // the weapon screen is not part of this fixture
        Assert.Equal(["Interstitial"], ads.Calls);

        Events.RequestMenuLocation.Call();
        Assert.Equal("Location", Shown);
        // Cleared before each press, so the comparison holds only what that button raised, in
        // order.
        raised.Clear();
        location.OnBack();
        host.Step(2);
        Assert.Equal(["MenuClickSound", "RequestMenuWeapon"], raised);
        Assert.Equal("", Shown);

        Events.RequestMenu.Call();
        raised.Clear();
        start.OnSettings();
        host.Step(2);
        Assert.Equal(["MenuClickSound", "RequestMenuSettings"], raised);
        Assert.Equal("Settings", Shown);
        raised.Clear();
        settings.OnBack();
        host.Step(2);
        Assert.Equal(["MenuClickSound", "RequestMenu"], raised);
        Assert.Equal("Start", Shown);
    }

    [Fact]
    public void The_screens_click_twice_a_press_with_a_sound_controller_and_exit_quits_at_once_without_one()
    {
        // Listens for the MenuClickSound event and is the second of the two click sources; the
        // first is the sound controller, called by the screen itself.
        var clicks = new SceneObject("Clicks").AddComponent<MenuSoundManager>();
        clicks.clickSource = clicks.SceneObject.AddComponent<AudioSource>();
        SoundRig.Build();
        Events.SceneLoaded.Call();
        start.OnPlay();
        Assert.Equal(["btnClickSound"], SoundRig.Playing());
        Assert.Single(raised, "MenuClickSound"); // the menu sound manager's click is the other

        Events.RequestMenu.Call();
        raised.Clear();
        start.OnExit();
        Assert.True(Application.QuitRequested);
        Assert.Empty(raised);
        // This is still the long clip from the OnPlay press, so the exit press added no sound of
        // its own.
        Assert.Single(SoundRig.Playing());
    }

    /// <summary>
    /// Null leaves a key unset, and the screen then shows 30 and 14 for the two sliders with auto
    /// shoot off.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, 30f, 14f)] // fresh install: the defaults
    [InlineData(1, 45.5f, 8f, true, 45.5f, 8f)]
    [InlineData(2, null, null, false, 30f, 14f)] // only 1 means on
    public void The_settings_screen_shows_the_stored_values_without_writing_or_clicking(int? auto, float? look, float? aim, bool shownAuto, float shownLook, float shownAim)
    {
        if (auto is int a) Prefs.SetInt("AutoShot", a);
        if (look is float l) Prefs.SetFloat("TouchS", l);
        if (aim is float m) Prefs.SetFloat("TouchAS", m);
        Events.RequestMenuSettings.Call();
        // Removes the request just recorded. Showing a stored 1 flips the toggle, whose listener
        // could raise a click, and the empty list below proves that it does not.
        raised.Clear();
        Assert.Equal((shownAuto, shownLook, shownAim), (settings.autoShootToggle!.IsOn, settings.touchpadSensitivitySlider!.Value, settings.touchpadAimingSensitivitySlider!.Value));
        // The key may exist only if the test stored it, so showing a default must not save it.
        Assert.Equal(look is not null, Prefs.HasKey("TouchS"));
        Assert.Empty(raised);
    }

    [Fact]
    public void Settings_are_stored_as_they_change()
    {
        Events.RequestMenuSettings.Call();
        raised.Clear();
        settings.autoShootToggle!.IsOn = !settings.autoShootToggle.IsOn;
        Assert.True(SaveLoad.IsAutoShoot);
        Assert.Equal(["MenuClickSound"], raised);
        settings.touchpadSensitivitySlider!.Value = 52f;
        // Called by hand because the sliders have no listener in this fixture.
        settings.OnTouchpadSensitivityChanged();
        settings.touchpadAimingSensitivitySlider!.Value = 9f;
        settings.OnTouchpadAimingSensitivityChanged();
        Assert.Equal((52f, 9f), (SaveLoad.TouchpadSensitivity, SaveLoad.TouchpadAimingSensitivity));

        settings.autoShootToggle.IsOn = false;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("AutoShot", -1));
    }

    string Place => $"{location.locationInfoText!.Value} {location.locationImage!.Sprite?.Name}";

    /// <summary>
    /// From page 0, back wraps to 3; two steps forward wrap to 0 and reach 1; three more pass 2 and
    /// 3 and wrap to 0 again. That makes six presses and six clicks.
    /// </summary>
    [Fact]
    public void Paging_the_locations_wraps_both_ways()
    {
        Events.RequestMenuLocation.Call();
        Assert.Equal("place 0 first", Place);
        location.OnPrevious();
        Assert.Equal("place 3 fourth", Place);
        location.OnNext();
        location.OnNext();
        Assert.Equal("place 1 second", Place);
        location.OnNext();
        location.OnNext();
        location.OnNext();
        Assert.Equal("place 0 first", Place);
        Assert.Equal(6, raised.Count(r => r == "MenuClickSound"));
    }

    /// <summary>
    /// In mode 1 the page on show decides: three pages forward give 10 + 3 = 13. In mode 0 the
    /// result is 12, the scene of index 2, even with page 3 on show.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10)]
    [InlineData(1, 3, 13)]
    [InlineData(0, 0, 12)] // zombie mode plays the third location whatever is on show
    [InlineData(0, 3, 12)]
    public void Play_asks_for_the_scene_of_the_location_the_mode_plays(int mode, int pagesForward, int sceneIndex)
    {
        Prefs.SetInt("Mode", mode);
        Events.RequestMenuLocation.Call();
        for (int i = 0; i < pagesForward; i++) location.OnNext();
        raised.Clear();
        location.OnPlay();
        host.Step(2); // a hide ends on a later frame
        Assert.Equal([sceneIndex], downloads);
        Assert.Equal(["MenuClickSound"], raised);
        Assert.Equal(["Interstitial"], ads.Calls);
        Assert.Equal("", Shown);
        // Only mode 0 logs the index of the page on show, which can differ from the location it
        // plays.
        Assert.Equal(mode == 0, log.Contains($"Loc Index = {pagesForward}"));
    }

    [Fact]
    public void Zombie_mode_with_fewer_than_three_locations_plays_the_one_on_show_and_says_why()
    {
        // With two locations there is no third to play, so the page on show is used: one page
        // forward gives scene 10 + 1 = 11, along with a logged error.
        location.locations = location.locations[..2];
        Events.RequestMenuLocation.Call();
        location.OnNext();
        location.OnPlay();
        Assert.Equal([11], downloads);
        Assert.Contains(log.Errors, e => e.Message.Contains("zombie mode plays location 3, but only 2 are set", StringComparison.Ordinal));
    }

    [Fact]
    public void The_location_screen_shows_the_stored_cash_once_it_has_started()
    {
        Prefs.SetInt("TotalCash", 1234);
        Events.RequestMenuLocation.Call();
        // The cash text is filled when the screen starts, one step after it is first shown, and
        // not by the request event itself.
        host.Step();
        Assert.Equal("1234", location.CashText!.Value);
    }
}
