/*
 * Drives a player rig through swapping, firing, reloading, aiming, dropping and picking up
 * weapons, mostly by calling the static request events, and checks slots, animator values and
 * recorded events. Armed supplies the usual starting point, with the pistol already in hand and
 * event recording switched on after that. A swap has two moments: the request changes
 * CurrentWeaponIndex at once, while CurrentWeaponBehaviour changes only at UnequipEvent, between
 * StartChangingWeapon and FinishChangingWeapon. Clip ends are not awaited: tests call
 * PlayChangeClip or FinishedReloading themselves, so many cases act in the gap between a request
 * and its clip.
 */
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class PlayerBehaviourWeaponTests
{
    /// <summary>
    /// Builds a rig, plays the start weapon's change to its end and only then begins recording
    /// events. The tune callback gets the rig with its slots filled, so it can set cartridges or
    /// scope options before the start change is played. Names passed in weapons replace the default
    /// slots; if "Pistol" is not among them, the player begins unarmed.
    /// </summary>
    static PlayerBehaviourRig Armed(Action<PlayerBehaviourRig>? tune = null, params string?[] weapons)
    {
        // The null leaves slot 2 free by default: the empty-slot swap and the first-free-slot
        // pick-up both depend on it.
        var rig = new PlayerBehaviourRig(weapons.Length == 0 ? ["Pistol", "Rifle", null, "Shotgun"] : weapons, "Pistol", tune);
        rig.PlayChangeClip();
        rig.Host.Step();
        // The result is dropped on purpose: this uses up the trigger set by the start weapon, so a
        // later Fired("ChangeWeapon") speaks only for the swap under test.
        rig.Fired("ChangeWeapon");
        // Watching starts after the first change, so the Show of the start weapon never appears in
        // Raised and tests can compare the whole list.
        rig.Events.Watch(Events.PlayerShowWeapon, "Show").Watch(Events.PlayerHideWeapon, "Hide")
            .Watch(Events.PlayerFire, "Fire").Watch(Events.ReloadRequested, "ReloadRequested")
            .Watch(Events.PlayerReloaded, "Reloaded").Watch(Events.PlayerAimActivated, "AimOn")
            .Watch(Events.PlayerAimDeactivated, "AimOff").Watch(Events.PlayerDropWeapon, "Drop")
            .Watch(Events.PlayerPickedUpWeapon, "PickedUp");
        return rig;
    }

    [Fact]
    public void The_start_weapon_is_found_by_tag_and_taken_out_through_the_change_clip()
    {
        using var rig = new PlayerBehaviourRig(["Pistol", null, "Rifle"], start: "Rifle");
        var p = rig.Player;
        // Before the clip plays every weapon is still hidden, although the index below already
        // names slot 2.
        Assert.All(rig.Slots.OfType<PlayerWeapon>(), w => Assert.False(w.SceneObject.ActiveSelf));
        Assert.Equal(2, p.CurrentWeaponIndex);
        Assert.False(p.IsUnarmedMode);
        // WeaponMode is 0 with this weapon, against -1 for an unarmed player.
        Assert.Equal(0, rig.Animator.GetInteger("WeaponMode"));
        Assert.True(rig.Fired("ChangeWeapon"));

        rig.PlayChangeClip();
        Assert.Same(rig.Slots[2], p.CurrentWeaponBehaviour);
        Assert.True(rig.Slots[2]!.SceneObject.ActiveSelf);
        Assert.Empty(rig.Log.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Sniper")]
    public void Without_a_matching_start_weapon_the_player_starts_unarmed(string? start)
    {
        using var rig = new PlayerBehaviourRig(["Pistol"], start);
        // The weapon is named as current but sits in no slot, so the player must still count as
        // unarmed with index -1.
        if (start is not null) rig.Player.weaponSettings.CurrentWeapon = rig.MakeWeapon("Sniper", null);
        Assert.True(rig.Player.IsUnarmedMode);
        Assert.Equal(-1, rig.Animator.GetInteger("WeaponMode"));
        Assert.Equal(-1, rig.Player.CurrentWeaponIndex);
    }

    [Fact]
    public void A_swap_names_the_new_slot_at_once_and_changes_hands_at_the_clip_swap_moment()
    {
        using var rig = Armed();
        var p = rig.Player;
        // From here until UnequipEvent the index says 1 while the hand still holds slot 0. Code
        // that treats the index as the weapon in hand goes wrong in this gap.
        Events.SwapWeaponRequested.Call(1);
        Assert.Equal(1, p.CurrentWeaponIndex);
        Assert.Same(rig.Slots[0], p.CurrentWeaponBehaviour);
        Assert.True(rig.Fired("ChangeWeapon"));
        Assert.Equal("change", rig.LastSound);

        p.StartChangingWeapon();
        Assert.True(p.IsSwapingWeapon);
        Events.SwapWeaponRequested.Call(3); // ignored while the clip runs
        Assert.Equal(1, p.CurrentWeaponIndex);

        // This is the swap moment: the old weapon is hidden and the new one shown in a single
        // call, before the clip has finished.
        p.UnequipEvent();
        Assert.Same(rig.Slots[1], p.CurrentWeaponBehaviour);
        Assert.False(rig.Slots[0]!.SceneObject.ActiveSelf);
        Assert.True(rig.Slots[1]!.SceneObject.ActiveSelf);
        p.FinishChangingWeapon();
        Assert.False(p.IsSwapingWeapon);
        // Replacing one weapon by another raises Show alone; Hide belongs to going unarmed.
        Assert.Equal(["Show"], rig.Events.Raised);
    }

    [Fact]
    public void Asking_for_the_slot_in_hand_puts_the_weapon_away_and_asking_again_takes_it_out()
    {
        using var rig = Armed();
        var p = rig.Player;
        // Slot 0 is already in hand, so the request means "put it away". Unarmed mode and
        // WeaponMode -1 apply at once, but the pistol stays in hand until the clip is played.
        Events.SwapWeaponRequested.Call(0);
        Assert.True(p.IsUnarmedMode);
        Assert.Equal(-1, rig.Animator.GetInteger("WeaponMode"));
        rig.PlayChangeClip();
        Assert.Null(p.CurrentWeaponBehaviour);
        Assert.Equal(-1, p.CurrentWeaponIndex);
        Assert.False(rig.Slots[0]!.SceneObject.ActiveSelf);

        // The pistol kept its slot while put away, so the same request now takes it out.
        Events.SwapWeaponRequested.Call(0);
        rig.PlayChangeClip();
        Assert.Same(rig.Slots[0], p.CurrentWeaponBehaviour);
        Assert.Equal(["Hide", "Show"], rig.Events.Raised);
    }

    /// <summary>
    /// Slot 2 is empty in the default set, -1 lies below the range and 8 is just past the last of
    /// the eight slots, 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(8)]
    public void A_swap_to_an_empty_or_missing_slot_does_nothing_not_even_a_sound(int slot)
    {
        using var rig = Armed();
        // Clears the sound left by the start change, so that a clip found afterwards could only
        // come from this request.
        rig.Sound.Clip = null;
        Events.SwapWeaponRequested.Call(slot);
        Assert.Null(rig.Sound.Clip);
        Assert.False(rig.Fired("ChangeWeapon"));
        Assert.Equal(0, rig.Player.CurrentWeaponIndex);
    }

    public static TheoryData<string> SwapBlockers => new() { "dead", "reloading", "driving", "grenade" };

    [Theory, MemberData(nameof(SwapBlockers))]
    public void Swap_requests_are_ignored_while(string state)
    {
        // Ten cartridges leave room in the magazine; with a full one the "reloading" case could
        // not start its reload.
        using var rig = Armed(r => r.Slots[0]!.BulletsInMag = 10);
        Block(rig, state);
        Events.SwapWeaponRequested.Call(1);
        Assert.Equal(0, rig.Player.CurrentWeaponIndex);
    }

    /// <summary>
    /// Puts the player into the named state for the swap and aim tests. A name without a case
    /// changes nothing, so the caller must set up states such as "unarmed" itself.
    /// </summary>
    static void Block(PlayerBehaviourRig rig, string state)
    {
        var p = rig.Player;
        switch (state)
        {
            case "dead": p.Die(); break;
            // Checks that the reload really began; were it refused, the test would go on without
            // the state it means to examine.
            case "reloading": Events.ReloadRequested.Call(); Assert.True(p.IsReloading); break;
            case "driving": p.IsDrivingVehicle = true; break;
            case "grenade": p.IsThrowingGrenade = true; break;
            case "swapping": p.StartChangingWeapon(); break;
        }
    }

    [Fact]
    public void Holding_fire_shoots_at_the_weapon_rate_and_is_fire_falls_the_frame_after_the_last_request()
    {
        using var rig = Armed();
        // The shots here come from a pressed mouse button read frame by frame, not from direct
        // event calls.
        new SceneObject("Input").AddComponent<DesktopInput>();
        var shots = new List<float>();
        Action shot = () => shots.Add(Time.TimeSinceStart);
        // PlayerFire is static and outlives the rig, so the handler has to be removed in the
        // finally block even when an assertion fails; otherwise it would keep collecting shots
        // from later tests.
        Events.PlayerFire += shot;
        try
        {
            rig.Host.Input.Press(MouseButton.Left);
            rig.Host.RunFor(1f);
            rig.Host.Input.Release(MouseButton.Left);
            // Releasing the button alone changes nothing until a frame runs: IsFire still reflects
            // the last request, and the next step without one lowers it.
            Assert.True(rig.Player.IsFire);
            rig.Host.Step();
            Assert.False(rig.Player.IsFire);
        }
        finally
        {
            Events.PlayerFire -= shot;
        }
        // At 60 fps a 0.14 s wait takes 9 frames (0.15 s), because 8 frames are only 0.133 s. One
        // second therefore gives about 7 shots, with one either way allowed for the edges.
        Assert.InRange(shots.Count, 6, 8);
        // A shot can come no sooner than the weapon's 0.14 s and at most one frame later, as it
        // waits for a frame to begin; 1e-4 absorbs float rounding.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], 0.14f - 1e-4f, 0.14f + 1f / 60f + 1e-4f);
        Assert.Equal(30 - shots.Count, rig.Slots[0]!.BulletsInMag);
    }

    [Fact]
    public void Fire_requests_while_unarmed_shoot_nothing_but_still_raise_is_fire()
    {
        // No start weapon is given, so Armed is not used and the player stays unarmed although
        // slot 0 is filled.
        using var rig = new PlayerBehaviourRig(["Pistol"]);
        rig.Events.Watch(Events.PlayerFire, "Fire");
        Events.FireRequested.Call();
        Assert.True(rig.Player.IsFire);
        Assert.Empty(rig.Events.Raised);
    }

    [Fact]
    public void An_empty_magazine_without_reserve_gives_no_shot_no_reload_and_no_click_but_noise()
    {
        // The reserve must be empty too, since an empty magazine with cartridges in reserve could
        // lead to a reload instead.
        using var rig = Armed(r => { r.Slots[0]!.BulletsInMag = 0; r.Slots[0]!.BulletsAmount = 0; });
        Events.FireRequested.Call();
        rig.Host.Step();
        Events.FireRequested.Call();
        Assert.Empty(rig.Events.Raised);
        Assert.False(rig.Player.IsReloading);
        Assert.True(rig.Player.IsFire);
        // Noise comes from the request, not from a shot: it reaches 30 although nothing was fired.
        Assert.Equal(30f, rig.Player.Noise);
    }

    [Fact]
    public void The_last_cartridge_starts_the_reload_and_the_next_shot_waits_for_its_end()
    {
        using var rig = Armed(r => { r.Slots[0]!.BulletsInMag = 1; r.Slots[0]!.BulletsAmount = 10; });
        var w = rig.Slots[0]!;
        // The shot takes the magazine from 1 to 0, and the player then raises ReloadRequested
        // itself, within the same call.
        Events.FireRequested.Call();
        Assert.Equal(["Fire", "ReloadRequested"], rig.Events.Raised);
        Assert.True(rig.Player.IsReloading);
        Assert.True(w.IsReloading);
        Assert.True(rig.Fired("Reload"));

        // Half a second is well past the 0.14 s between shots, so it is the reload and not the
        // cool-down that holds back the next shot.
        rig.Host.RunFor(0.5f);
        Events.FireRequested.Call();
        Assert.Equal(0, w.BulletsInMag);

        rig.Player.FinishedReloading();
        Assert.False(rig.Player.IsReloading);
        // The magazine has room for 30 but the reserve holds 10, so all 10 move over and the
        // reserve ends at 0.
        Assert.Equal((10, 0), (w.BulletsInMag, w.BulletsAmount));
        Events.FireRequested.Call();
        Assert.Equal(9, w.BulletsInMag);
        Assert.Equal(["Fire", "ReloadRequested", "Reloaded", "Fire"], rig.Events.Raised);
    }

    /// <summary>
    /// The first row has reserve but no room in the magazine, the second has room but no reserve;
    /// either alone is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(12, 0)]
    public void A_reload_request_with_a_full_magazine_or_no_reserve_is_ignored(int magazine, int reserve)
    {
        using var rig = Armed(r => { r.Slots[0]!.BulletsInMag = magazine; r.Slots[0]!.BulletsAmount = reserve; });
        Events.ReloadRequested.Call();
        Assert.False(rig.Player.IsReloading);
        Assert.False(rig.Fired("Reload"));
    }

    /// <summary>
    /// "pending" is the time after the request and before the clip starts; "swapping" is the time
    /// after StartChangingWeapon. The player must refuse in both, as the weapon in hand is about to
    /// leave it.
    /// </summary>
    [Theory]
    [InlineData("pending")]
    [InlineData("swapping")]
    public void Reload_requests_are_ignored_while_a_change_is_pending_or_running(string when)
    {
        using var rig = Armed(r => r.Slots[0]!.BulletsInMag = 5);
        Events.SwapWeaponRequested.Call(1);
        if (when == "swapping") rig.Player.StartChangingWeapon();
        Events.ReloadRequested.Call();
        Assert.False(rig.Player.IsReloading);
        // The refused request must not have reached the pistol either, or it would be put away
        // locked in a reload.
        Assert.True(rig.Slots[0]!.CanShoot);

        rig.PlayChangeClip();
        // The same request works once the change is over, which shows the refusal was temporary.
        // Five cartridges make room for the reload.
        rig.Slots[1]!.BulletsInMag = 5;
        Events.ReloadRequested.Call();
        Assert.True(rig.Player.IsReloading);
    }

    /// <summary>
    /// A reload belongs to the weapon that began it, not to whichever weapon is in hand when the
    /// clip ends. Filling the current weapon instead would load the sniper and leave the pistol
    /// locked.
    /// </summary>
    [Fact]
    public void A_pick_up_during_a_reload_finishes_the_weapon_that_began_it()
    {
        using var rig = Armed(r => { r.Slots[0]!.BulletsInMag = 5; r.Slots[0]!.BulletsAmount = 100; });
        var pistol = rig.Slots[0]!;
        Events.ReloadRequested.Call();
        var found = rig.MakeWeapon("Sniper", null, magazine: 2, reserve: 50);
        rig.Player.PickUpWeapon(found);
        rig.PlayChangeClip();
        Assert.Same(found, rig.Player.CurrentWeaponBehaviour);

        rig.Player.FinishedReloading();
        Assert.False(rig.Player.IsReloading);
        // The found weapon keeps its 2 and 50. The pistol had 5 of 30, so 25 move over: 30 in the
        // magazine and 100 - 25 = 75 in reserve.
        Assert.Equal((2, 50), (found.BulletsInMag, found.BulletsAmount));
        Assert.Equal((30, 75), (pistol.BulletsInMag, pistol.BulletsAmount));
        Assert.False(pistol.IsReloading);

        // Going back to the pistol and firing one shot, 30 to 29, proves that its reload state was
        // fully cleared.
        Events.SwapWeaponRequested.Call(0);
        rig.PlayChangeClip();
        rig.Host.Step();
        Events.FireRequested.Call();
        Assert.Equal(29, pistol.BulletsInMag);
    }

    [Fact]
    public void Dropping_the_weapon_that_reloads_ends_the_reload_and_leaves_its_magazine_as_it_was()
    {
        using var rig = Armed(r => { r.Slots[0]!.BulletsInMag = 5; r.Slots[0]!.BulletsAmount = 100; });
        var pistol = rig.Slots[0]!;
        Events.ReloadRequested.Call();
        Events.DropWeaponRequested.Call(0);
        Assert.False(rig.Player.IsReloading);
        Assert.False(pistol.IsReloading);

        // The animation does not know of the drop and still reports its end. By then no weapon is
        // reloading, so the call must move no cartridges and raise no Reloaded.
        rig.Player.FinishedReloading(); // the clip still ends
        Assert.Equal((5, 100), (pistol.BulletsInMag, pistol.BulletsAmount));
        Assert.DoesNotContain("Reloaded", rig.Events.Raised);
        Assert.True(pistol.CanReload);
    }

    [Fact]
    public void A_weapon_destroyed_during_its_reload_is_skipped_when_the_clip_ends()
    {
        using var rig = Armed(r => r.Slots[0]!.BulletsInMag = 5);
        Events.ReloadRequested.Call();
        // Only the weapon's object is destroyed, and the step lets that take effect before the
        // clip ends. The player's own reload state must still clear, since it blocks swapping and
        // aiming.
        SceneObject.Destroy(rig.Slots[0]!.SceneObject);
        rig.Host.Step();
        rig.Player.FinishedReloading();
        Assert.False(rig.Player.IsReloading);
        Assert.DoesNotContain("Reloaded", rig.Events.Raised);
    }

    [Fact]
    public void Aiming_toggles_with_sounds_and_events_and_ends_on_reload_change_drop_and_jump()
    {
        using var rig = Armed(r => r.Slots[0]!.BulletsInMag = 5);
        var p = rig.Player;
        Events.AimActivateRequested.Call();
        Assert.True(p.IsAiming);
        Assert.Equal("zoomIn", rig.LastSound);
        Events.AimActivateRequested.Call();
        Assert.False(p.IsAiming);
        Assert.Equal("zoomOut", rig.LastSound);

        // The order matters, because each action leaves the player in a different state and the
        // two lines at the loop's top restore what aiming needs. The swap is left pending, so the
        // drop that follows names slot 1 while the pistol is still in hand.
        foreach (var end in new Action[]
        {
            () => Events.ReloadRequested.Call(),
            () => Events.SwapWeaponRequested.Call(1),
            () => Events.DropWeaponRequested.Call(p.CurrentWeaponIndex),
            () => Events.JumpRequested.Call(),
        })
        {
            // After the drop the player is unarmed and cannot aim, so the shotgun is taken from
            // slot 3, which no earlier action touched.
            if (p.IsUnarmedMode || p.CurrentWeaponBehaviour is null) { Events.SwapWeaponRequested.Call(3); rig.PlayChangeClip(); }
            // Ends the reload begun in the first round, as an aim request is ignored while it
            // lasts.
            if (p.IsReloading) p.FinishedReloading();
            Events.AimActivateRequested.Call();
            Assert.True(p.IsAiming);
            end();
            Assert.False(p.IsAiming);
        }
        // One pair comes from the plain toggle above and four from the loop, one for each way of
        // ending the aim.
        Assert.Equal(5, rig.Events.Count("AimOn"));
        Assert.Equal(5, rig.Events.Count("AimOff"));
    }

    /// <summary>
    /// A change that is requested but not yet running is not among these: aiming is still accepted
    /// then, and has to be ended at the swap.
    /// </summary>
    public static TheoryData<string> AimBlockers => new() { "dead", "reloading", "driving", "swapping", "unarmed", "no aiming" };

    [Theory, MemberData(nameof(AimBlockers))]
    public void Aim_requests_are_ignored_while(string state)
    {
        using var rig = Armed(r => r.Slots[0]!.BulletsInMag = 10);
        // Asking for the slot in hand and playing the clip is what leaves the player unarmed here.
        if (state == "unarmed") { Events.SwapWeaponRequested.Call(0); rig.PlayChangeClip(); }
        else if (state == "no aiming")
        {
            rig.Slots[0]!.ScopeSettings.IsAimingAvailable = false;
        }
        else
        {
            Block(rig, state);
        }

        Events.AimActivateRequested.Call();
        Assert.False(rig.Player.IsAiming);
    }

    [Fact]
    public void An_aim_request_just_before_the_swap_moment_is_left_at_the_swap()
    {
        // First-person mode is needed for the weapon to scope, so the test can see both the
        // player's aim and the weapon's own scope state end.
        using var rig = Armed(r => r.Slots[0]!.ScopeSettings.IsFPS = true);
        var sniper = rig.Slots[0]!;
        Events.SwapWeaponRequested.Call(1);
        // The change is pending but its clip has not started, so the aim is accepted for the
        // pistol still in hand.
        Events.AimActivateRequested.Call();
        Assert.True(rig.Player.IsAiming);
        Assert.True(sniper.IsScoping);

        rig.PlayChangeClip();
        Assert.False(rig.Player.IsAiming);
        Assert.False(sniper.IsScoping);
        // AimOff comes before Show: the old weapon leaves its scope before the new one appears.
        Assert.Equal(["AimOn", "AimOff", "Show"], rig.Events.Raised);
    }

    [Fact]
    public void Dropping_the_weapon_in_hand_leaves_the_player_unarmed_at_once_without_the_clip()
    {
        using var rig = Armed();
        var p = rig.Player;
        var pistol = rig.Slots[0]!;
        rig.Object.Transform.Position = new System.Numerics.Vector3(2f, 0f, 1f);
        // Read before the drop, while the hand still carries the pistol; the released weapon must
        // start from this height.
        float handHeight = rig.Hand.Transform.Position.Y;
        rig.Sound.Clip = null;
        Events.DropWeaponRequested.Call(0);

        Assert.True(p.IsUnarmedMode);
        Assert.Equal(-1, p.CurrentWeaponIndex);
        Assert.Null(p.CurrentWeaponBehaviour);
        Assert.Equal(-1, rig.Animator.GetInteger("WeaponMode"));
        // A drop skips the change animation but still plays its sound.
        Assert.False(rig.Fired("ChangeWeapon"));
        Assert.Equal("change", rig.LastSound);
        Assert.Null(rig.Slots[0]);
        Assert.Null(pistol.Transform.Parent);
        Assert.True(pistol.SceneObject.ActiveSelf);
        Assert.Equal(handHeight, pistol.Transform.Position.Y, 4);
        // The drop event is the only one: letting go of a weapon raises no Hide.
        Assert.StartsWith("Drop(Pistol", Assert.Single(rig.Events.Raised));

        Events.DropWeaponRequested.Call(1); // unarmed: ignored
        Assert.NotNull(rig.Slots[1]);
    }

    [Fact]
    public void Dropping_the_slot_asked_for_before_the_swap_moment_puts_the_old_weapon_away_too()
    {
        using var rig = Armed();
        var pistol = rig.Slots[0]!;
        var rifle = rig.Slots[1]!;
        Events.SwapWeaponRequested.Call(1);
        // The index already reads 1, so this drops the rifle that never reached the hand.
        Events.DropWeaponRequested.Call(rig.Player.CurrentWeaponIndex);
        Assert.Null(rig.Slots[1]);
        Assert.True(rifle.SceneObject.ActiveSelf); // on the ground
        // The pistol is hidden straight away, without waiting for the clip, but keeps slot 0 and
        // can be asked for again.
        Assert.False(pistol.SceneObject.ActiveSelf);
        Assert.Same(pistol, rig.Slots[0]);

        // The swap's clip still plays after the drop, now with nothing to take out, and must bring
        // neither weapon back.
        rig.PlayChangeClip();
        Assert.Null(rig.Player.CurrentWeaponBehaviour);
        Assert.False(pistol.SceneObject.ActiveSelf);
        Assert.EndsWith("Hide", rig.Events.Raised[^1]);
    }

    /// <summary>
    /// The request for the rifle outlives the drop: the hand is empty until the clip plays, then
    /// takes the rifle. The swap moment must not hide the old weapon, which no longer belongs to
    /// the player.
    /// </summary>
    [Fact]
    public void Dropping_the_weapon_still_in_hand_before_the_swap_moment_leaves_it_on_the_ground()
    {
        using var rig = Armed();
        var pistol = rig.Slots[0]!;
        var rifle = rig.Slots[1]!;
        Events.SwapWeaponRequested.Call(1);
        Events.DropWeaponRequested.Call(0);
        Assert.Null(rig.Slots[0]);
        Assert.Null(rig.Player.CurrentWeaponBehaviour);

        rig.PlayChangeClip();
        Assert.True(pistol.SceneObject.ActiveSelf); // still lying where it fell
        Assert.Null(pistol.Transform.Parent);
        Assert.Same(rifle, rig.Player.CurrentWeaponBehaviour);
        Assert.True(rifle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Dropping_a_weapon_not_in_hand_keeps_the_one_in_hand()
    {
        using var rig = Armed();
        // Calls the method directly with a slot that is neither in hand nor asked for, so nothing
        // about the current weapon may change.
        rig.Player.DropWeapon(3);
        Assert.Null(rig.Slots[3]);
        Assert.Same(rig.Slots[0], rig.Player.CurrentWeaponBehaviour);
        Assert.False(rig.Player.IsUnarmedMode);
    }

    [Fact]
    public void A_weapon_without_a_pick_up_cannot_be_dropped()
    {
        using var rig = Armed();
        // Removes only the pick-up component; the weapon and its slot remain, and the refused drop
        // must leave both alone without raising an event.
        SceneObject.Destroy(rig.Slots[3]!.GetComponent<WeaponPickUp>()!);
        rig.Host.Step();
        rig.Player.DropWeapon(3);
        Assert.NotNull(rig.Slots[3]);
        Assert.Empty(rig.Events.Raised);
    }

    [Fact]
    public void A_picked_up_weapon_goes_to_the_first_free_slot_and_into_the_hand()
    {
        using var rig = Armed();
        var found = rig.MakeWeapon("Sniper", null);
        Assert.True(rig.Player.CanPickUpWeapon());
        rig.Player.PickUpWeapon(found);
        // Slot 2 is the first null of the default set.
        Assert.Same(found, rig.Slots[2]);
        Assert.Equal(2, rig.Player.CurrentWeaponIndex);
        rig.PlayChangeClip();
        Assert.Same(found, rig.Player.CurrentWeaponBehaviour);
        // PickedUp is raised by the pick-up itself and Show by the later swap moment, so the clip
        // must be played before both are there.
        Assert.Equal(2, rig.Events.Raised.Count);
        Assert.StartsWith("PickedUp", rig.Events.Raised[0]);
        Assert.Equal("Show", rig.Events.Raised[1]);
    }

    [Fact]
    public void A_full_inventory_refuses_a_pick_up_and_falls_back_to_the_first_slot()
    {
        // Eight names fill all the slots. None is "Pistol", so the player starts unarmed and a
        // weapon has to be taken out first.
        using var rig = Armed(null, "A", "B", "C", "D", "E", "F", "G", "H");
        // Moves the index to 4, so that the fall back to 0 after the refused pick-up shows as a
        // change.
        Events.SwapWeaponRequested.Call(4);
        rig.PlayChangeClip();
        Assert.False(rig.Player.CanPickUpWeapon());
        var found = rig.MakeWeapon("Sniper", null);
        rig.Player.PickUpWeapon(found);
        Assert.DoesNotContain(found, rig.Slots);
        Assert.Equal(0, rig.Player.CurrentWeaponIndex);
    }

    [Fact]
    public void The_inventory_is_resized_to_eight_slots_keeping_its_first_entries()
    {
        using var rig = Armed();
        var p = rig.Player;
        var first = rig.Slots[0];
        // Ten entries: the weapon at index 9 lies past the limit and is cut off, while gaps among
        // the first eight stay where they were.
        p.weaponSettings.AllWeapons = [first, null, rig.Slots[1], null, null, null, null, null, null, rig.Slots[3]];
        p.Validate();
        Assert.Equal(8, p.weaponSettings.AllWeapons.Length);
        Assert.Same(first, p.weaponSettings.AllWeapons[0]);
        Assert.Same(rig.Slots[1], p.weaponSettings.AllWeapons[2]);
        // A short array is padded with nulls up to eight, its entry staying at index 0.
        p.weaponSettings.AllWeapons = [first];
        p.Validate();
        Assert.Equal([first, null, null, null, null, null, null, null], p.weaponSettings.AllWeapons);
    }
}
