/*
 * Runs a weapon swap and a reload through an animator controller whose clips raise the events, so
 * the player's methods are reached by name as frames pass and not by direct calls. Clip builds a
 * clip that animates nothing and only carries timed events, and PlayOn gives it a state entered by
 * a trigger. The test then steps the host until the requested weapon becomes current in mid-swap,
 * the swap ends, and a reload refills the magazine.
 */
using Engine;
using Nimbal;

namespace Game.Tests.Player;

/// <summary>The clip events reach the player by name through a real controller, in the order the clips call them.</summary>
public sealed class PlayerBehaviourClipTests
{
    static AnimationClip Clip(string name, float length, params (float Time, string Function)[] events)
    {
        var clip = new AnimationClip(name, length, false, (_, _) => { });
        foreach (var (time, function) in events) clip.AddEvent(time, function);
        return clip;
    }

    /// <summary>
    /// Entered from any state on the trigger and left for idle at exit time 1, the clip's end, so
    /// the same trigger can play it again: the swap clip runs twice in this test.
    /// </summary>
    static void PlayOn(AnimatorController c, string trigger, AnimationClip clip)
    {
        var layer = c.BaseLayer;
        var idle = layer.DefaultState ?? layer.States[0];
        var state = layer.AddState(clip.Name, clip);
        layer.AddAnyStateTransition(state, 0f).OnTrigger(trigger);
        var back = state.AddTransition(idle, 0f);
        back.HasExitTime = true;
        back.ExitTime = 1f;
    }

    [Fact]
    public void The_change_and_reload_clips_drive_the_swap_and_the_reload_end()
    {
        using var rig = new PlayerBehaviourRig(["Pistol", "Rifle"], "Pistol", r =>
        {
            var c = PlayerBehaviourRig.Controller();
            PlayOn(c, "ChangeWeapon", Clip("Change", 0.6f, (0.1f, "StartChangingWeapon"), (0.3f, "UnequipEvent"), (0.5f, "FinishChangingWeapon")));
            PlayOn(c, "Reload", Clip("Reload", 0.5f, (0.5f, "FinishedReloading")));
            r.Animator.Controller = c;
        });
        var p = rig.Player;
        rig.Events.Watch(Events.PlayerShowWeapon, "Show").Watch(Events.PlayerReloaded, "Reloaded");
        // The start weapon comes out through the same clip.
        Assert.True(rig.Host.RunUntil(() => rig.Events.Count("Show") == 1 && !p.IsSwapingWeapon, 120));
        Assert.True(rig.Slots[0]!.SceneObject.ActiveSelf);

        Events.SwapWeaponRequested.Call(1);
        Assert.True(rig.Host.RunUntil(() => p.IsSwapingWeapon, 30));
        // The request only starts the swap; the old weapon stays current until UnequipEvent fires
        // 0.3 s into the clip.
        Assert.Same(rig.Slots[0], p.CurrentWeaponBehaviour);
        Assert.True(rig.Host.RunUntil(() => p.CurrentWeaponBehaviour == rig.Slots[1], 30));
        Assert.True(p.IsSwapingWeapon);
        Assert.True(rig.Host.RunUntil(() => !p.IsSwapingWeapon, 30));

        rig.Slots[1]!.BulletsInMag = 3;
        Events.ReloadRequested.Call();
        Assert.True(p.IsReloading);
        Assert.True(rig.Host.RunUntil(() => !p.IsReloading, 60));
        Assert.Equal(30, rig.Slots[1]!.BulletsInMag);
        // One Show comes from the start weapon and one from the swap to slot 1.
        Assert.Equal(["Show", "Show", "Reloaded"], rig.Events.Raised);
        Assert.Empty(rig.Log.Warnings);
    }
}
