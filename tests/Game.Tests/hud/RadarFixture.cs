using System.Numerics;
using Content;
using Content.Hud;
using Engine;
using Game.Tests.Enemies;
using Nimbal;
using Vexmoor;
using Vexmoor.UI;

namespace Game.Tests.Hud;

/// <summary>The built HUD's radar over the player standing at the origin facing +Z, with the level loaded.</summary>
public sealed class RadarFixture : IDisposable
{
    public readonly SoldierFixture Level = new(Vector3.Zero);
    public readonly CombatHud Hud;
    public readonly LogCapture Log;

    public RadarFixture()
    {
        Engine.Log.ConsoleEnabled = false;
        Log = Engine.Log.Capture();
        Hud = HudBuilder.Build();
        Level.Host.Step();
        Events.SceneLoaded.Call();
        Level.Host.Step(2);
    }

    public Radar Radar => Hud.Radar;
    public HeadlessHost Host => Level.Host;
    public Transform Disc => Radar.radarImg!.Transform;
    public RadarMarks Marks => Hud.Root.GetComponentInChildren<RadarMarks>(true)!;

    /// <summary>A plain marked object at <paramref name="position"/> with the soldiers' icon; on the radar from the next frame.</summary>
    public RadarableObject Marked(Vector3 position)
    {
        var o = new SceneObject("marked");
        o.Transform.Position = position;
        var mark = o.AddComponent<RadarableObject>();
        mark.RadarableImagePrefab = Marks.soldierIcon;
        return mark;
    }

    public ZombieBehaviour Zombie(Vector3 feet) => ZombieBuilder.Build(new ZombieBlueprint(feet));

    /// <summary>The icons on the disc.</summary>
    public SceneObject[] Icons => Disc.Children.Select(c => c.SceneObject).ToArray();

    public void Dispose()
    {
        Log.Dispose();
        Level.Dispose();
    }
}
