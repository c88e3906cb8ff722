/*
 * Loads a level in the background, holds it just before activation, changes a collider there, and
 * then lets the swap go through. The constructor registers an empty scene and a stepped level, and
 * Steps stores the two colliders it makes in fields so that a test can reach them while the load
 * waits. The fields are null until the load has run the steps, so each test waits for progress 0.9
 * before using them. Downward rays then show which triangles ended up in the world.
 */
using System.Collections;
using System.Numerics;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A level's triangles made while it is built behind the running scene: the swap only puts them in the world, and a
/// collider changed between the build and the swap is built from what it is at the swap.
/// </summary>
public sealed class PreparedTrianglesTests : IDisposable
{
    readonly HeadlessHost host = new();
    MeshCollider? floor;
    TerrainCollider? terrain;

    public PreparedTrianglesTests()
    {
        SceneManager.Register("Empty", _ => { });
        SceneManager.RegisterSteps("Level", Steps);
        host.LoadScene("Empty");
        // The physics world runs before the load, as it does once any scene has used it.
        _ = P.Gravity;
    }

    public void Dispose() => host.Dispose();

    IEnumerable Steps(Scene scene)
    {
        var mesh = new Mesh
        {
            Vertices = [new(-5f, 1f, -5f), new(5f, 1f, -5f), new(-5f, 1f, 5f), new(5f, 1f, 5f)],
            Indices = [0, 2, 1, 1, 2, 3],
        };
        floor = new SceneObject("floor").AddComponent<MeshCollider>();
        floor.SharedMesh = mesh;
        // Splits the build, so the floor and the terrain are made in separate steps of the load.
        yield return null;
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(20f, 0f, 0f);
        terrain = ground.AddComponent<TerrainCollider>();
        terrain.Data = new HeightField(3, 3, 5f, [2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f]);
    }

    /// <summary>
    /// The ray runs from y = 50 down to y = -50. A miss gives NaN, which fails the comparison with
    /// any expected height.
    /// </summary>
    static float HeightAt(float x) =>
        P.Raycast(new Vector3(x, 50f, 1f), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : float.NaN;

    /// <summary>
    /// Each row names a change and the floor and terrain heights expected after it. Scaling the
    /// floor by 3 in Y lifts its vertices from 1 to 3; the untouched collider keeps its own height.
    /// </summary>
    public static TheoryData<string, float, float> Changes => new()
    {
        { "none", 1f, 2f },
        { "floor scaled", 3f, 2f },
        { "floor mesh edited in place", 4f, 2f },
        { "floor given other geometry", 6f, 2f },
        { "terrain given other heights", 1f, 7f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_budgeted_load_makes_the_triangles_ahead_and_the_swap_sees_any_change_since(string change, float floorY, float terrainY)
    {
        // This setting is what separates this test from the one without a budget below.
        SceneManager.BuildSliceSeconds = 0;
        var op = SceneManager.LoadSceneAsync("Level")!;
        op.AllowSceneActivation = false;
        Assert.True(host.RunUntil(() => op.Progress >= 0.9f, 20));
        Assert.True(floor!.HasPreparedShapes && terrain!.HasPreparedShapes, "made ahead");

        switch (change)
        {
            case "floor scaled":
                floor.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                break;
            case "floor mesh edited in place":
                var v = floor.SharedMesh!.Vertices;
                for (int i = 0; i < v.Length; i++) v[i].Y = 4f;
                // The vertices were written straight into the mesh's array, so the mesh has to be
                // told that they changed.
                floor.SharedMesh.MarkChanged();
                break;
            case "floor given other geometry":
                floor.SetGeometry([new(-5f, 6f, -5f), new(5f, 6f, -5f), new(-5f, 6f, 5f), new(5f, 6f, 5f)], [0, 2, 1, 1, 2, 3]);
                break;
            case "terrain given other heights":
                terrain.Data = new HeightField(3, 3, 5f, [7f, 7f, 7f, 7f, 7f, 7f, 7f, 7f, 7f]);
                break;
        }
        op.AllowSceneActivation = true;
        Assert.True(host.RunUntil(() => op.IsDone, 5));

        Assert.Equal(floorY, HeightAt(0f), 1e-3f);
        // The terrain starts at x = 20 and spans two 5 m cells, so x = 25 is its middle.
        Assert.Equal(terrainY, HeightAt(25f), 1e-3f);
        Assert.False(floor.HasPreparedShapes || terrain.HasPreparedShapes, "taken or dropped at the swap");
    }

    [Fact]
    public void Without_a_budget_nothing_is_made_ahead()
    {
        var op = SceneManager.LoadSceneAsync("Level")!;
        op.AllowSceneActivation = false;
        Assert.True(host.RunUntil(() => op.Progress >= 0.9f, 20));
        Assert.False(floor!.HasPreparedShapes || terrain!.HasPreparedShapes);
        op.AllowSceneActivation = true;
        Assert.True(host.RunUntil(() => op.IsDone, 5));
        Assert.Equal(1f, HeightAt(0f), 1e-3f);
    }
}
