using Engine;
using Vexmoor.UI.Menu;

namespace Content.Scenes.Menu;

/// <summary>
/// Paints the picture of the location on show the first time it is shown, and keeps it for the menu's life: a
/// picture is drawn from the location's own layout, which takes a good many milliseconds, so only the ones a player
/// pages to are painted, each on a worker thread while the screen shows <see cref="Placeholder"/>; the finished picture
/// takes its place in the first frame that finds it done, and a menu the bot passes through paints one.
/// </summary>
public sealed class LocationPicturePainter : Component
{
    public LocationChoose? screen;

    /// <summary>Paints each location's picture, by its place in the screen's list. Called on a worker thread, in an
    /// engine context of its own, so it may build objects without touching the game's.</summary>
    public Func<Sprite>[] pictures = [];

    /// <summary>What the frame shows while a picture is being painted (and if painting it failed).</summary>
    public static Sprite Placeholder => placeholder.Value;

    static readonly Lazy<Sprite> placeholder = new(static () => Sprite.Generate("LocationPending", 2, 2, (_, _) => MenuUi.Slate));

    Task<Sprite>?[] painting = [];

    /// <summary>The painting of the picture at <paramref name="index"/> once it was started, else null.</summary>
    public Task? PaintingOf(int index) => index >= 0 && index < painting.Length ? painting[index] : null;

    protected override void OnUpdate()
    {
        if (screen is null || screen.locations.Length == 0) return;
        if (painting.Length != pictures.Length) painting = new Task<Sprite>?[pictures.Length];
        int shown = Math.Clamp(screen.LocationIndex, 0, screen.locations.Length - 1);
        var location = screen.locations[shown];
        if (location.image is not null || shown >= pictures.Length) return;
        var task = painting[shown] ??= Paint(pictures[shown]);
        if (!task.IsCompleted)
        {
            ShowPlaceholder();
            return;
        }
        if (task.IsCompletedSuccessfully)
        {
            location.image = task.Result;
        }
        else
        {
            // Said once: the placeholder stays for the menu's life and the menu goes on.
            var e = task.Exception!;
            Log.Error($"{Name} (LocationPicturePainter): the picture of {location.name} could not be painted", e.InnerException ?? e);
            location.image = Placeholder;
        }
        screen.UpdateLocationInfo();
    }

    void ShowPlaceholder()
    {
        if (screen?.locationImage is { } image && image.Sprite is null) image.Sprite = Placeholder;
    }

    static Task<Sprite> Paint(Func<Sprite> picture) => Task.Run(() =>
    {
        using var _ = new EngineContext().Enter();
        return picture();
    });
}
