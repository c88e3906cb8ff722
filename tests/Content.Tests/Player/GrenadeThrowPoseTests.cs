/*
 * Drives a fully built player through a grenade throw by raising the game's own request events and
 * stepping the host, then checks where the hands, the grenade and the rifle are. The constructor
 * builds the player and notes the rifle's local pose before any throw. One test samples heights
 * frame by frame during the throw, and the other ends the throw in one of four ways and compares
 * the rifle with the noted pose. Both wait for IsThrowingGrenade to turn false before judging the
 * result.
 */
using System.Numerics;
using Content.Player;
using Engine;
using Nimbal;
using Vexmoor;


namespace Content.Tests.Player;

/// <summary>
/// The built player throwing a grenade with a rifle in hand: the grenade goes over the head in the left hand while the
/// rifle stays low in the right, and the rifle is back in its place and grip however the grenade ends.
/// </summary>
public sealed class GrenadeThrowPoseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerRig rig;
    readonly PlayerWeapon rifle;
    /// <summary>
    /// The rifle's pose relative to its parent before any throw, the baseline for the place it must
    /// return to.
    /// </summary>
    readonly Vector3 carryPosition, carryEuler;

    public GrenadeThrowPoseTests()
    {
        rig = BuiltPlayerOnFloor.Build(host, 2);
        rifle = rig.Behaviour.CurrentWeaponBehaviour!;
        carryPosition = rifle.Transform.LocalPosition;
        carryEuler = rifle.Transform.LocalEulerAngles;
    }

    public void Dispose() => host.Dispose();

    Transform Head => rig.Body[HumanBodyBones.Head];

    [Fact]
    public void The_left_arm_swings_the_grenade_over_the_head_while_the_rifle_stays_below_it_in_the_right_hand()
    {
        var p = rig.Behaviour;
        // If both hung on the same hand, the height comparison below could not tell the two arms
        // apart.
        Assert.NotSame(rig.Hand, p.grenadeSettings.GrenadeArmParent);
        Events.GrenadeStartThrowRequest.Call();
        // Kept from the start, so the check after the throw looks at this very grenade whatever
        // the player's field holds by then.
        var grenade = p._currentGrenade!.Transform;
        // Peaks are relative to the head, in metres. Starting at MinValue, a grenade that never
        // had a parent leaves its peak there and fails the 0.2 check.
        float highestGrenade = float.MinValue, highestRifle = float.MinValue;
        int frames = 0;
        void Watch()
        {
            float head = Head.Position.Y;
            Assert.Same(rig.Hand, rifle.Transform.Parent);
            // Both ends of the rifle: its grip and its muzzle.
            highestRifle = MathF.Max(highestRifle, MathF.Max(rifle.Transform.Position.Y, rifle.BulletPosition!.Position.Y) - head);
            // A released grenade has no parent, so its flight does not count towards the peak;
            // only the height reached in the hand does.
            if (grenade.Parent is not null) highestGrenade = MathF.Max(highestGrenade, grenade.Position.Y - head);
            frames++;
        }
        for (int i = 0; i < 40; i++) { host.Step(); Watch(); }
        Events.GrenadeFinishThrowRequest.Call();
        // The counter includes the 40 frames above, so at most 160 more are run. A throw that
        // never ends leaves the loop there and fails the next assertion instead of hanging.
        while (p.IsThrowingGrenade && frames < 200) { host.Step(); Watch(); }

        Assert.False(p.IsThrowingGrenade);
        Assert.Null(grenade.Parent);
        Assert.True(highestGrenade > 0.2f, $"the grenade peaked {highestGrenade:F2} m from the head");
        Assert.True(highestRifle < 0f, $"the rifle peaked {highestRifle:F2} m from the head");
    }

    public enum GrenadeEnd { Thrown, ExplodedInHand, Died, IntoCarAfterThrow }

    [Theory]
    [InlineData(GrenadeEnd.Thrown)]
    [InlineData(GrenadeEnd.ExplodedInHand)]
    [InlineData(GrenadeEnd.Died)]
    [InlineData(GrenadeEnd.IntoCarAfterThrow)]
    public void However_the_grenade_ends_the_rifle_is_back_in_its_place_in_the_right_hand(GrenadeEnd end)
    {
        var p = rig.Behaviour;
        Events.GrenadeStartThrowRequest.Call();
        host.RunFor(0.5f);
        switch (end)
        {
            case GrenadeEnd.Thrown:
                Events.GrenadeFinishThrowRequest.Call();
                break;
            case GrenadeEnd.ExplodedInHand:
                // Runs the whole delay on top of the half second already passed, so a fuse lit at
                // any moment of that half second has burnt out.
                host.RunFor(p._currentGrenade!.GetComponent<AbstractGrenade>()!.delay);
                Assert.True(p._currentGrenade!.IsDestroyed);
                // Held by the head, the grenade is close enough to kill its thrower.
                Assert.False(p.IsAlive);
                break;
            case GrenadeEnd.Died:
                p.Die();
                break;
            case GrenadeEnd.IntoCarAfterThrow:
                Events.GrenadeFinishThrowRequest.Call();
                // The throw must be over before the player gets in; otherwise this case would test
                // entering a car in mid-throw.
                Assert.True(host.RunUntil(() => !p.IsThrowingGrenade, 120));
                Events.PlayerGetInVehicle.Call();
                host.RunFor(1f);
                Events.PlayerGetOutVehicle.Call();
                break;
        }
        // Holds at once in the car case, which has already waited; the other endings get up to the
        // limit here.
        Assert.True(host.RunUntil(() => !p.IsThrowingGrenade, 120));
        host.RunFor(1f);

        Assert.Same(rifle, p.CurrentWeaponBehaviour);
        Assert.Same(rig.Hand, rifle.Transform.Parent);
        Assert.True(rifle.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(carryPosition, rifle.Transform.LocalPosition) < 1e-4f, $"{rifle.Transform.LocalPosition}");
        // Compared as an angle in degrees between rotations, because different Euler triples can
        // describe the same rotation.
        Assert.True(Rotation.Angle(Rotation.Euler(carryEuler), rifle.Transform.LocalRotation) < 0.1f);
        // For a dead player only the rifle's place relative to the hand is checked, not the pose
        // of the body around it.
        if (p.IsAlive)
        {
            // The left hand has left the throw and holds the fore grip again.
            Assert.True(Vector3.Distance(rig.GrenadeHand.Position, rifle.LeftHandIk!.Position) < 0.12f);
            // Measured in the root's own space, so the height range holds wherever the player
            // stands after leaving the car.
            var local = rig.Root.Transform.InverseTransformPoint(rifle.Transform.Position);
            Assert.InRange(local.Y, 1.2f, 1.6f);
        }
    }
}
