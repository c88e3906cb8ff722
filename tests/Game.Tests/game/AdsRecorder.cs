using Engine;

namespace Game.Tests.Game;

/// <summary>Stands in for the ads service and records the calls in order; puts the previous service back on dispose.</summary>
sealed class AdsRecorder : IAdsService, IDisposable
{
    readonly IAdsService previous = Ads.Service;

    public AdsRecorder() => Ads.Service = this;

    public List<string> Calls { get; } = [];

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        Calls.Add("Initialize");
    }

    public void ShowInterstitial() => Calls.Add("Interstitial");

    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        Calls.Add("Rewarded");
        onFinished(false);
    }

    public void ShowBanner() => Calls.Add("Banner");

    public void HideBanner() => Calls.Add("HideBanner");

    public void Dispose() => Ads.Service = previous;
}
