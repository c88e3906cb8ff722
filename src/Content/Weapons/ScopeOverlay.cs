using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The view through a scope: a black screen with a round window and a thin reticle, set just in front of the eye.
/// It is the scoped weapon's first-person "hands" object, so it shows exactly while the weapon sits in its scope pose.
/// It hangs on the camera, so the reticle stays centred; the camera's own kick carries the recoil.
/// </summary>
public static class ScopeOverlay
{
    /// <summary>Distance of the overlay in front of the eye, metres (beyond the camera's near plane).</summary>
    public const float Distance = 0.15f;

    static readonly Material Ink = new(Color.Black, unlit: true, name: "ScopeInk");
    // Built once per key for the process and only read after, by every engine context; the lock lets contexts
    // building at once share one copy.
    static readonly Dictionary<float, Mesh> meshes = new();

    /// <summary>An inactive overlay straight ahead of <paramref name="camera"/>.</summary>
    /// <param name="fieldOfView">The aiming field of view, so the window fills most of the screen's height.</param>
    public static SceneObject Build(Transform camera, float fieldOfView)
    {
        var obj = new SceneObject("scope overlay", camera, active: false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, Distance);
        var renderer = obj.AddComponent<MeshRenderer>();
        float window = Distance * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * 0.92f;
        lock (meshes)
        {
            if (!meshes.TryGetValue(window, out var mesh)) meshes[window] = mesh = Mesh(window);
            renderer.Mesh = mesh;
        }
        renderer.Material = Ink;
        return obj;
    }

    static Mesh Mesh(float window)
    {
        var b = new MeshBuilder { Color = Color.Black };
        const int Segments = 40;
        const float Outer = 1f;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            var in0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * window;
            var in1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * window;
            var out0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * Outer;
            var out1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * Outer;
            TwoSided(b, in0, out0, out1, in1);
        }
        float line = window * 0.012f;
        TwoSided(b, new(-window, -line, 0f), new(window, -line, 0f), new(window, line, 0f), new(-window, line, 0f));
        TwoSided(b, new(-line, -window, 0f), new(line, -window, 0f), new(line, window, 0f), new(-line, window, 0f));
        return b.Build("ScopeOverlay");
    }

    // Drawn from both sides, so the winding convention cannot hide it.
    static void TwoSided(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e)
    {
        b.AddQuad(a, c, d, e);
        b.AddQuad(e, d, c, a);
    }
}
