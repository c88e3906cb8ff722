using Engine;
using Vexmoor;

namespace Content.Vehicles;

/// <summary>The look of a wrecked car: the paint turns to soot and a smoke column rises over the fire.</summary>
public sealed class CarWreck : Component
{
    public VehicleHP? hp;
    public ParticleEffect? smoke;
    public MeshRenderer[] paint = [];

    static readonly Color Soot = Color.FromHex("#2A2624");
    bool shown;

    protected override void OnCloned(CloneMap map) => paint = [.. paint.Select(map.Resolve)];

    protected override void OnUpdate()
    {
        if (shown || hp is not { WasExplode: true }) return;
        shown = true;
        smoke?.Play();
        foreach (var r in paint) r.Color = Color.Lerp(r.Color, Soot, 0.8f);
    }
}
