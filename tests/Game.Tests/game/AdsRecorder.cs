using Vexmoor;

namespace Game.Tests.Game;

/// <summary>Stands in for the ads service and records the calls in order; puts the previous service back on dispose.</summary>
sealed class AdsRecorder : IGameAds, IDisposable
{
    readonly IGameAds previous = GameAds.Service;

    public AdsRecorder() => GameAds.Service = this;

    public List<string> Calls { get; } = [];

    public void Initialize() => Calls.Add("Initialize");
    public void ShowInterstitial() => Calls.Add("Interstitial");
    public void ShowBanner() => Calls.Add("Banner");
    public void HideBanner() => Calls.Add("HideBanner");

    public void Dispose() => GameAds.Service = previous;
}
