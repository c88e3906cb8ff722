/*
 * Builds the level grid, its buttons and the mode choice, and stores the objects that change later
 * in the MainMenuController and LevelsController passed in. Each level gets one slot holding two
 * cards of the same size, Play and Lock, stored at the same index in LevelsList and LevelsLock.
 * Play is built inactive, so a level looks locked until its cards are switched. Pressing Play
 * selects the level, hides the screen and then raises RequestMenuWeapon. The number of levels is
 * the length of the rewards list.
 */
using System.Globalization;
using System.Numerics;
using Content.Locations;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Nimbal;

namespace Content.Scenes.Menu;

/// <summary>
/// The level screen with the mode choice over it: a card per level, locked until the level is open in the chosen
/// mode. A level card stores the level and goes on to the weapon screen.
/// </summary>
public static class LevelScreen
{
    /// <summary>
    /// Cards of 300 by 220 stand on a pitch of 330 by 250, which leaves 30 between neighbours both
    /// ways.
    /// </summary>
    const int PerRow = 5;
    static readonly Vector2 CardSize = new(300, 220);

    public static void Build(Transform root, MainMenuController menu, LevelsController levels, IReadOnlyList<int?> rewards)
    {
        int levelCount = rewards.Count;
        var screen = MenuUi.Dimmer("Level Screen", root, 0.45f, active: false);
        menu.LevelsPanel = screen.SceneObject;
        MenuUi.Title(screen, "SELECT LEVEL");
        var mode = UiBuild.Label(UiBuild.Rect("Mode", screen, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(800, 56), new Vector2(0.5f, 1)),
            "", 36, MenuUi.Paper, bold: true);
        // Only the mode is shown, since the level is still to be picked on this screen; the
        // component fills in the empty text.
        var label = screen.SceneObject.AddComponent<MenuChoiceLabel>();
        (label.text, label.showLevel) = (mode, false);
        menu.TotalCashLevels = MenuUi.CashPill(screen);

        // Rounds up, so a part row counts as a row: 12 levels give 16 / 5 = 3, 10 give 14 / 5 = 2.
        int rows = (levelCount + PerRow - 1) / PerRow;
        var grid = UiBuild.Rect("Levels", screen, new Vector2(0.5f), new Vector2(0, 20), new Vector2(PerRow * 330, rows * 250));
        // Both arrays are sized before the loop fills them, and are indexed by the level counted
        // from zero.
        levels.LevelsList = new SceneObject?[levelCount];
        levels.LevelsLock = new SceneObject?[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            // The cards in this card's row, fewer in a part row, so that the last row is centred
            // too. With 12 levels, index 10 gives min(5, 12 - 10) = 2, and the two cards stand at
            // x = -165 and 165. With three rows y is 250, 0 and -250 from the top down.
            int inRow = Math.Min(PerRow, levelCount - i / PerRow * PerRow);
            float x = (i % PerRow - (inRow - 1) / 2f) * 330f, y = ((rows - 1) / 2f - i / PerRow) * 250f;
            var slot = UiBuild.Rect($"Level {i + 1}", grid, new Vector2(0.5f), new Vector2(x, y), CardSize);
            levels.LevelsList[i] = LevelButton(slot, i, rewards[i], menu, levels);
            levels.LevelsLock[i] = LockCard(slot, i, levels);
        }

        var bottom = UiBuild.Rect("Buttons", screen, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(1100, 90), new Vector2(0.5f, 0));
        var back = MenuUi.Button(UiBuild.Rect("Back", bottom, new Vector2(0.5f), new Vector2(-390, 0), new Vector2(300, 90)), "BACK", MenuUi.Coral, () =>
        {
            // The screen is hidden here, by the button, before the main panel is asked for.
            screen.SceneObject.SetActive(false);
            menu.MainPanel_On();
        });
        MenuUi.Button(UiBuild.Rect("Change Mode", bottom, new Vector2(0.5f), new Vector2(-20, 0), new Vector2(340, 90)), "CHANGE MODE", MenuUi.Slate, () =>
        {
            menu.ButtonClickSound();
            menu.ModesPanel_On();
        }, 30);
        MenuUi.VideoButton(UiBuild.Rect("Watch Video", bottom, new Vector2(0.5f), new Vector2(390, 0), new Vector2(400, 90)), levels.UnlockLevelReward_Video);

        // Starts hidden and is handed to the controller as WatchVidPanel; the lock cards only call
        // the controller's LockButtonPanel and don't touch it themselves.
        var message = UiBuild.Rect("Locked Message", screen, new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(980, 90), new Vector2(0.5f, 0), active: false);
        UiBuild.Image(message, MenuUi.Coral, UiSprites.Pill);
        UiBuild.Label(UiBuild.Stretch("Text", message), "Locked: win the level before it to open this one.", 32, MenuUi.Paper, bold: true);
        levels.WatchVidPanel = message.SceneObject;

        // A child of the level screen, so hiding the screen hides the mode choice with it.
        Modes(screen, menu);
        // The focus starts on the highest level open, the one most likely played next.
        LevelUi.Focus(screen.SceneObject, LevelUi.Pressing(back), [.. levels.LevelsList.Reverse()]);
    }

