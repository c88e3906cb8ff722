namespace Engine;

/// <summary>The ads service of this run: the desktop host puts in house ads, tests a <see cref="NullAdsService"/>.</summary>
public static class Ads
{
    /// <summary>The service the calls below go to; a null service until a host sets one.</summary>
    public static IAdsService Service
    {
        get => EngineContext.Current.Slot<Slot>().service;
        set => EngineContext.Current.Slot<Slot>().service = value;
    }

    sealed class Slot
    {
        internal IAdsService service = new NullAdsService();
    }

    /// <inheritdoc cref="IAdsService.Initialize"/>
    public static void Initialize() => Service.Initialize();

    /// <inheritdoc cref="IAdsService.ShowInterstitial"/>
    public static void ShowInterstitial() => Service.ShowInterstitial();

    /// <inheritdoc cref="IAdsService.ShowRewardedVideo"/>
    public static void ShowRewardedVideo(Action<bool> onFinished) => Service.ShowRewardedVideo(onFinished);

    /// <summary>The banner at the top of the screen in the smart-banner format.</summary>
    public static void ShowBanner() => Service.ShowBanner();

    /// <inheritdoc cref="IAdsService.HideBanner"/>
    public static void HideBanner() => Service.HideBanner();
}
