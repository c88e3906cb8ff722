/*
 * Drives a virtual input device next to a headless host's own input and checks what the engine's
 * static input state reports. A call on a device changes nothing by itself: each test sets keys or
 * the pointer, runs a frame, and only then reads Engine.Input or the journal of UI events. Screen
 * size is global, so the constructor fixes it at 1920 by 1080 and Dispose puts the old size back.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.Input;

public sealed class VirtualInputTests : IDisposable
{
    /// <summary>
    /// Read before the constructor body runs, so it holds the size from before the test changed it.
    /// </summary>
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public VirtualInputTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    [Fact]
    public void Its_pointer_clicks_through_the_event_system_a_frame_after_each_move_and_press()
    {
        Record(Image(Canvas().Transform, "button", 100, 100, 200, 100), journal);
        var device = VirtualInput.Attach();
        // A second attach hands back the same device, so state set through one reference is seen
        // through the other.
        Assert.Same(device, VirtualInput.Attach());

        device.MovePointer(Px(200, 150));
        Assert.Empty(journal); // nothing until the next frame's input
        host.Step();
        Assert.Equal(["button:enter"], journal);
        Assert.Equal(Px(200, 150), Engine.Input.MousePosition);

        device.Press(MouseButton.Left);
        // The first frame after the press reports both the down edge and the held state; the
        // second keeps only the held state.
        host.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(MouseButton.Left));
        host.Step();
        Assert.True(Engine.Input.GetMouseButton(MouseButton.Left));
        Assert.False(Engine.Input.GetMouseButtonDown(MouseButton.Left)); // the edge is used up
        device.Release(MouseButton.Left);
        host.Step();
        // The journal is cumulative, and the release alone yields both up and click, in that
        // order.
        Assert.Equal(["button:enter", "button:down", "button:up", "button:click"], journal);
        Assert.False(Engine.Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void It_adds_to_the_real_device_and_leaves_the_device_its_own_state()
    {
        var device = VirtualInput.Attach();
        host.Input.Press(Key.W);
        device.Press(Key.Enter);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.W) && Engine.Input.GetKeyDown(Key.Enter));

        // The virtual key let go does not take the real one with it, nor the other way round.
        device.Release(Key.Enter);
        host.Step();
        Assert.True(Engine.Input.GetKey(Key.W));
        Assert.True(Engine.Input.GetKeyUp(Key.Enter) && !Engine.Input.GetKey(Key.Enter));
        host.Input.Release(Key.W);
        // Both changes fall before the same step, so W passes from one device to the other without
        // a frame in which neither holds it.
        device.Press(Key.W);
        host.Step();
        Assert.True(Engine.Input.GetKey(Key.W)); // held by the virtual device now

        // Until it moves, the mouse's own position stands.
        host.Input.MoveMouse(new Vector2(10, 20));
        host.Step();
        Assert.Equal(new Vector2(10, 20), Engine.Input.MousePosition);
        device.MovePointer(new Vector2(300, 400));
        host.Step();
        Assert.Equal(new Vector2(300, 400), Engine.Input.MousePosition);
        // Gives the position back to the mouse, which still reads (10, 20) because the virtual
        // moves did not overwrite it.
        device.ReleasePointer();
        host.Step();
        Assert.Equal(new Vector2(10, 20), Engine.Input.MousePosition);
    }

    [Fact]
    public void Without_any_device_it_is_the_only_input()
    {
        // The host goes early so that no real device is left, and frames are run by hand below.
        // Dispose calls it again after the test, so the host has to accept a second Dispose.
        host.Dispose();
        Runtime.Initialize(new RuntimeOptions());
        var device = VirtualInput.Attach();
        device.Press(Key.Escape);
        Runtime.Frame(1f / 60f);
        Assert.True(Engine.Input.GetKeyDown(Key.Escape));
        device.Release(Key.Escape);
        Runtime.Frame(1f / 60f);
        Assert.False(Engine.Input.GetKey(Key.Escape));
        Assert.True(Engine.Input.GetKeyUp(Key.Escape));
        Runtime.Frame(1f / 60f);
        Assert.False(Engine.Input.GetKeyUp(Key.Escape));
    }
}
