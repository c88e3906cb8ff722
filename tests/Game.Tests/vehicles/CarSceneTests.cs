using System.Numerics;
using Content.Scenes;
using Engine;
using Vexmoor;

namespace Game.Tests.Vehicles;

/// <summary>The cars placed in the playable scenes stand on their wheels and can be left on foot.</summary>
public sealed class CarSceneTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;

    public void Dispose()
    {
        quiet.Dispose();
    }

    [Theory]
    [InlineData("Arena", 3)]
    [InlineData("City", 2)]
    public void Cars_settle_upright_on_four_grounded_wheels_with_a_free_exit(string scene, int cars)
    {
        if (scene == "Arena") ArenaScene.Register();
        else CityScene.Register();
        host.LoadScene(scene);
        host.Step();
        // The level waits frozen behind its objective until that is closed.
        SceneObject.FindObjectOfType<GamePlayController>()?.ObjectivePanel_Off();
        host.RunFor(3f);

        var placed = SceneObject.FindObjectsOfType<Vehicle>().ToList();
        Assert.Equal(cars, placed.Count);
        foreach (var car in placed)
        {
            var drive = car.GetComponent<WheelDrive>()!;
            Assert.Equal(4, drive.m_Wheels.Count);
            Assert.All(drive.m_Wheels, w => Assert.True(w.IsGrounded, $"{car.Name} {w.Name}"));
            Assert.True(car.Transform.Up.Y > 0.98f, $"{car.Name} tilted: {car.Transform.Up}");
            Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f, $"{car.Name} still moving");
            // Standing at the exit, the player's chest is in the open.
            var blockers = Physics.OverlapSphere(car.playerStand!.Position + new Vector3(0f, 1.2f, 0f), 0.35f)
                .Where(c => c.GetComponentInParent<Vehicle>() is null && c.SceneObject.Layer != Layers.NameToLayer("Player")).ToList();
            Assert.True(blockers.Count == 0, $"{car.Name} exit blocked by {string.Join(", ", blockers.Select(b => b.Name))}");
        }
    }
}
