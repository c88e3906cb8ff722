using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;
using Vexmoor;
using Vexmoor.UI;

namespace Content.Scenes.Arena;

/// <summary>
/// The training ground's screens, so a player who came from the menu can go back: the pause screen (resume, replay,
/// home), the death screen and the loading screen, all event-driven under a canvas manager.
/// </summary>
public static class ArenaPanels
{
    public static void Build()
    {
        var canvas = LevelUi.Canvas("Training Canvas", 20);
        canvas.AddComponent<CanvasManager>();
        var root = canvas.Transform;

        var pauseButton = LevelUi.Rect("Pause Button", root, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(96, 96), new Vector2(1, 1));
        LevelUi.Button(pauseButton, "", LevelUi.Slate, Events.GamePauseRequested.Call);
        LevelUi.Img(LevelUi.Rect("Icon", pauseButton, new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56)), LevelUi.Paper, UiSprites.Pause);

        var pauseCard = LevelUi.Panel("Pause Screen", root, new Vector2(860, 400), "PAUSED", out var pause, active: true);
        var pauseElement = pause.AddComponent<Pause>();
        var resume = LevelUi.ButtonRow(pauseCard, 230f,
            ("Resume", LevelUi.Sage, pauseElement.OnResume),
            ("Replay", LevelUi.Slate, pauseElement.OnReplay),
            ("Home", LevelUi.Slate, pauseElement.OnLoadHome))[0];
        // Escape again resumes, as it paused.
        var hotkey = pause.AddComponent<PanelHotkey>();
        (hotkey.button, hotkey.key) = (resume.GetComponent<ButtonScale>(), Key.Escape);

        var finishCard = LevelUi.Panel("Finish Screen", root, new Vector2(760, 400), "YOU DIED", out var finish, active: true);
        var finishElement = finish.AddComponent<Finish>();
        LevelUi.ButtonRow(finishCard, 260f, ("Replay", LevelUi.Sage, finishElement.OnReplay), ("Home", LevelUi.Slate, finishElement.OnLoadHome));

        var screen = LevelUi.Stretch("Loading Screen", root);
        LevelUi.Img(screen, LevelUi.Ink, hit: true);
        var loading = screen.SceneObject.AddComponent<Downloading>();
        LevelUi.Label(LevelUi.Rect("Title", screen, new Vector2(0.5f), new Vector2(0, 120), new Vector2(800, 90)), "LOADING", 56, LevelUi.Sand, bold: true);
        var track = LevelUi.Rect("Track", screen, new Vector2(0.5f), Vector2.Zero, new Vector2(loading.progressWidth, 34));
        LevelUi.Img(track, Color.FromHex("#0B1117"), UiSprites.Pill);
        var fill = LevelUi.Img(LevelUi.Stretch("Fill", track), LevelUi.Sand, UiSprites.Pill);
        (fill.Type, fill.FillMethod) = (ImageType.Filled, FillMethod.Horizontal);
        loading.foreground = fill;
        var holder = LevelUi.Rect("Label Holder", track, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 60), new Vector2(0.5f, 0f));
        loading.progressTextHolder = holder.SceneObject.AddComponent<Base>();
        var label = LevelUi.Label(LevelUi.Rect("Percent", holder, new Vector2(0.5f), new Vector2(0, 48), new Vector2(120, 50)), "0%", 30, LevelUi.Paper);
        loading.progressText = label.SceneObject.AddComponent<BaseText>();
    }
}
