using System.Numerics;
using Engine;
using Vexmoor;

namespace Content;

/// <summary>
/// The hand grenade: a ribbed olive body with a fuse cap, a ball collider on a light rigid body, the blast's fireball,
/// sound and scorch mark; and the line that shows where a held grenade would land.
/// </summary>
public static class GrenadeTemplates
{
    /// <summary>Radius of the grenade's ball, metres.</summary>
    public const float Radius = 0.055f;

    static readonly Color Olive = Color.FromHex("#4B5320");
    static readonly Color Steel = Color.FromHex("#8A8D91");
    static readonly Color PathColor = new(1f, 0.9f, 0.35f, 0.85f);

    /// <summary>
    /// Builds the template (inactive) under <paramref name="holder"/>. It sits on the "Bullet" layer, so neither the
    /// aim ray nor the path preview, which starts in the hand, stops at the grenade itself.
    /// </summary>
    public static PlayerGrenade Build(Transform? holder = null)
    {
        var root = new SceneObject("Grenade", holder, active: false) { Layer = Layers.NameToLayer("Bullet") };
        var model = new SceneObject("model", root.Transform) { Layer = root.Layer };
        model.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere(Radius, 10, 8, Olive);
        model.Transform.LocalScale = new Vector3(1f, 1.25f, 1f);
        var cap = new SceneObject("cap", root.Transform) { Layer = root.Layer };
        cap.AddComponent<MeshRenderer>().Mesh = Primitives.Cylinder(Radius * 0.45f, Radius * 0.7f, 8, Steel);
        cap.Transform.LocalPosition = new Vector3(0f, Radius * 1.35f, 0f);

        root.AddComponent<SphereCollider>().Radius = Radius;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.5f;

        var grenade = root.AddComponent<PlayerGrenade>();
        grenade.explosionParticle = Fireball(root);
        grenade.explosionSound = Sound(root);
        grenade.scorchTemplate = Scorch(root);
        return grenade;
    }

    /// <summary>The path preview: a world-space line, empty until a grenade is taken in hand.</summary>
    public static PlayerGrenadeProjectile BuildPath(Transform? parent = null)
    {
        var o = new SceneObject("Grenade Path", parent, active: false);
        var line = o.AddComponent<LineStrip>();
        line.StartWidth = 0.04f;
        line.EndWidth = 0.08f;
        line.StartColor = PathColor;
        line.EndColor = PathColor with { A = 0.3f };
        var preview = o.AddComponent<PlayerGrenadeProjectile>();
        preview.lineRenderer = line;
        o.SetActive(true);
        return preview;
    }

    // One burst thrown out in every direction: a flash of fire that darkens to smoke as it slows and fades.
    static ParticleEffect Fireball(SceneObject root)
    {
        var o = new SceneObject("Explosion", root.Transform);
        var fx = o.AddComponent<ParticleEffect>();
        Burst(fx, 70, lifetime: (0.5f, 1.6f), speed: (2f, 9f), size: (0.6f, 1.6f), Color.White, additive: false);
        fx.ColorOverLifetime = FireToSmoke;
        fx.GravityModifier = -0.05f;
        return fx;
    }

    static readonly Gradient FireToSmoke = new(
        (0f, new Color(1f, 0.85f, 0.4f, 1f)),
        (0.2f, new Color(1f, 0.45f, 0.1f, 0.95f)),
        (0.5f, new Color(0.25f, 0.22f, 0.2f, 0.7f)),
        (1f, new Color(0.2f, 0.2f, 0.2f, 0f)));

    static void Burst(ParticleEffect fx, int count, (float, float) lifetime, (float, float) speed, (float, float) size, Color color, bool additive)
    {
        fx.PlayOnAwake = false;
        fx.Loop = false;
        fx.Duration = 2.5f;
        fx.RateOverTime = 0f;
        fx.Bursts = [new ParticleBurst(0f, count)];
        fx.MaxParticles = count;
        fx.StartLifetime = new FloatRange(lifetime.Item1, lifetime.Item2);
        fx.StartSpeed = new FloatRange(speed.Item1, speed.Item2);
        fx.StartSize = new FloatRange(size.Item1, size.Item2);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = color;
        fx.SizeOverLifetime = Curve.Linear(0.6f, 1.3f);
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.2f;
        fx.Drag = 2f;
        fx.Additive = additive;
        fx.SimulationSpace = ParticleSpace.World;
    }

    static AudioSource Sound(SceneObject root)
    {
        var source = new SceneObject("Explosion Sound", root.Transform).AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Explosion;
        source.PlayOnAwake = false;
        source.SpatialBlend = 0.8f;
        source.MinDistance = 8f;
        source.MaxDistance = 80f;
        return source;
    }

    static SceneObject Scorch(SceneObject root)
    {
        var o = new SceneObject("Scorch", root.Transform, active: false);
        var decal = o.AddComponent<Decal>();
        decal.Size = new Vector2(2.4f, 2.4f);
        decal.Color = new Color(0.05f, 0.045f, 0.04f, 0.85f);
        return o;
    }
}
