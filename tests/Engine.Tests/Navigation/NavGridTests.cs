/*
 * Checks how NavGrid turns level geometry into walkable cells, ground heights and connected
 * regions. Each test takes a fixture floor, adds boxes or sloped ground, cuts a grid and probes it
 * by turning a world point into a cell index with CellAt. Reachability is judged by comparing
 * region numbers of two cells. The ramp test also installs its grid through NavMesh.Build, because
 * its path query runs on that shared grid and not on a local one.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public sealed class NavGridTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each function receives the plain floor and returns the geometry to cut. The hole entry
    /// ignores that floor, which would fill the gap, and lays grounds from x = -10 to 0 and from 6
    /// to 10. The wall's face is at 5.5, so 5.85 lies 0.35 m from it and 6.25 lies 0.75 m. riseX is
    /// the rise per metre: 0.5 is about 27 degrees, 1.5 about 56.
    /// </summary>
    public static TheoryData<string, Func<BoxNavGeometry, BoxNavGeometry>, Vector3, bool> Blockers => new()
    {
        // name, what stands at the probe, probe point, walkable?
        { "open floor", g => g, new Vector3(5, 0, 5), true },
        { "inside a wall", g => g.AddBox(new Vector3(5, 1, 5), new Vector3(1, 2, 1)), new Vector3(5, 0, 5), false },
        { "closer to a wall than the agent radius", g => g.AddBox(new Vector3(5, 1, 5), new Vector3(1, 2, 1)), new Vector3(5.85f, 0, 5), false },
        { "just beyond the agent radius from a wall", g => g.AddBox(new Vector3(5, 1, 5), new Vector3(1, 2, 1)), new Vector3(6.25f, 0, 5.25f), true },
        { "beside a kerb lower than a step", g => g.AddBox(new Vector3(5, 0.15f, 5), new Vector3(1, 0.3f, 1)), new Vector3(5.85f, 0, 5), true },
        { "beside a crate taller than a step", g => g.AddBox(new Vector3(5, 0.3f, 5), new Vector3(1, 0.6f, 1)), new Vector3(5.85f, 0, 5), false },
        { "ramp gentler than the slope limit", g => g.AddGround(new Vector3(5, 1, 5), new Vector2(4, 4), riseX: 0.5f), new Vector3(5.25f, 0, 5.25f), true },
        { "ramp steeper than the slope limit", g => g.AddGround(new Vector3(5, 1, 5), new Vector2(4, 4), riseX: 1.5f), new Vector3(5.25f, 0, 5.25f), false },
        { "hole in the level", g => new BoxNavGeometry().AddGround(new Vector3(-5, 0, 0), new Vector2(10, 20)).AddGround(new Vector3(8, 0, 0), new Vector2(4, 20)), new Vector3(1, 0, 0), false },
    };

    [Theory, MemberData(nameof(Blockers))]
    public void A_cell_is_walkable_only_with_ground_gentle_slope_and_room_for_the_agent(string name, Func<BoxNavGeometry, BoxNavGeometry> build, Vector3 probe, bool walkable)
    {
        var grid = NavGrid.Build(build(NavFixtures.Floor()));
        int cell = grid.CellAt(probe.X, probe.Z);
        // The index must be valid before the cell is read, and the name tells which case failed.
        Assert.True(cell >= 0, name);
        Assert.Equal(walkable, grid.IsWalkable(cell));
    }

    [Theory]
    [InlineData(0.3f, true)]  // below the step height: one region with the floor
    [InlineData(0.6f, false)] // above it: the slab top is walkable but cannot be reached
    public void A_raised_slab_joins_the_floor_only_when_its_edge_can_be_stepped(float height, bool joined)
    {
        var grid = NavGrid.Build(NavFixtures.Floor().AddBox(new Vector3(5, height / 2, 5), new Vector3(3, height, 3)));
        // The slab covers 3.5 to 6.5 on both axes, so the first probe is well inside its rim and
        // the second is on bare floor.
        int top = grid.CellAt(5.1f, 5.1f), floor = grid.CellAt(-5.1f, -5.1f);
        Assert.True(grid.IsWalkable(top));
        Assert.Equal(height, grid.CellCenter(top).Y, 3);
        Assert.Equal(joined, grid.RegionOf(top) == grid.RegionOf(floor));
    }

    [Fact]
    public void A_ramp_within_the_slope_limit_connects_the_floor_to_a_deck()
    {
        // A 1.8 m deck reached by a 42 degree ramp: each cell rises more than a step, less than the slope limit allows.
        var g = NavFixtures.Floor()
            .AddBox(new Vector3(6, 0.9f, 0), new Vector3(4, 1.8f, 4))
            .AddGround(new Vector3(3, 0.9f, 0), new Vector2(2, 4), riseX: 0.9f);
        NavMesh.Build(g);
        var grid = NavMesh.Grid!;
        int deck = grid.CellAt(6.1f, 0.1f), floor = grid.CellAt(-5.1f, 0.1f);
        Assert.Equal(grid.RegionOf(floor), grid.RegionOf(deck));
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(6, 1.8f, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(1.8f, path.End.Y, 2);
        // Without the ramp the deck is an island.
        var island = NavGrid.Build(NavFixtures.Floor().AddBox(new Vector3(6, 0.9f, 0), new Vector3(4, 1.8f, 4)));
        // The indices found in the first grid still fit this one: the ramp lies within the floor's
        // outline, so leaving it out changes neither origin nor width.
        Assert.True(island.IsWalkable(deck));
        Assert.NotEqual(island.RegionOf(floor), island.RegionOf(deck));
    }

    [Fact]
    public void Walkable_cells_enumerate_exactly_the_walkable_count_with_centres_on_their_ground()
    {
        var grid = NavGrid.Build(NavFixtures.Floor(4f).AddBox(new Vector3(1, 0.15f, 1), new Vector3(2, 0.3f, 2)));
        int n = 0;
        foreach (var c in grid.WalkableCells)
        {
            n++;
            int index = grid.CellAt(c.Center.X, c.Center.Z);
            Assert.True(grid.IsWalkable(index));
            Assert.Equal(c.X + c.Z * grid.Width, index);
            // The box covers 0 to 2 on both axes, so just the cells in the positive quadrant stand
            // at 0.3.
            Assert.Equal(c.Center.X > 0 && c.Center.Z > 0 ? 0.3f : 0f, c.Center.Y, 3);
        }
        Assert.Equal(grid.WalkableCellCount, n);
        // A 4 m floor gives 8 cells a side, so a cell is half a metre wide.
        Assert.Equal(8 * 8, grid.CellCount);
        // The open edge of the floor is a ledge: the outer ring of cells is given up so agents never hang over it.
        Assert.Equal(6 * 6, n);
    }
}
