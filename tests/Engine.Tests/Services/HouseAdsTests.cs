using System.Numerics;

namespace Engine.Tests.Services;

public sealed class HouseAdsTests : IDisposable
{
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    // Tenth-second frames keep the timing exact.
    readonly HeadlessHost host = new(frameTime: 0.1f);
    readonly HouseAdsService ads = new();
    readonly List<bool> rewards = new();
    readonly LogCapture log = Log.Capture();

    public HouseAdsTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        ads.Initialize();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    /// <summary>Clicks the middle of a control with the mouse, as the player would.</summary>
    void ClickOn(Component control)
    {
        var r = (UiRect)control.Transform;
        host.Input.MoveMouse(r.LocalPointToScreenPoint(r.Rect.Center));
        host.Input.Click(MouseButton.Left);
        host.Step();
    }

    [Theory]
    // seconds up before the close click (its own frame adds a tenth), time scale -> closed?
    [InlineData(1.0f, 1f, false)]
    [InlineData(1.8f, 1f, false)]
    [InlineData(2.0f, 1f, true)]
    [InlineData(2.0f, 0f, true)]
    public void The_interstitial_closes_only_after_two_seconds(float seconds, float timeScale, bool closed)
    {
        Time.TimeScale = timeScale;
        ads.ShowInterstitial();
        var ad = ads.Interstitial!;
        host.Step((int)MathF.Round(seconds * 10) - 1);

        ClickOn(ad.CloseButton!);

        Assert.Equal(closed, ads.Interstitial is null);
        Assert.Equal(!closed, ad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_close_can_be_repeated_once_the_wait_is_over()
    {
        ads.ShowInterstitial();
        var ad = ads.Interstitial!;
        host.Step(5);
        Assert.False(ad.TryClose());

        host.Step(15);
        ClickOn(ad.CloseButton!);
        Assert.Null(ads.Interstitial);
        host.Step();
        Assert.True(ad.IsDestroyed);
    }

    [Theory]
    // close click after this many seconds (0 = never) -> what the callback got
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    [InlineData(4.8f, false)]
    public void The_rewarded_video_pays_only_when_watched_to_the_end(float closeAfter, bool reward)
    {
        ads.ShowRewardedVideo(rewards.Add);
        var ad = ads.Rewarded!;
        if (closeAfter > 0f)
        {
            host.Step((int)MathF.Round(closeAfter * 10) - 1);
            ClickOn(ad.CloseButton!);
        }

        host.RunFor(10f);

        Assert.Equal([reward], rewards);
        Assert.Null(ads.Rewarded);
    }

    [Fact]
    public void The_rewarded_bar_fills_over_five_seconds_of_unscaled_time()
    {
        Time.TimeScale = 0f;
        ads.ShowRewardedVideo(rewards.Add);
        var ad = ads.Rewarded!;

        host.Step(25);
        Assert.Equal(0.5f, ad.Progress, 3);
        host.Step(24);
        Assert.Empty(rewards);
        host.Step();
        Assert.Equal([true], rewards);
    }

    [Fact]
    public void A_full_screen_ad_is_never_stacked_on_another_and_an_interstitial_asked_for_meanwhile_waits_its_turn()
    {
        ads.ShowInterstitial();
        var first = ads.Interstitial;

        ads.ShowInterstitial();
        ads.ShowRewardedVideo(rewards.Add);
        ads.ShowInterstitial();

        Assert.Same(first, ads.Interstitial);
        Assert.Null(ads.Rewarded);
        Assert.Equal([false], rewards);
        Assert.Single(SceneObject.FindObjectsOfType<AdsInterstitial>());
        Assert.Equal(2, ads.WaitingInterstitials);

        host.RunFor(2f);
        ClickOn(first!.CloseButton!);
        var second = ads.Interstitial;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(second.CanClose); // a fresh wait before it can be closed
        Assert.Single(SceneObject.FindObjectsOfType<AdsInterstitial>(), a => a.IsOpen);

        host.RunFor(2f);
        ClickOn(second.CloseButton!);
        host.RunFor(2f);
        ClickOn(ads.Interstitial!.CloseButton!);
        Assert.Null(ads.Interstitial);
        Assert.Equal(0, ads.WaitingInterstitials);
    }

    [Fact]
    public void An_interstitial_asked_for_during_a_rewarded_video_opens_after_the_video()
    {
        ads.ShowRewardedVideo(rewards.Add);
        ads.ShowInterstitial();
        Assert.Null(ads.Interstitial);

        host.RunFor(5.2f);
        Assert.Equal([true], rewards);
        Assert.NotNull(ads.Interstitial);
    }

    /// <summary>What the game behind the ad reads each frame, before and after the ad's own turn.</summary>
    sealed class GameReader : Component
    {
        public readonly List<string> Seen = new();

        void Read(string when)
        {
            foreach (var key in new[] { Key.Escape, Key.Enter, Key.Space })
                if (Engine.Input.GetKeyDown(key)) Seen.Add($"{when} {key}");
            if (Engine.Input.GetMouseButton(MouseButton.Left) || Engine.Input.GetMouseButtonDown(MouseButton.Left) || Engine.Input.GetMouseButtonUp(MouseButton.Left))
                Seen.Add($"{when} click");
            if (Engine.Input.MouseDelta != Vector2.Zero) Seen.Add($"{when} mouse moved");
        }

        protected override void OnUpdate() => Read("update");

        protected override void OnLateUpdate() => Read("late");
    }

    [Theory]
    [InlineData("interstitial", "escape")]
    [InlineData("interstitial", "enter")]
    [InlineData("interstitial", "close click")]
    [InlineData("rewarded", "escape")]
    [InlineData("rewarded", "close click")]
    public void While_a_full_screen_ad_is_up_the_game_sees_no_key_or_click_not_even_the_one_that_closes_it(string kind, string closeBy)
    {
        var game = new SceneObject("Game").AddComponent<GameReader>();
        Engine.Input.CursorLocked = true;
        host.Step();
        if (kind == "interstitial") ads.ShowInterstitial();
        else ads.ShowRewardedVideo(rewards.Add);
        Assert.False(host.Input.CursorLocked);
        bool Open() => kind == "interstitial" ? ads.Interstitial != null : ads.Rewarded != null;
        var close = kind == "interstitial" ? ads.Interstitial!.CloseButton! : ads.Rewarded!.CloseButton!;

        // Everything a player might try in the first second, when the interstitial cannot be closed yet.
        host.Input.Tap(Key.Enter);
        host.Input.Tap(Key.Space);
        host.Input.MoveMouseBy(new Vector2(40, 0));
        host.Input.Click(MouseButton.Left);
        host.Step();
        host.RunFor(kind == "interstitial" ? 2f : 1f);
        Assert.True(Open());

        switch (closeBy)
        {
            case "escape": host.Input.Tap(Key.Escape); host.Step(); break;
            case "enter": host.Input.Tap(Key.Enter); host.Step(); break;
            default: ClickOn(close); break;
        }

        Assert.False(Open());
        Assert.Empty(game.Seen);
        Assert.True(host.Input.CursorLocked);
        if (kind == "rewarded") Assert.Equal([false], rewards);

        host.Input.Tap(Key.Space);
        host.Step();
        Assert.Equal(["update Space", "late Space"], game.Seen);
    }

    [Fact]
    public void Escape_before_the_interstitial_can_close_leaves_it_up()
    {
        ads.ShowInterstitial();
        host.Step(5);
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.NotNull(ads.Interstitial);
    }

    [Fact]
    public void The_banner_is_one_strip_across_the_top_until_hidden()
    {
        ads.ShowBanner();
        ads.ShowBanner();
        host.Step();

        var strip = (UiRect)Assert.Single(SceneObject.FindObjectsOfType<Canvas>()).Transform.Find("Strip")!;
        var bounds = strip.CanvasRect;
        var canvasSize = strip.Canvas!.Size;
        Assert.Equal((0f, canvasSize.X), (bounds.X, bounds.XMax));
        Assert.Equal(canvasSize.Y, bounds.YMax, 3);
        Assert.True(bounds.Height < canvasSize.Y * 0.1f);

        ads.HideBanner();
        host.Step();
        Assert.False(ads.IsBannerVisible);
        Assert.Empty(SceneObject.FindObjectsOfType<Canvas>());
    }

    [Fact]
    public void Before_initialising_nothing_shows_and_a_rewarded_video_reports_false()
    {
        var fresh = new HouseAdsService();

        fresh.ShowInterstitial();
        fresh.ShowBanner();
        fresh.ShowRewardedVideo(rewards.Add);

        Assert.Empty(SceneObject.FindObjectsOfType<Canvas>());
        Assert.Equal([false], rewards);
        Assert.Equal(3, log.Warnings.Count(w => w.Message.Contains("before the ads service was initialised")));
    }

    [Fact]
    public void Open_ads_stay_up_across_scene_loads()
    {
        SceneManager.Register("Next", _ => { });
        ads.ShowRewardedVideo(rewards.Add);
        ads.ShowBanner();

        host.LoadScene("Next");
        host.RunFor(6f);

        Assert.Equal([true], rewards);
        Assert.True(ads.IsBannerVisible);
    }
}
