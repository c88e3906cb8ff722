/*
 * Loads the menu in a headless host, presses its video button with the mouse and watches the ad to
 * its end. The constructor fixes the screen size, installs a house ads service and registers the
 * scenes, and Dispose puts the earlier service and size back. The test gathers the words shown on
 * the button and on the ad, then checks them against the Promise pattern and checks that the
 * stored cash and levels have not moved.
 */
using System.Text.RegularExpressions;
using Content.Scenes;
using Content.Scenes.Menu;
using Engine;
using Nimbal.Core;
using Nimbal.UI;

namespace Content.Tests.Scenes;

/// <summary>The menu's video buttons: a watched video pays nothing, so neither the button nor the video may say it does.</summary>
public sealed partial class MenuVideoTests : IDisposable
{
    /// <summary>
    /// Read by the field initialiser, before the constructor body sets 1280x720, so Dispose can
    /// restore the size other tests expect.
    /// </summary>
    readonly (int W, int H) screenWas = (Engine.Screen.Width, Engine.Screen.Height);
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    readonly IAdsService adsWas = Ads.Service;
    readonly HouseAdsService ads = new();

    public MenuVideoTests()
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (1280, 720);
        // The same instance is kept in a field because the test reads the running ad from its
        // Rewarded property.
        ads.Initialize();
        Ads.Service = ads;
        GamePlayController.NextPress = false;
        AutoLoader.Initialize();
        MenuScene.Register();
        CityScene.Register();
    }

    public void Dispose()
    {
        quiet.Dispose();
        Ads.Service = adsWas;
        (Engine.Screen.Width, Engine.Screen.Height) = screenWas;
    }

    // Words that tell a player a press is worth something.
    [GeneratedRegex(@"\b(reward|earn|cash|coin|money|bonus|free|unlock|prize|gift|win)", RegexOptions.IgnoreCase)]
    private static partial Regex Promise();

    /// <summary>
    /// Single throws when no active button matches or when several do, so a hidden or doubled
    /// button fails the test here.
    /// </summary>
    static ButtonScale Shown(string name, string? parent = null) =>
        SceneObject.FindObjectsOfType<ButtonScale>().Single(b => b.Name == name && b.IsActiveAndEnabled && (parent is null || b.Transform.Parent?.Name == parent));

    void Click(ButtonScale button)
    {
        var rect = (UiRect)button.Transform;
        // Aims at the middle of the button's own rectangle, so the click goes through pointer hit
        // testing as a player's would.
        host.Input.MoveMouse(rect.LocalPointToScreenPoint(rect.Rect.Center));
        host.Input.Click(MouseButton.Left);
        host.Step(3);
    }

    static string[] Words(SceneObject root) =>
        [.. root.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Length > 0).Select(t => t.Value)];

    [Theory]
    [InlineData("Start Screen")]
    [InlineData("Level Screen")]
    public void The_video_button_and_its_video_promise_nothing_and_a_watched_video_gives_nothing(string screen)
    {
        // Non-zero starting values, so that a reset would show up at the end as well as a payout.
        Prefs.SetInt("TotalCash", 1500);
        Prefs.SetInt("TotalLevels", 2);
        host.LoadScene(MenuScene.Name);
        host.Step(2);
        // The start screen's button is looked up straight after loading; the level screen is first
        // reached through two clicks.
        if (screen == "Level Screen")
        {
            Click(Shown("Levels"));
            Click(Shown("ZOMBIE MODE"));
        }
        var button = Shown("Watch Video");
        var said = Words(button.SceneObject);
        Assert.Contains(said, w => w.Contains("video", StringComparison.OrdinalIgnoreCase)); // it tells what a press does

        Click(button);
        var ad = ads.Rewarded;
        Assert.NotNull(ad);
        // The ad's words must be read now, because the ad is gone once the wait below ends.
        said = [.. said, .. Words(ad.SceneObject)];
        // The frame budget is the ad's length plus two seconds at 60 frames each: a 5 second ad
        // gets 60 * 7 = 420 frames.
        Assert.True(host.RunUntil(() => ads.Rewarded is null, 60 * (int)(ad.Duration + 2f)));
        host.Step(3);

        Assert.DoesNotContain(said, w => Promise().IsMatch(w));
        Assert.Equal(1500, Prefs.GetInt("TotalCash", 0));
        Assert.Equal(2, Prefs.GetInt("TotalLevels", 0));
        Assert.Equal("", quiet.Problems());
    }
}
