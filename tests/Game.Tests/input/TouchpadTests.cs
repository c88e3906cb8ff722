/*
 * Checks the look values a Touchpad hands out when scripted fingers drag over it, the
 * sensitivities that scale them, and its hold on the aim events. Tests build the pad through
 * Pad(), press with Down, move the finger, then read HorizontalValue and VerticalValue. Reading is
 * part of the protocol, because a value is given out once and the next read yields zero. The
 * stored preferences and the aim events are static and outlive a test, so the constructor clears
 * the former and the destruction test counts subscribers of the latter.
 */
using System.Numerics;
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Input;

public sealed class TouchpadTests : IDisposable
{
    static readonly Vector2 Middle = new(640f, 360f);
    /// <summary>
    /// Value per pixel before sensitivity: 10 pixels at sensitivity 20 give 10 × 0.0061 × 20 =
    /// 1.22.
    /// </summary>
    const float PerPixel = 0.0061f;

    readonly TouchScreen screen = new();

    public TouchpadTests()
    {
        // Tests that store a sensitivity do not delete it afterwards. xUnit builds this class anew
        // for every case, so clearing here keeps one case's value out of the next.
        Prefs.DeleteKey("TouchS");
        Prefs.DeleteKey("TouchAS");
    }

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// The object stays inactive until _saveData and the image's hit flag are set, so the pad's
    /// first activation already sees both. Activating it earlier would let it start with the wrong
    /// setup.
    /// </summary>
    Touchpad Pad(bool saveData = false, bool hit = true)
    {
        var rect = screen.Rect("Pad", Middle, new Vector2(1280f, 720f), active: false);
        UiBuild.Image(rect, Color.Clear, hit: hit);
        var pad = rect.SceneObject.AddComponent<Touchpad>();
        pad._saveData = saveData;
        rect.SceneObject.SetActive(true);
        screen.Host.Step();
        return pad;
    }

    [Fact]
    public void A_drag_is_this_frames_finger_movement_scaled_and_handed_out_once()
    {
        var pad = Pad();
        screen.Down(0, Middle);
        Assert.True(pad.IsPressed);
        Assert.Equal((0f, 0f), (pad.HorizontalValue, pad.VerticalValue));

        screen.Move(0, Middle + new Vector2(10f, 5f)); // right and up on the screen
        Assert.Equal(10f * PerPixel * 20f, pad.HorizontalValue, 5);
        Assert.Equal(5f * PerPixel * 20f, pad.VerticalValue, 5);
        // Read again without a new drag, or with a finger that rests: nothing more.
        Assert.Equal((0f, 0f), (pad.HorizontalValue, pad.VerticalValue));
        screen.Host.Step(2);
        Assert.Equal((0f, 0f), (pad.HorizontalValue, pad.VerticalValue));

        // Offsets are measured from Middle, so going from 10 to 4 is a step of -6 pixels sideways
        // and 0 upwards.
        screen.Move(0, Middle + new Vector2(4f, 5f));
        Assert.Equal(-6f * PerPixel * 20f, pad.HorizontalValue, 5);
        Assert.Equal(0f, pad.VerticalValue);
        // The very same drag once more counts as nothing new.
        screen.Move(0, Middle + new Vector2(-2f, 5f));
        // From 4 to -2 is again -6 pixels, equal to the step before at the same sensitivity, hence
        // 0.
        Assert.Equal(0f, pad.HorizontalValue);
    }

    [Fact]
    public void Lifting_the_finger_clears_the_press_and_the_values()
    {
        var pad = Pad();
        screen.Down(0, Middle);
        // Nobody reads this drag (30 × 0.0061 × 20 = 3.66) before the finger lifts, so the zeros
        // below come from the release and not from an earlier read.
        screen.Move(0, Middle + new Vector2(30f, 0f));
        screen.Up(0);
        Assert.False(pad.IsPressed);
        Assert.Equal((0f, 0f), (pad.HorizontalValue, pad.VerticalValue));
    }

