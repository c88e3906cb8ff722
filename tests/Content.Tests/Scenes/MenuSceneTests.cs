/*
 * Drives the real menu through a headless host, clicking buttons and pressing keys, then checks
 * which screens are up, what the preferences hold and which scene loads. Each test gets its own
 * MenuHost, sets any preferences it needs, loads a scene and steps a few frames before touching
 * anything. Click finds its target through Button and passes it to ClickAt, which turns a place in
 * the rectangle into a pointer position. Screens sums up what is showing as one string, the main
 * check after a step. Steps within a test build on each other, since each click needs the screen
 * that the one before it opened.
 */
using Content.Locations;
using Content.Scenes;
using Content.Scenes.Menu;
using Content.Scenes.Splash;
using Engine;
using Nimbal;
using Nimbal.UI;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>The menu scene as the player meets it: the splash, then the screens clicked through with the pointer.</summary>
public sealed class MenuSceneTests : IDisposable
{
    readonly MenuHost game = new();
    HeadlessHost host => game.Host;

    public void Dispose() => game.Dispose();

    string Problems() => game.Problems();

    // The one button on show with that name (under a parent of that name, when given).
    static ButtonScale Button(string name, string? parent = null)
    {
        // Several screens have a button called Play or Back, so the parent's name tells them
        // apart. Hidden buttons are skipped, and finding none or more than one fails with the
        // count.
        var shown = SceneObject.FindObjectsOfType<ButtonScale>()
            .Where(b => b.Name == name && b.IsActiveAndEnabled && (parent is null || b.Transform.Parent?.Name == parent)).ToList();
        Assert.True(shown.Count == 1, $"{shown.Count} buttons named {name} on show");
        return shown[0];
    }

    void Click(string name, string? parent = null) => ClickAt((UiRect)Button(name, parent).Transform, 0.5f);

    // A click at a fraction of the way across the rectangle, halfway up.
    void ClickAt(UiRect rect, float across)
    {
        var r = rect.Rect;
        // The rectangle is in local units, so the point is converted to screen pixels first. With
        // X = -100 and a width of 200, across = 0.8 gives -100 + 160 = 60.
        host.Input.MoveMouse(rect.LocalPointToScreenPoint(new System.Numerics.Vector2(r.X + r.Width * across, r.Center.Y)));
        host.Input.Click(MouseButton.Left);
        host.Step(3); // the click, then the screens' hide timers
    }

    /// <summary>
    /// Single throws unless exactly one match is on show, so a lookup also proves that no second
    /// screen shows a rectangle of the same name and parent.
    /// </summary>
    static UiRect Shown(string name, string parent) =>
        SceneObject.FindObjectsOfType<UiRect>().Single(r => r.Name == name && r.Parent?.Name == parent && r.SceneObject.ActiveInHierarchy);

