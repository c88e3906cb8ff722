using System.Numerics;
using Engine;

namespace Content.Scenes.Outskirts;

/// <summary>
/// Low-poly meshes of the outskirts, built once per scene: broadleaf trees and bushes, rocks, round hay bales,
/// fence lengths, a tractor, a water trough, a log pile, a telegraph pole, sandbags and a scarecrow. Each stands
/// with its base at its origin.
/// </summary>
public sealed class OutskirtsProps
{
    /// <summary>A broadleaf tree about 7 m tall: a leaning trunk and a crown of three lumps, none lower than 2.2 m.</summary>
    public readonly Mesh Oak;

    /// <summary>A pine about 6.5 m tall whose lowest boughs clear a man's head (2 m), so the wood can be walked through.</summary>
    public readonly Mesh Pine;

    /// <summary>A shrub 1.4 m tall and 2 m across.</summary>
    public readonly Mesh Bush;

    /// <summary>A boulder about 1 m across, irregular facets.</summary>
    public readonly Mesh Rock;

    /// <summary>A round bale lying on its side, 1.5 m across and 1.2 m long along X.</summary>
    public readonly Mesh HayBale;

    /// <summary>One 3 m length of post-and-rail fence along X, 1.2 m tall.</summary>
    public readonly Mesh Fence;

    /// <summary>A tractor facing +Z, 4 m long.</summary>
    public readonly Mesh Tractor;

    /// <summary>A stone water trough, 2.4 m along X.</summary>
    public readonly Mesh Trough;

    /// <summary>A pile of logs along X, 3 m long.</summary>
    public readonly Mesh LogPile;

    /// <summary>A telegraph pole 7 m tall with its cross-arm along X.</summary>
    public readonly Mesh Pole;

    /// <summary>A wall of sandbags 3 m along X, 1.1 m tall.</summary>
    public readonly Mesh Sandbags;

    /// <summary>A scarecrow with its arms along X.</summary>
    public readonly Mesh Scarecrow;

    /// <summary>A wind pump 10 m tall: a lattice tower, its wheel of vanes facing -Z and a tail vane behind.</summary>
    public readonly Mesh WindPump;

    public OutskirtsProps()
    {
        Oak = BuildOak();
        Pine = BuildPine();
        Bush = BuildBush();
        Rock = BuildRock();
        HayBale = BuildHayBale();
        Fence = BuildFence();
        Tractor = BuildTractor();
        Trough = BuildTrough();
        LogPile = BuildLogPile();
        Pole = BuildPole();
        Sandbags = BuildSandbags();
        Scarecrow = BuildScarecrow();
        WindPump = BuildWindPump();
    }

    static readonly Color Bark = Color.FromHex("#6E5340");
    static readonly Color Timber = Color.FromHex("#8C6A48");

    static Mesh BuildOak()
    {
        var b = new MeshBuilder { Color = Bark };
        b.AddFrustum(new Vector3(0f, 1.4f, 0f), 0.3f, 0.18f, 2.8f, 6, smooth: false);
        b.Color = Color.FromHex("#5E8C45");
        b.AddSphere(new Vector3(0f, 4.3f, 0f), 2.1f, 6, 4, smooth: false);
        b.Color = Color.FromHex("#6F9B4C");
        b.AddSphere(new Vector3(1.1f, 3.8f, 0.5f), 1.5f, 6, 4, smooth: false);
        b.Color = Color.FromHex("#557F3F");
        b.AddSphere(new Vector3(-0.9f, 3.6f, -0.7f), 1.4f, 6, 4, smooth: false);
        return b.Build("Oak");
    }

