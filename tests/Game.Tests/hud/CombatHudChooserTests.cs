/*
 * Plays one weapon swap through key and mouse input on the built HUD: holding P opens the chooser,
 * the mouse over a button marks its slot, and letting go closes it and requests the swap.
 */
using Engine;
using Nimbal;
using Vexmoor;

namespace Game.Tests.Hud;

/// <summary>The level's combat HUD carries the desktop chooser, drawn over the other elements.</summary>
public sealed class CombatHudChooserTests
{
    [Fact]
    public void The_choose_key_opens_the_huds_chooser_over_the_other_elements_and_letting_go_swaps()
    {
        GameManager.IsGamePaused = false;
        using var rig = new HudRig();
        rig.Rig.Events.Watch(Events.SwapWeaponRequested, "Swap");
        new SceneObject("Control").AddComponent<DesktopInput>();
        var chooser = rig.Hud.Chooser!;
        Assert.False(chooser.SceneObject.ActiveSelf);
        // Later siblings draw over earlier ones, so the last index, ChildCount - 1, is what puts
        // the chooser on top.
        Assert.Equal(rig.Hud.Root.Transform.ChildCount - 1, chooser.Transform.SiblingIndex);

        rig.Host.Input.Press(Key.P);
        rig.Step(1);
        Assert.True(chooser.SceneObject.ActiveSelf);
        Assert.Equal("60", chooser.buttons[1].textInfo!.Value); // the pistol, 30 + 30
        var slot = (UiRect)chooser.buttons[1].Transform;
        rig.Host.Input.MoveMouse(slot.LocalPointToScreenPoint(slot.Rect.Center));
        rig.Step(1);
        rig.Host.Input.Release(Key.P);
        rig.Step();
        Assert.False(chooser.SceneObject.ActiveSelf);
        Assert.Contains("Swap(1)", rig.Rig.Events.Raised);
    }
}
