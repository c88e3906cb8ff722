/*
 * Assembles a car as a tree of scene objects under one root and returns its Vehicle component.
 * Build creates the root switched off, adds physics, visible parts, seats, sounds, wheels and
 * damage effects, wires the references between them, and switches the root on last. The private
 * helpers each make one kind of child and hand back the component or object that Build has to
 * wire. Positions are local to the root, whose origin is the body's centre, with +Z towards the
 * bonnet.
 */
using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Vehicles;

/// <summary>
/// A drivable low-poly car: a painted body with bonnet and boot, a glazed cabin, bumpers and lights, four physics
/// wheels with tyre shapes, the seat and exit point, engine and crash sounds, and the fire and smoke of a wreck.
/// </summary>
public static class CarBuilder
{
    /// <summary>Half the track and half the wheelbase: where the wheels sit, in the car's frame.</summary>
    public const float WheelX = 0.85f, WheelZ = 1.35f, WheelRadius = 0.36f;

    /// <summary>Height of the car's origin (the body's centre) above the ground it stands on.</summary>
    public const float RideHeight = 0.72f;

    static readonly Color Glass = Color.FromHex("#3E5566");
    static readonly Color Trim = Color.FromHex("#2B2D31");
    static readonly Color Tyre = Color.FromHex("#1E2023");
    static readonly Color Rim = Color.FromHex("#B9BEC4");
    static readonly Color HeadLight = Color.FromHex("#FFF3B0");
    static readonly Color TailLight = Color.FromHex("#C0262D");

    /// <summary>A car of <paramref name="paint"/> standing on the ground at <paramref name="foot"/>, facing <paramref name="yaw"/> degrees from +Z.</summary>
    public static Vehicle Build(Vector3 foot, float yaw, Color paint, string name = "Car", Transform? parent = null)
    {
        // Inactive until everything is wired, so no component wakes with its references still
        // empty. The layer is set here because Part copies it from its parent as each piece is
        // made.
        var root = new SceneObject(name, parent, active: false) { Layer = Layers.Vehicle };
        // The lift is along world up. With foot at y = 0 the origin sits at 0.72, the wheel
        // centres at 0.42 and the tyre bottoms at 0.06.
        root.Transform.SetPositionAndRotation(foot + new Vector3(0f, RideHeight, 0f), Rotation.Euler(0f, yaw, 0f));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1300f;
        // Low weight keeps the car on its wheels in sharp turns.
        body.CenterOfMass = new Vector3(0f, -0.35f, 0f);
        // Two boxes follow the car's outline. The hull spans y -0.3 to 0.3 and the cabin box 0.275
        // to 0.825, so they overlap slightly and leave no gap between them.
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 0.6f, 4.2f);
        var cabinHull = root.AddComponent<BoxCollider>();
        cabinHull.Center = new Vector3(0f, 0.55f, -0.2f);
        cabinHull.Size = new Vector3(1.6f, 0.55f, 2.1f);

        var cube = Primitives.Cube();
        // Collects the renderers that carry the paint colour, ten once the six pillars are in.
        // CarWreck darkens exactly these, so a new painted panel must be added here or it stays
        // bright on a wreck.
        var painted = new List<MeshRenderer>
        {
            Part(root, "Body", cube, new Vector3(0f, -0.05f, 0f), new Vector3(1.8f, 0.5f, 4.2f), paint),
            Part(root, "Bonnet", cube, new Vector3(0f, 0.23f, 1.35f), new Vector3(1.74f, 0.08f, 1.4f), paint),
            Part(root, "Boot", cube, new Vector3(0f, 0.23f, -1.75f), new Vector3(1.74f, 0.08f, 0.7f), paint),
            Part(root, "Roof", cube, new Vector3(0f, 0.84f, -0.25f), new Vector3(1.5f, 0.07f, 1.7f), paint),
        };
        Part(root, "Cabin", cube, new Vector3(0f, 0.53f, -0.2f), new Vector3(1.56f, 0.56f, 2.05f), Glass);
        foreach (float x in (ReadOnlySpan<float>)[-0.72f, 0.72f])
        {
            foreach (float z in (ReadOnlySpan<float>)[0.8f, -0.2f, -1.2f])
                painted.Add(Part(root, "Pillar", cube, new Vector3(x, 0.53f, z), new Vector3(0.1f, 0.56f, 0.1f), paint));
        }

