using Engine;

namespace Content;

/// <summary>Short additive bursts: the flash at a muzzle and the sparks and dust of impacts.</summary>
public static class MuzzleFlash
{
    static readonly Gradient FlashFade = Gradient.FadeOut(new Color(1f, 0.85f, 0.45f, 1f));
    static readonly Curve Shrink = Curve.Linear(1f, 0.3f);

    /// <summary>A flash on <paramref name="muzzle"/>, firing along its forward; the firearm restarts it per shot.</summary>
    public static ParticleEffect Attach(SceneObject muzzle, float size = 1f)
    {
        var fx = muzzle.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = 0.06f;
        fx.RateOverTime = 0f;
        fx.Bursts = [new ParticleBurst(0f, 7)];
        fx.MaxParticles = 16;
        fx.StartLifetime = new FloatRange(0.03f, 0.07f);
        fx.StartSpeed = new FloatRange(0.5f, 3f);
        fx.StartSize = new FloatRange(0.08f * size, 0.22f * size);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = new Color(1f, 0.8f, 0.4f, 1f);
        fx.ColorOverLifetime = FlashFade;
        fx.SizeOverLifetime = Shrink;
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 18f;
        fx.ShapeRadius = 0.01f;
        fx.Additive = true;
        fx.SimulationSpace = ParticleSpace.Local;
        return fx;
    }

    /// <summary>
    /// A one-off puff or spray off a surface, on a child of <paramref name="decal"/> (whose up is the surface
    /// normal); it plays on its own and lasts <paramref name="seconds"/>.
    /// </summary>
    public static ParticleEffect Impact(SceneObject decal, Color color, bool additive, float seconds, float speed, float gravity)
    {
        var spray = new SceneObject("spray", decal.Transform);
        // The cone sprays along its forward: tip it onto the normal.
        spray.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fx = spray.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = true;
        fx.Loop = false;
        fx.Duration = seconds;
        fx.RateOverTime = 0f;
        fx.Bursts = [new ParticleBurst(0f, 8)];
        fx.MaxParticles = 12;
        fx.StartLifetime = new FloatRange(seconds * 0.4f, seconds * 0.9f);
        fx.StartSpeed = new FloatRange(speed * 0.4f, speed);
        fx.StartSize = new FloatRange(0.03f, additive ? 0.06f : 0.14f);
        fx.StartColor = color;
        fx.ColorOverLifetime = Gradient.FadeOut(Color.White);
        fx.GravityModifier = gravity;
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 35f;
        fx.Additive = additive;
        fx.SimulationSpace = ParticleSpace.World;
        return fx;
    }
}
