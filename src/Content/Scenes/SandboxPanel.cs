/*
 * Builds the sandbox's UI in one call to Add: an overlay canvas, a single panel, and rows placed
 * by hand from the panel's top edge down. The small factory methods below create each control and
 * hand it back, and Add then attaches the listeners. Those listeners are closures over Add's
 * locals, so one click sound, one status line and the banner flag are shared between controls
 * without any fields. Nothing runs per frame here; after Add returns, the UI events do the work.
 */
using System.Numerics;
using Content.Sprites;
using Engine;
using Nimbal.UI;

namespace Content.Scenes;

/// <summary>
/// The sandbox's UI corner: a panel with the three kinds of button, a slider for the walker's pace, a toggle for
/// the fountain, and buttons for the house ads and sharing, each with a click sound.
/// </summary>
public static class SandboxPanel
{
    static readonly Color Ink = Color.FromHex("#16202A");
    static readonly Color Slate = Color.FromHex("#3D5A80");
    static readonly Color Sand = Color.FromHex("#F2CC8F");
    static readonly Color Paper = Color.FromHex("#F4EFE6");
    static readonly Color Coral = Color.FromHex("#E07A5F");
    static readonly Color Sage = Color.FromHex("#81B29A");

    /// <summary>
    /// Either argument may be null: the matching control is still built and still updates its text,
    /// it just drives nothing. Each call creates another canvas, with its own sound source and
    /// banner state.
    /// </summary>
    public static void Add(SandboxWalker? walker, SceneObject? fountain)
    {
        // The sandbox stands in for the splash screen, which starts the ads service in the game.
        Ads.Initialize();
        var root = SceneObject.Create("Sandbox Canvas", new UiRect());
        root.Layer = Layers.NameToLayer("UI");
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<CanvasManager>();
        var click = root.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.IgnoreListenerPause = true;
        void Click() => click.PlayOneShot(SoundLibrary.UiClick);

        // Anchor and pivot are both the middle of the left edge, so the panel sits 30 units in
        // from the screen's left and 20 below its centre.
        var panel = UiBuild.Rect("Panel", root.Transform, new Vector2(0, 0.5f), new Vector2(30, -20), new Vector2(440, 820), new Vector2(0, 0.5f));
        UiBuild.Image(panel, Ink.WithAlpha(0.88f), UiSprites.Panel).RaycastTarget = true;
        var element = panel.SceneObject.AddComponent<SandboxPanelElement>();
        element.showTime = 0.45f;
        element.hideTime = 0.2f;

        UiBuild.Label(Top(panel, "Title", 46, 60), "SANDBOX", 42, Paper, bold: true);
        var status = UiBuild.Label(UiBuild.Rect("Status", panel, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(380, 50)), "Click anything.", 24, Sand)
            .SceneObject.AddComponent<BaseText>();
        // The listeners report through this one label, so a newer message takes the place of the
        // last.
        void Say(string what) => status.TweenText(what, 0.4f);

        var colour = Button<ButtonColor>(Top(panel, "Colour Button", 120, 76), "Colour", Slate);
        colour.onClick.AddListener(() => { Click(); Say("Colour button"); });

        var sprite = Button<ButtonImage>(Top(panel, "Sprite Button", 210, 76), "Sprite", Coral);
        (sprite.normalImage, sprite.pressedImage) = (UiSprites.Panel, UiSprites.PanelOutline);
        sprite.onClick.AddListener(() => { Click(); Say("Sprite button"); });

        var scale = Button<ButtonScale>(Top(panel, "Scale Button", 300, 76), "Scale", Sage);
        scale.onClick.AddListener(() => { Click(); Say("Scale button"); });

        var paceLabel = UiBuild.Label(Top(panel, "Pace Label", 380, 36), "Walk pace 1.0x", 26, Paper);
        var slider = Slider(Top(panel, "Pace", 420, 30));
        // Attached after Slider has set the starting value, so the walker keeps its own pace until
        // the handle is first moved.
        slider.OnValueChanged.AddListener(v =>
        {
            if (walker != null) walker.Pace = v;
            paceLabel.Value = $"Walk pace {v:0.0}x";
        });

        var toggle = Toggle(Top(panel, "Fountain Toggle", 480, 50), "Fountain");
        toggle.OnValueChanged.AddListener(on =>
        {
            Click();
            fountain?.SetActive(on);
            Say(on ? "Fountain on" : "Fountain off");
        });

        // The last row: it runs from 560 to 730 of the panel's 820 units, which leaves 90 below it
        // for the status line.
        var ads = Top(panel, "Ads", 560, 170);
        Small(ads, "Interstitial", new Vector2(0, 1), () => { Click(); Ads.ShowInterstitial(); Say("Interstitial shown"); });
        Small(ads, "Rewarded", new Vector2(1, 1), () =>
        {
            Click();
            // The message waits for the callback, because only then is it known whether the video
            // was watched through.
            Ads.ShowRewardedVideo(watched => Say(watched ? "Reward earned" : "Closed early: no reward"));
        });
        // Captured by the listener below, so it lasts between clicks. It records only what this
        // button did, starting from no banner.
        bool banner = false;
        Small(ads, "Banner", new Vector2(0, 0), () =>
        {
            Click();
            banner = !banner;
            if (banner) Ads.ShowBanner();
            else Ads.HideBanner();
            Say(banner ? "Banner up" : "Banner down");
        });
        Small(ads, "Share", new Vector2(1, 0), () =>
        {
            Click();
            Share.Text($"Come and hold the line in {Application.ProductName}!");
            Say("Shared to the clipboard");
        });
    }

