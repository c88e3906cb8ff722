using System.Numerics;
using Engine;

namespace Content.Scenes.Arena;

/// <summary>Low-poly meshes of the arena's props, built once per scene: crates, barrels, trees, lamps, container ribs.</summary>
public sealed class ArenaProps
{
    /// <summary>A 1 m crate: a light core with darker edge frames and a cross brace on two faces.</summary>
    public readonly Mesh Crate;

    /// <summary>A 1 m-wide, 1.2 m-high barrel with two hoops, base at its origin's y - 0.6.</summary>
    public readonly Mesh Barrel;

    /// <summary>A pine: trunk and two cones, base at the origin, about 6 m tall.</summary>
    public readonly Mesh Tree;

    /// <summary>A lamp post: base at the origin, 4.2 m high, lamp arm along +z.</summary>
    public readonly Mesh Lamp;

    public ArenaProps()
    {
        Crate = BuildCrate();
        Barrel = BuildBarrel();
        Tree = BuildTree();
        Lamp = BuildLamp();
    }

    static Mesh BuildCrate()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#D4AE72") };
        b.AddBox(Vector3.Zero, new Vector3(0.94f));
        b.Color = Color.FromHex("#9C6F3F");
        const float h = 0.5f, t = 0.09f;
        // Twelve edge bars.
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -h + t / 2 : h - t / 2, z = (i & 2) == 0 ? -h + t / 2 : h - t / 2;
            b.AddBox(new Vector3(x, 0f, z), new Vector3(t, 1f, t));
            float y = (i & 1) == 0 ? -h + t / 2 : h - t / 2, w = (i & 2) == 0 ? -h + t / 2 : h - t / 2;
            b.AddBox(new Vector3(0f, y, w), new Vector3(1f, t, t));
            b.AddBox(new Vector3(w, y, 0f), new Vector3(t, t, 1f));
        }
        // Diagonal braces on the front and back.
        foreach (float z in new[] { -0.475f, 0.475f })
        {
            b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, z);
            b.AddBox(Vector3.Zero, new Vector3(1.18f, 0.08f, 0.05f));
        }
        return b.Build("Crate");
    }

    static Mesh BuildBarrel()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#C4553F") };
        b.AddCylinder(Vector3.Zero, 0.45f, 1.2f, 10, smooth: false);
        b.Color = Color.FromHex("#8E3A2C");
        b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.47f, 0.08f, 10, smooth: false);
        b.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.47f, 0.08f, 10, smooth: false);
        b.AddCylinder(new Vector3(0f, 0.58f, 0f), 0.4f, 0.06f, 10, smooth: false);
        return b.Build("Barrel");
    }

    /// <summary>The tree mesh's widest radius (its lower crown's base) and its height, in its own units.</summary>
    public const float TreeCrownRadius = 1.7f, TreeHeight = 5.7f;

    static Mesh BuildTree()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#7A5C45") };
        b.AddCylinder(new Vector3(0f, 1.1f, 0f), 0.22f, 2.2f, 6, smooth: false);
        b.Color = Color.FromHex("#4F7F52");
        b.AddCone(new Vector3(0f, 2.8f, 0f), TreeCrownRadius, 2.8f, 7);
        b.Color = Color.FromHex("#5E9460");
        b.AddCone(new Vector3(0f, TreeHeight - 1.3f, 0f), 1.25f, 2.6f, 7);
        return b.Build("Tree");
    }

    static Mesh BuildLamp()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#4A525A") };
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.4f));
        b.AddCylinder(new Vector3(0f, 2.1f, 0f), 0.07f, 4.2f, 6, smooth: false);
        b.AddBox(new Vector3(0f, 4.15f, 0.35f), new Vector3(0.08f, 0.08f, 0.8f));
        b.Color = Color.FromHex("#FFE9B0");
        b.AddBox(new Vector3(0f, 4.02f, 0.7f), new Vector3(0.3f, 0.12f, 0.3f));
        return b.Build("Lamp");
    }
}
