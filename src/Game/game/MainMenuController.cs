using System.Globalization;
using Engine;
using Vexmoor;

/// <summary>
/// The menu scene's panel switcher and the home of its outward buttons: cash on three screens, the mode choice,
/// the level list straight away after "next" on a won level, a rewarded video, and the links and share.
/// </summary>
public class MainMenuController : Component
{
    public SceneObject? MainPanel;
    public SceneObject? SettingsPanel;
    public SceneObject? ExitPanel;
    public SceneObject? LevelsPanel;
    public SceneObject? ModesPanel;

    /// <summary>The cash on the main screen, the weapon screen and the level screen.</summary>
    public Text? TotalCashText;
    public Text? totalCashTxtWeapon;
    public Text? TotalCashLevels;

    /// <summary>The publisher's privacy policy.</summary>
    public string privacyPolicyUrl = "https://nimbal.games/privacy";

    /// <summary>The developer's page in the app store.</summary>
    public string moreAppsUrl = "https://play.google.com/store/apps/developer?id=Nimbal";

    /// <summary>The store's app-details link; the application identifier follows it.</summary>
    public string storePageUrl = "https://play.google.com/store/apps/details?id=";

    /// <summary>Set when a rewarded video was watched to the end; the next frame re-reads the cash.</summary>
    public static bool reward
    {
        get => EngineContext.Current.Slot<Flags>().reward;
        set => EngineContext.Current.Slot<Flags>().reward = value;
    }

    // The menu's flag of one engine context.
    sealed class Flags
    {
        internal bool reward;
    }

    /// <summary>The app's own store page.</summary>
    public string StoreLink => storePageUrl + Application.Identifier;

    /// <summary>The text the share sheet gets.</summary>
    public string ShareMessage => "Check out " + Application.ProductName + "? " + "\n" + StoreLink;

    protected override void OnStart()
    {
        reward = false;
        ShowCash();
        if (GamePlayController.NextPress)
        {
            GamePlayController.NextPress = false;
            MainPanel?.SetActive(false);
            LevelsPanel?.SetActive(true);
            ModesPanel?.SetActive(true);
        }
        SoundController.instance_?.MenuMusicPlay();
    }

    protected override void OnUpdate()
    {
        if (!reward) return;
        ShowCash();
        Log.Info("Update Reward");
        reward = false;
    }

    void ShowCash()
    {
        string cash = StoredKeys.TotalCash.Get().ToString(CultureInfo.InvariantCulture);
        foreach (var text in new[] { TotalCashText, totalCashTxtWeapon, TotalCashLevels })
            if (text != null) text.Value = cash;
    }

    public void MainPanel_On() => Switch(MainPanel, true);
    public void MainPanel_Off() => Switch(MainPanel, false);
    public void SettingsPanel_On() => Switch(SettingsPanel, true);
    public void SettingsPanel_Off() => Switch(SettingsPanel, false);
    public void ExitPanel_On() => Switch(ExitPanel, true);
    public void ExitPanel_Off() => Switch(ExitPanel, false);

    public void ModesPanel_On() => ModesPanel?.SetActive(true);

    public void ZombiModeSelect() => SelectMode(0);

    public void SurvivalModeSelect() => SelectMode(1);

    // The mode is stored before the list refreshes, so the list shows that mode's levels.
    void SelectMode(int mode)
    {
        StoredKeys.Mode.Set(mode);
        ModesPanel?.SetActive(false);
        LevelsController.levelReward = true;
    }

    public void GameExit()
    {
        ButtonClickSound();
        Application.Quit();
    }

    public void PrivacyPolicy()
    {
        Application.OpenUrl(privacyPolicyUrl);
        ButtonClickSound();
    }

    public void MoreApps()
    {
        Application.OpenUrl(moreAppsUrl);
        ButtonClickSound();
    }

    public void RateUS()
    {
        Application.OpenUrl(StoreLink);
        ButtonClickSound();
    }

    /// <summary>Hands the share text to the platform's share service (on the desktop, the clipboard).</summary>
    public void ShareAapp()
    {
        Share.Text(ShareMessage);
        ButtonClickSound();
    }

    public void ButtonClickSound() => SoundController.instance_?.ButtonClickPlay();

    public void RewardVideo() => Ads.ShowRewardedVideo(CompleteMethod);

    /// <summary>A finished video only refreshes the cash texts; it credits nothing.</summary>
    public void CompleteMethod(bool completed)
    {
        if (completed) reward = true;
    }

    void Switch(SceneObject? panel, bool on)
    {
        panel?.SetActive(on);
        ButtonClickSound();
    }
}
