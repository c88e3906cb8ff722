namespace Engine;

/// <summary>
/// The desktop's ads: house ads for the game itself drawn with the UI toolkit. Interstitials can be closed after
/// 2 s, rewarded videos run 5 s, the banner is a slim strip across the top. All timing is on unscaled time.
/// </summary>
public sealed class HouseAdsService : IAdsService
{
    AdsInterstitial? interstitial;
    AdsRewarded? rewarded;
    Canvas? banner;

    public bool IsInitialized { get; private set; }

    /// <summary>The open interstitial, or null.</summary>
    public AdsInterstitial? Interstitial => interstitial is { IsOpen: true, IsDestroyed: false } ad ? ad : null;

    /// <summary>The open rewarded video, or null.</summary>
    public AdsRewarded? Rewarded => rewarded is { IsOpen: true, IsDestroyed: false } ad ? ad : null;

    public bool IsBannerVisible => banner is { IsDestroyed: false };

    bool FullScreenOpen => Interstitial != null || Rewarded != null;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Ads: house ads ready.");
    }

    public void ShowInterstitial()
    {
        if (!Ready("an interstitial") || FullScreenOpen) return;
        interstitial = AdsInterstitial.Open();
    }

    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        if (!Ready("a rewarded video") || FullScreenOpen)
        {
            onFinished(false);
            return;
        }
        rewarded = AdsRewarded.Open(onFinished);
    }

    public void ShowBanner()
    {
        if (!Ready("a banner") || IsBannerVisible) return;
        banner = AdsBanner.Open();
    }

    public void HideBanner()
    {
        if (!IsBannerVisible) return;
        banner!.SceneObject.SetActive(false);
        SceneObject.Destroy(banner.SceneObject);
        banner = null;
    }

    bool Ready(string what)
    {
        if (IsInitialized) return true;
        Log.Warning($"Ads: {what} was asked for before the ads service was initialised; nothing shown.");
        return false;
    }
}
