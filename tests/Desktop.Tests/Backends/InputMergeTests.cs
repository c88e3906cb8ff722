using System.Numerics;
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

    static readonly Vector2 Window = new(1280, 720);

    [Theory]
    // focused, locked, where the button events put the pointer (none: NaN), raylib says on screen -> press counts
    [InlineData(true, false, 640f, 360f, true, true)]    // over the window
    [InlineData(true, false, 640f, 360f, false, true)]   // came into the window with the click: raylib has not seen the move yet
    [InlineData(true, false, -5f, 360f, true, false)]    // left the window with the click: raylib still thinks it is in
    [InlineData(true, false, 1280f, 100f, true, false)]  // just past the right edge
    [InlineData(true, false, float.NaN, 0f, true, true)] // no position from the events: raylib decides
    [InlineData(true, false, float.NaN, 0f, false, false)]
    [InlineData(true, true, -5f, 360f, false, true)]     // a locked cursor is always over the game
    [InlineData(false, true, 640f, 360f, true, false)]   // another window has the focus
    public void A_press_counts_where_its_own_events_put_the_pointer(bool focused, bool locked, float x, float y, bool deviceOnScreen, bool counts)
    {
        Vector2? at = float.IsNaN(x) ? null : new Vector2(x, y);
        Assert.Equal(counts, RaylibInput.AcceptsPress(focused, locked, at, deviceOnScreen, Window));
    }

    [Theory]
    // where the pointer was when the lock began (none: NaN), whether the mouse moved under the lock -> where it goes (NaN: the centre)
    [InlineData(640f, 451f, false, 640f, 451f)]              // locked and freed again as a scene came up: back where it was
    [InlineData(640f, 451f, true, float.NaN, float.NaN)]     // mouse-look moved it: freed in the centre
    [InlineData(float.NaN, 0f, false, float.NaN, float.NaN)] // the X server could not say
    [InlineData(1300f, 451f, false, float.NaN, float.NaN)]   // outside the window now (resized meanwhile)
    public void A_lock_the_mouse_did_not_move_under_gives_the_pointer_back_where_it_was(float x, float y, bool moved, float backX, float backY)
    {
        Vector2? before = float.IsNaN(x) ? null : new Vector2(x, y);
        Vector2? back = float.IsNaN(backX) ? null : new Vector2(backX, backY);
        Assert.Equal(back, RaylibInput.PointerAfterRelease(before, moved, Window));
    }
}
