namespace Vexmoor;

/// <summary>The advertising calls the game flow makes: interstitials and the top banner.</summary>
public interface IGameAds
{
    void Initialize();

    /// <summary>A full-screen ad the player closes.</summary>
    void ShowInterstitial();

    /// <summary>The banner at the top of the screen in the smart-banner format.</summary>
    void ShowBanner();

    void HideBanner();
}
