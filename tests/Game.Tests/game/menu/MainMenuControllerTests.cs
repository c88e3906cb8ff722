/*
 * Checks the main menu controller: the panels it opens with, the cash texts, the music, the mode
 * buttons, the links and the exit. Menu() builds the controller with its panels and texts and
 * steps once so it starts, so preferences and the NextPress flag must be set before that call to
 * affect the opening state. Cash() and Panels() turn the visible state into short texts for
 * comparison. The ads service and several flags are static, so they are set for each test, and the
 * service and NextPress are put back afterwards.
 */
using Engine;

namespace Game.Tests.Game.Menu;

public sealed class MainMenuControllerTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the service that was in
    /// place before the recording one replaces it.
    /// </summary>
    readonly IAdsService adsWas = Ads.Service;
    readonly NullAdsService ads = new();

    public MainMenuControllerTests()
    {
        Ads.Service = ads;
        GamePlayController.NextPress = false;
        MainMenuController.reward = true; // left over from an earlier menu: the start clears it
        LevelsController.levelReward = false;
    }

    public void Dispose()
    {
        quiet.Dispose();
        Ads.Service = adsWas;
        GamePlayController.NextPress = false;
    }

    // The panels as the menu scene authors them: the main panel up, the others down.
    MainMenuController Menu()
    {
        // Inactive until its fields are filled, so the controller does not run with missing panels
        // or texts.
        var o = new SceneObject("Menu", active: false);
        var m = o.AddComponent<MainMenuController>();
        m.MainPanel = new SceneObject("Main");
        m.SettingsPanel = new SceneObject("Settings", active: false);
        m.ExitPanel = new SceneObject("Exit", active: false);
        m.LevelsPanel = new SceneObject("Levels", active: false);
        m.ModesPanel = new SceneObject("Modes", active: false);
        m.TotalCashText = SceneObject.Create("Cash", new UiRect()).AddComponent<Text>();
        m.totalCashTxtWeapon = SceneObject.Create("Weapon Cash", new UiRect()).AddComponent<Text>();
        m.TotalCashLevels = SceneObject.Create("Level Cash", new UiRect()).AddComponent<Text>();
        o.SetActive(true);
        host.Step();
        return m;
    }

    /// <summary>
    /// The same amount appears in three texts; joining them shows at once if one was left behind.
    /// </summary>
    static string Cash(MainMenuController m) => $"{m.TotalCashText!.Value} {m.totalCashTxtWeapon!.Value} {m.TotalCashLevels!.Value}";

    /// <summary>
    /// Lists the active panels in this fixed order, whatever order they were opened in; with none
    /// up the result is an empty string.
    /// </summary>
    static string Panels(MainMenuController m) =>
        string.Join(" ", new[] { m.MainPanel, m.SettingsPanel, m.ExitPanel, m.LevelsPanel, m.ModesPanel }.Where(p => p!.ActiveSelf).Select(p => p!.Name));

    [Theory]
    [InlineData(false, "Main")] // home, or a fresh start from the splash
    [InlineData(true, "Levels Modes")] // "next" on a won level
    public void The_menu_opens_on_the_main_panel_unless_next_was_pressed(bool next, string panels)
    {
        Prefs.SetInt("TotalCash", 4200);
        GamePlayController.NextPress = next;
        var m = Menu();
        Assert.Equal(panels, Panels(m));
        // The start uses the flag up, so a later visit to the menu opens on the main panel again.
        Assert.False(GamePlayController.NextPress);
        Assert.Equal("4200 4200 4200", Cash(m));
        Assert.False(MainMenuController.reward);
    }

    [Fact]
    public void The_menu_starts_the_menu_music()
    {
        SoundRig.Build();
        Menu();
        Assert.Equal(["menuMusic"], SoundRig.Playing());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_rewarded_video_rereads_the_cash_once_when_watched_to_the_end(bool watched, int refreshes)
    {
        var m = Menu();
        ads.RewardedResult = watched;
        // The menu started with nothing stored and shows 0. The texts can reach 900 only by
        // reading the store again, which must happen just for a video watched to its end.
        Prefs.SetInt("TotalCash", 900); // earned elsewhere since the menu started
        m.RewardVideo();
        host.Step(3);
        Assert.Equal(1, ads.RewardedVideos);
        // Three steps have passed, so a request that was not cleared would be logged more than
        // once.
        Assert.Equal(refreshes, log.Count("Update Reward"));
        Assert.Equal(watched ? "900 900 900" : "0 0 0", Cash(m));
        Assert.Equal(900, Prefs.GetInt("TotalCash", 0)); // the video credits nothing
    }

    [Theory]
    [InlineData(0, "Mode 0 ")]
    [InlineData(1, "Mode 1 ")]
    public void A_mode_is_stored_before_the_level_list_refreshes_in_the_same_frame(int mode, string logged)
    {
        // Starts from the other mode, so the button has to change the stored value for the test to
        // pass.
        Prefs.SetInt("Mode", 1 - mode);
        // Progress goes under the key of the mode being chosen. A value of 2 opens levels 0 to 2,
        // which gives three visible buttons out of four; reading the other mode's key would open
        // only the first.
        Prefs.SetInt(mode == 0 ? "TotalLevels" : "TotalLevels1", 2);
        var m = Menu();
        var list = m.SceneObject.AddComponent<LevelsController>();
        list.LevelsList = Enumerable.Range(0, 4).Select(i => new SceneObject($"Level {i}", active: false)).ToArray<SceneObject?>();
        list.LevelsLock = Enumerable.Range(0, 4).Select(i => new SceneObject($"Lock {i}")).ToArray<SceneObject?>();
        host.Step();
        m.ModesPanel_On();

        if (mode == 0) m.ZombiModeSelect();
        else m.SurvivalModeSelect();
        // Read before any step: the mode must be stored when the button call returns, because the
        // list refreshes in the very next step and would otherwise read the old mode.
        Assert.Equal(mode, Prefs.GetInt("Mode", -1));
        Assert.False(m.ModesPanel!.ActiveSelf);
        host.Step();
        Assert.True(log.Contains(logged));
        Assert.Equal([true, true, true, false], list.LevelsList.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void Panel_buttons_switch_their_panel_and_click()
    {
        SoundRig.Build();
        var m = Menu();
        // The order matters, since each expected text builds on the panels left by the press
        // before it.
        var steps = new (Action Press, string Panels)[]
        {
            (m.SettingsPanel_On, "Main Settings"), (m.SettingsPanel_Off, "Main"), (m.MainPanel_Off, ""), (m.MainPanel_On, "Main"),
            (m.ExitPanel_On, "Main Exit"), (m.ExitPanel_Off, "Main"),
        };
        foreach (var (press, panels) in steps)
        {
            press();
            Assert.Equal(panels, Panels(m));
        }
        // One click per press, six in all. They can be counted at the end because the rig's clips
        // last 60 seconds and are still sounding.
        Assert.Equal(steps.Length, SoundRig.Playing().Count(n => n == "btnClickSound"));
    }

    [Fact]
    public void The_links_open_https_pages_through_the_platform_and_share_copies_the_store_link()
    {
        var m = Menu();
        m.PrivacyPolicy();
        m.MoreApps();
        m.RateUS();
        // The headless platform logs the address instead of opening it. Entries keep the call
        // order, so index 2 belongs to RateUS.
        var opened = log.Entries.Select(e => e.Message).Where(s => s.Contains("would open", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, opened.Count);
        Assert.Empty(log.Warnings); // none refused
        Assert.EndsWith("would open " + m.StoreLink, opened[2]);
        Assert.StartsWith("https://", m.StoreLink);
        Assert.EndsWith("com.nimbal.vexmoorsiege", m.StoreLink);

        m.ShareAapp();
        Assert.Equal("Check out Vexmoor Siege? \n" + m.StoreLink, Application.Clipboard);
    }

    [Fact]
    public void Game_exit_clicks_then_quits()
    {
        SoundRig.Build();
        var m = Menu();
        m.GameExit();
        Assert.True(Application.QuitRequested);
        Assert.Contains("btnClickSound", SoundRig.Playing());
    }
}
