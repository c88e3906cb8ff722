/*
 * Holds the left mouse button from the first frame of the arena and watches 240 steps for shots. A
 * shot is seen as a drop in the magazine count across one step, and is sorted by whether the
 * weapon was visible before that step. There must be none while hidden and at least one once
 * shown.
 */
using System.Numerics;
using Content.Scenes;
using Engine;

namespace Content.Tests.Scenes;

public class ArenaFireDuringDrawTests
{
    [Fact]
    public void Holding_fire_while_the_start_weapon_is_still_holstered_fires_nothing_until_it_is_in_the_hand()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // Static setting, silenced for the run and turned on again in the finally block.
        Log.ConsoleEnabled = false;
        try
        {
            ArenaScene.Register();
            host.LoadScene(ArenaScene.Name);
            host.Input.Press(MouseButton.Left);
            bool firedHidden = false, firedShown = false;
            for (int i = 0; i < 240; i++)
            {
                var player = Vexmoor.PlayerBehaviour.GetInstance()!;
                // Held across the step, so both counts come from the same weapon even if the
                // player switches.
                var weapon = player.CurrentWeaponBehaviour;
                int before = weapon?.BulletsInMag ?? 0;
                bool shown = weapon?.SceneObject.ActiveInHierarchy ?? false;
                host.Input.MoveMouseBy(new Vector2(2f, 0f));
                host.Step();
                if (weapon != null && weapon.BulletsInMag < before)
                {
                    if (shown) firedShown = true;
                    else firedHidden = true;
                }
            }
            Assert.False(firedHidden);
            Assert.True(firedShown);
            Assert.False(log.Contains("cannot play a disabled audio source"));
        }
        finally { Log.ConsoleEnabled = true; }
    }
}
