/*
 * Checks how a VirtualJoystick turns finger positions into a direction, a run flag and a knob
 * position. The constructor builds a 300-unit base with a knob in it, hands both images to the
 * stick and steps once; tests then press, move and read the outputs. Offsets are canvas units from
 * the centre of the base with Y up, and TouchScreen converts them to screen pixels. xUnit makes a
 * new instance per case, so each one starts with a centred stick.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Game.Tests.Input;

public sealed class VirtualJoystickTests : IDisposable
{
    static readonly Vector2 Centre = new(400f, 300f);
    const float Width = 300f; // travel radius 150, run band |x| < 100

    readonly TouchScreen screen = new();
    readonly VirtualJoystick stick;
    readonly Image knob;

    public VirtualJoystickTests()
    {
        var rect = screen.Rect("Stick", Centre, new Vector2(Width));
        var background = UiBuild.Image(rect, Color.White, hit: true);
        // Anchored to the middle of the base with no offset, so a LocalPosition of zero means
        // centred, which the release tests compare against.
        knob = UiBuild.Image(UiBuild.Rect("Knob", rect, new Vector2(0.5f), Vector2.Zero, new Vector2(100f)), Color.White);
        stick = rect.SceneObject.AddComponent<VirtualJoystick>();
        stick._imgBackground = background;
        stick._imgJoystick = knob;
        screen.Host.Step();
    }

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// Inside the circle the outputs are the offset divided by 150: (60, -80) gives 0.4 and
    /// -0.5333. Beyond it they are the offset divided by its own length: (99, 400) is 412.07 long
    /// and gives 0.2403 and 0.9707. Run needs all three of a finger beyond the circle, an upward
    /// pull and less than 100 sideways.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Drags => new()
    {
        // finger offset from the centre (canvas units) -> horizontal, vertical, run
        { 0f, 600f, 0f, 1f, true },          // far outside, straight up
        { 0f, 150f, 0f, 1f, false },         // exactly on the top of the circle: not beyond it
        { 0f, 151f, 0f, 1f, true },
        { 99f, 400f, 0.2403f, 0.9707f, true },
        { 100f, 400f, 0.2425f, 0.9701f, false }, // a third of the width sideways leaves the run band
        { -100f, 400f, -0.2425f, 0.9701f, false },
        { 75f, 0f, 0.5f, 0f, false },
        { -600f, 0f, -1f, 0f, false },
        { 60f, -80f, 0.4f, -0.5333f, false },
        { 0f, -400f, 0f, -1f, false },        // pulled down beyond the circle: never runs
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_puts_the_knob_under_the_finger_within_the_circle(float x, float y, float h, float v, bool run)
    {
        screen.Down(0, Centre);
        screen.Move(0, Centre + new Vector2(x, y));

        Assert.Equal(h, stick.HorizontalValue, 3);
        Assert.Equal(v, stick.VerticalValue, 3);
        Assert.Equal(run, stick.IsRun);
        var at = knob.Transform.LocalPosition;
        // The knob and the outputs describe the same vector, so the knob sits at the outputs times
        // the radius of 150.
        Assert.Equal(h * 150f, at.X, 1);
        Assert.Equal(v * 150f, at.Y, 1);
        Assert.True(new Vector2(at.X, at.Y).Length() <= 150.01f);
    }

    [Fact]
    public void A_press_counts_as_a_drag_at_the_press_point()
    {
        // No move follows the press, yet the outputs equal those of the same offset in the drag
        // table.
        screen.Down(0, Centre + new Vector2(60f, -80f));
        Assert.Equal(0.4f, stick.HorizontalValue, 3);
        Assert.Equal(-0.5333f, stick.VerticalValue, 3);
    }

    [Fact]
    public void A_small_first_movement_moves_the_knob_without_waiting_for_the_drag_threshold()
    {
        screen.Down(0, Centre);
        screen.Move(0, Centre + new Vector2(3f, 0f));
        // 3 of 150 units is 0.02.
        Assert.Equal(0.02f, stick.HorizontalValue, 4);
    }

    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(-120f, 40f)]
    public void Releasing_anywhere_zeroes_all_three_outputs_and_centres_the_knob(float x, float y)
    {
        screen.Down(0, Centre);
        screen.Move(0, Centre + new Vector2(x, y));
        // Proves the drag took hold; without it, the zeros after the release would also pass on a
        // stick that never moved.
        Assert.NotEqual(0f, stick.VerticalValue);
        // The base spans 250 to 550 by 150 to 450, so the finger lifts well outside it and the
        // stick must still be told.
        screen.Move(0, new Vector2(1200f, 700f)); // the finger wanders off the stick before it lifts
        screen.Up(0);

        Assert.Equal((0f, 0f, false), (stick.HorizontalValue, stick.VerticalValue, stick.IsRun));
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
    }

    [Fact]
    public void A_stick_hidden_under_the_finger_comes_back_released()
    {
        screen.Down(0, Centre);
        // Leaves the stick at full upward deflection and running, so there is state to clear. The
        // finger then lifts while the stick is inactive.
        screen.Move(0, Centre + new Vector2(0f, 600f));
        stick.SceneObject.SetActive(false);
        screen.Up(0);
        stick.SceneObject.SetActive(true);
        screen.Host.Step();

        Assert.Equal((0f, 0f, false), (stick.HorizontalValue, stick.VerticalValue, stick.IsRun));
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
    }

    [Fact]
    public void Touches_outside_the_base_do_not_move_it()
    {
        // The press lands at x = 800, beyond the right edge at 550. The move then enters the base,
        // which shows that a finger pressed elsewhere is not picked up on the way in.
        screen.Down(0, Centre + new Vector2(400f, 0f));
        screen.Move(0, Centre + new Vector2(0f, 10f));
        Assert.Equal((0f, 0f), (stick.HorizontalValue, stick.VerticalValue));
    }

    [Fact]
    public void A_base_that_is_no_pointer_target_is_reported_once_when_first_active()
    {
        // Created inactive so that the background with hit off is assigned before the stick first
        // becomes active.
        var rect = screen.Rect("Deaf", new Vector2(900f, 300f), new Vector2(Width), active: false);
        var deaf = rect.SceneObject.AddComponent<VirtualJoystick>();
        deaf._imgBackground = UiBuild.Image(rect, Color.White, hit: false);
        rect.SceneObject.SetActive(true);
        screen.Host.Step(3);
        // Switching off and on again would produce a second report if the check ran on every
        // activation.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(true);
        screen.Host.Step();

        Assert.Equal(1, screen.Log.Count("VirtualJoystick (ImgBackground): UI gameObject raycastTarger value has to be true."));
    }
}
