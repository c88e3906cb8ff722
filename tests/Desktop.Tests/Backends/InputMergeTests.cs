using Desktop.Backends;


namespace Desktop.Tests.Backends;

public class InputMergeTests
{
    [Theory]
    // wasHeld, held, pressedEdge, releasedEdge, queued  ->  held, pressed, released
    [InlineData(false, false, false, false, false, false, false, false)] // idle
    [InlineData(false, true, true, false, false, true, true, false)]     // pressed, raylib saw the edge
    [InlineData(false, true, false, false, false, true, true, false)]    // pressed, edge missed: comparison with last frame finds it
    [InlineData(true, true, false, false, false, true, false, false)]    // held
    [InlineData(true, false, false, true, false, false, false, true)]    // released
    [InlineData(true, false, false, false, false, false, false, true)]   // released, edge missed
    [InlineData(false, false, false, false, true, false, true, true)]    // tapped between two polls: only the queue saw it
    [InlineData(false, true, false, false, true, true, true, false)]     // pressed, seen by the queue only
    public void Presses_and_releases_are_never_lost(bool wasHeld, bool held, bool pressedEdge, bool releasedEdge, bool queued,
        bool expectHeld, bool expectPressed, bool expectReleased) =>
        Assert.Equal((expectHeld, expectPressed, expectReleased), RaylibInput.Merge(wasHeld, held, pressedEdge, releasedEdge, queued));
}
