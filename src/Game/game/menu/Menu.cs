using Engine;
using Nimbal;
using Nimbal.UI;

namespace Vexmoor.UI.Menu;

/// <summary>The start screen: play, settings and exit. Shows itself when the scene loads and when asked back.</summary>
public class Menu : CanvasElement
{
    public ButtonScale? playButton;
    public ButtonScale? settingsButton;
    public ButtonScale? exitButton;

    public override void Subscribe()
    {
        Events.SceneLoaded += Show;
        Events.RequestMenu += Show;
    }

    public override void Unsubscribe()
    {
        Events.SceneLoaded -= Show;
        Events.RequestMenu -= Show;
    }

    /// <summary>On to the weapon screen.</summary>
    public void OnPlay()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuWeapon.Call();
        Hide();
        ButtonClickSound();
        Ads.ShowInterstitial();
    }

    public void OnSettings()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuSettings.Call();
        Hide();
        ButtonClickSound();
    }

    /// <summary>Quits at once, without a click.</summary>
    public void OnExit() => Application.Quit();

    public void ButtonClickSound() => SoundController.instance_?.ButtonClickPlay();
}
