using Engine;

namespace Content;

/// <summary>The spurt of dark blood the zombie replays where each bullet strikes it.</summary>
public static class ZombieBlood
{
    static readonly Gradient Clotting = Gradient.Between(new Color(0.45f, 0.05f, 0.03f, 1f), new Color(0.2f, 0.1f, 0.04f, 0f));

    /// <summary>A stopped burst on a child of <paramref name="zombie"/>; the zombie moves it to each hit and plays it.</summary>
    public static ParticleEffect Attach(SceneObject zombie)
    {
        var holder = new SceneObject("blood", zombie.Transform) { Layer = zombie.Layer };
        var fx = holder.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = 0.5f;
        fx.RateOverTime = 0f;
        fx.Bursts = [new ParticleBurst(0f, 18)];
        fx.MaxParticles = 30;
        fx.StartLifetime = new FloatRange(0.3f, 0.6f);
        fx.StartSpeed = new FloatRange(0.8f, 3f);
        fx.StartSize = new FloatRange(0.05f, 0.12f);
        fx.StartColor = Color.White;
        fx.ColorOverLifetime = Clotting;
        fx.GravityModifier = 1.2f;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.06f;
        fx.SimulationSpace = ParticleSpace.World;
        return fx;
    }
}
