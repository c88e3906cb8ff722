using Content.Scenes.City;
using Nimbal.UI;

namespace Content.Scenes.Arena;

/// <summary>
/// The training ground's screens, so a player who came from the menu can go back: the level's pause button and its
/// event-driven pause screen (resume, replay, home), death screen and loading screen, under a canvas manager.
/// </summary>
public static class ArenaPanels
{
    public static void Build()
    {
        var canvas = LevelUi.Canvas("Training Canvas", 20);
        canvas.AddComponent<CanvasManager>();
        CityPanels.PauseButton(canvas.Transform);
        CityPanels.EventScreens(canvas.Transform);
    }
}
