namespace Engine;

/// <summary>Shows nothing and counts what was asked; rewarded videos finish at once with <see cref="RewardedResult"/>.</summary>
public sealed class NullAdsService : IAdsService
{
    public bool IsInitialized { get; private set; }

    /// <summary>What rewarded videos report (false: as if the player closed them early).</summary>
    public bool RewardedResult { get; set; }

    public int Interstitials { get; private set; }

    public int RewardedVideos { get; private set; }

    public bool BannerShown { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void ShowInterstitial() => Interstitials++;

    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        RewardedVideos++;
        onFinished(RewardedResult);
    }

    public void ShowBanner() => BannerShown = true;

    public void HideBanner() => BannerShown = false;
}
