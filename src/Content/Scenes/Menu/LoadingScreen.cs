/*
 * Builds the loading screen and returns its Downloading component, holding the bar and the
 * percentage text it is to drive. The screen itself sets only their starting state, 0 on a scale
 * of 0 to 100 and "0%".
 */
using System.Numerics;
using Engine;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>The menu's loading screen: a bar and a percentage over the backdrop while the level loads.</summary>
public static class LoadingScreen
{
    public static Downloading Build(Transform root)
    {
        var screen = UiBuild.Stretch("Loading Screen", root);
        // Takes pointer hits, so that a click during loading doesn't reach what lies underneath.
        UiBuild.Image(screen, Color.White, MenuArt.Backdrop, hit: true);
        UiBuild.Image(UiBuild.Stretch("Shade", screen), Color.Black.WithAlpha(0.5f));
        var element = screen.SceneObject.AddComponent<Downloading>();
        UiBuild.Label(UiBuild.Rect("Title", screen, new Vector2(0.5f), new Vector2(0, 140), new Vector2(900, 110)), "LOADING", 80, MenuUi.Sand, bold: true);
        var track = UiBuild.Rect("Bar", screen, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 40));
        // A settings slider turned into a progress bar: it ignores input, its handle is hidden and
        // it moves in whole steps. The track's image is recoloured only after this call, which
        // puts it there.
        var bar = MenuUi.Slider(track, 0f, 100f);
        bar.Interactable = false;
        track.SceneObject.GetComponent<Image>()!.Color = Color.FromHex("#2B3847");
        bar.HandleRect!.SceneObject.SetActive(false);
        bar.WholeNumbers = true;
        element.progressBar = bar;
        element.progressText = UiBuild.Label(UiBuild.Rect("Percent", screen, new Vector2(0.5f), new Vector2(0, -80), new Vector2(300, 70)), "0%", 48, MenuUi.Paper, bold: true);
        var tip = UiBuild.Label(UiBuild.Rect("Hint", screen, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1400, 60), new Vector2(0.5f, 0)),
            "Tip: the aim button aims, press it again to stop; the reload button reloads.", 32, MenuUi.Muted);
        // With keys and a pad the tip names the controls bound now (a touch screen's buttons have no keys).
        if (!Content.Hud.MobileInputBuilder.Enabled)
        {
            // Takes over the tip's text; where it isn't added, the wording about on-screen buttons
            // stays.
            var hint = tip.SceneObject.AddComponent<Vexmoor.UI.BindingHint>();
            hint.text = tip;
            hint.template = "Tip: {Aim} aims, press it again to stop; {Reload} reloads.";
            hint.padTemplate = "Tip: hold {Aim} to aim; {Reload} reloads; {WeaponChooser} held opens the weapons, the right stick picks one.";
        }
        return element;
    }
}
