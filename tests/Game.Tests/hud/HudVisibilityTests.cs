/*
 * Checks which events show or hide each HUD element and how long the elements stay subscribed.
 * Most cases come from a table: a fresh rig is built, the element is forced into its starting
 * state, one event is raised by name and the result is read two frames later. The ammunition
 * counter has further tests because its answer also depends on the weapon in hand and on driving.
 */
using Nimbal;

namespace Game.Tests.Hud;

public sealed class HudVisibilityTests
{
    /// <summary>
    /// Rows whose state does not change matter as well: they pin events that must leave an element
    /// alone, such as a pause for the headshot banner.
    /// </summary>
    public static TheoryData<string, bool, string, bool> Reactions()
    {
        var data = new TheoryData<string, bool, string, bool>();
        // element, shown before, event, shown after
        foreach (var e in new[] { "Crosshair", "HitMarker", "Health" })
        {
            data.Add(e, false, "SceneLoaded", true);
            data.Add(e, false, "GameResumed", true);
            data.Add(e, true, "GamePaused", false);
            data.Add(e, true, "PlayerDied", false);
            data.Add(e, true, "PlayerGetInVehicle", true);
        }
        data.Add("Ammo", false, "SceneLoaded", false);
        data.Add("Ammo", false, "PlayerShowWeapon", true);
        data.Add("Ammo", false, "GameResumed", true);
        // True only because the rig's player is armed and on foot; the other combinations are
        // tested separately below.
        data.Add("Ammo", false, "PlayerGetOutVehicle", true);
        data.Add("Ammo", true, "GamePaused", false);
        data.Add("Ammo", true, "PlayerDied", false);
        data.Add("Ammo", true, "PlayerGetInVehicle", false);
        data.Add("Ammo", true, "PlayerHideWeapon", false);
        data.Add("Headshot", false, "SceneLoaded", true);
        data.Add("Headshot", true, "GamePaused", true);
        data.Add("Headshot", true, "PlayerDied", true);
        data.Add("Vehicle", false, "SceneLoaded", true);
        data.Add("Vehicle", true, "GamePaused", true);
        data.Add("Vehicle", true, "GameFinished", false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_element_shows_and_hides_on_its_own_events(string element, bool shownBefore, string raised, bool shownAfter)
    {
        using var rig = new HudRig();
        var e = rig.Element(element);
        // The rig has already raised the level load, which shows elements by itself, so the
        // starting state has to be forced here.
        if (shownBefore) e.Show();
        else e.InstantHide();
        rig.Step();
        Assert.Equal(shownBefore, e.SceneObject.ActiveSelf);

        HudRig.Raise(raised);
        rig.Step();
        Assert.Equal(shownAfter, e.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_load_shows_every_element_but_the_ammunition_counter_which_waits_for_a_weapon()
    {
        using var rig = new HudRig(armed: false);
        Assert.All(new[] { "Crosshair", "HitMarker", "Health", "Headshot", "Vehicle" },
            name => Assert.True(rig.Element(name).SceneObject.ActiveSelf, name));
        Assert.False(rig.Hud.Ammo.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Being armed and being on foot are both required, so only the first row shows the counter.
    /// </summary>
    [Theory]
    [InlineData("GameResumed", true, false, true)]
    [InlineData("GameResumed", false, false, false)]
    [InlineData("GameResumed", true, true, false)]
    [InlineData("PlayerGetOutVehicle", false, false, false)]
    public void Resuming_or_leaving_a_car_shows_the_counter_only_on_foot_with_a_weapon(string raised, bool armed, bool driving, bool shown)
    {
        using var rig = new HudRig();
        // Shown beforehand on purpose: a row expecting false then proves that the event hides the
        // counter, not merely that it fails to show it.
        rig.Hud.Ammo.Show();
        if (!armed) rig.Player.weaponSettings.CurrentWeapon = null;
        rig.Player.IsDrivingVehicle = driving;
        HudRig.Raise(raised);
        rig.Step();
        Assert.Equal(shown, rig.Hud.Ammo.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)] // the rifle in hand: left unarmed
    [InlineData(1, true)]  // the pistol from the inventory: the rifle stays in hand
    public void Dropping_a_weapon_hides_the_counter_only_when_the_player_is_left_unarmed(int slot, bool shown)
    {
        using var rig = new HudRig();
        Assert.True(rig.Hud.Ammo.SceneObject.ActiveSelf);
        rig.Player.DropWeapon(slot);
        rig.Step();
        Assert.Equal(shown, rig.Hud.Ammo.SceneObject.ActiveSelf);
        // The same expected value is used for the weapon, which ties the counter to what is in the
        // player's hand and not to the drop itself.
        Assert.Equal(shown, rig.Player.weaponSettings.CurrentWeapon is not null);
    }

    [Fact]
    public void Elements_keep_listening_while_hidden_and_let_go_of_every_event_when_the_hud_is_destroyed()
    {
        using var rig = new HudRig();
        // These references outlive the HUD, so the handlers can still be counted after the objects
        // are destroyed.
        var elements = new object[] { rig.Hud.Crosshair, rig.Hud.HitMarker, rig.Hud.Health, rig.Hud.Ammo, rig.Hud.Headshot, rig.Hud.Vehicle };
        int listening = EventHandlers.HeldBy(elements);

        Events.GamePaused.Call();
        rig.Step();
        Assert.False(rig.Hud.Crosshair.SceneObject.ActiveSelf);
        // Without this check a count that found nothing from the start would make the final zero
        // meaningless.
        Assert.NotEqual(0, listening);
        Assert.Equal(listening, EventHandlers.HeldBy(elements));
        Events.GameResumed.Call();
        rig.Step();
        Assert.True(rig.Hud.Crosshair.SceneObject.ActiveSelf);

        Engine.SceneObject.Destroy(rig.Hud.Root);
        rig.Step();
        Assert.Equal(0, EventHandlers.HeldBy(elements));
    }
}
