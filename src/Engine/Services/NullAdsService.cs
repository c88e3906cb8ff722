namespace Engine;

/// <summary>Shows nothing and counts what was asked; rewarded videos finish at once with <see cref="RewardedResult"/>.</summary>
/// <remarks>Unlike a real service it counts requests made before <see cref="Initialize"/> too.</remarks>
public sealed class NullAdsService : IAdsService
{
    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <summary>What rewarded videos report (false: as if the player closed them early).</summary>
    public bool RewardedResult { get; set; }

    /// <summary>Interstitials asked for so far.</summary>
    public int Interstitials { get; private set; }

    /// <summary>Rewarded videos asked for so far.</summary>
    public int RewardedVideos { get; private set; }

    /// <summary>Whether the banner is up (shown and not hidden since).</summary>
    public bool BannerShown { get; private set; }

    /// <inheritdoc/>
    public void Initialize() => IsInitialized = true;

    /// <summary>Counts the request.</summary>
    public void ShowInterstitial() => Interstitials++;

    /// <summary>Counts the request and calls <paramref name="onFinished"/> at once with <see cref="RewardedResult"/>.</summary>
    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        RewardedVideos++;
        onFinished(RewardedResult);
    }

    /// <summary>Marks the banner shown.</summary>
    public void ShowBanner() => BannerShown = true;

    /// <summary>Marks the banner hidden.</summary>
    public void HideBanner() => BannerShown = false;
}
