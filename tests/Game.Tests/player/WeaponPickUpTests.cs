/*
 * Checks weapons that lie on the ground as trigger boxes, are picked up by contact and can be
 * dropped again. Each test calls Player first to build the rig, then places a weapon with Lying or
 * a WeaponKit, and WalkTo brings the player's capsule onto it. Results are read from the
 * AllWeapons slots and the weapon's transform. A picked-up weapon hangs under the hand at its
 * carry pose; with another weapon in hand it stays inactive until the change clip plays.
 */
using System.Numerics;
using Content;
using Engine;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class WeaponPickUpTests : IDisposable
{
    static readonly Vector3 CarryPosition = new(0.05f, 0.02f, 0.1f);
    static readonly Vector3 CarryEuler = new(0f, 0f, 90f);

    /// <summary>
    /// Null until Player runs, so a test must call that before Lying or WalkTo. Dispose needs it
    /// too.
    /// </summary>
    PlayerBehaviourRig rig = null!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Fills the first slots with gun0, gun1 and so on, and starts with gun0, or with no weapon
    /// when carried is zero. A pick-up lands in the first free slot after them: with two carried,
    /// that is slot 2.
    /// </summary>
    PlayerBehaviourRig Player(int carried)
    {
        var tags = Enumerable.Range(0, carried).Select(i => (string?)$"gun{i}").ToArray();
        rig = new PlayerBehaviourRig(tags, start: carried > 0 ? "gun0" : null, tune: r =>
        {
            // The player's capsule, as the character mover gives it.
            var capsule = r.Object.AddComponent<CapsuleCollider>();
            // With its centre at 0.9 and a height of 1.8 the capsule reaches from the object's
            // origin up to 1.8, so a player standing at height 0 meets a weapon lying at 0.5.
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Height = 1.8f;
            r.Object.AddComponent<Rigidbody>().IsKinematic = true;
        });
        // Watching starts after the rig is built, so events raised during its construction are not
        // counted.
        rig.Events.Watch(Nimbal.Events.PlayerPickedUpWeapon, "PickedUp");
        rig.Host.Step();
        return rig;
    }

    /// <summary>A weapon lying at <paramref name="position"/>, a trigger box, large and spinning.</summary>
    (PlayerWeapon Weapon, Transform Model, Animator Animator) Lying(string tag, Vector3 position, int magazine = 30, int reserve = 30)
    {
        var weapon = rig.MakeWeapon(tag, null, magazine, reserve);
        var obj = weapon.SceneObject;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = WeaponPickUpAdditional.GroundScale;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.8f);
        var model = new SceneObject("model", obj.Transform).Transform;
        var animator = WeaponIdleAnimation.Attach(obj, model);
        // MakeWeapon has already added the pick-up component, which gets its bone and carry pose
        // here.
        var pickUp = obj.GetComponent<WeaponPickUp>()!;
        pickUp.parentBone = rig.Hand.Transform;
        pickUp.localPosition = CarryPosition;
        pickUp.localEulerAngles = CarryEuler;
        obj.AddComponent<WeaponPickUpAdditional>();
        // Activation comes after the components are in place and the bone and pose are filled in,
        // and before the frame stepped below.
        obj.SetActive(true);
        rig.Host.Step();
        return (weapon, model, animator);
    }

    /// <summary>
    /// Puts the player there at once, without crossing the space between, then steps three frames
    /// for the contact to be noticed and handled.
    /// </summary>
    void WalkTo(Vector3 position)
    {
        rig.Object.Transform.Position = position;
        rig.Host.Step(3);
    }

    [Fact]
    public void Walking_into_a_weapon_with_a_free_slot_takes_it_into_the_hand_at_its_carry_pose()
    {
        Player(carried: 2);
        var (weapon, model, animator) = Lying("rifle", new Vector3(0f, 0.5f, 6f));
        rig.Host.Step(30); // the model spins on the ground
        Assert.True(Rotation.Angle(Quaternion.Identity, model.LocalRotation) > 1f);

        WalkTo(new Vector3(0f, 0f, 6f));

        Assert.Same(weapon, rig.Player.weaponSettings.AllWeapons[2]);
        Assert.Equal(2, rig.Player.CurrentWeaponIndex);
        var t = weapon.Transform;
        Assert.Same(rig.Hand.Transform, t.Parent);
        Assert.True(Vector3.Distance(CarryPosition, t.LocalPosition) < 1e-4f);
        Assert.True(Rotation.Angle(Rotation.Euler(CarryEuler), t.LocalRotation) < 0.01f);
        // The ground scale and the spin must both be undone, or the weapon would sit in the hand
        // at its ground size and at whatever turn it had reached.
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(animator.Enabled);
        Assert.True(Rotation.Angle(Quaternion.Identity, model.LocalRotation) < 0.01f, "model back at rest in the hand");
        Assert.False(weapon.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, rig.Events.Count("PickedUp"));
    }

    [Fact]
    public void A_weapon_picked_up_with_another_in_hand_stays_out_of_sight_until_the_change_clip_swaps_them()
    {
        Player(carried: 1);
        rig.PlayChangeClip(); // gun0 in hand
        var held = rig.Player.weaponSettings.AllWeapons[0]!;
        var (weapon, _, _) = Lying("rifle", new Vector3(0f, 0.5f, 6f));

        WalkTo(new Vector3(0f, 0f, 6f));
        Assert.Same(weapon, rig.Player.weaponSettings.AllWeapons[1]);
        Assert.Same(rig.Hand.Transform, weapon.Transform.Parent);
        // Both weapons now hang under the same hand, so their active flags decide which one is
        // seen.
        Assert.Equal((true, false), (held.SceneObject.ActiveSelf, weapon.SceneObject.ActiveSelf));

        rig.PlayChangeClip();
        Assert.Equal((false, true), (held.SceneObject.ActiveSelf, weapon.SceneObject.ActiveSelf));
        Assert.Same(weapon, rig.Player.CurrentWeaponBehaviour);
    }

    [Fact]
    public void A_full_inventory_leaves_the_weapon_on_the_ground_until_a_slot_is_free()
    {
        Player(carried: 8);
        var (weapon, _, _) = Lying("rifle", new Vector3(0f, 0.5f, 6f));

        WalkTo(new Vector3(0f, 0f, 6f));
        Assert.Null(weapon.Transform.Parent);
        Assert.DoesNotContain(weapon, rig.Player.weaponSettings.AllWeapons);

        // Stepping away first makes the return a new contact. The rifle then takes the one slot
        // that was freed, 5.
        WalkTo(Vector3.Zero);
        rig.Player.DropWeapon(5);
        WalkTo(new Vector3(0f, 0f, 6f));
        Assert.Same(weapon, rig.Player.weaponSettings.AllWeapons[5]);
    }

    [Fact]
    public void A_dropped_weapon_lands_three_units_ahead_at_hand_height_and_comes_back_with_its_cartridges()
    {
        Player(carried: 1);
        var (weapon, _, animator) = Lying("rifle", new Vector3(0f, 0.5f, 6f), magazine: 7, reserve: 20);
        WalkTo(new Vector3(0f, 0f, 6f));
        rig.Object.Transform.Rotation = Rotation.Euler(0f, 90f, 0f); // facing +X
        rig.Host.Step();
        // Facing +X, three units ahead means X + 3 with Z unchanged. The expected height is that
        // of the hand and is read before the drop.
        var handHeight = rig.Hand.Transform.Position.Y;
        var before = weapon.Transform.Position;

        rig.Player.DropWeapon(1);

        var t = weapon.Transform;
        Assert.Null(t.Parent);
        Assert.True(Vector3.Distance(new Vector3(before.X + 3f, handHeight, before.Z), t.Position) < 1e-4f);
        Assert.Equal(WeaponPickUpAdditional.GroundScale, t.LocalScale);
        Assert.True(animator.Enabled);
        var box = weapon.GetComponent<BoxCollider>()!;
        Assert.True(box.Enabled && box.IsTrigger);
        Assert.Equal((7, 20), (weapon.BulletsInMag, weapon.BulletsAmount));

        // The player walks to where the weapon now lies. Just X and Z are taken from it, because
        // the player's origin belongs at height 0.
        WalkTo(new Vector3(t.Position.X, 0f, t.Position.Z));
        Assert.Same(weapon, rig.Player.weaponSettings.AllWeapons[1]);
        Assert.Equal((7, 20), (weapon.BulletsInMag, weapon.BulletsAmount));
    }

    [Fact]
    public void Only_the_player_picks_a_weapon_up_and_a_carried_weapon_is_never_stored_twice()
    {
        Player(carried: 1);
        var (weapon, _, _) = Lying("rifle", new Vector3(0f, 0.5f, 6f));
        // The crate has a collider and a kinematic body, as the player does, and starts three
        // units off. Moving it onto the weapon makes a contact that must leave the weapon on the
        // ground.
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 9f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        rig.Host.Step();
        crate.Transform.Position = new Vector3(0f, 0.5f, 6f);
        rig.Host.Step(3);
        Assert.Null(weapon.Transform.Parent);

        var carried = rig.Player.weaponSettings.AllWeapons[0]!;
        // Calls the pick-up directly for a weapon that is already in slot 0; the slots must still
        // hold it once.
        carried.GetComponent<WeaponPickUp>()!.PickUpWeapon(rig.Player);
        Assert.Equal(1, rig.Player.weaponSettings.AllWeapons.Count(w => w == carried));
    }

    [Fact]
    public void A_weapon_of_the_kit_sways_once_picked_up_and_one_left_on_the_ground_does_not()
    {
        Player(carried: 1);
        var kit = new WeaponKit();
        var mount = new WeaponMount(rig.Hand.Transform, rig.Object.Transform, CarryPosition, CarryEuler);
        var taken = kit.OnGround(1, mount, new Vector3(0f, 0.5f, 6f));
        // Twenty units to the side, beyond the player's reach, so it stays on the ground for
        // comparison.
        var left = kit.OnGround(2, mount, new Vector3(20f, 0.5f, 0f));
        WalkTo(new Vector3(0f, 0f, 6f));
        Assert.Same(taken, rig.Player.weaponSettings.AllWeapons[1]);
        rig.PlayChangeClip(); // taken out of sight into the hand

        rig.Player.IsAiming = true;
        InputController.HorizontalRotation = 10f;
        // Sixty frames let the sway settle, at -0.03 for a look input of 10.
        rig.Host.Step(60);
        // The look input is static, so it is reset even when an assert fails; otherwise it could
        // reach other tests.
        try
        {
            Assert.Equal(-0.03f, taken.Transform.Find("model")!.LocalPosition.X, 3);
            Assert.Equal(0f, left.Transform.Find("model")!.LocalPosition.X, 5); // only its idle bob and turn
        }
        finally
        {
            InputController.HorizontalRotation = 0f;
        }
    }
}