        // The body ends at z = ±2.1. Bumpers, grille and lights are centred just beyond that, so
        // their outer faces stand proud of it instead of being buried in the paint.
        Part(root, "Bumper Front", cube, new Vector3(0f, -0.22f, 2.13f), new Vector3(1.84f, 0.2f, 0.12f), Trim);
        Part(root, "Bumper Rear", cube, new Vector3(0f, -0.22f, -2.13f), new Vector3(1.84f, 0.2f, 0.12f), Trim);
        Part(root, "Grille", cube, new Vector3(0f, 0.02f, 2.11f), new Vector3(0.8f, 0.18f, 0.02f), Trim);
        foreach (float x in (ReadOnlySpan<float>)[-0.65f, 0.65f])
        {
            Part(root, "Head Light", cube, new Vector3(x, 0.04f, 2.11f), new Vector3(0.32f, 0.14f, 0.03f), HeadLight);
            Part(root, "Tail Light", cube, new Vector3(x, 0.06f, -2.11f), new Vector3(0.3f, 0.12f, 0.03f), TailLight);
        }

        var seat = new SceneObject("Seat", root.Transform).Transform;
        seat.LocalPosition = new Vector3(-0.4f, -0.2f, -0.2f);
        var exit = new SceneObject("Exit", root.Transform).Transform;
        // Undoes the ride height, putting the exit point level with foot. At x = -1.7 it is 0.8
        // clear of the hull, whose side is at -0.9, and on the same side as the seat.
        exit.LocalPosition = new Vector3(-1.7f, -RideHeight, -0.2f);

        var vehicle = root.AddComponent<Vehicle>();
        vehicle.playerSit = seat;
        vehicle.playerStand = exit;
        vehicle.idleSound = Sound(root, "Engine Sound", SoundLibrary.CarEngine, loop: true, volume: 0.55f);
        vehicle.crashSound = Sound(root, "Crash Sound", SoundLibrary.CarCrash, loop: false, volume: 0.9f);

        var shape = WheelShape(root);
        for (int i = 0; i < 4; i++)
        {
            // Even indices take -X and odd ones +X; the first two are front. So 0 is (-0.85,
            // 1.35), 1 is (0.85, 1.35), 2 is (-0.85, -1.35) and 3 is (0.85, -1.35).
            float x = i % 2 == 0 ? -WheelX : WheelX, z = i < 2 ? WheelZ : -WheelZ;
            var w = new SceneObject(i < 2 ? "Wheel Front" : "Wheel Rear", root.Transform) { Layer = Layers.Vehicle };
            w.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            w.AddComponent<WheelCollider>().Radius = WheelRadius;
        }
        var drive = root.AddComponent<WheelDrive>();
        drive.wheelShape = shape;

        var hp = root.AddComponent<VehicleHP>();
        hp.explosionSound = Sound(root, "Explosion Sound", SoundLibrary.Explosion, loop: false, volume: 1f);
        hp.explosionParticle = Fire(root);
        var wreck = root.AddComponent<CarWreck>();
        // CarWreck polls this component's WasExplode each update, then plays the smoke and blends
        // the paint towards soot, once.
        wreck.hp = hp;
        wreck.smoke = Smoke(root);
        wreck.paint = [.. painted];

