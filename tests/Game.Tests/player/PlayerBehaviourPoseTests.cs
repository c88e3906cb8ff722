/*
 * Checks the upper-body pose and the aim point: the left hand's grip on the weapon, the spine's
 * turn towards the look target, and the point the crosshair ray hits. Armed supplies a player with
 * a rifle already in hand. The tests put that player into a state through events, flags or clip
 * methods, then step one frame so that the pose and fire point are worked out before they are
 * read.
 */
using System.Numerics;
using Engine;
using Nimbal;

namespace Game.Tests.Player;

public sealed class PlayerBehaviourPoseTests
{
    static PlayerBehaviourRig Armed(bool fps = false)
    {
        var rig = new PlayerBehaviourRig(["Rifle", "Pistol"], "Rifle", r => r.Slots[0]!.ScopeSettings.IsFPS = fps);
        rig.PlayChangeClip();
        // Below a full magazine, so that a reload request has rounds to add.
        rig.Slots[0]!.BulletsInMag = 10;
        rig.Host.Step();
        return rig;
    }

    public static TheoryData<string, float> LeftHandCases => new()
    {
        { "armed", 1f },
        { "third-person aiming", 1f },
        { "first-person aiming", 0f },
        { "reloading", 0f },
        { "swapping", 0f },
        { "unarmed", 0f },
        { "grenade", 0f },
    };

    /// <summary>
    /// Weight 1 ties the hand to the weapon's grip and 0 leaves it to the animation. Aiming alone
    /// does not release the hand: only the first-person scope does.
    /// </summary>
    [Theory, MemberData(nameof(LeftHandCases))]
    public void The_left_hand_grips_the_weapon_unless_busy_or_scoped(string state, float weight)
    {
        using var rig = Armed(fps: state == "first-person aiming");
        var p = rig.Player;
        switch (state)
        {
            case "third-person aiming" or "first-person aiming": Events.AimActivateRequested.Call(); break;
            case "reloading": Events.ReloadRequested.Call(); break;
            // Only the start of the change clip is played, which leaves the player in mid-swap.
            case "swapping": p.StartChangingWeapon(); break;
            // Slot 0 is already in hand, so asking for it again puts the weapon away. The clip's
            // calls are needed to complete that.
            case "unarmed": Events.SwapWeaponRequested.Call(0); rig.PlayChangeClip(); break;
            case "grenade": p.IsThrowingGrenade = true; break;
        }
        rig.Host.Step();
        Assert.Equal(weight, rig.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(weight, rig.Animator.GetIKRotationWeight(AvatarIKGoal.LeftHand));
        if (weight > 0f)
        {
            var grip = rig.Slots[0]!.LeftHandIk!;
            Assert.True(Vector3.Distance(grip.Position, rig.Animator.GetIKPosition(AvatarIKGoal.LeftHand)) < 0.2f);
        }
    }

    [Fact]
    public void After_death_the_left_hand_weights_stay_as_they_were()
    {
        using var rig = Armed();
        rig.Player.Die();
        // On a living player, putting the weapon away or reloading would drop the weight to 0. It
        // stays at the 1 set by the frame in Armed, which shows that the weights are no longer
        // updated.
        Events.SwapWeaponRequested.Call(0);
        rig.Player.IsReloading = true;
        rig.Host.Step();
        Assert.Equal(1f, rig.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 30f)]
    [InlineData(true, 30f)]
    public void The_spine_faces_the_look_target_then_turns_by_the_correction(bool aiming, float correctionYaw)
    {
        using var rig = Armed();
        var weapon = rig.Slots[0]!;
        if (aiming)
        {
            weapon.ScopeSettings.PlayerSpineRotation = new Vector3(0f, correctionYaw, 0f);
            // A decoy: while aiming, the weapon's own correction must replace this one. Using -70
            // would give an angle of 70, and adding both would give 40, not the expected 30.
            rig.Player.IkSettings.SpineRotation = new Vector3(0f, -70f, 0f);
            Events.AimActivateRequested.Call();
        }
        else
        {
            rig.Player.IkSettings.SpineRotation = new Vector3(0f, correctionYaw, 0f);
        }
        rig.LookAt.Transform.Position = new Vector3(4f, 3f, 8f);
        rig.Host.Step();

        var spine = rig.Spine.Transform;
        var toTarget = Vector3.Normalize(rig.LookAt.Transform.Position - spine.Position);
        // The correction turns about the spine's own up axis, so the angle to the target is the correction.
        Assert.Equal(correctionYaw, Vector3Ext.Angle(spine.Forward, toTarget), 1);
        // True in the unaimed cases too: the parameter says that the upper body is held up, not
        // that the player is aiming.
        Assert.True(rig.Animator.GetBool("IsAiming"));
    }

    [Theory]
    [InlineData("unarmed")]
    [InlineData("reloading")]
    [InlineData("dead")]
    [InlineData("driving")]
    public void The_upper_body_is_not_held_up_and_the_parameter_follows(string state)
    {
        using var rig = Armed();
        var p = rig.Player;
        // Seen from the spine at height 1.2, this lies about 72 degrees off the forward axis, so
        // an unturned spine clearly exceeds the 45 checked below.
        rig.LookAt.Transform.Position = new Vector3(-6f, 0f, 2f);
        switch (state)
        {
            case "unarmed": Events.SwapWeaponRequested.Call(0); rig.PlayChangeClip(); break;
            case "reloading": Events.ReloadRequested.Call(); break;
            case "dead": p.Die(); break;
            case "driving": p.IsDrivingVehicle = true; break;
        }
        rig.Host.Step();
        Assert.False(rig.Animator.GetBool("IsAiming"));
        var spine = rig.Spine.Transform;
        // Left as the animation posed it, not turned toward the target far off to the left.
        Assert.True(Vector3Ext.Angle(spine.Forward, rig.LookAt.Transform.Position - spine.Position) > 45f);
    }

    public static TheoryData<string> CrosshairCases => new() { "hit", "nothing there", "other layer" };

    [Theory, MemberData(nameof(CrosshairCases))]
    public void The_fire_point_is_what_the_crosshair_ray_hits_else_the_look_target(string scene)
    {
        using var rig = Armed();
        var wall = Layers.NameToLayer("Wall");
        rig.Player.weaponSettings.shootingLayers = Layers.GetMask("Wall", "Ground");
        // The tag marks this as the main camera, whose forward ray stands for the crosshair.
        var camera = new SceneObject("Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.AddComponent<Engine.Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, -3f);
        SceneObject? box = null;
        if (scene != "nothing there")
        {
            box = new SceneObject("Crate") { Layer = scene == "hit" ? wall : Layers.NameToLayer("Enemy") };
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            // The crate is 2 deep and centred at z = 7, so the ray from z = -3 meets its near face
            // at z = 6. In the other-layer case it stands in the same place but outside the
            // shooting mask, so the ray passes through.
            box.Transform.Position = new Vector3(0f, 1.5f, 7f);
        }
        // Behind the crate on the same line, so a hit at 6 and the fallback at 30 cannot be
        // confused.
        rig.LookAt.Transform.Position = new Vector3(0f, 1.5f, 30f);
        rig.Host.Step();

        if (scene == "hit")
        {
            Assert.Equal(6f, rig.Player.FirePoint.Z, 2);
            Assert.Same(box!.Transform, rig.Player.FireHitObject);
        }
        else
        {
            Assert.Equal(rig.LookAt.Transform.Position, rig.Player.FirePoint);
            Assert.Null(rig.Player.FireHitObject);
        }
    }
}
