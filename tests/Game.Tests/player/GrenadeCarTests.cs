/*
 * Explodes a grenade beside a parked car, once within reach and once beyond it, and checks both
 * the wreck flag and the direction of the push.
 */
using System.Numerics;
using Engine;
using Game.Tests.Vehicles;
using Vexmoor;

namespace Game.Tests.Player;

public sealed class GrenadeCarTests : IDisposable
{
    readonly CarRig rig = new(new Vector3(0f, 0f, -8f));

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(4f, true)]
    [InlineData(9f, false)]
    public void A_car_in_the_blast_is_wrecked_and_thrown(float distance, bool wrecked)
    {
        var body = rig.Car.GetComponent<Rigidbody>()!;
        var hp = rig.Car.GetComponent<VehicleHP>()!;
        var blast = body.Transform.Position + new Vector3(distance, 0.5f, 0f);
        // A grenade's push barely moves a car of 1300 kg; a charge a hundred times stronger shows where it goes.
        var template = GrenadeKit.Template();
        template.GetComponent<PlayerGrenade>()!.explosionForce = 100000f;
        GrenadeKit.ExplodeAt(blast, template);
        rig.Host.RunFor(0.05f);
        Assert.Equal(wrecked, hp.WasExplode);
        // The comparison binds tighter than the equality, so this reads as wrecked == (X < -0.05).
        // The blast is on the car's +X side, so a push away from it is negative.
        Assert.True(wrecked == body.Velocity.X < -0.05f, $"{body.Velocity}");
    }
}