        root.SetActive(true);
        return vehicle;
    }

    // The tyre and rim drawn at a physics wheel's pose; the cylinder stands along Y and the wheel turns about X.
    static SceneObject WheelShape(SceneObject root)
    {
        // Kept inactive, so the template itself does not show at the car's centre.
        var template = new SceneObject("Wheel Shape", root.Transform, active: false);
        // A quarter turn about Z lays the cylinder's Y axis along X, the axle.
        var upright = Rotation.AngleAxis(90f, Vector3.UnitZ);
        var tyre = Part(template, "Tyre", Primitives.Cylinder(WheelRadius, 0.28f, 12, smooth: false), Vector3.Zero, Vector3.One, Tyre);
        tyre.Transform.LocalRotation = upright;
        // Slightly longer than the tyre, 0.3 against 0.28, so the rim shows 0.01 beyond it on both
        // sides.
        var rim = Part(template, "Rim", Primitives.Cylinder(WheelRadius * 0.55f, 0.3f, 8, smooth: false), Vector3.Zero, Vector3.One, Rim);
        rim.Transform.LocalRotation = upright;
        return template;
    }

    /// <summary>
    /// Colour goes on the renderer, not the mesh, which lets all the box parts share one cube. For
    /// those, scale is the size; the cylinders have their size in the mesh and pass a scale of one.
    /// </summary>
    static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 local, Vector3 scale, Color color)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = scale;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Color = color;
        return mr;
    }

    /// <summary>
    /// Each clip gets its own child and source, so the sounds can overlap and keep separate
    /// volumes. None starts on waking.
    /// </summary>
    static AudioSource Sound(SceneObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var o = new SceneObject(name, root.Transform);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.SpatialBlend = 0.8f;
        source.MinDistance = 6f;
        source.MaxDistance = 60f;
        return source;
    }

    // Flames licking up from the bonnet for the rest of the level.
    static ParticleEffect Fire(SceneObject root)
    {
        var o = new SceneObject("Wreck Fire", root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 0.3f, 1.2f);
        // Points local +Z straight up, so the cone opens skywards.
        o.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = true;
        fx.Duration = 1f;
        fx.RateOverTime = 40f;
        // Headroom over the steady state: 40 a second living at most 0.9 s is about 36 alive.
        fx.MaxParticles = 120;
        fx.StartLifetime = new FloatRange(0.4f, 0.9f);
        fx.StartSpeed = new FloatRange(1f, 2.5f);
        fx.StartSize = new FloatRange(0.35f, 0.8f);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = new Color(1f, 0.6f, 0.2f, 1f);
        fx.ColorOverLifetime = Gradient.FadeOut(new Color(1f, 0.75f, 0.3f, 1f));
        fx.SizeOverLifetime = Curve.Linear(1f, 0.3f);
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 20f;
        fx.ShapeRadius = 0.5f;
        fx.Additive = true;
        // Flames already emitted stay where they are in the world if the wreck is still rolling.
        fx.SimulationSpace = ParticleSpace.World;
        return fx;
    }

    /// <summary>
    /// Same upward cone as the fire, but slower to fade and not additive, so it can look dark.
    /// CarWreck starts it.
    /// </summary>
    static ParticleEffect Smoke(SceneObject root)
    {
        var o = new SceneObject("Wreck Smoke", root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.8f);
        o.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Loop = true;
        fx.Duration = 2f;
        fx.RateOverTime = 12f;
        // At 12 a second and up to 4 s of life, about 48 puffs are alive, below this cap.
        fx.MaxParticles = 80;
        fx.StartLifetime = new FloatRange(2.5f, 4f);
        fx.StartSpeed = new FloatRange(1f, 2f);
        fx.StartSize = new FloatRange(0.8f, 1.4f);
        fx.StartRotation = new FloatRange(0f, 360f);
        fx.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.7f);
        fx.ColorOverLifetime = Gradient.FadeOut(new Color(0.25f, 0.24f, 0.23f, 0.7f));
        // Puffs swell as they rise, where the flames shrink.
        fx.SizeOverLifetime = Curve.Linear(0.6f, 2.2f);
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 12f;
        fx.ShapeRadius = 0.4f;
        fx.SimulationSpace = ParticleSpace.World;
        return fx;
    }
}
