/*
 * Checks how presses, releases and touches appear from one frame to the next. The tests change the
 * simulated devices, then step the host: a change is read after the step that follows it. Down and
 * up edges last for one frame, while held states last until the release. Each further step in a
 * test is there to show that an edge has gone or a state has stayed.
 */
using System.Numerics;

namespace Engine.Tests.Input;

// Inside the namespace on purpose: there, "Input" would name this test namespace, not the engine's Input.
#pragma warning disable IDE0065
using Input = Engine.Input;
#pragma warning restore IDE0065

public sealed class EdgeAndTouchTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Key_press_shows_one_frame_then_held_then_released_once()
    {
        host.Input.Press(Key.Space);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        // Nothing new was fed, so the edge is gone while the key still counts as held.
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        host.Input.Release(Key.Space);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
        host.Step();
        Assert.False(Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Tap_within_one_frame_is_both_pressed_and_released()
    {
        // Press and release both fall before the step. Both edges must show in that frame, though
        // the key is up at its end; otherwise a quick tap would be lost.
        host.Input.Tap(Key.E);
        host.Input.Click(MouseButton.Left);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.E) && Input.GetKeyUp(Key.E));
        Assert.False(Input.GetKey(Key.E));
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left) && Input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void Gamepad_button_edges_last_one_frame()
    {
        host.Input.SetGamepadConnected(1, true, "Pad");
        host.Input.SetGamepadButton(1, GamepadButton.South, true);
        host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South, 1));
        // Edges are kept per pad: a press on pad 1 does not show on pad 0.
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South, 0));
        host.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South, 1));
        Assert.True(Input.GetGamepadButton(GamepadButton.South, 1));
        host.Input.SetGamepadButton(1, GamepadButton.South, false);
        host.Step();
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South, 1));
        Assert.Equal("Pad", Input.GetGamepadName(1));
    }

    [Fact]
    public void Several_touches_keep_their_ids_phases_and_deltas()
    {
        host.Input.TouchDown(3, new Vector2(100, 100));
        host.Input.TouchDown(7, new Vector2(500, 300));
        host.Step();
        // Checked first because Assert.All passes on an empty list.
        Assert.Equal(2, Input.TouchCount);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));

        host.Input.TouchMove(7, new Vector2(520, 290));
        host.Step();
        var moved = Input.Touches.Single(t => t.Id == 7);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // From (500, 300) to (520, 290) is (20, -10). Touch 3 got no event in this frame and reads
        // as stationary.
        Assert.Equal(new Vector2(20, -10), moved.Delta);
        Assert.Equal(TouchPhase.Stationary, Input.Touches.Single(t => t.Id == 3).Phase);

        // A lifted touch is still listed for one frame as ended, so a game can react to it, and is
        // gone in the next.
        host.Input.TouchUp(3);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.Touches.Single(t => t.Id == 3).Phase);
        host.Step();
        var left = Assert.Single(Input.Touches);
        Assert.Equal(7, left.Id);
        // Touch 7 has not moved since, so its delta is back at zero instead of keeping the last
        // move.
        Assert.Equal(Vector2.Zero, left.Delta);
    }
}
