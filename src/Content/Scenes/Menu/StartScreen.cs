/*
 * Builds the start screen's UI tree under a given root and wires its buttons, keeping no state of
 * its own. Play, Settings and Exit call handlers on the Menu element that Build adds to the
 * screen; the links, the video offer and Esc go to the MainMenuController, and the LEVELS button
 * runs the caller's openLevels. On the way Build hands the controller its main panel and cash
 * text, and the element its three buttons.
 */
using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;

namespace Content.Scenes.Menu;

/// <summary>The start screen: title, cash, the mode and level to play, play / settings / exit, the video offer and the links.</summary>
public static class StartScreen
{
    /// <summary>
    /// The return type is written in full because the plain name Menu would resolve here to the
    /// namespace Content.Scenes.Menu. Each call overwrites the controller's MainPanel and
    /// TotalCashText, so the controller refers to the screen built last.
    /// </summary>
    public static Vexmoor.UI.Menu.Menu Build(Transform root, MainMenuController menu, Action openLevels)
    {
        var screen = UiBuild.Stretch("Start Screen", root);
        var element = screen.SceneObject.AddComponent<Vexmoor.UI.Menu.Menu>();
        menu.MainPanel = screen.SceneObject;

        UiBuild.Label(UiBuild.Rect("Title", screen, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1400, 150), new Vector2(0.5f, 1)),
            "VEXMOOR SIEGE", 120, MenuUi.Sand, bold: true);
        UiBuild.Label(UiBuild.Rect("Tagline", screen, new Vector2(0.5f, 1), new Vector2(0, -262), new Vector2(1200, 60), new Vector2(0.5f, 1)),
            "Hold the streets. Clear the city.", 38, MenuUi.Paper);
        menu.TotalCashText = MenuUi.CashPill(screen);

        // The mode and level that Play leads to, with the way to change them.
        var choice = UiBuild.Rect("Choice", screen, new Vector2(0.5f), new Vector2(0, 130), new Vector2(760, 96));
        UiBuild.Image(choice, MenuUi.Ink.WithAlpha(0.8f), UiSprites.Pill);
        var label = UiBuild.Label(UiBuild.Rect("Mode And Level", choice, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(470, 80), new Vector2(0, 0.5f)),
            "", 34, MenuUi.Paper, bold: true, alignment: TextAnchor.MiddleLeft);
        // The label is built empty and handed to this component, which supplies its text.
        screen.SceneObject.AddComponent<MenuChoiceLabel>().text = label;
        // The label ends at 40 + 470 = 510 and this button starts at 760 - 14 - 220 = 526, so
        // widening either uses up the 16 between them.
        MenuUi.Button(UiBuild.Rect("Levels", choice, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(220, 72), new Vector2(1, 0.5f)),
            "LEVELS", MenuUi.Slate, openLevels, 30);

        var column = UiBuild.Rect("Buttons", screen, new Vector2(0.5f), new Vector2(0, -110), new Vector2(520, 340));
        element.playButton = MenuUi.Button(UiBuild.Rect("Play", column, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(520, 130), new Vector2(0.5f, 1)),
            "PLAY", MenuUi.Sage, element.OnPlay, 60, UiSprites.Play);
        element.settingsButton = MenuUi.Button(UiBuild.Rect("Settings", column, new Vector2(0, 0), Vector2.Zero, new Vector2(250, 96), new Vector2(0, 0)),
            "SETTINGS", MenuUi.Slate, element.OnSettings, 30);
        element.exitButton = MenuUi.Button(UiBuild.Rect("Exit", column, new Vector2(1, 0), Vector2.Zero, new Vector2(250, 96), new Vector2(1, 0)),
            "EXIT", MenuUi.Coral, element.OnExit, 30);

        // The links along the bottom-left, the video offer at the bottom-right.
        var links = UiBuild.Rect("Links", screen, new Vector2(0, 0), new Vector2(48, 48), new Vector2(4 * 236, 80), new Vector2(0, 0));
        // The row's width above counts four links by hand, so it must change along with this list.
        var entries = new (string Caption, Action Clicked)[]
        {
            ("PRIVACY", menu.PrivacyPolicy), ("MORE GAMES", menu.MoreApps), ("RATE US", menu.RateUS), ("SHARE", menu.ShareAapp),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // A step of 236 is the 220 button plus a gap of 16: the links start at 0, 236, 472 and
            // 708.
            MenuUi.Button(UiBuild.Rect(entries[i].Caption, links, new Vector2(0, 0.5f), new Vector2(i * 236, 0), new Vector2(220, 72), new Vector2(0, 0.5f)),
                entries[i].Caption, MenuUi.Ink.WithAlpha(0.85f), entries[i].Clicked, 26);
        }

        MenuUi.VideoButton(UiBuild.Rect("Watch Video", screen, new Vector2(1, 0), new Vector2(-48, 48), new Vector2(400, 84), new Vector2(1, 0)), menu.RewardVideo);
        // Esc on the start screen asks whether to quit.
        LevelUi.Focus(screen.SceneObject, menu.ExitPanel_On, element.playButton.SceneObject);
        return element;
    }
}
