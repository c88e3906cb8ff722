using System.Numerics;
using Content.Hud;
using Content.Sprites;
using Engine;
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;
using Vexmoor.Flow;
using Vexmoor.UI;

namespace Content.Scenes.City;

/// <summary>
/// The level's screens: the enemy counter and a pause button over the play view, the shop weapons' locks with the
/// weapon chooser, the level controller's objective and win panels, and the event-driven pause, finish and loading
/// screens under a canvas manager. The pause button and the event-driven screens serve the training ground too.
/// </summary>
public static class CityPanels
{
    public static void Build(GamePlayController level)
    {
        var canvas = LevelUi.Canvas("Level Canvas", 20);
        canvas.AddComponent<CanvasManager>();
        var root = canvas.Transform;

        Counter(level, root);
        PauseButton(root);
        WeaponLocks(level, root);

        Objective(level, root);
        Win(level, root);
        level.FailPanel = EventScreens(root);
    }

    /// <summary>The pause button at the top-right corner of a play scene's canvas.</summary>
    public static void PauseButton(Transform root)
    {
        var pauseButton = LevelUi.Rect("Pause Button", root, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(96, 96), new Vector2(1, 1));
        // The same request as Escape: one pause screen, and the game manager knows the game is paused.
        LevelUi.Button(pauseButton, "", LevelUi.Slate, Events.GamePauseRequested.Call);
        LevelUi.Img(LevelUi.Rect("Icon", pauseButton, new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56)), LevelUi.Paper, UiSprites.Pause);
    }

    /// <summary>
    /// A play scene's event-driven pause, finish, settings and loading screens; the canvas manager of the canvas under
    /// <paramref name="root"/> subscribes and hides them when the scene starts. Returns the finish screen.
    /// </summary>
    public static SceneObject EventScreens(Transform root)
    {
        PauseScreen(root);
        var finish = Finish(root);
        // Over the pause screen, which it opens from; under the loading screen.
        Menu.SettingsScreen.Build(root);
        Loading(root);
        return finish;
    }

    static void Counter(GamePlayController level, Transform root)
    {
        // Under the combat HUD's health bar (top-left, 64 tall at 40 from the top).
        var box = LevelUi.Rect("Enemy Counter", root, new Vector2(0, 1), new Vector2(48, -124), new Vector2(330, 84), new Vector2(0, 1));
        LevelUi.Img(box, LevelUi.Ink.WithAlpha(0.7f), UiSprites.Panel);
        LevelUi.Label(LevelUi.Rect("Label", box, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(160, 60), new Vector2(0, 0.5f)),
            "Enemies", 32, LevelUi.Sand, bold: true, alignment: TextAnchor.MiddleLeft);
        level.RemainEnemiesTxt = LevelUi.Label(LevelUi.Rect("Remaining", box, new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(80, 60), new Vector2(1, 0.5f)),
            "0", 40, LevelUi.Paper, bold: true, alignment: TextAnchor.MiddleRight);
        LevelUi.Label(LevelUi.Rect("Slash", box, new Vector2(1, 0.5f), new Vector2(-96, 0), new Vector2(24, 60), new Vector2(1, 0.5f)), "/", 36, LevelUi.Paper);
        level.EnimiesTxt = LevelUi.Label(LevelUi.Rect("Total", box, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(76, 60), new Vector2(1, 0.5f)),
            "0", 32, LevelUi.Paper, alignment: TextAnchor.MiddleLeft);
    }

    // A row of shop weapons 1..6 with the in-game weapon chooser, shown while it is open: each weapon not bought yet
    // lies under a veil and a lock (the level controller takes the lock away from a bought one). Below the ring of the
    // desktop chooser, above the touch one's grid, clear of their slots. A scene without a chooser keeps it out of sight.
    static void WeaponLocks(GamePlayController level, Transform root)
    {
        var chooser = SceneObject.FindObjectOfType<WeaponChoose>(includeInactive: true);
        var size = new Vector2(6 * LockSlot.X + 40, LockSlot.Y + 56);
        // The touch chooser's grid leaves the screen's foot to the thumbs' buttons: there the row sits on the grid.
        var strip = chooser?.Transform.Find("Grid") is { } grid
            ? LevelUi.Rect("Weapon Locks", grid, new Vector2(0.5f, 1), new Vector2(0, 12), size, new Vector2(0.5f, 0))
            : LevelUi.Rect("Weapon Locks", chooser?.Transform ?? root, new Vector2(0.5f, 0), new Vector2(0, 28), size, new Vector2(0.5f, 0), active: chooser is not null);
        LevelUi.Img(strip, LevelUi.Ink.WithAlpha(0.8f), UiSprites.Panel);
        LevelUi.Label(LevelUi.Rect("Caption", strip, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(6 * LockSlot.X, 36), new Vector2(0.5f, 1)),
            "SHOP WEAPONS  ·  locked until bought in the shop", 24, LevelUi.Sand);
        for (int i = 0; i < 6; i++)
        {
            var slot = LevelUi.Rect($"Weapon {i + 1}", strip, new Vector2(0, 0), new Vector2(20 + (i + 0.5f) * LockSlot.X, 12), LockSlot - new Vector2(10, 0), new Vector2(0.5f, 0));
            LevelUi.Img(slot, Color.Black.WithAlpha(0.35f), UiSprites.PanelSmall);
            var picture = LevelUi.Img(LevelUi.Rect("Weapon", slot, new Vector2(0.5f), Vector2.Zero, LockSlot - new Vector2(30, 20)), LevelUi.Paper, ChooserSprites.ForTag(WeaponCatalog.All[i + 1].Tag));
            picture.PreserveAspect = true;
            var locked = LevelUi.Stretch("Lock", slot);
            LevelUi.Img(locked, LevelUi.Ink.WithAlpha(0.6f), UiSprites.PanelSmall);
            LevelUi.Img(LevelUi.Rect("Icon", locked, new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44)), LevelUi.Coral, UiSprites.Lock);
            level.WeaponsLock[i] = locked.SceneObject;
        }
    }

    static readonly Vector2 LockSlot = new(132, 72);

    static void Objective(GamePlayController level, Transform root)
    {
        var card = LevelUi.Panel("Objective Panel", root, new Vector2(820, 500), "OBJECTIVE", out var panel);
        level.objectivePanel = panel;
        var text = LevelUi.Label(LevelUi.Rect("Objective", card, new Vector2(0.5f), new Vector2(0, 30), new Vector2(720, 170)), "", 36, LevelUi.Paper);
        text.Wrap = true;
        level.ObjectiveTxt = text;
        // The controls as bound now, for keys and a pad (the touch buttons show what they do).
        if (!Content.Hud.MobileInputBuilder.Enabled)
        {
            var controls = LevelUi.Label(LevelUi.Rect("Controls", card, new Vector2(0.5f), new Vector2(0, -84), new Vector2(760, 64)), "", 24, LevelUi.Sand);
            controls.Wrap = true;
            var hint = controls.SceneObject.AddComponent<BindingHint>();
            hint.text = controls;
            hint.template = "Fire {Fire} · Aim {Aim} · Reload {Reload} · Grenade {Grenade} · Weapons {WeaponChooser} (hold) · Car {UseVehicle} · Pause {Pause}";
            hint.padTemplate = "Fire {Fire} · Aim {Aim} (hold) · Reload {Reload} · Jump {Jump} · Grenade {Grenade} · Weapons {WeaponChooser} (hold) · Car {UseVehicle} · Pause {Pause}";
        }
        var start = LevelUi.ButtonRow(card, 300f, ("Start", LevelUi.Sage, level.ObjectivePanel_Off))[0];
        panel.AddComponent<CursorRelease>();
        // Enter (the pad's A) starts, for players whose cursor is locked.
        LevelUi.Focus(panel, null, start);
    }

    static void Win(GamePlayController level, Transform root)
    {
        var card = LevelUi.Panel("Win Panel", root, new Vector2(860, 460), "LEVEL COMPLETE", out var panel);
        level.WinPanel = panel;
        var line = LevelUi.Rect("Reward", card, new Vector2(0.5f), new Vector2(0, 30), new Vector2(500, 90));
        LevelUi.Img(LevelUi.Rect("Coin", line, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(72, 72), new Vector2(0, 0.5f)), Color.White, UiSprites.Coin);
        level.TotalRewardTxt = LevelUi.Label(LevelUi.Rect("Amount", line, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(300, 80), new Vector2(0, 0.5f)),
            "0", 56, LevelUi.Sand, bold: true, alignment: TextAnchor.MiddleLeft);
        var buttons = LevelUi.ButtonRow(card, 230f,
            ("Next", LevelUi.Sage, level.OnNextPressed),
            ("Replay", LevelUi.Slate, level.OnRestartPressed),
            ("Home", LevelUi.Slate, level.OnHomePressed));
        // The buttons come a moment after the panel, so a shot fired as the level ends does not press one.
        foreach (var b in buttons) b.SetActive(false);
        panel.AddComponent<ButtonsDelay>().PlayButtons = [.. buttons];
        LevelUi.Focus(panel, null, buttons[0]);
        panel.AddComponent<CursorRelease>();
        panel.AddComponent<WinEndsPlay>();
    }

    static void PauseScreen(Transform root)
    {
        var card = LevelUi.Panel("Pause Screen", root, new Vector2(1080, 400), "PAUSED", out var panel, active: true);
        var pause = panel.AddComponent<Pause>();
        var message = LevelUi.Label(LevelUi.Rect("Message", card, new Vector2(0.5f), new Vector2(0, 25), new Vector2(780, 110)), "", 30, LevelUi.Paper);
        message.Wrap = true;
        pause.message = message;
        var resume = LevelUi.ButtonRow(card, 230f,
            ("Resume", LevelUi.Sage, pause.OnResume),
            ("Settings", LevelUi.Slate, pause.OnSettings),
            ("Replay", LevelUi.Slate, pause.OnReplay),
            ("Home", LevelUi.Slate, pause.OnLoadHome))[0];
        // Escape or the pad's B again resumes, as it paused, and so does the pad's Start.
        LevelUi.Focus(panel, LevelUi.Pressing(resume.GetComponent<ButtonScale>()!), resume);
        panel.AddComponent<PanelHotkey>().button = resume.GetComponent<ButtonScale>();
    }

    static SceneObject Finish(Transform root)
    {
        var card = LevelUi.Panel("Finish Screen", root, new Vector2(760, 400), "YOU DIED", out var panel, active: true);
        var finish = panel.AddComponent<Finish>();
        var replay = LevelUi.ButtonRow(card, 260f, ("Replay", LevelUi.Sage, finish.OnReplay), ("Home", LevelUi.Slate, finish.OnLoadHome))[0];
        LevelUi.Focus(panel, null, replay);
        return panel;
    }

    static void Loading(Transform root)
    {
        var screen = LevelUi.Stretch("Loading Screen", root);
        LevelUi.Img(screen, LevelUi.Ink, hit: true);
        var element = screen.SceneObject.AddComponent<Downloading>();
        LevelUi.Label(LevelUi.Rect("Title", screen, new Vector2(0.5f), new Vector2(0, 120), new Vector2(800, 90)), "LOADING", 56, LevelUi.Sand, bold: true);
        var track = LevelUi.Rect("Track", screen, new Vector2(0.5f), new Vector2(0, 0), new Vector2(element.progressWidth, 34));
        LevelUi.Img(track, Color.FromHex("#0B1117"), UiSprites.Pill);
        var fill = LevelUi.Img(LevelUi.Stretch("Fill", track), LevelUi.Sand, UiSprites.Pill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        element.foreground = fill;
        // The label rides along the bar: its holder starts at the track's left end.
        var holder = LevelUi.Rect("Label Holder", track, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 60), new Vector2(0.5f, 0f));
        element.progressTextHolder = holder.SceneObject.AddComponent<Base>();
        var label = LevelUi.Label(LevelUi.Rect("Percent", holder, new Vector2(0.5f), new Vector2(0, 48), new Vector2(120, 50)), "0%", 30, LevelUi.Paper);
        element.progressText = label.SceneObject.AddComponent<BaseText>();
    }
}
