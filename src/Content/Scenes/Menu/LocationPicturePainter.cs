using Engine;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>
/// Paints the picture of the location on show the first time it is shown, and keeps it for the menu's life: a
/// picture is drawn from the location's own layout, which takes a moment, so only the ones a player pages to are
/// painted, and a menu the bot passes through paints one.
/// </summary>
public sealed class LocationPicturePainter : Component
{
    public LocationChoose? screen;

    /// <summary>Paints each location's picture, by its place in the screen's list.</summary>
    public Func<Sprite>[] pictures = [];

    protected override void OnUpdate()
    {
        if (screen is null || screen.locations.Length == 0) return;
        int shown = Math.Clamp(screen.LocationIndex, 0, screen.locations.Length - 1);
        var location = screen.locations[shown];
        if (location.image is not null || shown >= pictures.Length) return;
        location.image = pictures[shown]();
        screen.UpdateLocationInfo();
    }
}