    // The control named `name` in the settings row of that caption, on show.
    static UiRect InRow(string caption, string name) =>
        SceneObject.FindObjectsOfType<UiRect>().Single(r => r.Name == name && r.Parent?.Name == "Control" && r.Parent.Parent?.Name == caption && r.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Names come out in the order of this array, whatever order the screens opened in, so two
    /// showing at once read as "Level Screen Mode Panel". Panels not listed here, such as the exit
    /// panel, do not appear in the result.
    /// </summary>
    static string Screens() => string.Join(" ", new[] { "Start Screen", "Level Screen", "Mode Panel", "Settings Screen", "Weapon Shop", "Location Screen", "Loading Screen" }
        .Where(n => SceneObject.FindObjectsOfType<UiRect>().Any(r => r.Name == n && r.SceneObject.ActiveInHierarchy)));

    /// <summary>
    /// Returns false if the scene has not become active within the limit, so callers assert the
    /// result instead of carrying on in the wrong scene.
    /// </summary>
    bool WaitForScene(string name) => host.RunUntil(() => SceneManager.ActiveScene.Name == name, 600);

    [Fact]
    public void The_splash_opens_the_menu_and_play_leads_through_the_location_screen_into_the_city()
    {
        Prefs.SetInt("TotalCash", 750);
        // Survival mode, whose location screen opens on the city (zombie mode plays the outskirts whatever is shown).
        Prefs.SetInt("Mode", 1);
        host.LoadScene(SplashScene.Name);
        Assert.True(WaitForScene(MenuScene.Name));
        host.Step(2);
        Assert.Equal("Start Screen", Screens());
        Assert.Equal("750", SceneObject.FindObjectOfType<MainMenuController>()!.TotalCashText!.Value);

        Click("Play", "Buttons");
        Assert.Equal("Weapon Shop", Screens());
        // The rifle, the city's usual start weapon, is passed by for the pistol.
        Click("Next");
        // Two steps forward and two back end on the weapon the shop opened with, so the tag stored
        // below must follow the paging both ways.
        Click("Next");
        Click("Previous");
        Click("Previous");
        Assert.Equal("Pistol", SaveLoad.WeaponTag);
        Click("Play", "Bottom Bar");
        Assert.Equal("Location Screen", Screens());
        Click("Play", "Buttons");
        Assert.Equal("Loading Screen", Screens());
        Assert.True(WaitForScene(CityScene.Name));
        host.Step(2);
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        // The fight gets two seconds to start once the objective panel is gone, so that the player
        // has the weapon in hand when it is read.
        host.RunFor(2f);
        Assert.Equal("Pistol", PlayerBehaviour.GetInstance()!.CurrentWeaponBehaviour?.SceneObject.Tag);
        Assert.Equal("", Problems());
    }

    // A picture takes a moment to paint from the location's layout: only the ones paged to are painted, each once.
    [Fact]
    public async Task The_location_screen_paints_each_locations_picture_from_the_location_when_it_is_first_on_show()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        // The location screen is still hidden at this point, so the search has to include inactive
        // objects.
        var screen = SceneObject.FindObjectOfType<Vexmoor.UI.Menu.LocationChoose>(includeInactive: true)!;
        Assert.All(screen.locations, l => Assert.Null(l.image));
        var painter = screen.SceneObject.GetComponent<LocationPicturePainter>()!;
        Click("Play", "Buttons");
        Click("Play", "Bottom Bar");
        await WaitForPicture(painter, 0);
        var picture = Shown("Picture", "Picture Frame").GetComponent<Image>()!;
        // OfType drops the null names of unpainted locations, so a list of one proves that opening
        // the screen painted the first location and no other.
        Assert.Equal(["LocationCity"], screen.locations.Select(l => l.image?.Name).OfType<string>());
        Assert.Same(screen.locations[0].image, picture.Sprite);
        var city = picture.Sprite;
        Click("Next");
        await WaitForPicture(painter, 1);
        Assert.Equal("LocationDocks", picture.Sprite?.Name);
        Click("Previous");
        host.Step();
        // The same sprite instance shows that coming back reused the stored picture and did not
        // paint it a second time.
        Assert.Same(city, picture.Sprite);
        Assert.Equal(2, screen.locations.Count(l => l.image != null));
    }

    // Painted on a worker: once it is done, the next frame puts it up.
    async Task WaitForPicture(LocationPicturePainter painter, int index)
    {
        // A null here means no painting was started for that index, and the assertion reports that
        // at once instead of waiting.
        await Assert.IsAssignableFrom<Task>(painter.PaintingOf(index)).WaitAsync(TimeSpan.FromSeconds(60));
        host.Step();
    }

