/*
 * Add builds and sets up these objects in one pass, returning nothing and keeping no references,
 * so each then runs through its own components. The two particle objects are created inactive and
 * switched on only once configured. The spark emitter stays idle until SandboxClickEffects, which
 * finds it on the same object, asks for a burst. The tagged main camera must exist before Add
 * runs, because that is where the audio listener goes.
 */
using System.Numerics;
using Engine;

namespace Content.Scenes;

/// <summary>
/// The sandbox's effects corner: a water fountain (particles, with a splashing loop heard from
/// where it stands), a thrown-object arc (line strip), marks on the plaza and a wall (decals), and
/// sparks with a click sound on each mouse click.
/// </summary>
public static class SandboxEffects
{
    public static void Add()
    {
        var fountainAt = new Vector3(5f, 0.12f, 4f);
        var fountain = new SceneObject("Fountain", active: false);
        fountain.Transform.Position = fountainAt;
        // Turns the object's +Z straight up, so the cone throws its water upward.
        fountain.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitZ, Vector3.UnitY);
        var water = fountain.AddComponent<ParticleEffect>();
        water.SimulationSpace = ParticleSpace.World;
        water.RateOverTime = 180f;
        water.StartLifetime = new FloatRange(1.4f, 1.9f);
        water.StartSpeed = new FloatRange(6f, 7.5f);
        water.StartSize = new FloatRange(0.2f, 0.3f);
        water.SizeOverLifetime = Curve.Linear(1f, 0.4f);
        water.StartColor = Color.FromHex("#DDF3FF");
        water.ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.FromHex("#9FD3F5")), (1f, Color.FromHex("#9FD3F5").WithAlpha(0f)));
        water.GravityModifier = 1f;
        water.Shape = ParticleShape.Cone;
        water.ConeAngle = 14f;
        water.ShapeRadius = 0.08f;
        // About 342 drops can be alive at once (180 a second for up to 1.9 seconds), so a cap of
        // 400 does not thin the flow.
        water.MaxParticles = 400;
        var splash = fountain.AddComponent<AudioSource>();
        splash.Clip = SoundLibrary.Rain;
        splash.Loop = true;
        splash.SpatialBlend = 1f;
        splash.MinDistance = 2f;
        splash.MaxDistance = 35f;
        splash.RolloffMode = AudioRolloffMode.Linear;
        splash.Volume = 0.5f;
        fountain.SetActive(true);

        var arc = new SceneObject("Throw Arc").AddComponent<LineStrip>();
        arc.StartWidth = 0.09f;
        arc.EndWidth = 0.03f;
        arc.StartColor = Color.FromHex("#FFD166");
        arc.EndColor = Color.FromHex("#EF476F").WithAlpha(0.2f);
        Span<Vector3> path = stackalloc Vector3[24];
        var from = new Vector3(-6f, 1.2f, -1f);
        var velocity = new Vector3(3.2f, 6f, 2.4f);
        for (int i = 0; i < path.Length; i++)
        {
            float t = i * 0.06f;
            // Ballistic path: start, plus velocity times t, plus half gravity times t squared. The
            // 24 points cover 0 to 1.38 seconds, in which the velocity alone carries x from -6 to
            // about -1.58.
            path[i] = from + velocity * t + 0.5f * ParticleEffect.Gravity * t * t;
        }
        arc.SetPositions(path);

        // Shot marks on the plaza and on the side of a crate stack.
        for (int i = 0; i < 7; i++)
        {
            var mark = new SceneObject($"Mark {i}").AddComponent<Decal>();
            // The marks step along x while z cycles through three rows: mark 4 lies at x 0.3, z
            // -6.5, turned 160 degrees, with size 0.35.
            mark.Transform.Position = new Vector3(-2.5f + i * 0.7f, 0.12f, -7f + (i % 3) * 0.5f);
            mark.Transform.Rotation = Rotation.AngleAxis(i * 40f, Vector3.UnitY);
            mark.Size = new Vector2(0.35f + 0.1f * (i % 2));
        }
        var splat = new SceneObject("Paint Splat").AddComponent<Decal>();
        splat.Transform.Position = new Vector3(1.5f, 0.12f, -6f);
        splat.Size = new Vector2(1.6f, 1.1f);
        splat.Color = Color.FromHex("#D1495B").WithAlpha(0.85f);
        for (int i = 0; i < 3; i++)
        {
            var hole = new SceneObject($"Crate Hole {i}").AddComponent<Decal>();
            hole.Transform.Position = new Vector3(-8f + 0.3f * i, 0.9f + 0.25f * i, 6f - 0.61f);
            // Turns the decal's up axis to -Z, so it faces out of an upright side instead of lying
            // flat like the marks above.
            hole.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitY, -Vector3.UnitZ);
            hole.Size = new Vector2(0.16f);
            hole.Color = new Color(0.05f, 0.04f, 0.03f, 0.95f);
        }

        var sparks = new SceneObject("Click Sparks", active: false);
        sparks.Transform.Position = new Vector3(3.5f, 1.8f, -2f);
        var burst = sparks.AddComponent<ParticleEffect>();
        burst.PlayOnAwake = false;
        burst.Additive = true;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.1f;
        burst.StartSpeed = new FloatRange(2f, 5f);
        burst.StartLifetime = new FloatRange(0.4f, 0.8f);
        burst.StartSize = new FloatRange(0.08f, 0.16f);
        burst.StartColor = Color.FromHex("#FFB347");
        burst.ColorOverLifetime = Gradient.FadeOut(Color.White);
        burst.GravityModifier = 0.6f;
        burst.Drag = 1.5f;
        // Room for five clicks' worth of sparks at the default 60 per click.
        burst.MaxParticles = 300;
        // Added after the ParticleEffect, which its OnCreate looks up on this object.
        sparks.AddComponent<SandboxClickEffects>();
        sparks.SetActive(true);

        if (SceneObject.FindWithTag(Camera.MainCameraTag) is { } camera) camera.AddComponent<AudioListener>();
    }
}
