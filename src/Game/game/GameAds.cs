namespace Vexmoor;

/// <summary>Where the game flow sends its advertising calls; a host puts in its own service, tests a recorder.</summary>
public static class GameAds
{
    sealed class Silent : IGameAds
    {
        public void Initialize() { }
        public void ShowInterstitial() { }
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    /// <summary>The service the calls go to; silent until a host sets one.</summary>
    public static IGameAds Service { get; set; } = new Silent();

    public static void Initialize() => Service.Initialize();

    public static void ShowInterstitial() => Service.ShowInterstitial();

    public static void ShowBanner() => Service.ShowBanner();

    public static void HideBanner() => Service.HideBanner();
}
