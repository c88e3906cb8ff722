using System.Numerics;

namespace Engine;

/// <summary>Builds the pieces of the house-ad and toast overlays: persistent top canvases, cards, labels, pills.</summary>
static class AdsWidgets
{
    public static readonly Color Ink = Color.FromHex("#0F161D");
    public static readonly Color CardColor = Color.FromHex("#1E2A36");
    public static readonly Color Accent = Color.FromHex("#F2B233");
    public static readonly Color Blood = Color.FromHex("#C8553D");
    public static readonly Color Go = Color.FromHex("#4CAF50");
    public static readonly Color Paper = Color.FromHex("#F4EFE6");

    // Painted once for the process and only read after; EnsureInitialized keeps contexts starting together to one copy.
    static Sprite? panel, pill;

    /// <summary>A rounded white panel, nine-sliced.</summary>
    public static Sprite Panel => LazyInitializer.EnsureInitialized(ref panel, static () => new SpriteBuilder(64, 64).RoundedRect(0, 0, 64, 64, 18, Color.White).Build("AdsPanel", new Vector4(22)));

    /// <summary>A fully rounded white pill, nine-sliced.</summary>
    public static Sprite Pill => LazyInitializer.EnsureInitialized(ref pill, static () => new SpriteBuilder(64, 64).RoundedRect(0, 0, 64, 64, 32, Color.White).Build("AdsPill", new Vector4(31)));

    /// <summary>A full-screen canvas above the game's own, kept across scene loads.</summary>
    public static Canvas Root(string name, int sortOrder)
    {
        var obj = SceneObject.Create(name, new UiRect());
        obj.Layer = Layers.NameToLayer("UI");
        obj.DontDestroyOnLoad();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A band across the parent between two anchors (full width when their x are 0 and 1).</summary>
    public static UiRect Band(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, float height)
    {
        var r = UiBuild.Rect(name, parent, anchorMin, Vector2.Zero, new Vector2(0, height), pivot);
        r.AnchorMax = anchorMax;
        return r;
    }

    /// <summary>The dimmed backdrop and the centred card of a full-screen ad, with its corner badge and the game's name.</summary>
    public static UiRect Card(Canvas canvas, string badge, string tagline)
    {
        // The backdrop takes every click, so nothing of the game below reacts while the ad is up.
        UiBuild.Image(UiBuild.Stretch("Backdrop", canvas.Transform), new Color(0.02f, 0.03f, 0.05f, 0.82f), hit: true);
        var card = UiBuild.Rect("Card", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 600));
        UiBuild.Image(card, CardColor, Panel);
        var tag = UiBuild.Rect("Badge", card, new Vector2(0, 1), new Vector2(36, -36), new Vector2(badge.Length * 17 + 44, 44), new Vector2(0, 1));
        UiBuild.Image(tag, Accent, Pill);
        UiBuild.Label(UiBuild.Stretch("Text", tag), badge, 24, Ink, bold: true);
        UiBuild.Label(UiBuild.Rect("Title", card, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(900, 110)), "VEXMOOR SIEGE", 84, Paper, bold: true);
        UiBuild.Image(UiBuild.Rect("Stripe", card, new Vector2(0.5f, 1), new Vector2(0, -258), new Vector2(520, 8)), Blood, Pill);
        var line = UiBuild.Label(UiBuild.Rect("Tagline", card, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(820, 110)), tagline, 34, Paper);
        line.Wrap = true;
        return card;
    }

    /// <summary>The round close control in the card's upper-right corner.</summary>
    public static (AdsButton Button, Image Disc, Text Label) CloseButton(UiRect card)
    {
        var r = UiBuild.Rect("Close", card, new Vector2(1, 1), new Vector2(-26, -26), new Vector2(76, 76), new Vector2(1, 1));
        var disc = UiBuild.Image(r, new Color(0, 0, 0, 0.55f), Pill, hit: true);
        var label = UiBuild.Label(UiBuild.Stretch("Label", r), "X", 36, Paper, bold: true);
        return (r.SceneObject.AddComponent<AdsButton>(), disc, label);
    }
}
