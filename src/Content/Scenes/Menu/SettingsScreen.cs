using System.Collections;
using System.Globalization;
using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Nimbal;
using Vexmoor;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>
/// The settings screen, its groups on three tabs: Controls (the mouse's, the pad's and the touch look, aiming, invert,
/// aim assist, auto-shoot, and the way to the key bindings), Display (window or full screen, window size, render
/// scale, frame cap, UI scale, field of view) and Sound (the sound and music switches, whose icons show their state,
/// and the volumes). Each value shows beside its control, is stored as it is set and takes effect at once. Built on
/// the menu's canvas and on each level's, over the pause screen.
/// </summary>
public static class SettingsScreen
{
    /// <summary>The range of both touch look sensitivities.</summary>
    public const float MinSensitivity = SaveLoad.MinSensitivity, MaxSensitivity = SaveLoad.MaxSensitivity;

    /// <summary>The card's size: it fits the canvas at the largest UI scale.</summary>
    public static readonly Vector2 CardSize = new(1560, 880);

    /// <summary>The tabs, in order.</summary>
    public static readonly string[] Groups = ["CONTROLS", "DISPLAY", "SOUND"];

    const float RowHeight = 84f, HeaderHeight = 56f, ColumnWidth = 680f, WideWidth = 1000f;
    static readonly Vector2 PageSize = new(1440, 500);

    /// <summary>Builds the screen under <paramref name="root"/>, and the controls screen its Key Bindings button opens
    /// over it.</summary>
    public static Settings Build(Transform root)
    {
        Settings? made = null;
        BuildSteps.RunAll(Steps(root, s => made = s));
        return made!;
    }

    /// <summary>The build in steps (the key bindings, each page, the tabs): each yield is a place where a load may let a
    /// frame go by. <paramref name="built"/> gets the screen at the end.</summary>
    public static IEnumerable Steps(Transform root, Action<Settings>? built = null)
    {
        var card = MenuUi.Card("Settings Screen", root, CardSize, "SETTINGS", out var panel, active: true);
        // Opaque: in a level it lies over the pause screen.
        card.SceneObject.GetComponent<Image>()!.Color = MenuUi.Ink;
        var element = panel.AddComponent<Settings>();
        // After the settings, so it lies over them; Back returns to them.
        var bindings = KeyBindingsScreen.Build(root);
        Action openBindings = bindings.Show;
        yield return null;
        var refresh = new List<Action>();

        var pages = UiBuild.Rect("Pages", card, new Vector2(0.5f), new Vector2(0, -55), PageSize);
        var controls = UiBuild.Stretch("Controls Page", pages);
        var display = UiBuild.Stretch("Display Page", pages);
        var sound = UiBuild.Stretch("Sound Page", pages);
        Controls(controls, element, refresh, openBindings);
        yield return null;
        Display(display, refresh);
        yield return null;
        Sound(sound, refresh);
        yield return null;

        var tabRow = UiBuild.Rect("Tabs", card, new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(1000, 80), new Vector2(0.5f, 1));
        var tabs = panel.AddComponent<SettingsTabs>();
        tabs.pages = [controls.SceneObject, display.SceneObject, sound.SceneObject];
        tabs.tabs = new Nimbal.UI.ButtonScale?[Groups.Length];
        for (int i = 0; i < Groups.Length; i++)
        {
            int page = i;
            var r = UiBuild.Rect(Groups[i], tabRow, new Vector2(0.5f), new Vector2((i - 1) * 330f, 0), new Vector2(300, 76));
            tabs.tabs[i] = MenuUi.Button(r, Groups[i], MenuUi.Slate, () =>
            {
                Events.MenuClickSound.Call();
                tabs.Select(page);
            }, 30);
        }

        var back = MenuUi.Button(UiBuild.Rect("Back", card, new Vector2(0, 0), new Vector2(60, 40), new Vector2(300, 90), new Vector2(0, 0)), "BACK", MenuUi.Coral, element.OnBack);
        element.showing.AddListener(() =>
        {
            foreach (var read in refresh) read();
        });
        LevelUi.Focus(panel, LevelUi.Pressing(back), tabs.tabs[0]!.SceneObject);
        built?.Invoke(element);
    }

