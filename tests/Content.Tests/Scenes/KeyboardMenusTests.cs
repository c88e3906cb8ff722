using Content.Scenes;
using Content.Scenes.Menu;
using Engine;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>
/// Every screen, panel and ad worked with the keys alone: on each, Tab walks every control that takes the focus and
/// comes round, the arrows alone reach each of them, and Enter and Esc lead on and back, into a level and out again.
/// </summary>
public sealed class KeyboardMenusTests : IDisposable
{
    readonly MenuHost game = new();
    HeadlessHost host => game.Host;

    public void Dispose() => game.Dispose();

    static EventSystem Events => EventSystem.Current;

    void Press(Key key, int frames = 3)
    {
        host.Input.Tap(key);
        host.Step(frames);
    }

    static string Top => Events.TopScope?.Name ?? "none";

    // What the player could press on the screen on top, found apart from the focus's own search: the controls that
    // take the focus, on show, whose nearest scope is that screen's.
    static HashSet<SceneObject> Controls()
    {
        var top = Events.TopScope!;
        return [.. top.GetComponentsInChildren<Component>()
            .Where(c => c is IFocusable { CanFocus: true } && c.SceneObject.GetComponentInParent<FocusScope>() == top)
            .Select(c => c.SceneObject)];
    }

    /// <summary>On the screen on top: Tab visits every control once and comes back round, and moves with the arrows reach
    /// each from the first (with <paramref name="pages"/>, only Up and Down: the screen's pictures change as Left and
    /// Right page them, and with them its buttons).</summary>
    static void AssertEveryControlReachable(string screen, bool pages, params string[] mustHave)
    {
        Assert.Equal(screen, Top);
        var controls = Controls();
        foreach (var name in mustHave) Assert.Contains(controls, c => c.Name == name);

        var start = Events.Focused ?? controls.First();
        Events.SetFocus(start);
        var walked = new HashSet<SceneObject>();
        for (int i = 0; i < controls.Count; i++)
        {
            Assert.True(Events.FocusNext(), $"{screen}: Tab went nowhere");
            walked.Add(Events.Focused!);
        }
        Assert.Equal(start, Events.Focused);
        Assert.True(controls.SetEquals(walked), $"{screen}: Tab missed {string.Join(", ", controls.Except(walked).Select(c => c.Name))}");

        NavigateDirection[] moves = pages ? [NavigateDirection.Up, NavigateDirection.Down]
            : [NavigateDirection.Up, NavigateDirection.Down, NavigateDirection.Left, NavigateDirection.Right];
        var reached = new HashSet<SceneObject> { start };
        var queue = new Queue<SceneObject>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var move in moves)
            {
                Events.SetFocus(from);
                Events.Navigate(move);
                if (Events.Focused is { } to && reached.Add(to)) queue.Enqueue(to);
            }
        }
        Assert.True(controls.SetEquals(reached), $"{screen}: the arrows never reach {string.Join(", ", controls.Except(reached).Select(c => c.Name))}");
        Events.SetFocus(start);
    }

    [Fact]
    public void Every_menu_screen_has_each_of_its_controls_in_reach_of_the_keys()
    {
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var menu = SceneObject.FindObjectOfType<MainMenuController>()!;

        AssertEveryControlReachable("Start Screen", false, "Levels", "Play", "Settings", "Exit", "PRIVACY", "MORE GAMES", "RATE US", "SHARE", "Watch Video");
        Assert.Equal("Play", Events.Focused!.Name);

        Press(Key.Escape);
        AssertEveryControlReachable("Exit Panel", false, "No", "Yes");
        Assert.Equal("No", Events.Focused!.Name);
        Press(Key.Escape);

        Events.SetFocus(SceneObject.FindObjectsOfType<Nimbal.UI.ButtonScale>().Single(b => b.Name == "Levels").SceneObject);
        Press(Key.Enter);
        AssertEveryControlReachable("Mode Panel", false, "ZOMBIE MODE", "SURVIVAL MODE");
        Press(Key.Enter);
        AssertEveryControlReachable("Level Screen", false, "Back", "Change Mode", "Watch Video", "Play", "Lock");
        Press(Key.Escape);
        Assert.Equal("Start Screen", Top);

        Events.SetFocus(menu.MainPanel!.GetComponent<Vexmoor.UI.Menu.Menu>()!.settingsButton!.SceneObject);
        Press(Key.Enter);
        foreach (var (tab, controls) in new[]
        {
            ("CONTROLS", new[] { "Back", "Key Bindings", "CONTROLS", "DISPLAY", "SOUND" }),
            ("DISPLAY", new[] { "Back", "Choice", "Slider" }),
            ("SOUND", new[] { "Back", "Switch", "Slider" }),
        })
        {
            Events.SetFocus(SceneObject.FindObjectsOfType<Nimbal.UI.ButtonScale>().Single(b => b.Name == tab).SceneObject);
            Press(Key.Enter);
            AssertEveryControlReachable("Settings Screen", false, controls);
        }

        Events.SetFocus(SceneObject.FindObjectsOfType<Nimbal.UI.ButtonScale>().Single(b => b.Name == "CONTROLS").SceneObject);
        Press(Key.Enter);
        Events.SetFocus(SceneObject.FindObjectsOfType<Nimbal.UI.ButtonScale>().Single(b => b.Name == "Key Bindings").SceneObject);
        Press(Key.Enter);
        AssertEveryControlReachable("Key Bindings Screen", false, "Back", "Reset", "KeyboardMouse 1", "KeyboardMouse 2", "Gamepad 1", "Gamepad 2");
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.Equal("Start Screen", Top);

        Events.SetFocus(menu.MainPanel!.GetComponent<Vexmoor.UI.Menu.Menu>()!.playButton!.SceneObject);
        Press(Key.Enter);
        AssertEveryControlReachable("Weapon Shop", true, "Back", "Previous", "Next", "Play");
        Press(Key.Left); // the sniper rifle, not bought: Enter asks to buy it, without the cash
        Assert.Equal("Buy", Events.Focused!.Name);
        Press(Key.Enter);
        AssertEveryControlReachable("NOT ENOUGH CASH", false, "OK");
        Press(Key.Escape);
        Press(Key.Right);
        Assert.Equal("Play", Events.Focused!.Name);
        Press(Key.Enter);
        AssertEveryControlReachable("Location Screen", false, "Previous", "Next", "Back", "Play");
        Assert.Equal("Play", Events.Focused!.Name);
        Assert.Equal("", game.Problems());
    }

    [Fact]
    public void The_keys_alone_start_a_level_and_work_its_panels_and_the_settings_over_its_pause_screen()
    {
        // Survival mode, whose location screen opens on the city.
        Prefs.SetInt("Mode", 1);
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        // Play, Play on the shop's free pistol, Play on the location: the city loads.
        foreach (var key in new[] { Key.Enter, Key.Enter, Key.Enter }) Press(key);
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == CityScene.Name, 600));
        host.Step(3);
        var level = SceneObject.FindObjectOfType<GamePlayController>()!;
        Assert.True(level.IsObjectiveShown);
        AssertEveryControlReachable("Objective Panel", false, "Start");
        Press(Key.Enter);
        Assert.False(level.IsObjectiveShown);
        Assert.Equal("none", Top); // in play the keys are the game's

        Press(Key.Escape);
        Assert.True(GameManager.IsGamePaused);
        AssertEveryControlReachable("Pause Screen", false, "Resume", "Settings", "Replay", "Home");
        Assert.Equal("Resume", Events.Focused!.Name);
        Press(Key.Right);
        Assert.Equal("Settings", Events.Focused!.Name);
        Press(Key.Enter);
        Assert.Equal("Settings Screen", Top);
        Press(Key.Escape);
        Assert.Equal("Pause Screen", Top);
        Assert.True(GameManager.IsGamePaused);
        Press(Key.Escape);
        Assert.False(GameManager.IsGamePaused);

        // The chooser held open: nothing picked until an arrow picks the slot that way from the middle.
        host.Input.Press(Key.P);
        host.Step(3);
        AssertEveryControlReachable("Weapon Chooser", false, "Slot 0", "Slot 4");
        Events.SetFocus(null);
        host.Step();
        Assert.Null(Events.Focused);
        Press(Key.Up);
        Assert.Equal("Slot 0", Events.Focused!.Name);
        host.Input.Release(Key.P);
        host.Step(3);

        // The death screen.
        PlayerBehaviour.GetInstance()!.DecreaseHP(10_000f);
        Assert.True(host.RunUntil(() => Top == "Finish Screen", 600));
        AssertEveryControlReachable("Finish Screen", false, "Replay", "Home");
        Assert.Equal("Replay", Events.Focused!.Name);
        Assert.Equal("", game.Problems());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_is_closed_from_the_keys(bool rewarded)
    {
        var ads = new HouseAdsService();
        ads.Initialize();
        Ads.Service = ads;
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        var watched = new List<bool>();
        if (rewarded) ads.ShowRewardedVideo(watched.Add);
        else ads.ShowInterstitial();
        host.Step(2);
        string name = rewarded ? "Ads Rewarded" : "Ads Interstitial";
        // The rewarded video's close takes the focus only when moved to, so a stray Enter keeps the reward.
        Assert.Equal(rewarded ? null : "Close", Events.Focused?.Name);
        AssertEveryControlReachable(name, false, "Close");
        host.RunFor(2.1f);
        Events.SetFocus(null);
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.Null(rewarded ? ads.Rewarded : ads.Interstitial);
        Assert.Equal(rewarded ? [false] : [], watched);
        Assert.Equal("Start Screen", Top);
    }
}
