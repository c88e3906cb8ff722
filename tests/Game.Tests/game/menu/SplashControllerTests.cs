/*
 * Checks that the splash starts the ads service once and opens the menu after 3 seconds of scaled
 * time, whether or not the service is ready. It registers a splash scene and an empty menu scene,
 * then moves the host's clock and reads the active scene's name. The static ads service is put
 * back in Dispose.
 */
using Engine;

namespace Game.Tests.Game.Menu;

public sealed class SplashControllerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly IAdsService adsWas = Ads.Service;

    public void Dispose()
    {
        host.Dispose();
        Ads.Service = adsWas;
    }

    // Never ready: stands for an ads service still busy starting.
    sealed class SlowAds : IAdsService
    {
        public int InitializeCalls;
        public bool IsInitialized => false;
        public void Initialize() => InitializeCalls++;
        public void ShowInterstitial() { }
        public void ShowRewardedVideo(Action<bool> onFinished) => onFinished(false);
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    [Fact]
    public void The_splash_starts_the_ads_and_opens_the_menu_after_3_s_of_game_time_even_if_the_ads_are_not_ready()
    {
        var ads = new SlowAds();
        Ads.Service = ads;
        SceneManager.Register("Splash", _ => new SceneObject("Splash").AddComponent<SplashController>());
        SceneManager.Register("Menu", _ => { });
        host.LoadScene("Splash");
        host.Step();
        Assert.Equal(1, ads.InitializeCalls);

        Time.TimeScale = 0f; // scaled time: a frozen clock holds the splash
        host.RunFor(5f);
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);
        Time.TimeScale = 1f;
        // Time passed while frozen does not count, so 2.9 s more still falls short of 3 s; the
        // next 0.2 s crosses it.
        host.RunFor(2.9f);
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);
        host.RunFor(0.2f);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }
}