    static void Controls(UiRect page, Settings element, List<Action> refresh, Action openBindings)
    {
        var mouse = Column(page, "MOUSE & KEYBOARD", -360f);
        SliderRow(mouse, "Mouse sensitivity", 0, InputSettings.MinSensitivity, InputSettings.MaxSensitivity, 0.1f, Factor,
            () => InputSettings.MouseSensitivity, v => InputSettings.MouseSensitivity = v, refresh);
        SliderRow(mouse, "Aiming sensitivity", 1, InputSettings.MinSensitivity, InputSettings.MaxSensitivity, 0.1f, Factor,
            () => InputSettings.AimSensitivity, v => InputSettings.AimSensitivity = v, refresh);
        SwitchRow(mouse, "Invert mouse Y", 2, () => InputSettings.InvertMouseY, on => InputSettings.InvertMouseY = on, refresh);
        SwitchRow(mouse, "Mouse aim assist", 3, () => InputSettings.MouseAimAssist, on => InputSettings.MouseAimAssist = on, refresh);
        // The switch of the screen's own (its handler clicks and stores), read by the screen as it shows.
        element.autoShootToggle = SwitchRow(mouse, "Auto-shoot", 4, null, null, refresh);
        element.autoShootToggle.OnValueChanged.AddListener(_ => element.OnAutoshootValueChanged());

        var pad = Column(page, "PAD & TOUCH", 360f);
        SliderRow(pad, "Pad sensitivity", 0, InputSettings.MinSensitivity, InputSettings.MaxSensitivity, 0.1f, Factor,
            () => InputSettings.PadSensitivity, v => InputSettings.PadSensitivity = v, refresh);
        SwitchRow(pad, "Invert pad Y", 1, () => InputSettings.InvertPadY, on => InputSettings.InvertPadY = on, refresh);
        SwitchRow(pad, "Pad aim assist", 2, () => InputSettings.PadAimAssist, on => InputSettings.PadAimAssist = on, refresh);
        element.touchpadSensitivitySlider = SliderRow(pad, "Touch look sensitivity", 3, MinSensitivity, MaxSensitivity, 1f, null,
            null, _ => element.OnTouchpadSensitivityChanged(), refresh);
        element.touchpadAimingSensitivitySlider = SliderRow(pad, "Touch aiming sensitivity", 4, MinSensitivity, MaxSensitivity, 1f, null,
            null, _ => element.OnTouchpadAimingSensitivityChanged(), refresh);
        element.touchpadSensitivitySlider.WholeNumbers = element.touchpadAimingSensitivitySlider.WholeNumbers = true;

        MenuUi.Button(UiBuild.Rect("Key Bindings", page, new Vector2(1, 0), new Vector2(-10, -95), new Vector2(380, 90), new Vector2(1, 0)), "KEY BINDINGS", MenuUi.Slate, () =>
        {
            Events.MenuClickSound.Call();
            openBindings();
        }, 30);
    }

