using System.Numerics;
using Content;
using Content.Player;
using Engine;

namespace Fixtures;

/// <summary>The built player standing on a wide floor with one weapon of the kit in hand, settled for a moment.</summary>
public static class BuiltPlayerOnFloor
{
    public static PlayerRig Build(HeadlessHost host, int weapon)
    {
        var floor = new SceneObject("floor") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        var kit = new WeaponKit();
        var rig = PlayerBuilder.Build(Vector3.Zero, 0f, mount => new[] { kit.InHand(weapon, mount) });
        host.RunFor(1.5f);
        return rig;
    }
}