    static Mesh BuildPine()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#76583F") };
        b.AddCylinder(new Vector3(0f, 1.5f, 0f), 0.2f, 3f, 6, smooth: false);
        b.Color = Color.FromHex("#45704A");
        b.AddCone(new Vector3(0f, 3.3f, 0f), 1.6f, 2.6f, 7);
        b.Color = Color.FromHex("#538255");
        b.AddCone(new Vector3(0f, 4.9f, 0f), 1.2f, 2.4f, 7);
        return b.Build("Pine");
    }

    static Mesh BuildBush()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#5B8543") };
        b.Transform = Matrix4x4.CreateScale(1f, 0.7f, 1f);
        b.AddSphere(new Vector3(0f, 1f, 0f), 1f, 6, 4, smooth: false);
        b.Color = Color.FromHex("#6A9450");
        b.AddSphere(new Vector3(0.6f, 0.9f, 0.3f), 0.6f, 5, 3, smooth: false);
        return b.Build("Bush");
    }

    static Mesh BuildRock()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#9A978F") };
        b.AddSphere(new Vector3(0f, 0.3f, 0f), 0.6f, 7, 4, smooth: false);
        var mesh = b.Build("Rock");
        // Knock the facets about; equal corners move together, so the surface stays closed.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            float k = 0.75f + 0.45f * OutskirtsPlan.Hash((int)MathF.Round(p.X * 97f), (int)MathF.Round(p.Z * 89f + p.Y * 61f));
            v[i] = new Vector3(p.X * k, MathF.Max(0f, p.Y * (0.6f + 0.3f * k)), p.Z * k);
        }
        mesh.Vertices = v;
        mesh.RecalculateNormals();
        return mesh;
    }

    static Mesh BuildHayBale()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#D9B95E") };
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f);
        b.AddCylinder(Vector3.Zero, 0.75f, 1.2f, 10, smooth: true, caps: false);
        b.Color = Color.FromHex("#C9A84E");
        b.AddCylinder(new Vector3(0f, 0.6f, 0f), 0.72f, 0.02f, 10, smooth: false);
        b.AddCylinder(new Vector3(0f, -0.6f, 0f), 0.72f, 0.02f, 10, smooth: false);
        return b.Build("Hay bale");
    }

    static Mesh BuildFence()
    {
        var b = new MeshBuilder { Color = Timber };
        foreach (float x in new[] { -1.5f, 1.5f }) b.AddBox(new Vector3(x, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f));
        b.Color = Color.FromHex("#A07E58");
        b.AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(3f, 0.12f, 0.06f));
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(3f, 0.12f, 0.06f));
        return b.Build("Fence");
    }

    static Mesh BuildTractor()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#B8372E") };
        b.AddBox(new Vector3(0f, 1.1f, 0.7f), new Vector3(1.1f, 0.9f, 2.4f));      // bonnet
        b.AddBox(new Vector3(0f, 1.0f, -0.9f), new Vector3(1.5f, 0.7f, 1.2f));     // seat deck
        b.Color = Color.FromHex("#3C4A52");
        b.AddBox(new Vector3(0f, 2.05f, -0.9f), new Vector3(1.4f, 0.08f, 1.3f));   // cab roof
        foreach (float x in new[] { -0.65f, 0.65f })
            foreach (float z in new[] { -0.3f, -1.5f }) b.AddBox(new Vector3(x, 1.6f, z), new Vector3(0.07f, 0.9f, 0.07f));
        b.AddCylinder(new Vector3(0.35f, 1.9f, 1.4f), 0.06f, 0.8f, 6, smooth: false);  // exhaust
        b.Color = Color.FromHex("#1F2123");
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            b.AddCylinder(new Vector3(0.8f, -x, -1.1f), 0.8f, 0.45f, 10, smooth: false);   // rear wheels
            b.AddCylinder(new Vector3(0.45f, -x * 0.85f, 1.4f), 0.45f, 0.3f, 8, smooth: false);
        }
        return b.Build("Tractor");
    }

    static Mesh BuildTrough()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#8F8C84") };
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.1f, 0.8f));
        b.AddBox(new Vector3(0f, 0.35f, 0.35f), new Vector3(2.4f, 0.6f, 0.1f));
        b.AddBox(new Vector3(0f, 0.35f, -0.35f), new Vector3(2.4f, 0.6f, 0.1f));
        b.AddBox(new Vector3(1.15f, 0.35f, 0f), new Vector3(0.1f, 0.6f, 0.6f));
        b.AddBox(new Vector3(-1.15f, 0.35f, 0f), new Vector3(0.1f, 0.6f, 0.6f));
        b.Color = Color.FromHex("#5B87A0");
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 0.04f, 0.6f));
        return b.Build("Trough");
    }

    static Mesh BuildLogPile()
    {
        var b = new MeshBuilder();
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 4 - row; i++)
            {
                b.Color = Color.Lerp(Bark, Timber, OutskirtsPlan.Hash(n++, 4));
                b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.22f + row * 0.38f, (i - (3 - row) / 2f) * 0.44f);
                b.AddCylinder(Vector3.Zero, 0.21f, 3f, 7, smooth: false);
            }
        }

        return b.Build("Log pile");
    }

    static Mesh BuildPole()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#6A5642") };
        b.AddCylinder(new Vector3(0f, 3.5f, 0f), 0.13f, 7f, 6, smooth: false);
        b.AddBox(new Vector3(0f, 6.6f, 0f), new Vector3(1.8f, 0.12f, 0.12f));
        b.Color = Color.FromHex("#E6E2D6");
        foreach (float x in new[] { -0.75f, 0f, 0.75f }) b.AddBox(new Vector3(x, 6.75f, 0f), new Vector3(0.08f, 0.16f, 0.08f));
        return b.Build("Pole");
    }

    static Mesh BuildSandbags()
    {
        var b = new MeshBuilder();
        int n = 0;
        for (int row = 0; row < 4; row++)
        {
            for (int i = 0; i < 5; i++)
            {
                b.Color = Color.Lerp(Color.FromHex("#A89C78"), Color.FromHex("#8E8262"), OutskirtsPlan.Hash(n++, 7));
                float x = -1.2f + i * 0.6f + (row & 1) * 0.3f;
                if (x > 1.25f) continue;
                b.AddBox(new Vector3(x, 0.14f + row * 0.27f, 0f), new Vector3(0.58f, 0.27f, 0.55f));
            }
        }

        return b.Build("Sandbags");
    }

    static Mesh BuildWindPump()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#7C8084") };
        // Four legs leaning in from a 3 m square to a 0.8 m one at the top.
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var foot = new Vector3(sx * 1.5f, 0f, sz * 1.5f);
            var top = new Vector3(sx * 0.4f, 9f, sz * 0.4f);
            var mid = (foot + top) / 2f;
            var dir = Vector3.Normalize(top - foot);
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            float angle = MathF.Acos(Vector3.Dot(Vector3.UnitY, dir));
            b.Transform = Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * Matrix4x4.CreateTranslation(mid);
            b.AddBox(Vector3.Zero, new Vector3(0.12f, Vector3.Distance(foot, top), 0.12f));
        }
        b.Transform = Matrix4x4.Identity;
        // Cross braces every few metres.
        for (float y = 2f; y < 9f; y += 2.4f)
        {
            float half = 1.5f - 1.1f * y / 9f;
            b.AddBox(new Vector3(0f, y, -half), new Vector3(2f * half, 0.08f, 0.08f));
            b.AddBox(new Vector3(0f, y, half), new Vector3(2f * half, 0.08f, 0.08f));
            b.AddBox(new Vector3(-half, y, 0f), new Vector3(0.08f, 0.08f, 2f * half));
            b.AddBox(new Vector3(half, y, 0f), new Vector3(0.08f, 0.08f, 2f * half));
        }
        b.AddBox(new Vector3(0f, 9.1f, 0f), new Vector3(1f, 0.2f, 1f));
        b.Color = Color.FromHex("#B8BCC0");
        b.AddBox(new Vector3(0f, 9.6f, 0.3f), new Vector3(0.12f, 0.12f, 2.2f));
        b.AddBox(new Vector3(0f, 9.7f, 1.6f), new Vector3(0.05f, 0.9f, 1.1f));            // tail vane
        for (int i = 0; i < 12; i++)
        {
            b.Transform = Matrix4x4.CreateRotationZ(i * MathF.Tau / 12f) * Matrix4x4.CreateTranslation(0f, 9.6f, -0.85f);
            b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(0.32f, 1.3f, 0.03f));
        }
        return b.Build("Wind pump");
    }

    static Mesh BuildScarecrow()
    {
        var b = new MeshBuilder { Color = Timber };
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f));
        b.AddBox(new Vector3(0f, 1.55f, 0f), new Vector3(1.6f, 0.08f, 0.08f));
        b.Color = Color.FromHex("#5A6E8C");
        b.AddBox(new Vector3(0f, 1.35f, 0f), new Vector3(0.5f, 0.6f, 0.25f));
        b.Color = Color.FromHex("#E3CD8A");
        b.AddSphere(new Vector3(0f, 1.85f, 0f), 0.2f, 6, 4, smooth: false);
        b.Color = Color.FromHex("#4A3B2C");
        b.AddCone(new Vector3(0f, 2.1f, 0f), 0.35f, 0.3f, 8);
        return b.Build("Scarecrow");
    }
}