    /// <summary>
    /// Makes the card of an open level and returns the whole button object, which is what the
    /// controller switches on and off. The index counts from zero; the number on the card is one
    /// higher.
    /// </summary>
    static SceneObject LevelButton(UiRect slot, int index, int? reward, MainMenuController menu, LevelsController levels)
    {
        var r = UiBuild.Rect("Play", slot, new Vector2(0.5f), Vector2.Zero, CardSize, active: false);
        // The level is selected before the event is raised, so whoever answers it finds the choice
        // already made.
        MenuUi.Button(r, "", MenuUi.Sage, () =>
        {
            levels.SelectLevel(index);
            menu.LevelsPanel?.SetActive(false);
            Events.RequestMenuWeapon.Call();
        });
        // MenuUi.Button makes this child; the texts go on it rather than on the outer rect, and
        // the lookup depends on its name.
        var face = r.Transform.Find("Face")!;
        UiBuild.Label(UiBuild.Rect("Word", face, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(260, 40), new Vector2(0.5f, 1)), "LEVEL", 30, MenuUi.Ink, bold: true);
        // Without a reward the number sits 20 lower, as no room is needed for the coin line at the
        // bottom.
        UiBuild.Label(UiBuild.Rect("Number", face, new Vector2(0.5f), new Vector2(0, reward is null ? -20 : 0), new Vector2(260, 110)),
            (index + 1).ToString(CultureInfo.InvariantCulture), 90, MenuUi.Paper, bold: true);
        // Only null leaves the line out; a reward of 0 would still be shown as 0.
        if (reward is int cash)
        {
            var line = UiBuild.Rect("Reward", face, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(200, 44), new Vector2(0.5f, 0));
            UiBuild.Image(UiBuild.Rect("Coin", line, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f)), Color.White, UiSprites.Coin);
            UiBuild.Label(UiBuild.Rect("Amount", line, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(140, 44), new Vector2(0, 0.5f)),
                cash.ToString(CultureInfo.InvariantCulture), 30, MenuUi.Ink, bold: true, alignment: TextAnchor.MiddleLeft);
        }
        return r.SceneObject;
    }

    /// <summary>
    /// The counterpart of LevelButton in the same slot, not built inactive. A press goes to the
    /// controller without the level's index, so it is answered alike for each locked level.
    /// </summary>
    static SceneObject LockCard(UiRect slot, int index, LevelsController levels)
    {
        var r = UiBuild.Rect("Lock", slot, new Vector2(0.5f), Vector2.Zero, CardSize);
        MenuUi.Button(r, "", MenuUi.Ink.WithAlpha(0.9f), levels.LockButtonPanel);
        var face = r.Transform.Find("Face")!;
        UiBuild.Label(UiBuild.Rect("Number", face, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(260, 50), new Vector2(0.5f, 1)),
            "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture), 30, MenuUi.Muted, bold: true);
        UiBuild.Image(UiBuild.Rect("Icon", face, new Vector2(0.5f), new Vector2(0, -24), new Vector2(96, 96)), MenuUi.Muted, UiSprites.Lock);
        return r.SceneObject;
    }

    static void Modes(Transform parent, MainMenuController menu)
    {
        // The two cards of 480 stand at 265 either side of the centre, which leaves 50 between
        // them and 45 at the edges.
        var card = MenuUi.Card("Mode Panel", parent, new Vector2(1100, 560), "CHOOSE A MODE", out var panel);
        menu.ModesPanel = panel;
        // Its own scope, so the keys choose a mode before the levels; Esc goes back with the level screen's Back.
        LevelUi.Focus(panel, null);
        // The place name is read from the location list when the screen is built, so renaming the
        // location changes this text too.
        Mode(card, -265f, "ZOMBIE MODE", $"The dead, at {LocationList.All[LocationList.ZombieLocation].Name}.\nIts own run of levels.", MenuUi.Sage, menu.ZombiModeSelect);
        Mode(card, 265f, "SURVIVAL MODE", "Any location.\nIts own run of levels.", MenuUi.Slate, menu.SurvivalModeSelect);
    }

    /// <summary>
    /// Builds one mode's card: the name serves as both heading and object name, and the button's
    /// own caption is left empty because the face gets two texts.
    /// </summary>
    static void Mode(UiRect card, float x, string name, string about, Color color, Action select)
    {
        var r = UiBuild.Rect(name, card, new Vector2(0.5f), new Vector2(x, -50), new Vector2(480, 320));
        MenuUi.Button(r, "", color, select);
        var face = r.Transform.Find("Face")!;
        UiBuild.Label(UiBuild.Rect("Name", face, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(440, 70), new Vector2(0.5f, 1)), name, 48, MenuUi.Paper, bold: true);
        var text = UiBuild.Label(UiBuild.Rect("About", face, new Vector2(0.5f), new Vector2(0, -40), new Vector2(420, 130)), about, 32, MenuUi.Ink, bold: true);
        text.Wrap = true;
    }
}