    [Fact]
    public void A_pad_hidden_under_the_finger_comes_back_released()
    {
        var pad = Pad();
        screen.Down(0, Middle);
        // The finger lifts while the pad is inactive, so the pad has to forget the press without
        // relying on the release.
        pad.SceneObject.SetActive(false);
        screen.Up(0);
        pad.SceneObject.SetActive(true);
        Assert.False(pad.IsPressed);
    }

    [Theory]
    // save data, stored on-foot and aiming sensitivities (null: absent) -> sensitivities in force
    [InlineData(false, 50f, 25f, 20f, 6f)]
    [InlineData(true, null, null, 30f, 14f)]
    [InlineData(true, 50f, 25f, 50f, 25f)]
    public void Sensitivities_come_from_the_preferences_only_when_asked_and_follow_aiming(
        bool saveData, float? stored, float? storedAiming, float onFoot, float aiming)
    {
        // A null leaves the key absent, since the constructor deleted it. The second row therefore
        // shows the fallbacks 30 and 14, while the first shows stored values being ignored.
        if (stored is { } s) Prefs.SetFloat("TouchS", s);
        if (storedAiming is { } a) Prefs.SetFloat("TouchAS", a);
        var pad = Pad(saveData);
        screen.Down(0, Middle);

        // The argument is the offset from Middle, not the step: 10, 20 and 30 are three equal
        // steps of 10 pixels. They are not swallowed as repeats here, since the sensitivity
        // differs from one to the next.
        float Drag(float dx)
        {
            screen.Move(0, Middle + new Vector2(dx, 0f));
            return pad.HorizontalValue;
        }

        Assert.Equal(10f * PerPixel * onFoot, Drag(10f), 5);
        Events.PlayerAimActivated.Call();
        // The value already stored keeps its scale; the next drag takes the aiming one.
        Assert.Equal(0f, pad.HorizontalValue);
        Assert.Equal(10f * PerPixel * aiming, Drag(20f), 5);
        Events.PlayerAimDeactivated.Call();
        Assert.Equal(10f * PerPixel * onFoot, Drag(30f), 5);
    }

    [Fact]
    public void Aiming_during_a_drag_leaves_the_stored_value_alone()
    {
        var pad = Pad();
        screen.Down(0, Middle);
        screen.Move(0, Middle + new Vector2(10f, 0f));
        Events.PlayerAimActivated.Call();
        // Scaling happens when the finger moves, not when the value is read: 1.22 is expected,
        // where the aiming sensitivity of 6 would give 0.366.
        Assert.Equal(10f * PerPixel * 20f, pad.HorizontalValue, 5);
        Events.PlayerAimDeactivated.Call();
    }

    [Fact]
    public void Preferences_are_read_once_at_creation()
    {
        Prefs.SetFloat("TouchS", 40f);
        var pad = Pad(saveData: true);
        Prefs.SetFloat("TouchS", 90f);
        screen.Down(0, Middle);
        screen.Move(0, Middle + new Vector2(10f, 0f));
        // The 40 stored before creation counts (2.44); the 90 stored later would give 5.49.
        Assert.Equal(10f * PerPixel * 40f, pad.HorizontalValue, 5);
    }

    [Fact]
    public void A_pad_that_is_no_pointer_target_is_reported_and_its_destruction_lets_go_of_the_aim_events()
    {
        // The event is static and may already have subscribers, so the test compares against this
        // count and not against zero.
        int before = Events.PlayerAimActivated.subscribers.Length;
        var pad = Pad(hit: false);
        Assert.Equal(1, screen.Log.Count("Touchpad: UI gameObject raycast value has to be true."));
        Assert.Equal(before + 1, Events.PlayerAimActivated.subscribers.Length);

        SceneObject.Destroy(pad.SceneObject);
        screen.Host.Step();
        Assert.Equal(before, Events.PlayerAimActivated.subscribers.Length);
        // Compared with the count taken from PlayerAimActivated, so this relies on both events
        // starting with equally many subscribers.
        Assert.Equal(before, Events.PlayerAimDeactivated.subscribers.Length);
    }
}
