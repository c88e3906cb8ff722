/*
 * Checks that the walkable area cut from scene colliders follows the same rules as one cut from
 * plain boxes. Box creates collider objects in the current scene, and a PhysicsNavGeometry made
 * without arguments then reads them, so colliders must be in place before it is constructed. The
 * tests compare a whole level cell by cell, probe single colliders of various kinds, and finally
 * load a scene and let an agent walk through it.
 */
using System.Numerics;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

public sealed class PhysicsNavGeometryTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static BoxCollider Box(Vector3 center, Vector3 size, Quaternion? rotation = null, string name = "box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        if (rotation is { } r) o.Transform.Rotation = r;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>The test level of the path tests in colliders: a 20 m slab with its top at 0, the wall, a closed room and a kerb.</summary>
    static void BuildColliderLevel()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "ground");
        Box(WallCenter, WallSize, name: "wall");
        // Same four walls as the plain-box room.
        const float inner = 1.5f, t = 0.5f, h = 2f;
        // With these numbers mid is 1.75 and len is 4: the inner faces stand 1.5 m from the room's
        // centre, and each wall runs the full outer width, so the corners overlap and leave no
        // gap.
        float mid = inner + t * 0.5f, len = 2f * (inner + t);
        Box(new Vector3(6 + mid, h / 2, 6), new Vector3(t, h, len));
        Box(new Vector3(6 - mid, h / 2, 6), new Vector3(t, h, len));
        Box(new Vector3(6, h / 2, 6 + mid), new Vector3(len, h, t));
        Box(new Vector3(6, h / 2, 6 - mid), new Vector3(len, h, t));
        Box(new Vector3(-5, 0.15f, 5), new Vector3(1, 0.3f, 1), name: "kerb");
    }

    [Fact]
    public void Static_colliders_give_the_same_walkable_cells_as_the_same_level_in_plain_boxes()
    {
        BuildColliderLevel();
        var fromPhysics = NavGrid.Build(new PhysicsNavGeometry());
        var fromBoxes = NavGrid.Build(FloorWithWall().AddRoom(new Vector3(6, 0, 6)).AddBox(new Vector3(-5, 0.15f, 5), new Vector3(1, 0.3f, 1)));
        Assert.Equal(fromBoxes.Width, fromPhysics.Width);
        Assert.Equal(fromBoxes.Depth, fromPhysics.Depth);
        // Two empty grids would also match, so a minimum is required; 20 m at half a metre a cell
        // gives 1600 cells in all.
        Assert.True(fromBoxes.WalkableCellCount > 1000);
        for (int i = 0; i < fromBoxes.CellCount; i++)
        {
            // The message turns the index back into column and row: in a grid 40 wide, cell 85 is
            // 5,2.
            Assert.True(fromBoxes.IsWalkable(i) == fromPhysics.IsWalkable(i), $"cell {i % fromBoxes.Width},{i / fromBoxes.Width}");
            // Ground height is compared only where an agent can stand.
            if (fromBoxes.IsWalkable(i)) Assert.Equal(fromBoxes.CellCenter(i).Y, fromPhysics.CellCenter(i).Y, 3);
        }
        Assert.Equal(fromBoxes.RegionCount, fromPhysics.RegionCount);
    }

    /// <summary>
    /// The colliders are added by delegates and not while this table is built, because the table is
    /// read before the test instance and its host exist. The thin post covers 2.95 to 3.05, between
    /// cell centres at 2.75 and 3.25. The two beams differ only in height: undersides at 1.0 and
    /// 2.5. The turned wall ends near (5.1, 0.9), over a metre short of the probe at (6.2, 0.4).
    /// </summary>
    public static TheoryData<string, Action, Vector3, bool> Colliders => new()
    {
        // name, what is added on the slab, probe, walkable?
        { "a static crate", () => Box(new Vector3(3, 0.5f, 3), Vector3.One), new Vector3(3.6f, 0, 3.1f), false },
        // Posts and beams thinner than a cell, between cell centres: only the column test can see them.
        { "a thin post", () => Box(new Vector3(3, 1, 3), new Vector3(0.1f, 2, 0.1f)), new Vector3(3.1f, 0, 3.1f), false },
        { "a thin beam at chest height", () => Box(new Vector3(3, 1.1f, 3), new Vector3(6, 0.2f, 0.1f)), new Vector3(3.1f, 0, 3.1f), false },
        { "a thin beam above head height", () => Box(new Vector3(3, 2.6f, 3), new Vector3(6, 0.2f, 0.1f)), new Vector3(3.1f, 0, 3.1f), true },
        { "a crate with a rigid body", () => Box(new Vector3(3, 0.5f, 3), Vector3.One).SceneObject.AddComponent<Rigidbody>(), new Vector3(3.1f, 0, 3.1f), true },
        { "a trigger volume", () => Box(new Vector3(3, 1f, 3), new Vector3(2, 2, 2)).IsTrigger = true, new Vector3(3.1f, 0, 3.1f), true },
        { "a disabled collider", () => Box(new Vector3(3, 1f, 3), new Vector3(2, 2, 2)).Enabled = false, new Vector3(3.1f, 0, 3.1f), true },
        { "a wall turned 45 degrees, beside its middle", () => Box(new Vector3(3, 1, 3), new Vector3(6, 2, 0.3f), Rotation.Euler(0, 45, 0)), new Vector3(3.3f, 0, 2.7f), false },
        { "a wall turned 45 degrees, off its end", () => Box(new Vector3(3, 1, 3), new Vector3(6, 2, 0.3f), Rotation.Euler(0, 45, 0)), new Vector3(6.2f, 0, 0.4f), true },
        { "a 20 degree ramp", () => Box(new Vector3(3, 0, 3), new Vector3(2, 0.5f, 6), Rotation.Euler(-20, 0, 0)), new Vector3(3.1f, 0, 3.1f), true },
        { "a 60 degree ramp", () => Box(new Vector3(3, 0, 3), new Vector3(2, 0.5f, 6), Rotation.Euler(-60, 0, 0)), new Vector3(3.1f, 0, 3.1f), false },
    };

    [Theory, MemberData(nameof(Colliders))]
    public void Only_static_solid_colliders_shape_the_walkable_area(string name, Action add, Vector3 probe, bool walkable)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "ground");
        add();
        var grid = NavGrid.Build(new PhysicsNavGeometry());
        // Shows that the ground itself was read; otherwise the cases expecting false would pass on
        // a grid with nothing walkable.
        Assert.True(grid.IsWalkable(grid.CellAt(-7.1f, -7.1f)), "open floor far away");
        Assert.True(walkable == grid.IsWalkable(grid.CellAt(probe.X, probe.Z)), name);
    }

    [Fact]
    public void Loading_a_scene_builds_the_walkable_area_from_its_colliders_and_agents_walk_around_walls()
    {
        // Filled in by the scene's build function, so it is null until LoadScene has run.
        NavAgent? agent = null;
        SceneManager.Register("yard", _ =>
        {
            BuildColliderLevel();
            var o = new SceneObject("walker");
            o.Transform.Position = new Vector3(0.3f, 0, -4);
            agent = o.AddComponent<NavAgent>();
        });
        // No grid is built by hand here: loading the scene has to do it from the colliders.
        host.LoadScene("yard");
        Assert.NotNull(NavMesh.Grid);
        Assert.True(agent!.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0.2f, 0, 4)));
        var corners = agent.Path.Corners;
        Assert.InRange(corners.Count, 3, 4);
        // The first and last corners are the start and the goal, so only the turns between them
        // are measured against the wall.
        for (int i = 1; i < corners.Count - 1; i++) Assert.InRange(DistanceToFootprint(corners[i], WallCenter, WallSize), 0.4f, 1.1f);
        // Allows at most 600 frames for the walk, so an agent that gets stuck fails the test and
        // does not hang it.
        Assert.True(host.RunUntil(() => agent.HasArrived, 600));
        Assert.True(Flat(agent.Transform.Position, new Vector3(0.2f, 0, 4)) < 0.01f);
    }
}
