using System.Numerics;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

public sealed class NavPathTests : IDisposable
{
    readonly HeadlessHost host = new();

    public NavPathTests() => NavMesh.Build(FloorWithWall().AddRoom(new Vector3(6, 0, 6)));

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_path_around_a_wall_turns_at_the_wall_ends_and_keeps_clear_of_it()
    {
        var path = new NavPath();
        var from = new Vector3(0.3f, 0, -4);
        var to = new Vector3(0.2f, 0, 4);
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.Equal(from, c[0]);
        Assert.Equal(to, c[^1]);
        Assert.InRange(c.Count, 3, 4);
        // Every turn sits just off one end of the wall (ends at x = +-2, faces at z = +-0.5).
        for (int i = 1; i < c.Count - 1; i++)
        {
            float d = DistanceToFootprint(c[i], WallCenter, WallSize);
            Assert.InRange(d, 0.4f, 1.1f);
            Assert.InRange(MathF.Abs(c[i].X), 2f, 3.1f);
        }
        // Nowhere does the route come closer to the wall than the agent radius, less half a cell of rounding.
        Assert.True(Clearance(c, WallCenter, WallSize) >= 0.4f - 0.25f);
        // And it is near the shortest way round: via the corner (+-2.4, +-0.9) it is about 9.2 m.
        Assert.InRange(path.Length, 8.9f, 9.8f);
    }

    [Fact]
    public void A_goal_in_plain_sight_is_a_straight_line()
    {
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(-3, 0, -2), path));
        Assert.Equal(2, path.CornerCount);
        Assert.False(NavMesh.Raycast(new Vector3(-8, 0, -8), new Vector3(-3, 0, -2), out _));
    }

    public static TheoryData<string, Vector3, float, float> Unreachable => new()
    {
        // name, goal, expected horizontal gap between goal and path end (min, max)
        { "inside a walled-in room", new Vector3(6, 0, 6), 2.4f, 3.0f },
        { "inside the wall itself", new Vector3(0, 1, 0), 0.95f, 1.1f },
        { "beyond the edge of the level", new Vector3(-30, 0, 2), 20.4f, 20.6f },
    };

    [Theory, MemberData(nameof(Unreachable))]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point(string name, Vector3 goal, float minGap, float maxGap)
    {
        var path = new NavPath();
        var from = new Vector3(-6, 0, -6);
        Assert.True(NavMesh.CalculatePath(from, goal, path), name);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(Flat(path.End, goal), minGap, maxGap);
        var grid = NavMesh.Grid!;
        int start = grid.CellAt(from.X, from.Z), end = grid.CellAt(path.End.X, path.End.Z);
        Assert.Equal(grid.RegionOf(start), grid.RegionOf(end));
        // Nothing in the start's region lies nearer the goal than the chosen end.
        foreach (var cell in grid.WalkableCells)
        {
            if (cell.Region == grid.RegionOf(start))
                Assert.True(Flat(cell.Center, goal) >= Flat(path.End, goal) - 0.01f, $"{name}: cell {cell.X},{cell.Z} is nearer");
        }
    }

    [Fact]
    public void Walkable_area_queries_snap_points_and_stop_lines_at_walls()
    {
        // A point in the wall snaps to its face plus the clearance; one far off the level finds nothing.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0.3f), out var hit, 2f));
        Assert.InRange(hit.Position.Z, 1.0f, 1.05f);
        Assert.Equal(hit.Distance, Vector3.Distance(new Vector3(0, 0, 0.3f), hit.Position), 4);
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 30), out _, 5f));

        // A line through the wall stops before its clearance band.
        Assert.True(NavMesh.Raycast(new Vector3(0, 0, -4), new Vector3(0, 0, 4), out var cut));
        Assert.InRange(cut.Position.Z, -1.05f, -0.99f);
        Assert.True(cut.Hit);
        Assert.False(NavMesh.Raycast(new Vector3(-8, 0, -4), new Vector3(-8, 0, 4), out var open));
        Assert.Equal(new Vector3(-8, 0, 4), open.Position);
    }

    [Fact]
    public void A_start_off_the_walkable_area_beyond_reach_gives_no_path()
    {
        var path = new NavPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(0, 0, 40), new Vector3(0, 0, -4), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }
}