    // The chosen level's slot pays the same wherever it is fought, so the shop can say what the win brings.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_shop_shows_what_winning_the_chosen_level_pays(int level)
    {
        // Locations that share a level index share its reward, so the first match will do.
        int pay = LocationList.Playable().First(l => l.Index == level).Data.Reward;
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        Click("Levels");
        Click("SURVIVAL MODE");
        // The list is already open when the progress changes, so levelReward is raised and two
        // frames run before the card is clicked. A stored value of 4 leaves the cards up to Level
        // 5 playable.
        Prefs.SetInt("TotalLevels1", level);
        LevelsController.levelReward = true;
        host.Step(2);
        Click("Play", $"Level {level + 1}");
        Assert.Equal("Weapon Shop", Screens());
        // The invariant culture fixes the thousands separator, so 1500 reads "+1,500" on any
        // machine.
        Assert.Equal("NEXT WIN +" + pay.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Shown("Amount", "Next Win").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Back_from_the_location_screen_returns_through_the_shop_to_the_start_screen_with_the_cash_read_again_and_settings_comes_back_to_it()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        Click("Play", "Buttons");
        // Changed while the shop is open, after the start screen has shown its cash, so both
        // amounts checked below can be right only if each screen reads the store when it shows.
        Prefs.SetInt("TotalCash", 2500); // as if spent in the shop
        Click("Play", "Bottom Bar");
        Assert.Equal("2500", Shown("Amount", "Cash").GetComponent<Text>()!.Value);
        Click("Back", "Buttons");
        Assert.Equal("Weapon Shop", Screens());
        Click("Back", "Top Bar");
        Assert.Equal("Start Screen", Screens());
        Assert.Equal("2500", Shown("Amount", "Cash").GetComponent<Text>()!.Value); // the start screen's cash, read again
        Click("Settings", "Buttons");
        Assert.Equal("Settings Screen", Screens());
        Click("Back", "Card");
        Assert.Equal("Start Screen", Screens());
    }

    [Fact]
    public void Survival_mode_levels_lead_to_the_location_on_show_and_its_pause_screen_leads_home()
    {
        // With one level won, Level 1 and Level 2 can be played and Level 3 is locked, which the
        // button count and the clicks below rely on.
        Prefs.SetInt("TotalLevels1", 1);
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        Click("Levels");
        Assert.Equal("Level Screen Mode Panel", Screens());
        Click("SURVIVAL MODE");
        Assert.Equal("Level Screen", Screens());
        Assert.Equal(1, Prefs.GetInt("Mode", 0));
        Assert.Equal(2, SceneObject.FindObjectsOfType<ButtonScale>().Count(b => b.Name == "Play" && b.IsActiveAndEnabled));

        Click("Lock", "Level 3");
        Assert.True(SceneObject.FindObjectOfType<LevelsController>()!.WatchVidPanel!.ActiveInHierarchy);
        Click("Play", "Level 2");
        // Cards are numbered from 1 but the stored level from 0, so Level 2 is stored as 1.
        Assert.Equal(1, Prefs.GetInt("SelectedLevel", 0));
        Assert.Equal("Weapon Shop", Screens());
        Click("Play", "Bottom Bar");
        Assert.Equal("Location Screen", Screens());
        // The training ground is the last location: back from the first.
        Click("Previous");
        Click("Play", "Buttons");
        Assert.True(WaitForScene(ArenaScene.Name));

        // The training ground's pause screen leads home again.
        host.Step(2);
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Click("Home");
        Assert.True(WaitForScene(MenuScene.Name));
        Assert.Equal("", Problems());
    }

    [Theory]
    [InlineData(false, "Start Screen")]
    [InlineData(true, "Level Screen Mode Panel")]
    public void Home_from_a_level_loads_the_menu_and_next_opens_the_level_list(bool next, string screens)
    {
        host.LoadScene(CityScene.Name);
        host.Step(2);
        // The two ways out of a level: Next goes through the controller, Home through the event.
        // Both must end in the menu scene, but with different screens open.
        if (next) SceneObject.FindObjectOfType<GamePlayController>()!.OnNextPressed();
        else Events.GameLoadHomeSceneRequested.Call();
        Assert.True(WaitForScene(MenuScene.Name));
        host.Step(2);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(screens, Screens());
        // Play locks the cursor, and the menu needs it free for the pointer.
        Assert.False(Engine.Input.CursorLocked);
    }

    [Fact]
    public void Settings_and_levels_are_back_at_full_size_when_the_start_screen_shows_again()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        foreach (var (name, back) in new[] { ("Settings", Key.Escape), ("Levels", Key.Escape) })
        {
            var button = Button(name, name == "Settings" ? "Buttons" : null);
            var r = (UiRect)button.Transform;
            // Held a moment, as a hand clicks: the face has shrunk when the release hides the screen.
            host.Input.MoveMouse(r.LocalPointToScreenPoint(r.Rect.Center));
            host.Input.Press(MouseButton.Left);
            host.RunFor(0.2f);
            host.Input.Release(MouseButton.Left);
            host.Step(3);
            Assert.NotEqual("Start Screen", Screens());
            Press(back);
            Assert.Equal("Start Screen", Screens());
            // The button shrinks its target when it has one and itself otherwise, so the scale is
            // read from whichever applies.
            Assert.Equal(System.Numerics.Vector3.One, (button.target ?? (Component)button).Transform.LocalScale);
        }
    }

