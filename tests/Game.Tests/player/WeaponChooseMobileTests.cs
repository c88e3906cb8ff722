/*
 * Checks the touch chooser through simulated input, frame by frame. Each behaviour test opens the
 * panel with Open, puts a finger or the mouse on a slot, steps the rig and compares rig.Raised,
 * the ordered list of Swap and Drop requests. TouchDown steps one frame itself, so the hold counts
 * below include that frame. xUnit creates an instance per test, so each test has its own rig and
 * Dispose releases it.
 */
using Engine;
using Nimbal;
using Vexmoor.UI;

namespace Game.Tests.Player;

/// <summary>The touch chooser: the chooser button toggles it, a tap on a slot swaps, a one-second hold drops.</summary>
public sealed class WeaponChooseMobileTests : IDisposable
{
    // Frames of 1/8 s add up to whole seconds exactly: the hold reaches one second on its eighth frame.
    const float Frame = 0.125f;

    // Slots 0 and 1 carry weapons, slot 2 is empty; the rifle is in hand.
    readonly ChooserRig rig = new(touch: true, ["Rifle", "Pistol"], start: "Rifle", frameTime: Frame);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The event toggles the panel, so calling this while it is open would close it and fail the
    /// assert.
    /// </summary>
    void Open()
    {
        Events.WeaponChooseStartRequest.Call();
        rig.Step();
        Assert.True(rig.IsOpen);
    }

    /// <summary>
    /// Finger 0 lands on the slot and one frame passes, so 0.125 s of the hold is already used when
    /// this returns.
    /// </summary>
    void TouchDown(int slot)
    {
        rig.Input.TouchDown(0, rig.At(slot));
        rig.Step();
    }

    void Lift()
    {
        rig.Input.TouchUp(0);
        rig.Step(2);
    }

    [Fact]
    public void A_tap_on_a_slot_asks_for_it_once_and_closes_the_panel()
    {
        Open();
        TouchDown(1);
        Lift();
        Assert.Equal(["Swap(1)"], rig.Raised);
        Assert.False(rig.IsOpen);
        rig.Rig.PlayChangeClip();
        Assert.Equal(1, rig.Player.CurrentWeaponIndex);
    }

    [Fact]
    public void A_one_second_hold_drops_the_slot_once_and_lifting_afterwards_swaps_nothing()
    {
        Open();
        TouchDown(1);
        rig.Step(6); // seven frames: 0.875 s
        Assert.Empty(rig.Raised);
        Assert.True(rig.IsOpen);

        rig.Step(); // one second
        Assert.Equal(["Drop(1)"], rig.Raised);
        Assert.Null(rig.Player.weaponSettings.AllWeapons[1]);

        // Eight more frames with the finger down are long enough for a second hold, so a single
        // Drop(1) shows that the hold does not repeat.
        rig.Step(8);
        Lift();
        Assert.Equal(["Drop(1)"], rig.Raised);
        Assert.False(rig.IsOpen);
    }

    [Fact]
    public void A_finger_sliding_off_before_one_second_asks_for_nothing_and_clears_the_selection()
    {
        Open();
        TouchDown(1);
        Assert.Equal(1, rig.Panel.SelectedButtonId);
        // Five frames, 0.625 s, count before the finger leaves; the twelve after the move run well
        // past the one-second mark without a drop.
        rig.Step(4);
        rig.Input.TouchMove(0, ChooserRig.ScreenCentre with { Y = 30f });
        rig.Step(12);
        Assert.Equal(-1, rig.Panel.SelectedButtonId);
        Lift();
        Assert.Empty(rig.Raised);
        Assert.True(rig.IsOpen);
        Assert.False(rig.Button(1).IsLit);
    }

    [Fact]
    public void A_finger_sliding_onto_another_slot_starts_that_slots_hold_afresh()
    {
        Open();
        TouchDown(1);
        // Six frames, 0.75 s, are spent on slot 1. If they carried over, slot 0 would drop after
        // two more frames instead of eight.
        rig.Step(5);
        rig.Input.TouchMove(0, rig.At(0));
        rig.Step(7); // 0.875 s on slot 0
        Assert.Empty(rig.Raised);
        rig.Step();
        Assert.Equal(["Drop(0)"], rig.Raised);
    }

    [Fact]
    public void The_chooser_button_pressed_twice_opens_and_closes_without_a_request()
    {
        Open();
        Events.WeaponChooseStartRequest.Call();
        rig.Step(2);
        Assert.False(rig.IsOpen);
        Assert.Empty(rig.Raised);
    }

    /// <summary>
    /// The request carries the button's id, which is -1 for an empty slot, and not the slot number
    /// 2.
    /// </summary>
    [Fact]
    public void A_tap_on_an_empty_slot_asks_for_minus_one_and_the_player_ignores_it()
    {
        Open();
        TouchDown(2);
        Lift();
        Assert.Equal(["Swap(-1)"], rig.Raised);
        Assert.Equal(0, rig.Player.CurrentWeaponIndex);
        Assert.False(rig.Player.IsUnarmedMode);
    }

    [Fact]
    public void Each_opening_starts_a_fresh_touch_on_an_unlit_slot()
    {
        Open();
        TouchDown(1);
        rig.Step(8);
        Lift(); // dropped and closed
        // Emptied so that the last assert sees just the requests of the second opening.
        rig.Raised.Clear();

        Open();
        Assert.DoesNotContain(Enumerable.Range(0, 8), i => rig.Button(i).IsLit);
        TouchDown(0);
        Lift();
        Assert.Equal(["Swap(0)"], rig.Raised);
    }

    [Fact]
    public void A_mouse_used_as_the_pointer_holds_only_while_its_button_is_down()
    {
        Open();
        rig.Input.MoveMouse(rig.At(1));
        rig.Step(16); // hovering two seconds is no touch
        Assert.Empty(rig.Raised);
        Assert.Equal(1, rig.Panel.SelectedButtonId);

        // The hold is counted from the press and not from the hover: seven frames give 0.875 s and
        // the eighth brings the drop.
        rig.Input.Press(MouseButton.Left);
        rig.Step(7);
        Assert.Empty(rig.Raised);
        rig.Step();
        Assert.Equal(["Drop(1)"], rig.Raised);
        rig.Input.Release(MouseButton.Left);
        rig.Step(2);
        Assert.Equal(["Drop(1)"], rig.Raised);
    }

    [Fact]
    public void A_mouse_click_on_a_slot_swaps()
    {
        Open();
        rig.Input.MoveMouse(rig.At(1));
        rig.Step();
        rig.Input.Click(MouseButton.Left);
        rig.Step(2);
        Assert.Equal(["Swap(1)"], rig.Raised);
    }

    [Fact]
    public void The_touch_slots_are_large_apart_and_inside_the_screen()
    {
        var size = ((UiRect)rig.Canvas.Transform).Size;
        var rects = rig.Panel.buttons.Select(b => ((UiRect)b.Transform).CanvasRect).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.Width >= 200f && r.Height >= 120f, $"slot {i} {r} is small for a thumb");
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= size.X && r.YMax <= size.Y, $"slot {i} {r} off a {size} screen");
            // Starting at i + 1 compares each pair once. The comparisons are strict, so slots that
            // share an edge still pass.
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(r.X < rects[j].XMax && rects[j].X < r.XMax && r.Y < rects[j].YMax && rects[j].Y < r.YMax, $"slot {i} overlaps slot {j}");
        }
        Assert.All(rig.Panel.buttons, b => Assert.IsType<WeaponChooseButtonMobile>(b));
    }
}
