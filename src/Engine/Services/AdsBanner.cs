using System.Numerics;

namespace Engine;

/// <summary>The desktop's top banner: a slim full-width strip with a house ad for the game.</summary>
/// <remarks>Like a real banner it takes the clicks that land on it; it does nothing with them.</remarks>
public static class AdsBanner
{
    /// <summary>Canvas units of height on the 1080-high reference screen.</summary>
    public const float Height = 72f;

    /// <summary>Builds the strip on its own persistent canvas below the full-screen ads.</summary>
    public static Canvas Open()
    {
        var canvas = AdsWidgets.Root("Ads Banner", 900);
        var strip = AdsWidgets.Band("Strip", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Height);
        UiBuild.Image(strip, AdsWidgets.CardColor.WithAlpha(0.96f), hit: true);
        UiBuild.Image(AdsWidgets.Band("Edge", strip, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), 4), AdsWidgets.Blood);
        var tag = UiBuild.Rect("Badge", strip, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(60, 36), new Vector2(0, 0.5f));
        UiBuild.Image(tag, AdsWidgets.Accent, AdsWidgets.Pill);
        UiBuild.Label(UiBuild.Stretch("Text", tag), "AD", 22, AdsWidgets.Ink, bold: true);
        UiBuild.Label(UiBuild.Rect("Line", strip, new Vector2(0.5f), Vector2.Zero, new Vector2(1400, Height)),
            "VEXMOOR SIEGE  -  hold the line against the undead. Free on desktop.", 30, AdsWidgets.Paper);
        return canvas;
    }
}
