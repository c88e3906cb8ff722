/*
 * Checks how named axes turn keys, mouse movement and a gamepad stick into values. Each test feeds
 * the host's simulated devices, steps frames so that the engine takes the change in, and reads the
 * axis through the static Input. GetAxisRaw gives the key state at once, while GetAxis moves
 * towards it at a fixed rate. The expected numbers therefore follow from the number of frames
 * stepped.
 */
using System.Numerics;

namespace Engine.Tests.Input;

// Inside the namespace on purpose: there, "Input" would name this test namespace, not the engine's Input.
#pragma warning disable IDE0065
using Input = Engine.Input;
#pragma warning restore IDE0065

public sealed class AxisTests : IDisposable
{
    // 1/50 s frames: each frame moves a key axis by 3 * 0.02 = 0.06.
    readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The letter and arrow keys drive the same axes, and the sign covers both directions.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.Left, -1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.Down, -1f)]
    public void Key_axis_rises_at_three_units_per_second_and_stops_at_one(string axis, Key key, float sign)
    {
        host.Input.Press(key);
        host.Step(5);
        Assert.Equal(0.30f * sign, Input.GetAxis(axis), 4);
        Assert.Equal(sign, Input.GetAxisRaw(axis));
        // 25 frames would make 1.5, so this checks that the value stops at exactly 1.
        host.Step(20);
        Assert.Equal(sign, Input.GetAxis(axis));
    }

    [Fact]
    public void Released_axis_falls_back_at_three_units_per_second()
    {
        host.Input.Press(Key.D);
        // More than the 17 frames needed to reach 1, so the fall starts from the full value: 1 - 5
        // × 0.06 = 0.70.
        host.Step(20);
        host.Input.Release(Key.D);
        host.Step(5);
        Assert.Equal(0.70f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        // Longer than the rest of the fall takes; the value must stop at 0 and not run on below
        // it.
        host.Step(20);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Reversing_snaps_to_zero_before_rising_the_other_way()
    {
        host.Input.Press(Key.D);
        host.Step(20);
        host.Input.Release(Key.D);
        host.Input.Press(Key.A);
        host.Step();
        // One frame up from zero the other way. Without the snap, the axis would still be
        // positive, at 1 - 0.06 = 0.94.
        Assert.Equal(-0.06f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Opposite_keys_together_cancel_out()
    {
        host.Input.Press(Key.W);
        host.Input.Press(Key.S);
        host.Step(3);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Mouse_axes_are_the_frame_movement_times_a_tenth_with_y_up()
    {
        // The device's Y grows downwards, so a move of -50 reads as +5 on the axis.
        host.Input.MoveMouseBy(new Vector2(30, -50));
        host.Step();
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(5f, Input.GetAxis("Mouse Y"), 4);
        // No movement in this frame, so the axes are back at zero at once, without the gradual
        // fall of the keys.
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void Axes_keep_smoothing_while_the_game_is_paused()
    {
        // Smoothing runs on unscaled time: five frames still give 0.30.
        Time.TimeScale = 0f;
        host.Input.Press(Key.D);
        host.Step(5);
        Assert.Equal(0.30f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Gamepad_stick_beyond_the_dead_zone_drives_the_axis()
    {
        host.Input.SetGamepadConnected(0, true);
        // Inside the dead zone, so it reads as exactly 0.
        host.Input.SetGamepadAxis(0, GamepadAxis.LeftY, 0.1f);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // Beyond the dead zone the stick's value comes through unchanged and in a single frame,
        // neither rescaled nor smoothed.
        host.Input.SetGamepadAxis(0, GamepadAxis.LeftY, -0.8f);
        host.Step();
        Assert.Equal(-0.8f, Input.GetAxis("Vertical"), 4);
        Assert.True(Input.IsGamepadConnected(0));
        Assert.Equal(-0.8f, Input.GetGamepadAxis(GamepadAxis.LeftY), 4);
    }

    [Fact]
    public void An_axis_replaced_before_any_read_takes_its_new_keys_and_leaves_the_other_defaults()
    {
        // Set before anything has read an axis. The other defaults must still be there afterwards,
        // which the Horizontal and Mouse X reads below check.
        Input.SetAxis(new InputAxis("Vertical") { Positive = [Key.I], Negative = [Key.K] });
        host.Input.Press(Key.I);
        host.Input.Press(Key.D);
        host.Input.MoveMouseBy(new Vector2(10, 0));
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);
        host.Input.Release(Key.I);
        host.Input.Press(Key.W);
        host.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Unknown_axis_name_is_refused_with_its_name()
    {
        // An unknown name throws instead of reading as 0, so a misspelt axis shows itself.
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
        Assert.Contains("Jump", e.Message);
    }
}
