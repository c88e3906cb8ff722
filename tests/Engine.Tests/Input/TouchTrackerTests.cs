/*
 * Feeds TouchTracker frame by frame, without a host, and checks the phase and delta it derives for
 * each finger.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public sealed class TouchTrackerTests
{
    readonly TouchTracker tracker = new();
    readonly List<TouchPoint> touches = new();

    /// <summary>
    /// Order matters: Begin, one Report per finger that is down, then End, which fills the list. A
    /// finger left out of a frame counts as lifted.
    /// </summary>
    void Frame(params (int Id, float X, float Y)[] fingers)
    {
        tracker.Begin();
        foreach (var f in fingers) tracker.Report(f.Id, new Vector2(f.X, f.Y));
        tracker.End(touches);
    }

    TouchPoint Touch(int id) => touches.Single(t => t.Id == id);

    [Fact]
    public void Fingers_begin_move_rest_and_end_once()
    {
        Frame((1, 10, 10));
        Assert.Equal(TouchPhase.Began, Touch(1).Phase);

        Frame((1, 15, 8), (2, 300, 300));
        Assert.Equal(new TouchPoint(1, new(15, 8), new(5, -2), TouchPhase.Moved), Touch(1));
        Assert.Equal(TouchPhase.Began, Touch(2).Phase);

        Frame((2, 300, 300));
        Assert.Equal(new TouchPoint(1, new(15, 8), Vector2.Zero, TouchPhase.Ended), Touch(1));
        Assert.Equal(TouchPhase.Stationary, Touch(2).Phase);

        Frame((2, 300, 300));
        Assert.Single(touches);
    }

    [Fact]
    public void A_reused_id_after_lifting_begins_again()
    {
        Frame((3, 10, 10));
        // An empty frame ends finger 3, so its return starts from a zero delta instead of (40,
        // 40).
        Frame();
        Frame((3, 50, 50));
        Assert.Equal(new TouchPoint(3, new(50, 50), Vector2.Zero, TouchPhase.Began), Touch(3));
    }
}
