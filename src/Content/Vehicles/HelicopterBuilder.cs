using System.Numerics;
using Engine;
using Vexmoor;

namespace Content.Vehicles;

/// <summary>
/// The patrol helicopter that flies over a level: a low-poly olive airframe (cabin with glazing, tail boom, fin and
/// stabiliser, skids), a four-bladed main rotor and a tail rotor, and its looping motor sound. Scenery only: no
/// colliders, so shots and sight lines pass it by.
/// </summary>
public static class HelicopterBuilder
{
    /// <summary>Radius of the main rotor disc, metres.</summary>
    public const float RotorRadius = 5.6f;

    static readonly Color Paint = Color.FromHex("#5E6B3C");
    static readonly Color PaintDark = Color.FromHex("#414A2A");
    static readonly Color Glass = Color.FromHex("#2C3C48");
    static readonly Color Metal = Color.FromHex("#2A2C2E");
    static readonly Color Stripe = Color.FromHex("#D8C24A");

    // Built once for the process and never changed: every helicopter of every engine context shares them. Made through
    // EnsureInitialized so contexts starting together share one copy.
    static Mesh? body, mainRotor, tailRotor;

    /// <summary>
    /// A switched-on helicopter under <paramref name="parent"/> flying <paramref name="points"/> (world positions
    /// with the seconds of the flight that ends at each); its check points go beside it.
    /// </summary>
    public static Helicopter Build(IReadOnlyList<(Vector3 Position, float MoveTime)> points, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        var root = new SceneObject("Helicopter", parent, active: false);
        if (points.Count > 0) root.Transform.Position = points[0].Position;
        Part(root, "Airframe", LazyInitializer.EnsureInitialized(ref body, BuildBody), Vector3.Zero);
        var rotor = Part(root, "Main Rotor", LazyInitializer.EnsureInitialized(ref mainRotor, BuildMainRotor), new Vector3(0f, 1.75f, 0.4f));
        var tail = Part(root, "Tail Rotor", LazyInitializer.EnsureInitialized(ref tailRotor, BuildTailRotor), new Vector3(0.32f, 0.55f, -7.55f));
        var spin = tail.AddComponent<HelicopterTailRotor>();
        spin.Speed = 1600f;

        var sound = new SceneObject("Motor Sound", root.Transform).AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.HelicopterMotor;
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = 0.6f;
        sound.SpatialBlend = 1f;
        // Heard across the whole city, loud only when it passes low overhead.
        sound.MinDistance = 18f;
        sound.MaxDistance = 160f;

        var markers = new SceneObject("Helicopter circuit", parent);
        var helicopter = root.AddComponent<Helicopter>();
        helicopter.rotor = rotor.Transform;
        helicopter.motorSound = sound;
        helicopter.points = points.Select((p, i) =>
        {
            var t = new SceneObject($"Check point {i}", markers.Transform).Transform;
            t.Position = p.Position;
            return new Helicopter.CheckPoint { point = t, moveTime = p.MoveTime };
        }).ToArray();
        // Switched on once wired: it takes off, and starts its motor, as it wakes.
        root.SetActive(true);
        return helicopter;
    }

