/*
 * Assembles the state machine that turns the player's parameters into animation. Build declares
 * the parameters first, then BuildBase fills the whole-body layer and BuildUpperBody adds a masked
 * layer for weapon and grenade poses, both naming their conditions through the same
 * PlayerAnimationParameters. No transition crosses from one layer to the other and each reacts to
 * parameters of its own, so a reload can run while the body walks or crouches.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Player;

/// <summary>
/// The player's controller asset: every parameter the player writes, a base layer for the whole body (locomotion
/// blends, run, crouch, jump, car seat, death) and an upper-body layer for the weapon poses (aim, carry, change,
/// reload, grenade).
/// </summary>
public static class PlayerAnimatorController
{
    public const string UpperBodyLayer = "Upper Body";
    public const string UnarmedState = "Unarmed";

    /// <summary>Bones the weapon poses write: chest and up, so the base layer's lean and the spine aim still show.</summary>
    public static readonly BoneMask UpperBodyMask = BoneMask.UpperBody.Without(HumanBodyBones.Spine);

    public static AnimatorController Build(PlayerClips clips)
    {
        var names = new PlayerAnimationParameters();
        var c = new AnimatorController("Player");
        c.AddFloat(names.verticalMovementFloat);
        c.AddFloat(names.horizontalMovementFloat);
        c.AddBool(names.runBool);
        c.AddInt(names.weaponInt);
        c.AddTrigger(names.changeWeaponTrigger);
        c.AddBool(names.aimingBool);
        c.AddTrigger(names.reloadTrigger);
        c.AddBool(names.jumpBool);
        // Starts true: with false, the ground states' transition to Jump Up would have its
        // condition met until the player first writes the parameter.
        c.AddBool(names.groundedBool, true);
        c.AddBool(names.crouchBool);
        c.AddTrigger(names.standGrenadeTrigger);
        c.AddTrigger(names.standThrowGrenadeTrigger);
        c.AddBool(names.vehicleBool);
        c.AddTrigger(names.dieTrigger);
        BuildBase(c, clips, names);
        BuildUpperBody(c, clips, names);
        return c;
    }

    /// <summary>
    /// Places five motions on a plane with horizontal movement on x and vertical on y. An input of
    /// (0, 0.5) lies midway between standing and forward; a diagonal has no clip of its own and is
    /// mixed from the others.
    /// </summary>
    static BlendTree Directions(string name, PlayerAnimationParameters names, Motion still, Motion forward, Motion back, Motion left, Motion right) =>
        BlendTree.Create2D(names.horizontalMovementFloat, names.verticalMovementFloat, name)
            .AddChild(still, Vector2.Zero)
            .AddChild(forward, new Vector2(0f, 1f))
            .AddChild(back, new Vector2(0f, -1f))
            .AddChild(left, new Vector2(-1f, 0f))
            .AddChild(right, new Vector2(1f, 0f));

    static void BuildBase(AnimatorController c, PlayerClips k, PlayerAnimationParameters n)
    {
        var layer = c.BaseLayer;
        var move = layer.AddState("Locomotion", Directions("Walk Directions", n, k.Idle, k.Walk, k.WalkBack, k.StrafeLeft, k.StrafeRight));
        var run = layer.AddState("Run", k.Run);
        var crouch = layer.AddState("Crouch", Directions("Crouch Directions", n, k.CrouchIdle, k.CrouchWalk, k.CrouchBack, k.CrouchStrafeLeft, k.CrouchStrafeRight));
        var jump = layer.AddState("Jump Up", k.JumpUp);
        var fall = layer.AddState("Fall", k.Fall);
        var land = layer.AddState("Land", k.Land);
        var sit = layer.AddState("Sit", k.Sit);
        var death = layer.AddState("Death", k.Death);

        foreach (var ground in new[] { move, run, crouch })
            ground.AddTransition(jump, 0.1f).IfNot(n.groundedBool);
        move.AddTransition(crouch, 0.25f).If(n.crouchBool);
        move.AddTransition(run, 0.15f).If(n.runBool);
        run.AddTransition(crouch, 0.25f).If(n.crouchBool);
        run.AddTransition(move, 0.2f).IfNot(n.runBool);
        // Crouch has no transition to Run, so a crouching player who starts to run passes through
        // Locomotion first.
        crouch.AddTransition(move, 0.25f).IfNot(n.crouchBool);

        // Jump Up has two ways out: grounded leads straight to Land, and a clip that plays out
        // with the player still in the air goes on to Fall.
        jump.AddTransition(land, 0.05f).If(n.groundedBool);
        jump.AddTransition(fall, 0.15f).HasExitTime = true;
        fall.AddTransition(land, 0.05f).If(n.groundedBool);
        // Both exits from Land wait for its clip; the crouch flag allows Crouch, otherwise
        // Locomotion takes over, also for a running player.
        var toCrouch = land.AddTransition(crouch, 0.15f).If(n.crouchBool);
        toCrouch.HasExitTime = true;
        land.AddTransition(move, 0.15f).HasExitTime = true;

        layer.AddAnyStateTransition(sit, 0.25f).If(n.vehicleBool);
        sit.AddTransition(move, 0.25f).IfNot(n.vehicleBool);
        // Reached from any state by a trigger, and no transition starts from Death itself.
        layer.AddAnyStateTransition(death, 0.15f).OnTrigger(n.dieTrigger);
    }

    static void BuildUpperBody(AnimatorController c, PlayerClips k, PlayerAnimationParameters n)
    {
        var layer = c.AddLayer(UpperBodyLayer, UpperBodyMask);
        var unarmed = layer.AddState(UnarmedState);
        var aim = layer.AddState("Weapon Aim", k.WeaponAim);
        var carry = layer.AddState("Weapon Carry", k.WeaponCarry);
        var change = layer.AddState("Change Weapon", k.ChangeWeapon);
        var reload = layer.AddState("Reload", k.Reload);
        var hold = layer.AddState("Hold Grenade", k.HoldGrenade);
        var toss = layer.AddState("Throw Grenade", k.ThrowGrenade);

        // A change asked for mid-reload waits for the reload to end (the trigger stays set), so the reload clip
        // always reaches its end call.
        foreach (var s in new[] { unarmed, aim, carry })
        {
            s.AddTransition(change, 0.1f).OnTrigger(n.changeWeaponTrigger);
            s.AddTransition(hold, 0.12f).OnTrigger(n.standGrenadeTrigger);
        }
        foreach (var s in new[] { aim, carry })
        {
            s.AddTransition(reload, 0.12f).OnTrigger(n.reloadTrigger);
            // A dropped weapon leaves the hand without a change clip.
            s.AddTransition(unarmed, 0.2f).Less(n.weaponInt, -0.5f);
        }
        aim.AddTransition(carry, 0.2f).IfNot(n.aimingBool);
        carry.AddTransition(aim, 0.15f).If(n.aimingBool);
        // The only way out of Hold Grenade is the throw trigger; a weapon change has to wait until
        // the throw is over.
        hold.AddTransition(toss, 0.05f).OnTrigger(n.standThrowGrenadeTrigger);

        // These clips play to their exit time, then go where the parameters point: weaponInt below
        // -0.5, which for whole numbers means -1 or less, leads to Unarmed; aiming leads to Weapon
        // Aim; the last transition has no condition and falls back to Weapon Carry. With weaponInt
        // 0 and aiming false, a finished reload ends in Weapon Carry.
        foreach (var s in new[] { change, reload, toss })
        {
            var toUnarmed = s.AddTransition(unarmed, 0.15f).Less(n.weaponInt, -0.5f);
            toUnarmed.HasExitTime = true;
            var toAim = s.AddTransition(aim, 0.15f).If(n.aimingBool);
            toAim.HasExitTime = true;
            s.AddTransition(carry, 0.15f).HasExitTime = true;
        }
    }
}
