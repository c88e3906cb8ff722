using Engine;

/// <summary>A small panel with a sound switch and a music switch; its buttons call the operations below.</summary>
public class SettingsPopUp : Component
{
    /// <summary>Sound on, sound off, music on, music off.</summary>
    public Sprite?[] btnImgList = new Sprite?[4];

    public Image? soundImg;
    public Image? musicImg;

    /// <summary>Optional words beside the switches ("ON", "OFF"), written with their icons.</summary>
    public Text? soundText;
    public Text? musicText;

    // Looked up at each use rather than kept from creation: the first controller found in a freshly loaded scene
    // may be that scene's copy, which removes itself at the end of the frame, leaving the survivor to play.
    static SoundController? soundController => SoundController.instance_;

    protected override void OnStart() => UI_Update();

    /// <summary>Shows each switch's current state on its button.</summary>
    public void UI_Update()
    {
        if (soundImg != null) soundImg.OverrideSprite = Sprite(Constant.IsSoundOn() ? 0 : 1);
        if (musicImg != null) musicImg.OverrideSprite = Sprite(Constant.IsMusicOn() ? 2 : 3);
        if (soundText != null) soundText.Value = Constant.IsSoundOn() ? "ON" : "OFF";
        if (musicText != null) musicText.Value = Constant.IsMusicOn() ? "ON" : "OFF";
    }

    public void CloseBtnClick()
    {
        soundController?.ButtonClickPlay();
        SceneObject.SetActive(false);
    }

    /// <summary>Flips the sound switch; the click after the flip is heard only when sound has just come on.</summary>
    public void SoundBtnClick()
    {
        bool on = Constant.IsSoundOn();
        Log.Info("sound == " + (on ? "True" : "False"));
        Prefs.SetInt("IsSoundOn", on ? 1 : 0);
        soundController?.ButtonClickPlay();
        UI_Update();
    }

    /// <summary>Flips the music switch: off stops the loop, on starts the menu music at once.</summary>
    public void MusicBtnClick()
    {
        var controller = soundController;
        controller?.ButtonClickPlay();
        if (Constant.IsMusicOn())
        {
            Prefs.SetInt("IsMusicOn", 1);
            controller?.audioLoop?.Stop();
        }
        else
        {
            Prefs.SetInt("IsMusicOn", 0);
            controller?.MenuMusicPlay();
        }
        UI_Update();
    }

    Sprite? Sprite(int index) => index < btnImgList.Length ? btnImgList[index] : null;
}
