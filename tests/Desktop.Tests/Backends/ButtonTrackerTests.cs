/*
 * Checks how ButtonTracker turns press and release events into held, pressed and released flags,
 * one frame at a time. Each test feeds events to a new tracker, then reads frames through Frame,
 * which reports a single button.
 */
using Desktop.Backends;

namespace Desktop.Tests.Backends;

public class ButtonTrackerTests
{
    static (bool Held, bool Pressed, bool Released) Frame(ButtonTracker t, int button = 0)
    {
        // Three slots cover buttons 0 to 2, the ones used here. Apply also closes the frame:
        // calling it again with no new events gives cleared press and release flags.
        bool[] h = new bool[3], p = new bool[3], r = new bool[3];
        t.Apply(h, p, r);
        return (h[button], p[button], r[button]);
    }

    [Fact]
    public void A_click_inside_one_frame_is_pressed_and_released_in_that_frame()
    {
        var t = new ButtonTracker();
        t.Press(0, accept: true);
        t.Release(0);
        Assert.Equal((false, true, true), Frame(t));
        Assert.Equal((false, false, false), Frame(t));
    }

    [Fact]
    public void A_held_button_is_pressed_once_held_while_down_and_released_once()
    {
        var t = new ButtonTracker();
        t.Press(1, accept: true);
        Assert.Equal((true, true, false), Frame(t, 1));
        Assert.Equal((true, false, false), Frame(t, 1));
        t.Release(1);
        Assert.Equal((false, false, true), Frame(t, 1));
    }

    [Fact]
    public void Presses_outside_the_window_and_their_releases_are_ignored()
    {
        var t = new ButtonTracker();
        t.Press(0, accept: false);
        // No accepted press came before it, so this release must not set the released flag.
        t.Release(0);
        Assert.Equal((false, false, false), Frame(t));
    }

    [Fact]
    public void Two_clicks_in_one_frame_still_show_one_press_and_one_release()
    {
        var t = new ButtonTracker();
        t.Press(2, true); t.Release(2); t.Press(2, true); t.Release(2);
        Assert.Equal((false, true, true), Frame(t, 2));
    }
}
