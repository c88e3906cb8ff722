using Engine;

namespace Vexmoor;

/// <summary>Data asset: which decal templates a bullet leaves on which surface material.</summary>
public sealed class BulletDecals
{
    /// <summary>Lifetime of a decal copy that has no particle effect, seconds.</summary>
    public float destroyTime = 7.5f;

    /// <summary>One entry per surface kind; every matching entry spawns its decals.</summary>
    public DecalProperty[] decalProperties = [];

    /// <summary>How long a decal copy stays: its particle effect's main duration, or <see cref="destroyTime"/>.</summary>
    public float LifetimeOf(SceneObject decal) =>
        decal.GetComponentInChildren<ParticleEffect>(includeInactive: true) is { } effect ? effect.Duration : destroyTime;
}