    [Fact]
    public void An_ad_on_the_way_into_a_level_takes_every_key_and_click_until_it_is_closed_then_waits_for_none()
    {
        // MenuHost installs a service without ads, so one that shows them is put in before the
        // menu loads. MenuHost restores the earlier service on dispose.
        var ads = new HouseAdsService();
        ads.Initialize();
        Ads.Service = ads;
        // Records the game requests raised from here on, so that input leaking past an ad shows up
        // in Raised even when nothing visible changes.
        using var requests = new EventRecorder()
            .Watch(Events.FireRequested, "fire").Watch(Events.GamePauseRequested, "pause").Watch(Events.JumpRequested, "jump");
        host.LoadScene(MenuScene.Name);
        host.Step(2);

        // PLAY on the start screen brings the shop up under an interstitial.
        Click("Play", "Buttons");
        Assert.Equal("Weapon Shop", Screens());
        Assert.NotNull(ads.Interstitial);
        Press(Key.Enter); // would play the weapon on show
        Press(Key.Escape); // would go back; too early to close the ad
        Assert.Equal("Weapon Shop", Screens());
        Assert.NotNull(ads.Interstitial);
        // The ad can be closed only after it has been up for a while. The first Escape came a few
        // frames in, this wait takes the second past the limit.
        host.RunFor(2f);
        Press(Key.Escape);
        Assert.Null(ads.Interstitial);
        Assert.Equal("Weapon Shop", Screens()); // the Esc that closed the ad did not also go back

        Click("Play", "Bottom Bar");
        Click("Play", "Buttons");
        // A fresh store plays zombie mode, at the outskirts.
        Assert.True(WaitForScene(OutskirtsScene.Name));
        host.Step(2);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        var ad = ads.Interstitial!;
        Press(Key.Enter); // would start the level under the ad
        Assert.True(level.IsObjectiveShown);

        // Started some other way (as a script might), play locks the cursor: the ad keeps it free to reach its X.
        level.ObjectivePanel_Off();
        host.Input.Tap(Key.Space);
        host.Step(2);
        // The game's own wish to lock the cursor and the lock the host applies are separate: the
        // first is already set here, while the ad holds back the second until it closes.
        Assert.True(Engine.Input.CursorLocked);
        Assert.False(host.Input.CursorLocked);
        host.RunFor(2f);
        ClickAt((UiRect)ad.CloseButton!.Transform, 0.5f);

        Assert.Null(ads.Interstitial);
        // Covers the keys and clicks up to this point, including the Space pressed while the level
        // was running under the ad.
        Assert.Empty(requests.Raised);
        Assert.True(host.Input.CursorLocked);
        host.Input.Tap(Key.Space);
        host.Step();
        // Exactly one jump: the Space pressed under the ad was dropped, not saved up for when it
        // closed.
        Assert.Equal(["jump"], requests.Raised);
        Assert.Equal(0, ads.WaitingInterstitials);
    }

