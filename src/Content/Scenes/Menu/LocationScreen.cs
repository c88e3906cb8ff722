/*
 * Builds the location screen around a LocationChoose component, which gets the texts, the picture
 * and the button presses, and returns it. A LocationPicturePainter beside it fills in pictures as
 * locations come on show.
 */
using System.Numerics;
using Content.Scenes.City;
using Content.Sprites;
using Engine;
using Vexmoor.Flow;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>The location screen: the location's picture and text between two arrows, Back and Play.</summary>
public static class LocationScreen
{
    /// <param name="pictures">Paints each location's picture, the first time it is on show.</param>
    public static LocationChoose Build(Transform root, LocationChoose.LocationInfo[] locations, Func<Sprite>[] pictures)
    {
        // The components go on the screen's own object, and LocationChoose comes first because the
        // painter and the buttons refer to it.
        var screen = MenuUi.Dimmer("Location Screen", root, 0.45f);
        var element = screen.SceneObject.AddComponent<LocationChoose>();
        element.locations = locations;
        // Picture i belongs to location i, so both arrays must keep the same order; a location
        // past the end of the pictures gets none painted.
        var painter = screen.SceneObject.AddComponent<LocationPicturePainter>();
        (painter.screen, painter.pictures) = (element, pictures);
        MenuUi.Title(screen, "CHOOSE LOCATION");
        element.CashText = MenuUi.CashPill(screen);
        var label = screen.SceneObject.AddComponent<MenuChoiceLabel>();
        // The level is shown as well as the mode, as showLevel is left at its default of true.
        label.text = UiBuild.Label(UiBuild.Rect("Mode", screen, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 56), new Vector2(0.5f, 1)),
            "", 34, MenuUi.Paper, bold: true);

        var frame = UiBuild.Rect("Picture Frame", screen, new Vector2(0.5f), new Vector2(0, 30), new Vector2(880, 500));
        UiBuild.Image(frame, MenuUi.Sand, UiSprites.Panel);
        // Leaves a border of 16 of the frame on each side (880 - 848 and 500 - 468, halved). It
        // starts without a sprite, which is what lets the painter put its placeholder there.
        element.locationImage = UiBuild.Image(UiBuild.Rect("Picture", frame, new Vector2(0.5f), Vector2.Zero, new Vector2(848, 468)), Color.White);
        var previous = MenuUi.IconButton(UiBuild.Rect("Previous", screen, new Vector2(0.5f), new Vector2(-580, 30), new Vector2(140, 140)), UiSprites.ChevronLeft, MenuUi.Slate, element.OnPrevious);
        var next = MenuUi.IconButton(UiBuild.Rect("Next", screen, new Vector2(0.5f), new Vector2(580, 30), new Vector2(140, 140)), UiSprites.ChevronRight, MenuUi.Slate, element.OnNext);

        var info = UiBuild.Label(UiBuild.Rect("Info", screen, new Vector2(0.5f), new Vector2(0, -290), new Vector2(1300, 100)), "", 34, MenuUi.Paper);
        info.Wrap = true;
        element.locationInfoText = info;

        var bottom = UiBuild.Rect("Buttons", screen, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(1000, 100), new Vector2(0.5f, 0));
        var back = MenuUi.Button(UiBuild.Rect("Back", bottom, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 96), new Vector2(0, 0.5f)), "BACK", MenuUi.Coral, element.OnBack);
        var play = MenuUi.Button(UiBuild.Rect("Play", bottom, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(400, 100), new Vector2(1, 0.5f)), "PLAY", MenuUi.Sage, element.OnPlay, 48, UiSprites.Play);
        LevelUi.Focus(screen.SceneObject, LevelUi.Pressing(back), play.SceneObject);
        // The page keys press the two arrow buttons instead of calling the component, so keys and
        // clicks take one path.
        var pages = screen.SceneObject.AddComponent<PageKeys>();
        pages.previous.AddListener(LevelUi.Pressing(previous));
        pages.next.AddListener(LevelUi.Pressing(next));
        return element;
    }
}
