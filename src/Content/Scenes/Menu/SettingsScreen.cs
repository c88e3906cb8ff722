using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>The settings screen (auto-shoot and the touchpad sensitivities) and the sound and music pop-up it opens.</summary>
public static class SettingsScreen
{
    /// <summary>The range of both look sensitivities.</summary>
    public const float MinSensitivity = SaveLoad.MinSensitivity, MaxSensitivity = SaveLoad.MaxSensitivity;

    public static Settings Build(Transform root, MainMenuController menu)
    {
        var card = MenuUi.Card("Settings Screen", root, new Vector2(1100, 760), "SETTINGS", out var panel, active: true);
        var element = panel.AddComponent<Settings>();

        var auto = Row(card, "Auto-shoot", "Fires by itself at a soldier under the crosshair", 200f);
        var box = UiBuild.Rect("Switch", auto, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 76), new Vector2(1, 0.5f));
        UiBuild.Image(box, MenuUi.Track, UiSprites.Pill).RaycastTarget = true;
        var on = UiBuild.Image(UiBuild.Stretch("On", box), MenuUi.Sage, UiSprites.Pill);
        var caption = UiBuild.Label(UiBuild.Stretch("Caption", box), "OFF", 30, MenuUi.Paper, bold: true);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.TargetGraphic = box.SceneObject.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(_ => element.OnAutoshootValueChanged());
        element.autoShootToggle = toggle;
        var shown = box.SceneObject.AddComponent<ToggleCaption>();
        (shown.toggle, shown.text) = (toggle, caption);

        element.touchpadSensitivitySlider = SliderRow(card, "Look sensitivity", 70f, element.OnTouchpadSensitivityChanged);
        element.touchpadAimingSensitivitySlider = SliderRow(card, "Aiming sensitivity", -60f, element.OnTouchpadAimingSensitivityChanged);

        var buttons = UiBuild.Rect("Buttons", card, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(900, 90), new Vector2(0.5f, 0));
        var back = MenuUi.Button(UiBuild.Rect("Back", buttons, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 90), new Vector2(0, 0.5f)), "BACK", MenuUi.Coral, element.OnBack);
        MenuUi.Button(UiBuild.Rect("Sound And Music", buttons, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(440, 90), new Vector2(1, 0.5f)),
            "SOUND & MUSIC", MenuUi.Slate, menu.SettingsPanel_On, 30, UiSprites.Sound);

        SoundPopUp(root, menu);
        LevelUi.Focus(panel, LevelUi.Pressing(back));
        return element;
    }

    static UiRect Row(UiRect card, string caption, string hint, float y)
    {
        var row = UiBuild.Rect(caption, card, new Vector2(0.5f), new Vector2(0, y), new Vector2(900, 100));
        UiBuild.Label(UiBuild.Rect("Caption", row, new Vector2(0, 1), Vector2.Zero, new Vector2(600, 56), new Vector2(0, 1)), caption, 38, MenuUi.Paper, bold: true, alignment: TextAnchor.MiddleLeft);
        UiBuild.Label(UiBuild.Rect("Hint", row, new Vector2(0, 0), Vector2.Zero, new Vector2(700, 40), new Vector2(0, 0)), hint, 26, MenuUi.Muted, alignment: TextAnchor.MiddleLeft);
        return row;
    }

    static Slider SliderRow(UiRect card, string caption, float y, Action changed)
    {
        var row = UiBuild.Rect(caption, card, new Vector2(0.5f), new Vector2(0, y), new Vector2(900, 110));
        UiBuild.Label(UiBuild.Rect("Caption", row, new Vector2(0, 1), Vector2.Zero, new Vector2(600, 56), new Vector2(0, 1)), caption, 38, MenuUi.Paper, bold: true, alignment: TextAnchor.MiddleLeft);
        var value = UiBuild.Label(UiBuild.Rect("Value", row, new Vector2(1, 1), Vector2.Zero, new Vector2(120, 56), new Vector2(1, 1)), "", 38, MenuUi.Sand, bold: true, alignment: TextAnchor.MiddleRight);
        var slider = MenuUi.Slider(UiBuild.Rect("Slider", row, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(880, 30), new Vector2(0.5f, 0)), MinSensitivity, MaxSensitivity);
        // Stored when the pointer lets go: a drag changes the value every frame, and each store write is a save.
        slider.OnValueCommitted.AddListener(_ => changed());
        var label = row.SceneObject.AddComponent<SliderValueLabel>();
        (label.slider, label.text) = (slider, value);
        return slider;
    }

    // The sound and music switches, over the settings screen.
    static void SoundPopUp(Transform root, MainMenuController menu)
    {
        var card = MenuUi.Card("Sound Panel", root, new Vector2(760, 580), "SOUND & MUSIC", out var panel);
        menu.SettingsPanel = panel;
        var popUp = panel.AddComponent<SettingsPopUp>();
        popUp.btnImgList = [UiSprites.Sound, UiSprites.SoundOff, MenuArt.Music, MenuArt.MusicOff];
        popUp.soundImg = Switch(card, "Sound", -170f, UiSprites.Sound, popUp.SoundBtnClick);
        popUp.musicImg = Switch(card, "Music", 170f, MenuArt.Music, popUp.MusicBtnClick);
        var close = MenuUi.Button(UiBuild.Rect("Close", card, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 90), new Vector2(0.5f, 0)), "CLOSE", MenuUi.Coral, popUp.CloseBtnClick);
        LevelUi.Focus(panel, LevelUi.Pressing(close));
    }

    static Image Switch(UiRect card, string caption, float x, Sprite icon, Action clicked)
    {
        var r = UiBuild.Rect(caption, card, new Vector2(0.5f), new Vector2(x, 50), new Vector2(160, 160));
        MenuUi.IconButton(r, icon, MenuUi.Slate, clicked);
        UiBuild.Label(UiBuild.Rect("Caption", r, new Vector2(0.5f, 0), new Vector2(0, -12), new Vector2(240, 50), new Vector2(0.5f, 1)), caption.ToUpperInvariant(), 32, MenuUi.Paper, bold: true);
        return r.Transform.Find("Face")!.Find("Icon")!.SceneObject.GetComponent<Image>()!;
    }
}
