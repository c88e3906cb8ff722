/*
 * Drives the chooser through simulated mouse and keyboard: a test holds the choose key, moves the
 * mouse over slots, lets the key go, then checks the requests collected in rig.Raised or the
 * weapon in hand. Open, Hover and Release are meant to run in that order, and each steps the host
 * so the panel sees the input before the next action. The test framework builds a new instance for
 * each test, so no rig is shared between them.
 */
using Engine;

namespace Game.Tests.Player;

/// <summary>The chooser held open with the choose key: the slot under the mouse when the key goes up.</summary>
public sealed class WeaponChooseDesktopTests : IDisposable
{
    // Slots 0, 1 and 3 carry weapons; slot 2 is empty. The rifle is in hand.
    readonly ChooserRig rig = new(touch: false, ["Rifle", "Pistol", null, "Sniper"], start: "Rifle");

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The mouse is parked at the centre before the key goes down, so a test starts with no slot
    /// under it.
    /// </summary>
    void Open()
    {
        rig.Input.MoveMouse(ChooserRig.ScreenCentre);
        rig.Input.Press(Key.P);
        rig.Step();
        Assert.True(rig.IsOpen);
    }

    /// <summary>
    /// Steps twice, so callers can check the request and the closed panel straight away.
    /// </summary>
    void Release()
    {
        rig.Input.Release(Key.P);
        rig.Step(2);
    }

    /// <summary>
    /// Null moves the mouse back to the centre, which is off the slots.
    /// </summary>
    void Hover(int? slot)
    {
        rig.Input.MoveMouse(slot is { } i ? rig.At(i) : ChooserRig.ScreenCentre);
        rig.Step();
    }

    /// <summary>
    /// Each row pairs the slots hovered in turn with the one request expected; -1 stands for no
    /// slot. Index 7 lies past the four entries the rig was given, so it ends like the empty slot
    /// 2.
    /// </summary>
    public static TheoryData<int?[], string> Paths => new()
    {
        { [], "Swap(-1)" },                 // pressed and released without touching a slot
        { [3], "Swap(3)" },
        { [1, 3], "Swap(3)" },              // the last slot entered
        { [3, null], "Swap(-1)" },          // moved off again
        { [2], "Swap(-1)" },                // an empty slot
        { [7], "Swap(-1)" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Releasing_the_key_asks_for_the_slot_under_the_mouse(int?[] path, string request)
    {
        Open();
        foreach (var slot in path) Hover(slot);
        // Hovering alone must raise nothing; the request comes with the key going up.
        Assert.Empty(rig.Raised);
        Release();
        Assert.Equal([request], rig.Raised);
        Assert.False(rig.IsOpen);
    }

    [Fact]
    public void Releasing_over_a_slot_puts_its_weapon_in_hand_and_over_the_weapon_in_hand_puts_it_away()
    {
        Open();
        Hover(3);
        Assert.True(rig.Button(3).IsLit);
        Release();
        rig.Rig.PlayChangeClip();
        Assert.Equal(3, rig.Player.CurrentWeaponIndex);
        Assert.Same(rig.Rig.Slots[3], rig.Player.weaponSettings.CurrentWeapon);

        // The same gesture again, but slot 3 is now the weapon in hand, so the index goes from 3
        // to -1.
        Open();
        Hover(3);
        Release();
        rig.Rig.PlayChangeClip();
        Assert.True(rig.Player.IsUnarmedMode);
        Assert.Equal(-1, rig.Player.CurrentWeaponIndex);
    }

    [Fact]
    public void The_panel_opens_again_with_no_slot_lit_or_selected_after_closing_over_one()
    {
        Open();
        Hover(1);
        Release(); // closed with the mouse still on slot 1
        // Drops the request made by closing over slot 1, so the last check sees the second round
        // alone.
        rig.Raised.Clear();

        rig.Input.MoveMouse(ChooserRig.ScreenCentre);
        Open();
        rig.Step();
        Assert.False(rig.Button(1).IsLit);
        Assert.Equal(-1, rig.Panel.SelectedButtonId);
        Release();
        Assert.Equal(["Swap(-1)"], rig.Raised);
    }

    [Fact]
    public void The_mouse_lights_only_the_slot_it_is_over()
    {
        Open();
        Hover(1);
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(i => rig.Button(i).IsLit));
        Hover(0);
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(i => rig.Button(i).IsLit));
        Hover(null);
        Assert.DoesNotContain(Enumerable.Range(0, 8), i => rig.Button(i).IsLit);
    }

    [Fact]
    public void Slots_ring_the_crosshair_apart_from_each_other_and_inside_the_screen()
    {
        var rects = Enumerable.Range(0, rig.Panel.buttons.Length).Select(i => ((UiRect)rig.Button(i).Transform).CanvasRect).ToArray();
        var size = ((UiRect)rig.Canvas.Transform).Size;
        var centre = size / 2f;
        foreach (var r in rects)
        {
            Assert.False(r.Contains(centre), $"{r} covers the middle, where the freed cursor starts");
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= size.X && r.YMax <= size.Y, $"{r} off a {size} screen");
        }
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                // Two rectangles overlap when their ranges cross on both axes. The comparisons are
                // strict, so shared edges pass: X ranges 0 to 10 and 10 to 20 do not cross.
                Assert.False(rects[i].X < rects[j].XMax && rects[j].X < rects[i].XMax && rects[i].Y < rects[j].YMax && rects[j].Y < rects[i].YMax,
                    $"slot {i} {rects[i]} overlaps slot {j} {rects[j]}");
            }
        }

        Assert.True(rects[0].Center.Y > centre.Y, "slot 0 sits at the top");
    }

    [Fact]
    public void Each_slot_shows_the_key_that_takes_it_now()
    {
        string Key(int slot) => rig.Button(slot).Transform.Find("Key")!.SceneObject.GetComponent<Text>()!.Value;
        // Action numbers run one ahead of slot indexes: rebinding Weapon2 changes slot 1 to "9",
        // and unbinding Weapon4 leaves slot 3 blank.
        Vexmoor.InputBindings.Current.Rebind(Vexmoor.InputAction.Weapon2, Vexmoor.InputControl.Of(Engine.Key.Alpha9));
        Vexmoor.InputBindings.Current.Unbind(Vexmoor.InputAction.Weapon4, Vexmoor.BindingDevice.KeyboardMouse, 0);
        Open();
        Assert.Equal(["1", "9", "3", "", "5"], Enumerable.Range(0, 5).Select(Key));
    }
}