    static SceneObject Part(SceneObject root, string name, Mesh mesh, Vector3 local)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = local;
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        return o;
    }

    // Nose toward +Z, cabin floor about 1 m below the origin, skids 1.9 m below it.
    static Mesh BuildBody()
    {
        var b = new MeshBuilder { Color = Paint };
        // Cabin: a stretched, slightly flattened egg.
        b.Transform = Matrix4x4.CreateScale(1.25f, 1.15f, 2.7f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0.5f);
        b.AddSphere(Vector3.Zero, 1f, 14, 10);
        // Engine housing on the roof behind the mast.
        b.Color = PaintDark;
        b.Transform = Matrix4x4.CreateScale(0.8f, 0.45f, 1.6f) * Matrix4x4.CreateTranslation(0f, 1.3f, -0.3f);
        b.AddSphere(Vector3.Zero, 1f, 10, 6);
        // Glazing: the front of the egg, a little proud of the paint.
        b.Color = Glass;
        b.Transform = Matrix4x4.CreateScale(1.12f, 0.78f, 1.35f) * Matrix4x4.CreateTranslation(0f, 0.45f, 1.95f);
        b.AddSphere(Vector3.Zero, 1f, 12, 8);
        foreach (float x in (ReadOnlySpan<float>)[-1.2f, 1.2f])
        {
            b.Transform = Matrix4x4.CreateTranslation(x, 0.45f, 0.55f);
            b.AddBox(Vector3.Zero, new Vector3(0.1f, 0.7f, 1.3f));
        }

        // Tail boom: a cut cone lying along -Z.
        b.Color = Paint;
        b.Transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.55f, -4.6f);
        b.AddFrustum(Vector3.Zero, 0.55f, 0.22f, 5.6f, 10);
        b.Color = Stripe;
        b.Transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.55f, -3.2f);
        b.AddCylinder(Vector3.Zero, 0.49f, 0.35f, 10);
        // Fin and stabiliser at the end of the boom.
        b.Color = PaintDark;
        b.Transform = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, 1.25f, -7.3f);
        b.AddBox(Vector3.Zero, new Vector3(0.12f, 1.5f, 0.8f));
        b.Transform = Matrix4x4.CreateTranslation(0f, 0.6f, -6.4f);
        b.AddBox(Vector3.Zero, new Vector3(2.2f, 0.08f, 0.6f));

        // Skids on struts.
        b.Color = Metal;
        foreach (float x in (ReadOnlySpan<float>)[-1.15f, 1.15f])
        {
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, -1.85f, 0.4f);
            b.AddCylinder(Vector3.Zero, 0.08f, 4.4f, 6);
            foreach (float z in (ReadOnlySpan<float>)[1.5f, -0.6f])
            {
                b.Transform = Matrix4x4.CreateRotationZ(x < 0 ? -0.35f : 0.35f) * Matrix4x4.CreateTranslation(x * 0.88f, -1.35f, z);
                b.AddCylinder(Vector3.Zero, 0.06f, 1.05f, 6);
            }
        }
        // Mast up to the rotor hub.
        b.Transform = Matrix4x4.CreateTranslation(0f, 1.55f, 0.4f);
        b.AddCylinder(Vector3.Zero, 0.14f, 0.5f, 8);
        return b.Build("Helicopter");
    }

    // Four blades and the hub, in the rotor's own frame (spun about its up axis).
    static Mesh BuildMainRotor()
    {
        var b = new MeshBuilder { Color = Metal };
        b.AddCylinder(Vector3.Zero, 0.3f, 0.22f, 10);
        b.Color = Color.FromHex("#1E2022");
        for (int i = 0; i < 4; i++)
        {
            b.Transform = Matrix4x4.CreateTranslation(RotorRadius / 2f + 0.15f, 0.04f, 0f)
                * Matrix4x4.CreateRotationY(i * MathF.PI / 2f);
            b.AddBox(Vector3.Zero, new Vector3(RotorRadius - 0.3f, 0.05f, 0.34f));
        }
        b.Color = Stripe;
        for (int i = 0; i < 4; i++)
        {
            b.Transform = Matrix4x4.CreateTranslation(RotorRadius - 0.25f, 0.045f, 0f) * Matrix4x4.CreateRotationY(i * MathF.PI / 2f);
            b.AddBox(Vector3.Zero, new Vector3(0.3f, 0.06f, 0.35f));
        }
        return b.Build("Helicopter rotor");
    }

    // Two blades on the left of the fin, spun about the rotor's own x axis.
    static Mesh BuildTailRotor()
    {
        var b = new MeshBuilder { Color = Metal };
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, 0.1f, 0.16f, 8);
        b.Transform = Matrix4x4.Identity;
        b.Color = Color.FromHex("#1E2022");
        b.AddBox(Vector3.Zero, new Vector3(0.05f, 2.1f, 0.16f));
        b.Color = Stripe;
        foreach (float y in (ReadOnlySpan<float>)[-0.95f, 0.95f]) b.AddBox(new Vector3(0f, y, 0f), new Vector3(0.06f, 0.2f, 0.17f));
        return b.Build("Helicopter tail rotor");
    }
}
