using Engine;

namespace Content;

/// <summary>The spurt of blood an enemy replays where each bullet strikes it.</summary>
public static class EnemyBlood
{
    /// <summary>A stopped burst on a child of <paramref name="enemy"/>; the enemy moves it to each hit and plays it.</summary>
    public static ParticleEffect Attach(SceneObject enemy, BloodLook look)
    {
        var holder = new SceneObject("blood", enemy.Transform) { Layer = enemy.Layer };
        var fx = holder.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = look.Duration;
        fx.RateOverTime = 0f;
        fx.Bursts = [new ParticleBurst(0f, look.Burst)];
        fx.MaxParticles = look.MaxParticles;
        fx.StartLifetime = look.Lifetime;
        fx.StartSpeed = look.Speed;
        fx.StartSize = look.Size;
        fx.StartColor = Color.White;
        fx.ColorOverLifetime = look.Colour;
        fx.GravityModifier = look.Gravity;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = look.Radius;
        fx.SimulationSpace = ParticleSpace.World;
        return fx;
    }
}
