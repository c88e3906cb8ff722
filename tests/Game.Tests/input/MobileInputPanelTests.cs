/*
 * Checks when the four touch panels, Permanent, OnFoot, Weapon and Vehicle, show and hide. The
 * Reactions table gives a panel, a player state, a starting visibility and an event, and one
 * theory plays each row through Raise and reads the result from the rig. The other tests cover the
 * state right after the level loads, dropping a weapon, and the handlers the panels hold on
 * Events. A step of the host follows each event before visibility is read.
 */
using Nimbal;

namespace Game.Tests.Input;

public sealed class MobileInputPanelTests
{
    /// <summary>
    /// The result depends on the player state and the starting visibility as well as on the event.
    /// A row that starts and ends with the same value shows that the event leaves the panel alone,
    /// as with Permanent when the player gets into a car.
    /// </summary>
    public static TheoryData<string, string, bool, string, bool> Reactions()
    {
        var data = new TheoryData<string, string, bool, string, bool>();
        // panel, player state, shown before, event, shown after
        data.Add("Permanent", "foot", false, "SceneLoaded", true);
        data.Add("Permanent", "driving", false, "GameResumed", true);
        data.Add("Permanent", "foot", true, "GamePaused", false);
        data.Add("Permanent", "foot", true, "GameFinished", false);
        data.Add("Permanent", "driving", true, "PlayerGetInVehicle", true);

        // GameResumed comes up twice because the panel must ask how the player is moving: it
        // returns on foot and stays hidden while driving.
        data.Add("OnFoot", "foot", false, "SceneLoaded", true);
        data.Add("OnFoot", "foot", false, "PlayerGetOutVehicle", true);
        data.Add("OnFoot", "foot", false, "GameResumed", true);
        data.Add("OnFoot", "driving", false, "GameResumed", false);
        data.Add("OnFoot", "foot", true, "GamePaused", false);
        data.Add("OnFoot", "foot", true, "GameFinished", false);
        data.Add("OnFoot", "driving", true, "PlayerGetInVehicle", false);

        // The weapon panel has one more condition, a weapon in hand, so SceneLoaded shows it for
        // "foot" and not for "unarmed".
        data.Add("Weapon", "foot", false, "SceneLoaded", true);
        data.Add("Weapon", "unarmed", false, "SceneLoaded", false);
        data.Add("Weapon", "foot", false, "GameResumed", true);
        data.Add("Weapon", "driving", false, "GameResumed", false);
        data.Add("Weapon", "foot", false, "PlayerGetOutVehicle", true);
        data.Add("Weapon", "foot", false, "PlayerShowWeapon", true);
        data.Add("Weapon", "unarmed", true, "GameResumed", true); // showing never hides
        data.Add("Weapon", "driving", true, "SceneLoaded", true);
        data.Add("Weapon", "foot", true, "PlayerHideWeapon", false);
        data.Add("Weapon", "foot", true, "GamePaused", false);
        data.Add("Weapon", "foot", true, "GameFinished", false);
        data.Add("Weapon", "driving", true, "PlayerGetInVehicle", false);

        // Mirrors the on-foot panel: the event that hides one shows the other, and GameResumed
        // brings back only the one that suits the player state.
        data.Add("Vehicle", "driving", false, "PlayerGetInVehicle", true);
        data.Add("Vehicle", "driving", false, "GameResumed", true);
        data.Add("Vehicle", "foot", false, "GameResumed", false);
        data.Add("Vehicle", "foot", false, "SceneLoaded", false);
        data.Add("Vehicle", "foot", true, "PlayerGetOutVehicle", false);
        data.Add("Vehicle", "driving", true, "GamePaused", false);
        data.Add("Vehicle", "driving", true, "GameFinished", false);
        return data;
    }

