using System.Numerics;
using Content.Levels;
using Engine;
using Nimbal;
using Vexmoor;
using Vexmoor.Flow;

namespace Content.Scenes.City;

/// <summary>What a level scene shows instead of a level whose data is bad: the file, the field and the problem, and a way home.</summary>
public static class LevelErrorScreen
{
    public const string Title = "LEVEL DATA ERROR";

    public static void Build(LevelDataException error)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new SceneObject("Game Control").AddComponent<GameManager>().ResumeOnEscapeOrClick = false;

        var canvas = LevelUi.Canvas("Error Canvas", 30);
        var card = LevelUi.Panel("Error Panel", canvas.Transform, new Vector2(1100, 520), Title, out var panel, active: true);
        var text = LevelUi.Label(LevelUi.Rect("Message", card, new Vector2(0.5f), new Vector2(0, 30), new Vector2(1000, 220)),
            $"{error.File}\n{error.Field}: {error.Problem}", 32, LevelUi.Paper);
        text.Wrap = true;
        var home = LevelUi.ButtonRow(card, 300f, ("Home", LevelUi.Slate, () => Events.GameLoadHomeSceneRequested.Call()))[0];
        panel.AddComponent<CursorRelease>();
        LevelUi.Focus(panel, null, home);
    }
}
