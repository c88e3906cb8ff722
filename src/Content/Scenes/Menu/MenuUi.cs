using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Nimbal.UI;

namespace Content.Scenes.Menu;

/// <summary>Builders for the menu's screens: the level panels' look, with buttons that leave the click sound to their handlers.</summary>
public static class MenuUi
{
    public static readonly Color Ink = LevelUi.Ink;
    public static readonly Color Slate = LevelUi.Slate;
    public static readonly Color Sand = LevelUi.Sand;
    public static readonly Color Paper = LevelUi.Paper;
    public static readonly Color Coral = LevelUi.Coral;
    public static readonly Color Sage = LevelUi.Sage;
    public static readonly Color Muted = Color.FromHex("#8A97A6");
    public static readonly Color Track = Color.FromHex("#0B1117");

    /// <summary>A button with a caption on a rounded face that shrinks while pressed; <paramref name="clicked"/> runs on a click.</summary>
    public static ButtonScale Button(UiRect r, string caption, Color color, Action clicked, int fontSize = 34, Sprite? icon = null) =>
        LevelUi.PressableFace(r, color, UiSprites.Panel, face =>
        {
            if (icon is null)
            {
                UiBuild.Label(UiBuild.Stretch("Caption", face.UiRect!), caption, fontSize, Paper, bold: true);
                return;
            }
            float side = r.Size.Y * 0.5f;
            UiBuild.Image(UiBuild.Rect("Icon", face.UiRect!, new Vector2(0, 0.5f), new Vector2(side * 0.6f, 0), new Vector2(side, side), new Vector2(0, 0.5f)), Paper, icon);
            UiBuild.Label(UiBuild.Rect("Caption", face.UiRect!, new Vector2(0, 0.5f), new Vector2(side * 1.9f, 0), new Vector2(r.Size.X - side * 2.2f, r.Size.Y), new Vector2(0, 0.5f)),
                caption, fontSize, Paper, bold: true, alignment: TextAnchor.MiddleLeft);
        }, clicked);

    /// <summary>
    /// The button that plays a video ad. The video pays nothing and opens nothing, so the button says so: it asks the
    /// player for support, and its small print tells what the press does.
    /// </summary>
    public static ButtonScale VideoButton(UiRect r, Action clicked) =>
        LevelUi.PressableFace(r, Slate, UiSprites.Panel, face =>
        {
            float side = r.Size.Y * 0.5f;
            UiBuild.Image(UiBuild.Rect("Icon", face.UiRect!, new Vector2(0, 0.5f), new Vector2(side * 0.6f, 0), new Vector2(side, side), new Vector2(0, 0.5f)), Paper, UiSprites.Play);
            var text = UiBuild.Rect("Text", face.UiRect!, new Vector2(0, 0.5f), new Vector2(side * 1.9f, 0), new Vector2(r.Size.X - side * 2.2f, r.Size.Y - 12), new Vector2(0, 0.5f));
            UiBuild.Label(UiBuild.Rect("Caption", text, new Vector2(0, 1), Vector2.Zero, new Vector2(text.Size.X, text.Size.Y * 0.58f), new Vector2(0, 1)),
                VideoCaption, 28, Paper, bold: true, alignment: TextAnchor.MiddleLeft);
            UiBuild.Label(UiBuild.Rect("Small Print", text, new Vector2(0, 0), Vector2.Zero, new Vector2(text.Size.X, text.Size.Y * 0.42f), new Vector2(0, 0)),
                VideoSmallPrint, 20, Paper.WithAlpha(0.75f), alignment: TextAnchor.MiddleLeft).Wrap = false;
        }, clicked);

    /// <summary>The video button's words.</summary>
    public const string VideoCaption = "SUPPORT US", VideoSmallPrint = "a short video · pays nothing";

    /// <summary>A square button showing only <paramref name="icon"/>.</summary>
    public static ButtonScale IconButton(UiRect r, Sprite icon, Color color, Action clicked) =>
        LevelUi.PressableFace(r, color, UiSprites.Circle,
            face => UiBuild.Image(UiBuild.Rect("Icon", face.UiRect!, new Vector2(0.5f), Vector2.Zero, r.Size * 0.55f), Paper, icon), clicked);

    /// <summary>A title along the top of <paramref name="parent"/>.</summary>
    public static Text Title(Transform parent, string title, float y = -70f) =>
        UiBuild.Label(UiBuild.Rect("Title", parent, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1200, 100), new Vector2(0.5f, 1)), title, 64, Sand, bold: true);

    /// <summary>The cash in a pill at the top-right corner, read again each time its screen shows; returns its text.</summary>
    public static Text CashPill(Transform parent)
    {
        var pill = UiBuild.Rect("Cash", parent, new Vector2(1, 1), new Vector2(-48, -48), new Vector2(300, 84), new Vector2(1, 1));
        UiBuild.Image(pill, Ink.WithAlpha(0.85f), UiSprites.Pill);
        UiBuild.Image(UiBuild.Rect("Coin", pill, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(60, 60), new Vector2(0, 0.5f)), Color.White, UiSprites.Coin);
        var amount = UiBuild.Label(UiBuild.Rect("Amount", pill, new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(190, 70), new Vector2(0, 0.5f)),
            "0", 40, Sand, bold: true, alignment: TextAnchor.MiddleLeft);
        pill.SceneObject.AddComponent<StoredCashLabel>().text = amount;
        return amount;
    }

    /// <summary>A full-screen layer that dims what lies under it and takes the clicks that miss its own controls.</summary>
    public static UiRect Dimmer(string name, Transform parent, float alpha, bool active = true)
    {
        var back = UiBuild.Stretch(name, parent, active);
        UiBuild.Image(back, Color.Black.WithAlpha(alpha), hit: true);
        return back;
    }

    /// <summary>A centred card of <paramref name="size"/> with a title, on a dimmed layer; returns the card.</summary>
    public static UiRect Card(string name, Transform parent, Vector2 size, string title, out SceneObject root, bool active = false)
    {
        var back = Dimmer(name, parent, 0.6f, active);
        root = back.SceneObject;
        var card = UiBuild.Rect("Card", back, new Vector2(0.5f), Vector2.Zero, size);
        UiBuild.Image(card, Ink.WithAlpha(0.96f), UiSprites.Panel);
        UiBuild.Label(UiBuild.Rect("Title", card, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(size.X - 60, 70), new Vector2(0.5f, 1)), title, 50, Sand, bold: true);
        return card;
    }

    /// <summary>A slider on a rounded track with a round handle.</summary>
    public static Slider Slider(UiRect r, float min, float max)
    {
        UiBuild.Image(r, Track, UiSprites.Pill).RaycastTarget = true;
        var fill = UiBuild.Stretch("Fill", UiBuild.Stretch("Fill Area", r));
        UiBuild.Image(fill, Sand, UiSprites.Pill);
        // The slider stretches the handle over the track's height; 24 more makes a disc that overhangs the track.
        var handle = UiBuild.Rect("Handle", r, new Vector2(0.5f), Vector2.Zero, new Vector2(r.Size.Y + 24, 24));
        UiBuild.Image(handle, Paper, UiSprites.Circle).RaycastTarget = true;
        var slider = r.SceneObject.AddComponent<Slider>();
        (slider.FillRect, slider.HandleRect) = (fill, handle);
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
