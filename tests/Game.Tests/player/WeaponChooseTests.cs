/*
 * Checks what the chooser's buttons show against the inventory they stand for: id, ammunition
 * count and icon. Tests with a rig open the panel through WeaponChooseStartRequest, change the
 * inventory before or during the showing, and read the buttons back. That event is a toggle, so a
 * second call closes the panel. The icon table is also tested by itself, without a rig.
 */
using Content;
using Content.Hud;
using Engine;
using Nimbal;
using Vexmoor.UI;

namespace Game.Tests.Player;

/// <summary>The panel logic both choosers share: slot contents from the inventory, the selection, the icon table.</summary>
public sealed class WeaponChooseTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(10)] // more buttons than inventory slots: the extra ones stay blank
    public void Buttons_show_the_weapons_of_their_slots_and_blank_empty_ones(int buttons)
    {
        using var rig = new ChooserRig(touch: true, ["Rifle", null, "Pistol"], slots: buttons);
        // The count shown is magazine plus reserve, here 12 + 48 = 60.
        rig.Rig.Slots[0]!.BulletsInMag = 12;
        rig.Rig.Slots[0]!.BulletsAmount = 48;
        // A weapon without ammunition must stay distinct from an empty slot: it keeps its id and
        // icon and shows "0" rather than blank text.
        rig.Rig.Slots[2]!.BulletsInMag = 0;
        rig.Rig.Slots[2]!.BulletsAmount = 0;
        Events.WeaponChooseStartRequest.Call();

        var b0 = rig.Button(0);
        Assert.Equal((0, "60", ChooserSprites.ForTag("Rifle")), (b0.buttonID, b0.textInfo!.Value, b0.imageWeapon!.Sprite));
        Assert.Equal(1f, b0.imageWeapon.Color.A);
        var b2 = rig.Button(2);
        Assert.Equal((2, "0", ChooserSprites.ForTag("Pistol")), (b2.buttonID, b2.textInfo!.Value, b2.imageWeapon!.Sprite));
        for (int i = 0; i < buttons; i++)
        {
            // What remains is slot 1, given as null, and the buttons from 3 up, which have no
            // weapon behind them.
            if (i is 0 or 2) continue;
            var b = rig.Button(i);
            Assert.Equal((-1, "", null), (b.buttonID, b.textInfo!.Value, b.imageWeapon!.Sprite));
            Assert.Equal(0f, b.imageWeapon.Color.A);
        }
    }

    [Fact]
    public void A_weapon_whose_tag_has_no_icon_shows_its_count_without_an_icon()
    {
        using var rig = new ChooserRig(touch: true, ["Blaster"]);
        Events.WeaponChooseStartRequest.Call();
        var b = rig.Button(0);
        // A missing icon leaves the button usable: it still carries slot id 0, and only the image
        // is made transparent.
        Assert.Equal((0, "60"), (b.buttonID, b.textInfo!.Value));
        Assert.Null(b.imageWeapon!.Sprite);
        Assert.Equal(0f, b.imageWeapon.Color.A);
    }

    [Fact]
    public void Each_showing_reads_the_inventory_afresh()
    {
        using var rig = new ChooserRig(touch: true, ["Rifle", "Pistol"]);
        Events.WeaponChooseStartRequest.Call();
        Events.WeaponChooseStartRequest.Call(); // closed again
        rig.Step(2);
        Assert.False(rig.IsOpen);

        // Both changes happen while the panel is closed, so the next opening has to pick them up:
        // 3 in the magazine and 30 in reserve give "33", and the dropped slot goes blank.
        rig.Player.DropWeapon(1);
        rig.Rig.Slots[0]!.BulletsInMag = 3;
        Events.WeaponChooseStartRequest.Call();
        Assert.Equal("33", rig.Button(0).textInfo!.Value);
        Assert.Equal((-1, ""), (rig.Button(1).buttonID, rig.Button(1).textInfo!.Value));
    }

    [Fact]
    public void The_open_panel_follows_pick_ups_shots_and_reloads()
    {
        using var rig = new ChooserRig(touch: true, ["Rifle", "Pistol"], start: "Rifle");
        Events.WeaponChooseStartRequest.Call();
        Assert.Equal("60", rig.Button(0).textInfo!.Value);

        // No step or new request follows the shot, so the text has to change from 60 to 59 within
        // the call itself.
        rig.Player.Fire();
        Assert.Equal("59", rig.Button(0).textInfo!.Value);

        // Slots 0 and 1 are taken, so the pick-up lands in slot 2 and shows 8 + 16 = 24.
        var shotgun = rig.Rig.MakeWeapon("Shotgun", rig.Rig.Hand.Transform, magazine: 8, reserve: 16);
        rig.Player.PickUpWeapon(shotgun);
        Assert.Equal((2, "24", ChooserSprites.ForTag("Shotgun")), (rig.Button(2).buttonID, rig.Button(2).textInfo!.Value, rig.Button(2).imageWeapon!.Sprite));

        rig.Player.DropWeapon(1);
        Assert.Equal((-1, ""), (rig.Button(1).buttonID, rig.Button(1).textInfo!.Value));
        Assert.True(rig.IsOpen);
    }

    [Fact]
    public void Destroying_the_canvas_lets_go_of_every_event_and_button()
    {
        using var rig = new ChooserRig(touch: true, ["Rifle"]);
        // Panel and button are fetched before the canvas is destroyed, so their subscriptions can
        // still be counted afterwards.
        var panel = rig.Panel;
        var button = (WeaponChooseButtonMobile)rig.Button(0);
        // Without these counts beforehand, the zeros at the end would also pass for a panel that
        // had never subscribed.
        Assert.NotEqual(0, EventHandlers.HeldBy(panel));
        Assert.Equal((1, 1, 1, 1), (button.onSelected.ListenerCount, button.onDeselected.ListenerCount,
            button.requestWeaponSwap.ListenerCount, button.requestWeaponDrop.ListenerCount));

        SceneObject.Destroy(rig.Canvas);
        rig.Step();
        Assert.Equal(0, EventHandlers.HeldBy(panel));
        Assert.Equal((0, 0, 0, 0), (button.onSelected.ListenerCount, button.onDeselected.ListenerCount,
            button.requestWeaponSwap.ListenerCount, button.requestWeaponDrop.ListenerCount));
    }

    [Theory]
    [InlineData("Rifle", "rifle-icon")]
    [InlineData("rifle", null)]  // case counts
    [InlineData("Rifle ", null)]
    [InlineData("Sniper", "sniper-first")] // the first entry with the tag
    [InlineData("", null)]
    public void The_icon_table_finds_the_first_exact_tag(string tag, string? expected)
    {
        var icons = new WeaponIcons
        {
            weaponIconInfos =
            [
                new() { objectTag = "Rifle", weaponIcon = new Sprite("rifle-icon", 1, 1) },
                new() { objectTag = "Sniper", weaponIcon = new Sprite("sniper-first", 1, 1) },
                new() { objectTag = "Sniper", weaponIcon = new Sprite("sniper-second", 1, 1) },
            ],
        };
        // The null-conditional turns a tag that was not found into null, which is what the rows
        // without an icon expect.
        Assert.Equal(expected, icons.GetIconByObjectTag(tag)?.Name);
    }

    [Fact]
    public void Every_catalogue_weapon_has_an_icon_of_its_own()
    {
        var icons = ChooserSprites.Icons();
        var found = WeaponCatalog.Tags.Select(icons.GetIconByObjectTag).ToList();
        // Nulls are ruled out first, because a single null would pass the distinct count as an
        // icon of its own.
        Assert.All(found, Assert.NotNull);
        Assert.Equal(found.Count, found.Distinct().Count());
    }
}
