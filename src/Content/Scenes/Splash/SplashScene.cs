/*
 * Registers the splash scene and builds it on demand: a canvas with backdrop, mark and two lines
 * of text, then a separate object whose SplashController runs beside them. Build itself holds no
 * timing.
 */
using System.Numerics;
using Content.Scenes.City;
using Content.Scenes.Menu;
using Content.Sprites;
using Engine;

namespace Content.Scenes.Splash;

/// <summary>The splash screen: the studio and the game's name for three seconds, then the menu.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Adds the scene to the build list.</summary>
    public static int Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // Render settings are static, so another scene's sky and fog could otherwise carry over.
        RenderSettings.Reset();
        var canvas = LevelUi.Canvas("Splash Canvas", 10);
        var root = canvas.Transform;
        UiBuild.Image(UiBuild.Stretch("Backdrop", root), MenuUi.Ink);
        // Mark, studio and title share one anchor and are stacked by their y offsets: 170, 40 and
        // -60.
        UiBuild.Image(UiBuild.Rect("Mark", root, new Vector2(0.5f), new Vector2(0, 170), new Vector2(150, 150)), MenuUi.Sand, UiSprites.Crosshair);
        UiBuild.Label(UiBuild.Rect("Studio", root, new Vector2(0.5f), new Vector2(0, 40), new Vector2(900, 60)), "NIMBAL PRESENTS", 36, MenuUi.Muted, bold: true);
        UiBuild.Label(UiBuild.Rect("Title", root, new Vector2(0.5f), new Vector2(0, -60), new Vector2(1400, 150)), "VEXMOOR SIEGE", 120, MenuUi.Sand, bold: true);
        new SceneObject("Splash").AddComponent<SplashController>();
    }
}
