using System.Numerics;
using Content.Sprites;
using Engine;
using Nimbal.UI;

namespace Content.Scenes.City;

/// <summary>Small builders for the level's panels: rectangles, images, labels and buttons that click.</summary>
public static class LevelUi
{
    public static readonly Color Ink = Color.FromHex("#16202A");
    public static readonly Color Slate = Color.FromHex("#3D5A80");
    public static readonly Color Sand = Color.FromHex("#F2CC8F");
    public static readonly Color Paper = Color.FromHex("#F4EFE6");
    public static readonly Color Coral = Color.FromHex("#E07A5F");
    public static readonly Color Sage = Color.FromHex("#81B29A");

    /// <summary>A canvas on the "UI" layer at the front of <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var root = SceneObject.Create(name, new UiRect());
        root.Layer = Layers.NameToLayer("UI");
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, bool active = true) =>
        UiBuild.Rect(name, parent, anchor, position, size, pivot, active);

    public static UiRect Stretch(string name, Transform parent, bool active = true) => UiBuild.Stretch(name, parent, active);

    public static Image Img(UiRect r, Color color, Sprite? sprite = null, bool hit = false) => UiBuild.Image(r, color, sprite, hit);

    public static Text Label(UiRect r, string value, int size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiBuild.Label(r, value, size, color, bold, alignment);

    /// <summary>A dimmed full-screen backdrop holding a centred card of <paramref name="size"/>; returns the card.</summary>
    public static UiRect Panel(string name, Transform parent, Vector2 size, string title, out SceneObject root, bool active = false)
    {
        var back = Stretch(name, parent, active);
        Img(back, Color.Black.WithAlpha(0.55f), hit: true); // takes the clicks that miss the card's buttons
        root = back.SceneObject;
        var card = Rect("Card", back, new Vector2(0.5f), Vector2.Zero, size);
        Img(card, Ink.WithAlpha(0.94f), UiSprites.Panel);
        Label(Rect("Title", card, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(size.X - 60, 70), new Vector2(0.5f, 1)), title, 52, Sand, bold: true);
        return card;
    }

    /// <summary>A button with a caption that grows back from a press and plays the click before <paramref name="clicked"/>.</summary>
    public static ButtonScale Button(UiRect r, string caption, Color color, Action clicked) =>
        PressableFace(r, color, UiSprites.Panel, face => Label(Stretch("Caption", face.UiRect!), caption, 34, Paper, bold: true), () =>
        {
            SoundController.instance_?.ButtonClickPlay();
            clicked();
        });

    /// <summary>
    /// Makes <paramref name="r"/> a button: the whole rectangle takes the pointer, and a face of <paramref name="color"/>
    /// on <paramref name="faceSprite"/>, which <paramref name="dress"/> gives its caption or icon, shrinks while pressed.
    /// Built switched off, so the button wakes up whole.
    /// </summary>
    public static ButtonScale PressableFace(UiRect r, Color color, Sprite faceSprite, Action<Image> dress, Action clicked)
    {
        bool wasActive = r.SceneObject.ActiveSelf;
        r.SceneObject.SetActive(false);
        Img(r, Color.Clear, hit: true);
        var face = Img(Stretch("Face", r), color, faceSprite);
        dress(face);
        var button = r.SceneObject.AddComponent<ButtonScale>();
        button.target = face;
        button.onClick.AddListener(clicked);
        r.SceneObject.SetActive(wasActive);
        return button;
    }

    /// <summary>
    /// Makes <paramref name="panel"/> a focus scope: its buttons take the focus of the keys and pads while it is on
    /// top, the first of <paramref name="first"/> on show to begin with, and Esc or the pad's B runs
    /// <paramref name="cancel"/> (none: the scope around it, if any, goes back instead).
    /// </summary>
    public static FocusScope Focus(SceneObject panel, Action? cancel, params SceneObject?[] first)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.DefaultFocus = first;
        if (cancel != null) scope.OnCancel.AddListener(cancel);
        return scope;
    }

    /// <summary>Esc or the pad's B as a press of <paramref name="button"/>, click sound and all.</summary>
    public static Action Pressing(BaseButton button) => button.onClick.Invoke;

    /// <summary>A row of buttons along the bottom of <paramref name="card"/>, evenly spaced.</summary>
    public static List<SceneObject> ButtonRow(UiRect card, float width, params (string Caption, Color Color, Action Clicked)[] buttons)
    {
        var made = new List<SceneObject>();
        float step = width + 24f, start = -(buttons.Length - 1) * step / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, color, clicked) = buttons[i];
            var r = Rect(caption, card, new Vector2(0.5f, 0), new Vector2(start + i * step, 40), new Vector2(width, 84), new Vector2(0.5f, 0));
            Button(r, caption, color, clicked);
            made.Add(r.SceneObject);
        }
        return made;
    }
}