    [Fact]
    public void The_loading_tip_tells_that_the_aim_control_toggles_aiming_and_names_the_keys_bound_now()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var hint = SceneObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.Name == "Hint" && t.Transform.Parent?.Name == "Loading Screen");
        // Switched on directly, since the real way to this screen would go on to load a level
        // before the tip could be read.
        hint.Transform.Parent!.SceneObject.SetActive(true);
        host.Step();
        Assert.Contains("right mouse button", hint.Value, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("again", hint.Value);
        Assert.DoesNotContain("hold", hint.Value, StringComparison.OrdinalIgnoreCase);

        // Rebound while the tip is on show, so the text has to follow the bindings and not keep
        // what it said when it appeared.
        InputBindings.Current.Rebind(InputAction.Aim, InputControl.Of(Key.Q));
        InputBindings.Current.Rebind(InputAction.Reload, InputControl.Of(MouseButton.Middle));
        host.Step();
        Assert.StartsWith("Tip: Q aims, press it again to stop; Middle mouse button reloads.", hint.Value);
    }

    [Fact]
    public void The_settings_controls_store_what_the_pointer_sets()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        Click("Settings", "Buttons");
        var autoShoot = InRow("Auto-shoot", "Switch");
        ClickAt(autoShoot, 0.5f);
        Assert.Equal(1, Prefs.GetInt("AutoShot", 0));
        Assert.Equal("ON", autoShoot.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value);
        // 0.8 of the way is 5 + 0.8 × 55 = 49, and the range allows 2 on either side.
        ClickAt(InRow("Touch look sensitivity", "Slider"), 0.8f);
        Assert.InRange(SaveLoad.TouchpadSensitivity, 47f, 51f); // 80 % of the way from 5 to 60
        // The aiming sensitivity is a setting of its own and must not move with this slider.
        Assert.Equal(14f, SaveLoad.TouchpadAimingSensitivity);

        // The sound switch, on its tab: the icon and the word beside it show it off.
        Click("SOUND", "Tabs");
        ClickAt(InRow("Sound", "Switch"), 0.5f);
        Assert.Equal(1, Prefs.GetInt("IsSoundOn", 0)); // stored inverted: 1 is off
        Assert.Equal("SoundOff", InRow("Sound", "Switch").Transform.Find("Face")!.Find("Icon")!.SceneObject.GetComponent<Image>()!.OverrideSprite?.Name);
        Assert.Equal("OFF", InRow("Sound", "State").GetComponent<Text>()!.Value);
        Click("Back", "Card");
        Assert.Equal("Start Screen", Screens());
        Assert.Equal("", Problems());
    }

    /// <summary>
    /// Watches the slider and the store separately during a drag: the shown value must change as
    /// the pointer moves, while the key stays absent until the button is released.
    /// </summary>
    [Fact]
    public void A_drag_along_a_sensitivity_slider_is_stored_once_when_the_pointer_lets_go()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        Click("Settings", "Buttons");
        var track = InRow("Touch look sensitivity", "Slider");
        var r = track.Rect;
        System.Numerics.Vector2 At(float across) => track.LocalPointToScreenPoint(new System.Numerics.Vector2(r.X + r.Width * across, r.Center.Y));

        host.Input.MoveMouse(At(0.2f));
        host.Input.Press(MouseButton.Left);
        host.Step();
        var slider = track.GetComponent<Slider>()!;
        var shown = new HashSet<float>();
        for (int frame = 1; frame <= 40; frame++)
        {
            // Forty steps of 0.015 carry the pointer from 0.2 to 0.2 + 0.6 = 0.8 of the track,
            // passing 0.5 at frame 20.
            host.Input.MoveMouse(At(0.2f + frame * 0.015f));
            host.Step();
            shown.Add(slider.Value);
            Assert.False(Prefs.HasKey("TouchS"), $"stored during the drag, at frame {frame}");
        }
        host.Input.Release(MouseButton.Left);
        host.Step();

        // Most of the 40 frames must show a value of their own, so a slider that jumped only at
        // the end would fail.
        Assert.True(shown.Count > 30, "the slider followed the pointer");
        Assert.InRange(SaveLoad.TouchpadSensitivity, 47f, 51f); // 80 % of the way from 5 to 60
        Assert.Equal(slider.Value, Prefs.GetFloat("TouchS"));
    }

    void Press(Key key)
    {
        host.Input.Tap(key);
        // As many frames as ClickAt runs, so screens hidden by a key have also gone before the
        // next check.
        host.Step(3);
    }

    [Fact]
    public void Escape_on_the_start_screen_asks_whether_to_quit()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var exit = SceneObject.FindObjectOfType<MainMenuController>()!.ExitPanel!;
        Press(Key.Escape);
        Assert.True(exit.ActiveSelf);
        Press(Key.Escape);
        Assert.False(exit.ActiveSelf);
        // Opened again for each answer, because No closes the panel. Quitting is checked after No
        // as well, to show that only Yes asks for it.
        Press(Key.Escape);
        Click("No");
        Assert.False(exit.ActiveSelf);
        Assert.False(Application.QuitRequested);
        Press(Key.Escape);
        Click("Yes");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_keys_walk_the_screens_and_an_escape_that_comes_back_to_the_start_screen_does_not_ask_to_quit()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var exit = SceneObject.FindObjectOfType<MainMenuController>()!.ExitPanel!;
        // Each entry starts from the screens its predecessor left, so the order matters and an
        // entry cannot be moved or dropped alone.
        var steps = new (Action Do, string Screens)[]
        {
            (() => Click("Levels"), "Level Screen Mode Panel"),
            (() => Press(Key.Escape), "Start Screen"),
            (() => Click("Settings", "Buttons"), "Settings Screen"),
            (() => Click("SOUND", "Tabs"), "Settings Screen"),
            (() => Press(Key.Escape), "Start Screen"),
            (() => Click("Play", "Buttons"), "Weapon Shop"),
            (() => Press(Key.Enter), "Location Screen"),
            (() => Press(Key.Right), "Location Screen"),
            (() => Press(Key.Escape), "Weapon Shop"),
            (() => Press(Key.Escape), "Start Screen"),
        };
        foreach (var (step, screens) in steps)
        {
            step();
            Assert.Equal(screens, Screens());
            // Checked after each step, because an Escape handled twice would close a screen and
            // open the exit panel in the same press, and Screens would not show that.
            Assert.False(exit.ActiveSelf);
        }
        // The Right press moved from location 0 to 1, and the choice outlives leaving the screen.
        // A missing screen gives -1 and fails.
        Assert.Equal(1, SceneObject.FindObjectOfType<Vexmoor.UI.Menu.LocationChoose>(includeInactive: true)?.LocationIndex ?? -1);
    }

    [Fact]
    public void The_level_list_has_a_card_per_level_slot_with_its_reward()
    {
        // Locations with the same index stand for one level slot, so they are grouped into a
        // single expected card, in index order.
        var slots = LocationList.Playable().GroupBy(l => l.Index).OrderBy(g => g.Key);
        var rewards = slots.Select(g => g.First().Data.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var list = SceneObject.FindObjectOfType<LevelsController>()!;
        // The level list has not been opened, so its texts are inactive and must be asked for
        // explicitly.
        var shown = list.LevelsList.Select(card => card!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Amount").Value);
        Assert.Equal(rewards, shown);
        // Cards and locks are parallel arrays, one lock for each card.
        Assert.Equal(list.LevelsList.Length, list.LevelsLock.Length);
    }
}
