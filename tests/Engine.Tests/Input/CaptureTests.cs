/*
 * Checks that an overlay can take input away from the game and hand it back. Everything feeds one
 * of each kind of device event, and Reads sums up what the game sees in one string, which must be
 * empty during a capture. A capture is held by an object, several may hold one at a time, and it
 * ends when the last lets go. The pointer lock follows the captors at once, while device reads
 * return with the next frame.
 */
using System.Numerics;

namespace Engine.Tests.Input;

// Inside the namespace on purpose: there, "Input" would name this test namespace, not the engine's Input.
#pragma warning disable IDE0065
using Input = Engine.Input;
#pragma warning restore IDE0065

public sealed class CaptureTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Plain objects serve as captors; only their identity matters.
    /// </summary>
    readonly object overlay = new(), second = new();

    public void Dispose() => host.Dispose();

    /// <summary>Everything the game can read from the devices, as one line: idle reads "".</summary>
    static string Reads()
    {
        // The parts are added in a fixed order, which the expected strings below must follow.
        var parts = new List<string>();
        if (Input.GetKey(Key.W)) parts.Add("held W");
        if (Input.GetKeyDown(Key.Escape)) parts.Add("Esc down");
        if (Input.GetKeyUp(Key.Enter)) parts.Add("Enter up");
        if (Input.GetMouseButton(MouseButton.Left)) parts.Add("held left");
        if (Input.GetMouseButtonDown(MouseButton.Right)) parts.Add("right down");
        if (Input.MouseDelta != Vector2.Zero) parts.Add("moved");
        if (Input.MouseWheel != 0f) parts.Add("wheel");
        if (Input.GetAxisRaw("Vertical") != 0f || Input.GetAxis("Mouse X") != 0f) parts.Add("axes");
        if (Input.TouchCount > 0) parts.Add("touch");
        if (Input.GetGamepadButton(GamepadButton.South)) parts.Add("pad");
        if (Input.AnyKeyDown) parts.Add("any");
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Mixes lasting states, such as W, the left button, the touch and the pad button, with events
    /// that show for one frame only. That difference decides what is left after a release.
    /// </summary>
    void Everything()
    {
        host.Input.Press(Key.W);
        host.Input.Tap(Key.Escape);
        host.Input.Tap(Key.Enter);
        host.Input.Press(MouseButton.Left);
        host.Input.Click(MouseButton.Right);
        host.Input.MoveMouseBy(new Vector2(30, 5));
        host.Input.Scroll(1f);
        host.Input.TouchDown(3, new Vector2(100, 100));
        host.Input.SetGamepadConnected(0, true);
        host.Input.SetGamepadButton(0, GamepadButton.South, true);
    }

    [Fact]
    public void While_captured_the_game_reads_idle_devices_and_the_frame_after_release_it_reads_them_again()
    {
        Everything();
        host.Step();
        Assert.Equal("held W, Esc down, Enter up, held left, right down, moved, wheel, axes, touch, pad, any", Reads());

        Input.Capture(overlay);
        Assert.Equal("", Reads()); // at once, in the frame it was taken
        // Fed again during the capture, so new events are shown to be hidden too, not just those
        // from before.
        Everything();
        host.Step();
        Assert.Equal("", Reads());
        // The event did arrive: this read goes around the capture, so an overlay can have its own
        // keys.
        Assert.True(Input.GetKeyDownPastCapture(Key.Escape));

        Input.Release(overlay);
        Assert.True(Input.IsCaptured); // the rest of this frame still belongs to the overlay
        host.Input.MoveMouseBy(new Vector2(1, 0));
        host.Step();
        // Things still held are read again at once. None of them counts as newly pressed, so there
        // are no "down" entries and no "any".
        Assert.Equal("held W, held left, moved, axes, touch, pad", Reads());
    }

    [Fact]
    public void The_pointer_is_free_while_captured_and_takes_the_games_wish_again_when_the_last_captor_lets_go()
    {
        // What the game wishes for. The host's value is what the device was told, and
        // CursorLockedNow what is in force.
        Input.CursorLocked = true;
        Input.CursorVisible = false;
        Assert.True(host.Input.CursorLocked);

        Input.Capture(overlay);
        Input.Capture(second);
        Assert.False(host.Input.CursorLocked);
        Assert.False(Input.CursorLockedNow);
        Input.CursorLocked = true; // the game asking again changes nothing while captured
        Assert.False(host.Input.CursorLocked);

        // One captor is left, so the pointer stays free; only the second release gives the lock
        // back, and without a frame in between.
        Input.Release(overlay);
        Assert.False(host.Input.CursorLocked);
        Input.Release(second);
        Assert.True(host.Input.CursorLocked);
        Assert.True(Input.CursorLocked && Input.CursorLockedNow);
    }

    [Fact]
    public void A_release_between_frames_leaves_the_next_frame_to_the_game()
    {
        Input.Capture(overlay);
        host.Step();
        // Released after the captured frame has ended and before the next begins, so a key tapped
        // now already belongs to the game.
        Input.Release(overlay);
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Enter));
    }
}