    /// <summary>
    /// The order matters: force the starting visibility, let it settle, set the player state, then
    /// raise the event. With the state set after the event, a handler would decide on the old one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_panel_shows_and_hides_on_its_own_events(string panel, string state, bool shownBefore, string raised, bool shownAfter)
    {
        using var rig = new TouchRig();
        var p = rig.Panel(panel);
        // Sets the start by hand, because the level load has already shown some of the panels.
        if (shownBefore) p.Show();
        else p.InstantHide();
        rig.Host.Step(2);
        // "foot" matches neither comparison, so it leaves both flags false and stands for an armed
        // player on foot.
        rig.Player.IsDrivingVehicle = state == "driving";
        rig.Player.IsUnarmedMode = state == "unarmed";

        Raise(raised);
        rig.Host.Step(2);
        Assert.Equal(shownAfter, rig.Shown(panel));
    }

    /// <summary>
    /// No event is raised here: building the rig is enough to reach this state. Only the weapon
    /// panel depends on the argument.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_level_load_shows_the_on_foot_panels_and_the_weapon_panel_only_when_armed(bool armed, bool weaponShown)
    {
        using var rig = new TouchRig(armed);
        Assert.True(rig.Shown("Permanent"));
        Assert.True(rig.Shown("OnFoot"));
        Assert.Equal(weaponShown, rig.Shown("Weapon"));
        Assert.False(rig.Shown("Vehicle"));
    }

    [Theory]
    [InlineData(0, false)] // the rifle in hand: the hand is empty
    [InlineData(1, true)]  // the pistol from the inventory: the rifle, and its fire button, stay
    public void Dropping_a_weapon_hides_the_weapon_panel_only_when_it_leaves_the_hand_empty(int slot, bool shown)
    {
        using var rig = new TouchRig();
        // Dropping is the only action taken, so the panel has to react to what the drop itself
        // sets off.
        rig.Player.DropWeapon(slot);
        rig.Host.Step(2);
        Assert.Equal(shown, rig.Shown("Weapon"));
    }

    /// <summary>
    /// A panel that stopped listening when hidden could not come back on GameResumed, and one that
    /// kept its handlers after the HUD is gone would still be called. The test counts the handlers
    /// held by the four panels before, during and after.
    /// </summary>
    [Fact]
    public void Panels_keep_listening_while_hidden_and_let_go_of_every_event_when_the_hud_is_destroyed()
    {
        using var rig = new TouchRig();
        var panels = new object[] { rig.Touch.Permanent, rig.Touch.OnFoot, rig.Touch.Weapon, rig.Touch.Vehicle };
        int listening = EventHandlers.HeldBy(panels);

        Events.GamePaused.Call();
        rig.Host.Step(2);
        // Makes sure that there was something to count, or the equal counts below could both be
        // zero.
        Assert.NotEqual(0, listening);
        Assert.Equal(listening, EventHandlers.HeldBy(panels));
        Events.GameResumed.Call();
        rig.Host.Step(2);
        Assert.True(rig.Shown("OnFoot"));

        Engine.SceneObject.Destroy(rig.Hud.Root);
        // The handlers are counted one step after the destroy call, and by then none may be left.
        rig.Host.Step();
        Assert.Equal(0, EventHandlers.HeldBy(panels));
    }

    /// <summary>
    /// Turns the event name of a row into the event itself. A name without an arm throws, so a
    /// typing error in the table fails the test instead of passing with nothing raised. A new event
    /// in the rows needs an arm here.
    /// </summary>
    static void Raise(string name)
    {
        var e = name switch
        {
            "SceneLoaded" => Events.SceneLoaded,
            "GameResumed" => Events.GameResumed,
            "GamePaused" => Events.GamePaused,
            "GameFinished" => Events.GameFinished,
            "PlayerShowWeapon" => Events.PlayerShowWeapon,
            "PlayerHideWeapon" => Events.PlayerHideWeapon,
            "PlayerGetInVehicle" => Events.PlayerGetInVehicle,
            "PlayerGetOutVehicle" => Events.PlayerGetOutVehicle,
            _ => throw new ArgumentException(name),
        };
        e.Call();
    }
}
