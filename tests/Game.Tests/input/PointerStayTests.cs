/*
 * Checks that PointerStay calls its listeners once a frame while a finger holds the widget, and
 * stops on release or when hidden. The constructor builds one touchable image with two listeners
 * that add to a shared counter, which the tests compare before and after stepping.
 */
using System.Numerics;
using Engine;
using Vexmoor.UI;

namespace Game.Tests.Input;

public sealed class PointerStayTests : IDisposable
{
    static readonly Vector2 At = new(200f, 200f);

    readonly TouchScreen screen = new();
    readonly PointerStay stay;
    int calls;

    public PointerStayTests()
    {
        var rect = screen.Rect("Fire", At, new Vector2(120f));
        UiBuild.Image(rect, Color.White, hit: true);
        stay = rect.SceneObject.AddComponent<PointerStay>();
        // The listeners add 1 and 100, so a frame that runs both adds 101 and four frames add 404.
        // A remainder after dividing by 101 means that one was skipped.
        stay.pointerStayEvent.AddListener(() => calls++);
        stay.pointerStayEvent.AddListener(() => calls += 100);
        screen.Host.Step();
    }

    public void Dispose() => screen.Dispose();

    [Fact]
    public void Holding_calls_every_callback_once_a_frame_until_release()
    {
        screen.Down(0, At);
        int afterPress = calls;
        screen.Host.Step(4);
        Assert.Equal(4 * 101, calls - afterPress);

        screen.Up(0);
        int afterRelease = calls;
        screen.Host.Step(3);
        Assert.Equal(afterRelease, calls);
        Assert.Equal(0, calls % 101);
    }

    [Fact]
    public void Nothing_repeats_without_a_press_on_the_widget()
    {
        // 300 to the side is well outside a widget 120 wide.
        screen.Down(0, At + new Vector2(300f, 0f));
        screen.Host.Step(3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Hidden_while_held_it_does_not_repeat_when_shown_again()
    {
        screen.Down(0, At);
        stay.SceneObject.SetActive(false);
        // The finger lifts while the widget is inactive, so the hold must already have ended by
        // then.
        screen.Up(0);
        stay.SceneObject.SetActive(true);
        int shown = calls;
        screen.Host.Step(3);
        Assert.Equal(shown, calls);
    }
}
