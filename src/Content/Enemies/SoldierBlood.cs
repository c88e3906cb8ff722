using Engine;

namespace Content;

/// <summary>The spurt of blood the soldier replays where each bullet strikes it.</summary>
public static class SoldierBlood
{
    static readonly Gradient Darken = Gradient.Between(new Color(0.62f, 0.04f, 0.04f, 1f), new Color(0.3f, 0.02f, 0.02f, 0f));

    /// <summary>A stopped burst on a child of <paramref name="soldier"/>; the soldier moves it to each hit and plays it.</summary>
    public static ParticleEffect Attach(SceneObject soldier)
    {
        var holder = new SceneObject("blood", soldier.Transform) { Layer = soldier.Layer };
        var fx = holder.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = 0.4f;
        fx.RateOverTime = 0f;
        fx.Bursts = [new ParticleBurst(0f, 14)];
        fx.MaxParticles = 24;
        fx.StartLifetime = new FloatRange(0.25f, 0.5f);
        fx.StartSpeed = new FloatRange(1f, 3.5f);
        fx.StartSize = new FloatRange(0.04f, 0.1f);
        fx.StartColor = Color.White;
        fx.ColorOverLifetime = Darken;
        fx.GravityModifier = 1f;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.05f;
        fx.SimulationSpace = ParticleSpace.World;
        return fx;
    }
}
