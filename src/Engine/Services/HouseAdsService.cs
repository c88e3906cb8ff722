namespace Engine;

/// <summary>
/// The desktop's ads: house ads for the game itself drawn with the UI toolkit. Interstitials can be closed after
/// 2 s, rewarded videos run 5 s, the banner is a slim strip across the top. All timing is on unscaled time.
/// </summary>
/// <remarks>Full-screen ads never stack: an interstitial asked for while another full-screen ad is up waits and opens
/// when that one closes (one for each request); a rewarded video asked for then is refused.</remarks>
public sealed class HouseAdsService : IAdsService
{
    AdsInterstitial? interstitial;
    AdsRewarded? rewarded;
    Canvas? banner;
    int waitingInterstitials;

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>The open interstitial, or null.</summary>
    public AdsInterstitial? Interstitial => interstitial is { IsOpen: true, IsDestroyed: false } ad ? ad : null;

    /// <summary>The open rewarded video, or null.</summary>
    public AdsRewarded? Rewarded => rewarded is { IsOpen: true, IsDestroyed: false } ad ? ad : null;

    /// <summary>Whether the banner strip is up.</summary>
    public bool IsBannerVisible => banner is { IsDestroyed: false };

    /// <summary>Interstitials asked for while a full-screen ad was up, not shown yet.</summary>
    public int WaitingInterstitials => waitingInterstitials;

    bool FullScreenOpen => Interstitial != null || Rewarded != null;

    /// <inheritdoc/>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Ads: house ads ready.");
    }

    /// <inheritdoc/>
    public void ShowInterstitial()
    {
        if (!Ready("an interstitial")) return;
        if (FullScreenOpen) waitingInterstitials++;
        else interstitial = AdsInterstitial.Open(ShowWaiting);
    }

    /// <summary>Opens the 5 s video; refused (false at once) before <see cref="Initialize"/> or while another full-screen ad is up.</summary>
    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        if (!Ready("a rewarded video") || FullScreenOpen)
        {
            onFinished(false);
            return;
        }
        rewarded = AdsRewarded.Open(watched =>
        {
            onFinished(watched);
            ShowWaiting();
        });
    }

    // A full-screen ad has just closed: the next interstitial in line, if any.
    void ShowWaiting()
    {
        if (waitingInterstitials == 0 || FullScreenOpen) return;
        waitingInterstitials--;
        interstitial = AdsInterstitial.Open(ShowWaiting);
    }

    /// <inheritdoc/>
    public void ShowBanner()
    {
        if (!Ready("a banner") || IsBannerVisible) return;
        banner = AdsBanner.Open();
    }

    /// <inheritdoc/>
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
