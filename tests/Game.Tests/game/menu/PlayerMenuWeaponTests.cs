/*
 * Follows the weapon chosen in the shop, stored as a tag in SaveLoad, into the hands of a built
 * player. One group of tests builds a player with given weapons and lets time run until the draw
 * is over. Another checks PlayerBuilder.WithShopChoice, which adds an owned choice to a level's
 * loadout, and the last loads a city level to run both together. The choice and the bought flags
 * have to be stored before the player or the scene is built.
 */
using System.Numerics;
using Content;
using Content.Player;
using Content.Scenes;
using Engine;
using Vexmoor;

namespace Game.Tests.Game.Menu;

/// <summary>The shop's choice taken in hand by the built player, and the level loadout that carries it.</summary>
public sealed class PlayerMenuWeaponTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PlayerMenuWeaponTests()
    {
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the player is
        // built, and gives it ground to stand on.
        var floor = new SceneObject("floor") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The numbers are weapon indices, and their order becomes the slot order: (2, 0) puts the
    /// rifle in slot 0 and the pistol in slot 1.
    /// </summary>
    static PlayerBehaviour BuildPlayer(params int[] weapons)
    {
        var kit = new WeaponKit();
        return PlayerBuilder.Build(Vector3.Zero, 0f, mount => weapons.Select(i => kit.InHand(i, mount)).ToArray()).Behaviour;
    }

    [Theory]
    // stored choice -> weapon in hand once the draw is over; the player carries Rifle then Pistol, and starts with the rifle
    [InlineData(null, "Rifle")]
    [InlineData("", "Rifle")]
    [InlineData("Pistol", "Pistol")]
    [InlineData("Rifle", "Rifle")]
    [InlineData("Sniper", "Rifle")]
    [InlineData("rifle", "Rifle")]
    public void The_player_takes_the_chosen_weapon_in_hand_if_it_carries_one_with_its_tag(string? chosen, string inHand)
    {
        // A null leaves the choice unstored, as before a first visit to the shop.
        if (chosen != null) SaveLoad.WeaponTag = chosen;
        var player = BuildPlayer(2, 0);
        host.RunFor(2f);
        Assert.Equal(inHand, player.CurrentWeaponBehaviour?.SceneObject.Tag);
        Assert.True(player.CurrentWeaponBehaviour!.SceneObject.ActiveInHierarchy);
        Assert.False(player.IsUnarmedMode);
        // The reported index must point at the slot that holds the weapon in hand: 1 for the
        // pistol, 0 for the rifle.
        Assert.Equal(Array.FindIndex(player.weaponSettings.AllWeapons, w => w?.SceneObject.Tag == inHand), player.CurrentWeaponIndex);
    }

    [Fact]
    public void The_first_slot_with_the_tag_wins()
    {
        SaveLoad.WeaponTag = "Shotgun";
        // Slots 1 and 2 both hold a shotgun, so the tag alone is ambiguous; slot 1 is expected
        // because it comes first.
        var player = BuildPlayer(2, 4, 4);
        host.RunFor(2f);
        Assert.Equal(1, player.CurrentWeaponIndex);
    }

    [Fact]
    public void Without_a_player_on_its_object_it_warns_and_does_nothing()
    {
        SaveLoad.WeaponTag = "Pistol";
        bool consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        using var log = Log.Capture();
        // The object has no PlayerBehaviour beside the component, and the warning comes when the
        // component starts on the next step.
        new SceneObject("stray").AddComponent<PlayerMenuWeapon>();
        host.Step();
        Log.ConsoleEnabled = consoleWas;
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("needs a PlayerBehaviour", StringComparison.Ordinal));
    }

    [Theory]
    // stored choice, its bought flag (-1 none), level weapons -> loadout
    [InlineData("", -1, new[] { 2, 0 }, new[] { 2, 0 })]
    [InlineData("Sniper", 1, new[] { 2, 0 }, new[] { 2, 0, 6 })]
    [InlineData("Sniper", 0, new[] { 2, 0 }, new[] { 2, 0 })]
    [InlineData("Sniper", 2, new[] { 2, 0 }, new[] { 2, 0 })]
    [InlineData("Pistol", -1, new[] { 2 }, new[] { 2, 0 })]
    [InlineData("Rifle", 1, new[] { 2, 0 }, new[] { 2, 0 })]
    [InlineData("Laser", 1, new[] { 2, 0 }, new[] { 2, 0 })]
    [InlineData("Smg", 1, new[] { 0, 2, 3, 4, 5, 6, 0, 2 }, new[] { 0, 2, 3, 4, 5, 6, 0, 2 })]
    public void A_level_carries_the_chosen_weapon_only_when_it_is_owned(string chosen, int flag, int[] level, int[] loadout)
    {
        SaveLoad.WeaponTag = chosen;
        // Gives -1 for a tag outside the catalogue, such as Laser, and 0 for the pistol. Neither
        // gets a flag written below, and yet the pistol is added because it needs no purchase.
        int index = Array.FindIndex(WeaponCatalog.All, w => w.Tag == chosen);
        if (flag >= 0 && index > 0) Prefs.SetInt("Gun" + index, flag);
        // An owned choice goes to the end, so the level's own order stays: {2, 0} with an owned
        // sniper becomes {2, 0, 6}. Weapons already present are not doubled, and a list of eight
        // stays as it is.
        Assert.Equal(loadout, PlayerBuilder.WithShopChoice(level));
    }

    [Fact]
    public void A_city_level_starts_with_the_bought_weapon_chosen_in_the_shop_in_hand()
    {
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
        SaveLoad.WeaponTag = "Shotgun";
        // Gun4 is the shotgun's bought flag, the number being its catalogue index; without it the
        // loadout would leave the choice out.
        Prefs.SetInt("Gun4", 1);
        bool consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        host.LoadScene(CityScene.Name);
        host.Step();
        SceneObject.FindObjectOfType<GamePlayController>()!.ObjectivePanel_Off();
        host.RunFor(2f);
        Log.ConsoleEnabled = consoleWas;
        var player = PlayerBehaviour.GetInstance()!;
        Assert.Equal("Shotgun", player.CurrentWeaponBehaviour?.SceneObject.Tag);
        // The bought weapon joins the level's own weapons and does not replace them.
        Assert.Contains(player.weaponSettings.AllWeapons, w => w?.SceneObject.Tag == "Rifle");
    }
}
