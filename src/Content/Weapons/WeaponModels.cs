using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Low-poly weapon models from boxes and tubes, coloured per vertex, with the points the firearm needs:
/// the grip at the origin, the barrel along +Z, the muzzle, the left-hand grip and (for scopes) the eye point.
/// The scope's eye point lies ahead of the muzzle on the sight line: in the scope pose the camera sits there, so
/// the whole rifle is behind it and the view is the scope overlay's alone.
/// Built once per kind and shared.
/// </summary>
public static class WeaponModels
{
    /// <summary>A model and its marked points, in the weapon's own space.</summary>
    public sealed record Model(Mesh Mesh, Vector3 Muzzle, Vector3 LeftHand, Vector3? Eye);

    static readonly Color Gunmetal = new(0.19f, 0.2f, 0.22f, 1f);
    static readonly Color Black = new(0.08f, 0.08f, 0.09f, 1f);
    static readonly Color Steel = new(0.5f, 0.52f, 0.55f, 1f);
    static readonly Color Wood = new(0.46f, 0.29f, 0.15f, 1f);
    static readonly Color Tan = new(0.62f, 0.55f, 0.4f, 1f);
    static readonly Color Olive = new(0.33f, 0.37f, 0.22f, 1f);
    static readonly Color Camo = new(0.3f, 0.36f, 0.24f, 1f);

    // Built once per key for the process and only read after, by every engine context; the lock lets contexts
    // building at once share one copy.
    static readonly Dictionary<WeaponKind, Model> cache = new();

    public static Model For(WeaponKind kind)
    {
        // The lock spans both lookup and build, so two threads asking for the same new kind cannot
        // both build it or write the dictionary at once.
        lock (cache)
        {
            // Build finishes before the entry is stored, so a kind that throws leaves nothing in
            // the cache.
            if (!cache.TryGetValue(kind, out var model)) cache[kind] = model = Build(kind);
            return model;
        }
    }

