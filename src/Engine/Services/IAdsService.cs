namespace Engine;

/// <summary>The advertising service the game asks for interstitials, rewarded videos and a top banner.</summary>
/// <remarks>Main thread only. Requests made before <see cref="Initialize"/> are refused (a rewarded video reports false).</remarks>
public interface IAdsService
{
    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; later calls do nothing.</summary>
    void Initialize();

    /// <summary>Shows a full-screen ad the player closes; asked for while another full-screen ad is open, it waits for
    /// that one to close.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded video; <paramref name="onFinished"/> gets true when it was watched to the end, false when
    /// it was closed early or could not be shown. It is called exactly once.</summary>
    void ShowRewardedVideo(Action<bool> onFinished);

    /// <summary>Shows the banner across the top of the screen (full width, smart-banner format); nothing if it is up.</summary>
    void ShowBanner();

    /// <summary>Removes the banner; nothing if it is not shown.</summary>
    void HideBanner();
}
