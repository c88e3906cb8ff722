/*
 * Checks how the location screen swaps its placeholder for a picture painted on another thread,
 * and what happens when the painting throws. Build puts a one-location screen on a canvas, shows
 * it, and returns it with its painter. Each test then steps the host for the screen's side and
 * awaits PaintingOf(0) for the worker's side. A finished picture needs one more frame before the
 * screen shows it.
 */
using Content.Scenes.Menu;
using Engine;
using Vexmoor.UI.Menu;

namespace Content.Tests.Scenes;

/// <summary>The location screen's pictures are painted on a worker while the screen shows a placeholder.</summary>
public sealed class LocationPicturePainterTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;

    public void Dispose() => quiet.Dispose();

    static readonly Sprite Painted = Sprite.Generate("Painted", 2, 2, (_, _) => Color.White);

    [Fact]
    public async Task A_picture_shows_the_placeholder_until_the_worker_has_painted_it_then_takes_its_place()
    {
        // Holds the worker inside the painting function, so the placeholder checks below cannot
        // race with a picture that finishes early.
        using var gate = new ManualResetEventSlim();
        int? paintedOnThread = null;
        var (screen, painter) = Build(() =>
        {
            gate.Wait();
            paintedOnThread = Environment.CurrentManagedThreadId;
            // In a context of its own: what the picture builds stays out of the menu's scene.
            _ = new SceneObject("Picture Layout", active: false);
            return Painted;
        });
        host.Step(3);
        Assert.Same(LocationPicturePainter.Placeholder, screen.locationImage!.Sprite);
        // The location's own image stays null while the placeholder is up, so null means not
        // painted yet.
        Assert.Null(screen.locations[0].image);

        gate.Set();
        await painter.PaintingOf(0)!.WaitAsync(TimeSpan.FromSeconds(30));
        host.Step();
        Assert.Same(Painted, screen.locations[0].image);
        Assert.Same(Painted, screen.locationImage.Sprite);
        Assert.NotEqual(Environment.CurrentManagedThreadId, paintedOnThread);
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.Name == "Picture Layout");
        Assert.Equal("", quiet.Problems());
    }

    [Fact]
    public async Task A_picture_that_fails_to_paint_is_reported_once_and_the_placeholder_stays()
    {
        var (screen, painter) = Build(() => throw new InvalidOperationException("no layout"));
        host.Step();
        // The painter's task carries the exception to whoever awaits it, while the log entry
        // checked below is made separately.
        await Assert.ThrowsAsync<InvalidOperationException>(() => painter.PaintingOf(0)!.WaitAsync(TimeSpan.FromSeconds(30)));
        // Further frames give a repeated report the chance to appear, which Assert.Single would
        // then reject.
        host.Step(5);
        Assert.Same(LocationPicturePainter.Placeholder, screen.locationImage!.Sprite);
        var error = Assert.Single(quiet.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Place", error.Message);
        Assert.IsType<InvalidOperationException>(error.Exception);
    }

    (LocationChoose Screen, LocationPicturePainter Painter) Build(Func<Sprite> picture)
    {
        var canvas = Content.Scenes.City.LevelUi.Canvas("Canvas", 0);
        var screen = LocationScreen.Build((UiRect)canvas.Transform, [new LocationChoose.LocationInfo { name = "Place", info = "a place" }], [picture]);
        screen.Show();
        return (screen, screen.SceneObject.GetComponent<LocationPicturePainter>()!);
    }
}