    static Model Build(WeaponKind kind)
    {
        var b = new MeshBuilder();
        Vector3 muzzle, leftHand;
        // Stays null for kinds without a scope; WeaponKit makes a scope pose and overlay only when
        // the spec is first-person and this has a value.
        Vector3? eye = null;
        switch (kind)
        {
            case WeaponKind.Pistol:
                Box(b, Black, new(0f, 0.07f, 0.06f), new(0.032f, 0.036f, 0.19f));   // slide
                Box(b, Gunmetal, new(0f, 0.045f, 0.05f), new(0.03f, 0.02f, 0.15f)); // frame
                Box(b, Black, new(0f, -0.01f, -0.005f), new(0.028f, 0.1f, 0.045f)); // grip
                Box(b, Gunmetal, new(0f, 0.025f, 0.045f), new(0.006f, 0.02f, 0.04f)); // trigger guard
                // The slide is centred at 0.06 and 0.19 long, so it ends at 0.155, where this
                // barrel starts.
                Tube(b, Steel, 0.155f, 0.17f, 0.07f, 0.007f);
                muzzle = new(0f, 0.07f, 0.17f);
                // Lies inside the grip box, so both hands meet on the grip; the longer weapons put
                // this point out in front.
                leftHand = new(0f, -0.01f, 0.0f);
                break;
            case WeaponKind.SubmachineGun:
                Box(b, Gunmetal, new(0f, 0.05f, 0.07f), new(0.05f, 0.07f, 0.24f));
                Box(b, Black, new(0f, -0.06f, 0.13f), new(0.025f, 0.16f, 0.04f)); // long magazine
                Box(b, Black, new(0f, -0.02f, 0f), new(0.03f, 0.08f, 0.04f));
                Box(b, Gunmetal, new(0f, 0.045f, -0.14f), new(0.014f, 0.04f, 0.16f)); // wire stock
                Box(b, Gunmetal, new(0f, 0.02f, -0.22f), new(0.03f, 0.07f, 0.015f));
                Tube(b, Steel, 0.19f, 0.3f, 0.055f, 0.009f);
                muzzle = new(0f, 0.055f, 0.31f);
                leftHand = new(0f, 0.02f, 0.17f);
                break;
            case WeaponKind.AssaultRifle:
                Box(b, Black, new(0f, 0.05f, 0.1f), new(0.05f, 0.08f, 0.36f));
                Box(b, Tan, new(0f, 0.055f, 0.38f), new(0.055f, 0.06f, 0.2f));   // handguard
                Box(b, Black, new(0f, 0.11f, 0.1f), new(0.02f, 0.03f, 0.12f));   // carry sight
                Box(b, Tan, new(0f, -0.045f, 0.17f), new(0.03f, 0.12f, 0.06f));  // magazine
                Box(b, Black, new(0f, -0.02f, 0f), new(0.03f, 0.08f, 0.04f));
                Box(b, Tan, new(0f, 0.03f, -0.2f), new(0.04f, 0.075f, 0.22f));   // stock
                // Parts join end to end: the receiver ends at 0.1 + 0.18 = 0.28, the handguard
                // runs from 0.28 to 0.48 and the barrel from 0.48 to 0.64. Lengthening one means
                // shifting those ahead of it, and the muzzle.
                Tube(b, Gunmetal, 0.48f, 0.64f, 0.06f, 0.011f);
                muzzle = new(0f, 0.06f, 0.65f);
                // The handguard's underside: 0.055 - 0.03 = 0.025, at its middle along z.
                leftHand = new(0f, 0.025f, 0.38f);
                break;
            case WeaponKind.BattleRifle:
                Box(b, Steel, new(0f, 0.05f, 0.12f), new(0.05f, 0.07f, 0.3f));
                Box(b, Wood, new(0f, 0.045f, 0.4f), new(0.055f, 0.06f, 0.28f));
                Box(b, Black, new(0f, -0.03f, 0.14f), new(0.03f, 0.08f, 0.07f));
                Box(b, Wood, new(0f, -0.02f, 0f), new(0.03f, 0.08f, 0.04f));
                Box(b, Wood, new(0f, 0.02f, -0.2f), new(0.045f, 0.09f, 0.28f));
                Tube(b, Gunmetal, 0.54f, 0.74f, 0.06f, 0.012f);
                muzzle = new(0f, 0.06f, 0.75f);
                leftHand = new(0f, 0.015f, 0.42f);
                break;
            case WeaponKind.Shotgun:
                Box(b, Gunmetal, new(0f, 0.05f, 0.1f), new(0.06f, 0.08f, 0.26f));
                // Both tubes start at 0.2, inside the receiver that ends at 0.23, so no gap shows
                // at the joint.
                Tube(b, Steel, 0.2f, 0.76f, 0.07f, 0.018f);     // barrel
                Tube(b, Gunmetal, 0.2f, 0.66f, 0.035f, 0.014f); // tube magazine
                Box(b, Wood, new(0f, 0.035f, 0.45f), new(0.062f, 0.052f, 0.16f)); // pump
                Box(b, Wood, new(0f, -0.02f, 0f), new(0.032f, 0.08f, 0.045f));
                Box(b, Wood, new(0f, 0.02f, -0.22f), new(0.05f, 0.1f, 0.3f));
                muzzle = new(0f, 0.07f, 0.77f);
                leftHand = new(0f, 0.01f, 0.45f);
                break;
            case WeaponKind.MachineGun:
                Box(b, Olive, new(0f, 0.05f, 0.1f), new(0.07f, 0.1f, 0.4f));
                Tube(b, Black, 0.3f, 0.6f, 0.06f, 0.026f);      // shroud
                // Shares the shroud's axis and start, so it is hidden up to 0.6 and shows from
                // there to 0.87.
                Tube(b, Gunmetal, 0.3f, 0.87f, 0.06f, 0.016f);  // heavy barrel
                Box(b, Olive, new(0.06f, -0.02f, 0.1f), new(0.06f, 0.1f, 0.11f)); // side box magazine
                Box(b, Black, new(0f, 0.135f, 0.18f), new(0.02f, 0.02f, 0.12f)); // carry handle
                Box(b, Black, new(0.025f, -0.04f, 0.72f), new(0.01f, 0.14f, 0.01f)); // bipod
                Box(b, Black, new(-0.025f, -0.04f, 0.72f), new(0.01f, 0.14f, 0.01f));
                Box(b, Black, new(0f, -0.02f, 0f), new(0.03f, 0.08f, 0.04f));
                Box(b, Olive, new(0f, 0.03f, -0.22f), new(0.05f, 0.09f, 0.26f));
                muzzle = new(0f, 0.06f, 0.88f);
                leftHand = new(0f, 0.01f, 0.45f);
                break;
            case WeaponKind.SniperRifle:
                Box(b, Camo, new(0f, 0.05f, 0.1f), new(0.05f, 0.07f, 0.32f));
                Tube(b, Gunmetal, 0.26f, 0.96f, 0.06f, 0.012f);
                Tube(b, Black, -0.02f, 0.24f, 0.125f, 0.021f);  // scope
                Tube(b, Black, 0.22f, 0.3f, 0.125f, 0.028f);    // objective bell
                // Each mount spans heights 0.08 to 0.11, sinking into the receiver's top at 0.085
                // and the scope's underside at 0.104.
                Box(b, Black, new(0f, 0.095f, 0.03f), new(0.016f, 0.03f, 0.02f)); // mounts
                Box(b, Black, new(0f, 0.095f, 0.19f), new(0.016f, 0.03f, 0.02f));
                Box(b, Steel, new(0.04f, 0.06f, 0.0f), new(0.04f, 0.012f, 0.012f)); // bolt handle
                Box(b, Black, new(0f, -0.02f, 0.12f), new(0.03f, 0.05f, 0.07f));
                Box(b, Camo, new(0f, -0.02f, 0f), new(0.03f, 0.08f, 0.04f));
                Box(b, Camo, new(0f, 0.02f, -0.24f), new(0.045f, 0.1f, 0.32f));
                Box(b, Camo, new(0f, 0.08f, -0.2f), new(0.04f, 0.03f, 0.14f));  // cheek rest
                muzzle = new(0f, 0.06f, 0.97f);
                leftHand = new(0f, 0.02f, 0.4f);
                // At the scope's height and past the muzzle. WeaponKit offsets the weapon by minus
                // this point, which puts the muzzle at 0.97 - 1.1 = -0.13, behind the camera; a
                // longer barrel needs a larger z here.
                eye = new(0f, 0.125f, 1.1f);
                break;
            default:
                // A new WeaponKind needs its own case, or the first request for it ends here.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return new Model(b.Build(kind.ToString()), muzzle, leftHand, eye);
    }

    static void Box(MeshBuilder b, Color color, Vector3 center, Vector3 size)
    {
        // The builder keeps its colour and transform between calls, so both are set before the
        // part is added.
        b.Color = color;
        b.Transform = Matrix4x4.Identity;
        b.AddBox(center, size);
    }

    // A tube along +Z from z0 to z1 at height y.
    static void Tube(MeshBuilder b, Color color, float z0, float z1, float y, float radius)
    {
        b.Color = color;
        // Row-vector order: the left matrix acts first, turning the cylinder's Y axis onto +Z, and
        // then the tube moves to its middle. Swapped, the offset would be turned as well: the
        // pistol barrel, meant for (0, 0.07, 0.1625), would land at (0, -0.1625, 0.07).
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, y, (z0 + z1) / 2f);
        // Centred on the origin because the transform places it; z1 must exceed z0 to give a
        // positive length.
        b.AddCylinder(Vector3.Zero, radius, z1 - z0, segments: 8, smooth: false);
        // Clears the tilt so that it cannot carry over to geometry added later.
        b.Transform = Matrix4x4.Identity;
    }
}