    static void Display(UiRect page, List<Action> refresh)
    {
        var column = Column(page, "", 0f, WideWidth);
        ChoiceRow(column, "Display mode", 0, ["Window", "Full screen"], () => DisplaySettings.FullScreen ? 1 : 0, i => DisplaySettings.FullScreen = i == 1, refresh);
        var sizes = DisplaySettings.WindowSizes;
        ChoiceRow(column, "Window size", 1, [.. sizes.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Width} × {s.Height}"))],
            () => NearestSize(DisplaySettings.WindowSize), i => DisplaySettings.WindowSize = sizes[i], refresh);
        SliderRow(column, "Render scale", 2, DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale, 0.05f, Percent,
            () => DisplaySettings.RenderScale, v => DisplaySettings.RenderScale = v, refresh);
        var caps = DisplaySettings.FrameCaps;
        ChoiceRow(column, "Frame cap", 3, [.. caps.Select(c => c > 0 ? c.ToString(CultureInfo.InvariantCulture) + " fps" : "Uncapped")],
            () => Math.Max(0, Array.IndexOf(caps, DisplaySettings.FrameCap)), i => DisplaySettings.FrameCap = caps[i], refresh);
        SliderRow(column, "UI scale", 4, DisplaySettings.MinUiScale, DisplaySettings.MaxUiScale, 0.05f, Percent,
            () => DisplaySettings.UiScale, v => DisplaySettings.UiScale = v, refresh);
        SliderRow(column, "Field of view", 5, DisplaySettings.MinFieldOfView, DisplaySettings.MaxFieldOfView, 2f,
            v => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture) + "°",
            () => DisplaySettings.FieldOfView, v => DisplaySettings.FieldOfView = v, refresh).WholeNumbers = true;
    }

    static void Sound(UiRect page, List<Action> refresh)
    {
        var column = Column(page, "", 0f, WideWidth);
        // The switches are the sound pop-up's, whose icons show each switch's state.
        var popUp = page.SceneObject.AddComponent<SettingsPopUp>();
        popUp.btnImgList = [UiSprites.Sound, UiSprites.SoundOff, MenuArt.Music, MenuArt.MusicOff];
        (popUp.soundImg, popUp.soundText) = IconSwitchRow(column, "Sound", 0, UiSprites.Sound, popUp.SoundBtnClick);
        (popUp.musicImg, popUp.musicText) = IconSwitchRow(column, "Music", 1, MenuArt.Music, popUp.MusicBtnClick);
        refresh.Add(popUp.UI_Update);
        SliderRow(column, "Sound volume", 2, 0f, 1f, 0.05f, Hundred, () => SoundSettings.SoundVolume, v => SoundSettings.SoundVolume = v, refresh);
        SliderRow(column, "Music volume", 3, 0f, 1f, 0.05f, Hundred, () => SoundSettings.MusicVolume, v => SoundSettings.MusicVolume = v, refresh);
    }

    static string Factor(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    static string Percent(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    static string Hundred(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture);

    static int NearestSize((int Width, int Height) size)
    {
        var sizes = DisplaySettings.WindowSizes;
        int best = 0;
        for (int i = 1; i < sizes.Length; i++)
            if (Math.Abs(sizes[i].Width * sizes[i].Height - size.Width * size.Height) < Math.Abs(sizes[best].Width * sizes[best].Height - size.Width * size.Height)) best = i;
        return best;
    }

    // A column of rows under a header (none: the rows start at the top), its top at the page's top.
    readonly record struct Rows(UiRect Rect, float Top, float Width);

    static Rows Column(UiRect page, string header, float x, float width = ColumnWidth)
    {
        var column = UiBuild.Rect(header.Length > 0 ? header : "Rows", page, new Vector2(0.5f, 1), new Vector2(x, 0), new Vector2(width, PageSize.Y), new Vector2(0.5f, 1));
        if (header.Length == 0) return new(column, 0f, width);
        UiBuild.Label(UiBuild.Rect("Header", column, new Vector2(0, 1), Vector2.Zero, new Vector2(width, HeaderHeight - 10), new Vector2(0, 1)),
            header, 28, MenuUi.Sand, bold: true, alignment: TextAnchor.MiddleLeft);
        return new(column, HeaderHeight, width);
    }

    // A row named for its caption: the caption on the left, the control's room on the right (returned).
    static UiRect Row(Rows column, string caption, int index)
    {
        var row = UiBuild.Rect(caption, column.Rect, new Vector2(0.5f, 1), new Vector2(0, -(column.Top + index * RowHeight)), new Vector2(column.Width, RowHeight - 8), new Vector2(0.5f, 1));
        float height = RowHeight - 8;
        UiBuild.Label(UiBuild.Rect("Caption", row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(column.Width * 0.45f, height), new Vector2(0, 0.5f)),
            caption, 30, MenuUi.Paper, bold: true, alignment: TextAnchor.MiddleLeft);
        return UiBuild.Rect("Control", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(column.Width * 0.53f, height), new Vector2(1, 0.5f));
    }

    /// <summary>A slider with its value beside it; <paramref name="set"/> gets the value once a change is done (a drag's
    /// end, each arrow step), and the value is read again with <paramref name="get"/> as the screen shows.</summary>
    static Slider SliderRow(Rows column, string caption, int index, float min, float max, float step, Func<float, string>? format,
        Func<float>? get, Action<float> set, List<Action> refresh)
    {
        var room = Row(column, caption, index);
        float roomWidth = column.Width * 0.53f;
        var value = UiBuild.Label(UiBuild.Rect("Value", room, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(110, 56), new Vector2(1, 0.5f)),
            "", 30, MenuUi.Sand, bold: true, alignment: TextAnchor.MiddleRight);
        var slider = MenuUi.Slider(UiBuild.Rect("Slider", room, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(roomWidth - 150, 26), new Vector2(0, 0.5f)), min, max);
        slider.Step = step;
        // Stored when the pointer lets go: a drag changes the value every frame, and each store write is a save.
        slider.OnValueCommitted.AddListener(set);
        var label = room.SceneObject.AddComponent<SliderValueLabel>();
        (label.slider, label.text, label.format) = (slider, value, format);
        if (get != null) refresh.Add(() => slider.SetValueWithoutNotify(get()));
        return slider;
    }

    /// <summary>An ON/OFF switch; with <paramref name="get"/> and <paramref name="set"/> it reads and stores itself.</summary>
    static Toggle SwitchRow(Rows column, string caption, int index, Func<bool>? get, Action<bool>? set, List<Action> refresh)
    {
        var room = Row(column, caption, index);
        var box = UiBuild.Rect("Switch", room, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 64), new Vector2(1, 0.5f));
        UiBuild.Image(box, MenuUi.Track, UiSprites.Pill).RaycastTarget = true;
        var on = UiBuild.Image(UiBuild.Stretch("On", box), MenuUi.Sage, UiSprites.Pill);
        var text = UiBuild.Label(UiBuild.Stretch("Caption", box), "OFF", 28, MenuUi.Paper, bold: true);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.TargetGraphic = box.SceneObject.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(false);
        var shown = box.SceneObject.AddComponent<ToggleCaption>();
        (shown.toggle, shown.text) = (toggle, text);
        if (set != null)
        {
            toggle.OnValueChanged.AddListener(v =>
            {
                Events.MenuClickSound.Call();
                set(v);
            });
        }

        if (get != null) refresh.Add(() => toggle.SetIsOnWithoutNotify(get()));
        return toggle;
    }

    /// <summary>A choice of named values between two arrows.</summary>
    static ChoiceStepper ChoiceRow(Rows column, string caption, int index, string[] options, Func<int> get, Action<int> set, List<Action> refresh)
    {
        var room = Row(column, caption, index);
        var box = UiBuild.Rect("Choice", room, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(380, 64), new Vector2(1, 0.5f));
        UiBuild.Image(box, MenuUi.Track, UiSprites.Pill).RaycastTarget = true;
        var stepper = box.SceneObject.AddComponent<ChoiceStepper>();
        stepper.options = options;
        stepper.text = UiBuild.Label(UiBuild.Rect("Value", box, new Vector2(0.5f), Vector2.Zero, new Vector2(260, 56)), "", 28, MenuUi.Paper, bold: true);
        foreach (var (name, icon, anchor, by) in new[] { ("Previous", UiSprites.ChevronLeft, 0f, -1), ("Next", UiSprites.ChevronRight, 1f, 1) })
        {
            var arrow = UiBuild.Rect(name, box, new Vector2(anchor, 0.5f), new Vector2(anchor == 0f ? 10 : -10, 0), new Vector2(48, 48), new Vector2(anchor, 0.5f));
            UiBuild.Image(arrow, MenuUi.Sand, icon, hit: true);
            arrow.SceneObject.AddComponent<PointerClickRelay>().clicked = () => stepper.Step(by);
        }
        stepper.changed = i =>
        {
            Events.MenuClickSound.Call();
            set(i);
        };
        refresh.Add(() => stepper.SetIndexWithoutNotify(get()));
        return stepper;
    }

    /// <summary>A round switch whose icon shows the state, with ON or OFF beside it; returns the icon and the word.</summary>
    static (Image Icon, Text Word) IconSwitchRow(Rows column, string caption, int index, Sprite icon, Action clicked)
    {
        var room = Row(column, caption, index);
        var r = UiBuild.Rect("Switch", room, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(72, 72), new Vector2(1, 0.5f));
        MenuUi.IconButton(r, icon, MenuUi.Slate, clicked);
        var word = UiBuild.Label(UiBuild.Rect("State", room, new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(110, 56), new Vector2(1, 0.5f)),
            "", 30, MenuUi.Sand, bold: true, alignment: TextAnchor.MiddleRight);
        return (r.Transform.Find("Face")!.Find("Icon")!.SceneObject.GetComponent<Image>()!, word);
    }
}
