/*
 * Loads the docks in a headless host and checks that another container hides each outer side
 * missing from a container's mesh. The constructor registers the scene and stores the mode and
 * level, which has to happen before the test loads it. For each container the test asks HasSide,
 * in the mesh's own frame, which entries of Sides are absent. It then carries the corners of an
 * absent side into world space and uses Inside to look for a neighbour there. The underside is not
 * among the sides checked.
 */
using System.Numerics;
using Content.Scenes;
using Content.Scenes.Docks;
using Engine;
using Nimbal.Core;

namespace Content.Tests.Scenes;

/// <summary>The docks' containers leave out the sides that lie flush against a neighbour, and only those.</summary>
public sealed class DocksContainerTests : IDisposable
{
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public DocksContainerTests()
    {
        AutoLoader.Initialize();
        SceneManager.Register("Home", _ => { });
        DocksScene.Register();
        Prefs.SetInt("Mode", 1);
        Prefs.SetInt("SelectedLevel", 9);
    }

    public void Dispose()
    {
        quiet.Dispose();
    }

    const float L = DocksLayout.ContainerLength, H = DocksLayout.ContainerHeight, W = DocksLayout.ContainerWidth;

    // The outer sides a container's mesh may leave out, in its own frame: the outward normal, and the four corners.
    static readonly (string Name, Vector3 Normal, Vector3[] Corners)[] Sides =
    [
        ("east end", Vector3.UnitX, [new(L / 2, 0, -W / 2), new(L / 2, H, -W / 2), new(L / 2, H, W / 2), new(L / 2, 0, W / 2)]),
        ("west end", -Vector3.UnitX, [new(-L / 2, 0, -W / 2), new(-L / 2, H, -W / 2), new(-L / 2, H, W / 2), new(-L / 2, 0, W / 2)]),
        ("north side", Vector3.UnitZ, [new(-L / 2, 0, W / 2), new(L / 2, 0, W / 2), new(L / 2, H, W / 2), new(-L / 2, H, W / 2)]),
        ("south side", -Vector3.UnitZ, [new(-L / 2, 0, -W / 2), new(L / 2, 0, -W / 2), new(L / 2, H, -W / 2), new(-L / 2, H, -W / 2)]),
        ("top", Vector3.UnitY, [new(-L / 2, H, -W / 2), new(L / 2, H, -W / 2), new(L / 2, H, W / 2), new(-L / 2, H, W / 2)]),
    ];

    // Whether the mesh has a face on the outside of that side (the rails reach it, the doors' bars stand beyond it).
    static bool HasSide(Mesh mesh, Vector3 normal)
    {
        // The mesh stands on its origin, so the distance to a side is L / 2 for the ends, W / 2
        // for the long sides and H for the top. Abs makes opposite normals share one distance.
        float reach = Vector3.Dot(new Vector3(L / 2, H, W / 2), Vector3.Abs(normal));
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = v[mesh.Indices[t]], b = v[mesh.Indices[t + 1]], c = v[mesh.Indices[t + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A triangle counts when its normal is within about 8 degrees of the side's (cosine
            // 0.99) and its first corner lies at the side's plane or beyond, which rules out inner
            // faces turned the same way.
            if (Vector3.Dot(n, normal) > 0.99f && Vector3.Dot(a, normal) >= reach - 0.001f) return true;
        }
        return false;
    }

    [Fact]
    public void Every_side_a_container_leaves_out_is_covered_by_a_neighbour()
    {
        host.LoadScene(DocksScene.Name);
        host.Step(1);
        var containers = SceneManager.ActiveScene.AllObjects()
            .Where(o => o.Name == "Container")
            .Select(o => o.GetComponent<MeshRenderer>()!)
            .ToList();
        Assert.True(containers.Count > 50, $"{containers.Count} containers; {string.Join(",", SceneManager.ActiveScene.AllObjects().Take(30).Select(o => o.Name))}");
        int left = 0;
        foreach (var r in containers)
        {
            var world = r.Transform.LocalToWorld;
            foreach (var (name, normal, corners) in Sides)
            {
                if (HasSide(r.Mesh!, normal)) continue;
                left++;
                var at = r.Transform.Position;
                var outward = Vector3.TransformNormal(normal, world);
                // One neighbour must cover all four corners by itself, with its centre on the
                // outward side; two that each hide half of the side do not count.
                bool covered = containers.Any(o => o != r
                    && Vector3.Dot(o.WorldBounds.Center - at, outward) > 0f
                    && corners.All(c => Inside(o.WorldBounds, Vector3.Transform(c, world))));
                Assert.True(covered, $"the container at {at} has no {name} and nothing against it there");
            }
        }
        // Rows of paired stacks and the ship's deck load stand flush: many sides go.
        Assert.True(left > containers.Count / 2, $"only {left} sides left out of {containers.Count} containers");
    }

    static bool Inside(Bounds b, Vector3 p)
    {
        // Slack in world units on each face of the box, so that corners lying exactly on a
        // neighbour's face are not lost to rounding.
        const float e = 0.02f;
        return p.X >= b.Min.X - e && p.X <= b.Max.X + e && p.Y >= b.Min.Y - e && p.Y <= b.Max.Y + e && p.Z >= b.Min.Z - e && p.Z <= b.Max.Z + e;
    }
}
