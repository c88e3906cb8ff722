/*
 * Feeds press and release events to a ButtonTracker and checks the held, pressed and released
 * flags, and the pointer position, that it hands out for a frame. Each test queues events with
 * Press and Release and then calls Frame or Pointer, whose single Apply call closes the frame, so
 * the order of these calls is what is under test. Each test makes its own tracker, so nothing
 * carries over between them.
 */
using System.Numerics;
using Desktop.Backends;

namespace Desktop.Tests.Backends;

public class ButtonTrackerTests
{
    /// <summary>
    /// Each call uses up a frame: Apply reports the events queued since the call before, so two
    /// calls in a row describe two different frames.
    /// </summary>
    static (bool Held, bool Pressed, bool Released) Frame(ButtonTracker t, int button = 0)
    {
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
        // No event came since the last Apply, so an edge that still showed here would be one click
        // counted twice.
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
        // The refused press left nothing down, so this release must not surface as a lone released
        // edge.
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

    static Vector2 Pointer(ButtonTracker t, Vector2 device)
    {
        bool[] h = new bool[3], p = new bool[3], r = new bool[3];
        // Apply may overwrite device, but it is this method's own copy, so a caller can pass the
        // same stale position again for the next frame.
        t.Apply(h, p, r, ref device);
        return device;
    }

    [Fact]
    public void A_click_that_came_with_a_move_takes_the_position_of_its_events_for_its_frame_only()
    {
        var t = new ButtonTracker();
        var stale = new Vector2(100, 100);
        var button = new Vector2(600, 400);

        t.Press(0, accept: true, at: button);
        Assert.Equal(button, Pointer(t, stale));
        t.Release(0, at: button);
        Assert.Equal(button, Pointer(t, stale));
        Assert.Equal(new Vector2(610, 400), Pointer(t, new Vector2(610, 400))); // no events: the device's own position
    }

    [Fact]
    public void Events_without_a_position_or_refused_ones_leave_the_devices_position()
    {
        var t = new ButtonTracker();
        var device = new Vector2(50, 60);

        t.Press(0, accept: false, at: new Vector2(900, 900));
        t.Release(0, at: new Vector2(900, 900));
        Assert.Equal(device, Pointer(t, device));

        t.Press(1, accept: true);
        Assert.Equal(device, Pointer(t, device));
    }

    [Fact]
    public void The_last_event_of_the_frame_gives_the_position()
    {
        var t = new ButtonTracker();
        t.Press(0, true, new Vector2(10, 10));
        t.Release(0, new Vector2(30, 10));
        t.Press(1, true); // no position of its own: the last one given stands
        Assert.Equal(new Vector2(30, 10), Pointer(t, Vector2.Zero));
    }
}