    /// <summary>A 380-wide row whose top edge is <paramref name="fromTop"/> below the panel's top.</summary>
    static UiRect Top(UiRect panel, string name, float fromTop, float height) =>
        UiBuild.Rect(name, panel, new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(380, height), new Vector2(0.5f, 1));

    /// <summary>A button whose own image takes the pointer and whose face (a child) shows the look.</summary>
    static T Button<T>(UiRect r, string caption, Color color) where T : BaseButton, new()
    {
        // Held inactive while the button is put together, so the component first becomes active
        // with its image or target already set.
        r.SceneObject.SetActive(false);
        var hit = UiBuild.Image(r, Color.Clear);
        var face = UiBuild.Image(UiBuild.Stretch("Face", r), color, UiSprites.Panel);
        UiBuild.Label(UiBuild.Stretch("Caption", face.UiRect!), caption, 30, Paper, bold: true);
        var button = r.SceneObject.AddComponent<T>();
        // The colour button tints its own image, so there the face is the button's image.
        if (button is ButtonColor)
        {
            // The row's own image takes over the look and the face's image is switched off. The
            // face object itself stays active, since the caption is its child and must still be
            // drawn.
            hit.Color = color;
            hit.Sprite = UiSprites.Panel;
            hit.Type = ImageType.Sliced;
            face.Enabled = false;
        }
        else
        {
            button.target = face;
        }

        r.SceneObject.SetActive(true);
        return button;
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, so a zero offset sets the button flush in that
    /// corner: (1, 1) is top right. Four buttons of 184 by 78 in the 380 by 170 area leave gaps of
    /// 12 across and 14 down.
    /// </summary>
    static void Small(UiRect area, string caption, Vector2 corner, Action clicked)
    {
        var r = UiBuild.Rect(caption, area, corner, Vector2.Zero, new Vector2(184, 78), corner);
        var button = Button<ButtonScale>(r, caption, Slate);
        button.onClick.AddListener(() => clicked());
    }

    static Slider Slider(UiRect r)
    {
        UiBuild.Image(r, Color.FromHex("#0B1117"), UiSprites.Pill).RaycastTarget = true;
        var area = UiBuild.Stretch("Fill Area", r);
        var fill = UiBuild.Stretch("Fill", area);
        UiBuild.Image(fill, Sand, UiSprites.Pill);
        // The slider stretches the handle over the track's height; 14 more makes it a 44-unit disc on the 30-unit track.
        var handle = UiBuild.Rect("Handle", r, new Vector2(0.5f), Vector2.Zero, new Vector2(44, 14));
        UiBuild.Image(handle, Paper, UiSprites.Circle).RaycastTarget = true;
        var slider = r.SceneObject.AddComponent<Slider>();
        (slider.FillRect, slider.HandleRect) = (fill, handle);
        slider.MinValue = 0.25f;
        slider.MaxValue = 2f;
        // Must agree with the "1.0x" the pace label is created with, as no listener is attached
        // yet to rewrite it.
        slider.Value = 1f;
        return slider;
    }

    static Toggle Toggle(UiRect r, string caption)
    {
        var box = UiBuild.Rect("Box", r, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(50, 50), new Vector2(0, 0.5f));
        UiBuild.Image(box, Paper, UiSprites.PanelSmall).RaycastTarget = true;
        var check = UiBuild.Image(UiBuild.Stretch("Check", box), Slate, UiSprites.Check);
        var label = UiBuild.Rect("Label", r, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(300, 50), new Vector2(0, 0.5f));
        var text = UiBuild.Label(label, caption, 28, Paper);
        text.Alignment = TextAnchor.MiddleLeft;
        // The component sits on the box, not on the row, and the box's image is the one made a
        // raycast target. The label starts at 70, 20 units clear of the 50-unit box.
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.TargetGraphic = box.SceneObject.GetComponent<Image>();
        return toggle;
    }
}
