/*
 * Compares grids obtained by a shortcut with the grid a full NavGrid.Build gives for the same
 * geometry. One group works on bare triangle lists: Level plus added boxes, recut through a
 * layered geometry. The other loads a scene whose build steps end in NavMesh.Prepare, then
 * switches on hidden cover and hands it to NavMesh.AddStatic. AssertSameGrid is the common
 * yardstick. The scene steps pass the cover object to the tests through a static field, so a scene
 * must be loaded before that field is read.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>
/// The grid cut ahead of time (while a scene is built) and cut again only where geometry was added must be the grid a
/// full cut gives, cell for cell: enemies plan their paths on it.
/// </summary>
public sealed class NavRecutTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The slice length is static and outlives this instance, so it is reset here or the sliced
        // case would change how later tests load their scenes.
        SceneManager.BuildSliceSeconds = null;
        host.Dispose();
    }

    /// <summary>
    /// Origin and size are compared first, since cell arrays only line up when those agree. The
    /// arrays are then compared element by element with no tolerance, so even a rounding difference
    /// in a height fails.
    /// </summary>
    static void AssertSameGrid(NavGrid expected, NavGrid actual)
    {
        Assert.Equal((expected.Origin, expected.Width, expected.Depth), (actual.Origin, actual.Width, actual.Depth));
        Assert.Equal(expected.heights, actual.heights);
        Assert.Equal(expected.walkable, actual.walkable);
        Assert.Equal(expected.links, actual.links);
        Assert.Equal(expected.regions, actual.regions);
        Assert.Equal(expected.WalkableCellCount, actual.WalkableCellCount);
        Assert.Equal(expected.RegionCount, actual.RegionCount);
    }

    /// <summary>
    /// Returns a flat list of triangle corners, 36 for each box (12 triangles of 3), in the order
    /// given. Yaw is in degrees, and the size is halved because AppendBox takes half extents.
    /// </summary>
    static List<Vector3> Boxes(params (Vector3 Center, Vector3 Size, float Yaw)[] boxes)
    {
        var soup = new List<Vector3>();
        foreach (var (center, size, yaw) in boxes)
            MeshShapes.AppendBox(soup, center, Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, 0f, 0f), size * 0.5f);
        return soup;
    }

    // A slab with its top at 0 and a tall post at each corner (so cover fits within the bounds), a wall, a platform
    // one step up and a ramp.
    static List<Vector3> Level() => Boxes(
        (new Vector3(0, -0.5f, 0), new Vector3(24, 1, 24), 0f),
        (new Vector3(-11.5f, 2, -11.5f), new Vector3(1, 4, 1), 0f),
        (new Vector3(11.5f, 2, 11.5f), new Vector3(1, 4, 1), 0f),
        (new Vector3(0, 1, -3), new Vector3(6, 2, 1), 0f),
        (new Vector3(5, 0.15f, 5), new Vector3(4, 0.3f, 4), 0f),
        (new Vector3(-5, 0.5f, 5), new Vector3(3, 0.2f, 6), 30f));

    /// <summary>
    /// Each cover has to stay within the bounds of Level, 12 m out from the middle and up to the
    /// post tops at 4, or Layer returns null. The four pen walls overlap at their corners, so the
    /// ground between them is fully closed off and the region count changes too.
    /// </summary>
    public static TheoryData<string, (Vector3, Vector3, float)[]> Covers => new()
    {
        { "a crate in the open", [(new Vector3(3.3f, 0.5f, -7.1f), new Vector3(1, 1, 1), 0f)] },
        { "a crate against the wall", [(new Vector3(0.2f, 0.6f, -2), new Vector3(1.2f, 1.2f, 1), 0f)] },
        { "a turned barrier", [(new Vector3(-6, 0.5f, -6), new Vector3(4, 1, 0.3f), 35f)] },
        { "a thin post between cell centres", [(new Vector3(8.1f, 1, -8.1f), new Vector3(0.1f, 2, 0.1f), 0f)] },
        { "a low box level with the platform, half on it", [(new Vector3(3, 0.15f, 3), new Vector3(1, 0.3f, 1), 0f)] },
        { "a plinth one can step onto", [(new Vector3(-7, 0.2f, -8), new Vector3(3, 0.4f, 3), 0f)] },
        { "a box on the ramp", [(new Vector3(-5, 0.9f, 5), new Vector3(1, 1, 1), 30f)] },
        {
            "a pen that cuts off a region",
            [
                (new Vector3(8, 1, 0), new Vector3(4, 2, 0.4f), 0f), (new Vector3(8, 1, -4), new Vector3(4, 2, 0.4f), 0f),
                (new Vector3(6, 1, -2), new Vector3(0.4f, 2, 4.4f), 0f), (new Vector3(10, 1, -2), new Vector3(0.4f, 2, 4.4f), 0f),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Cutting_in_added_cover_gives_the_grid_of_a_full_cut(string name, (Vector3, Vector3, float)[] cover)
    {
        // The name only labels the case in the test list.
        _ = name;
        var level = Level();
        var added = Boxes(cover);
        var before = new PhysicsNavGeometry(level);
        var layer = before.Layer(added);
        Assert.NotNull(layer);
        var boxes = new List<Bounds>();
        // Splits the list back into boxes, 36 corners at a time, to tell Recut where geometry was
        // added. The pen's 144 corners give four bounds.
        for (int t = 0; t < added.Count; t += 36)
        {
            // Starting from the box's own first corner keeps the world origin out of the bounds.
            var box = Bounds.FromMinMax(added[t], added[t]);
            for (int v = t; v < t + 36; v++) box.Encapsulate(added[v]);
            boxes.Add(box);
        }
        var old = NavGrid.Build(before);
        // The base is wrapped once without a layer and again with the cover, so the recut also
        // reads through nested layers.
        var recut = old.Recut(new LayeredNavGeometry(new LayeredNavGeometry(before), layer), boxes);
        var full = NavGrid.Build(new PhysicsNavGeometry([.. level, .. added]));
        AssertSameGrid(full, recut);
        // Heights or walkability must differ from the old grid, otherwise a recut that did nothing
        // would pass the comparison above.
        Assert.False(old.heights.SequenceEqual(recut.heights) && old.walkable.SequenceEqual(recut.walkable), "the cover changed nothing");
        // The grid it came from is left as it was.
        AssertSameGrid(NavGrid.Build(before), old);
    }

    /// <summary>
    /// Each box breaks one limit of the level: the first reaches x = 12.7 where the slab ends at
    /// 12, the second reaches y = 5 where the posts end at 4.
    /// </summary>
    [Fact]
    public void Geometry_reaching_beyond_the_level_cannot_be_layered_on_it()
    {
        var before = new PhysicsNavGeometry(Level());
        Assert.Null(before.Layer(Boxes((new Vector3(12.2f, 0.5f, 0), Vector3.One, 0f))));
        Assert.Null(before.Layer(Boxes((new Vector3(0, 4.5f, 0), Vector3.One, 0f))));
    }

    /// <summary>Makes a wall of its own when the scene starts, after the grid was cut while the scene was built.</summary>
    sealed class WallOnStart : Component
    {
        protected override void OnCreate() => SceneObject.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 0.5f);
    }

    static BoxCollider Box(Vector3 center, Vector3 size, Transform? parent = null)
    {
        // Parenting comes before placing, and Position is set in world space, so center means the
        // same point with or without a parent.
        var o = new SceneObject("box");
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Set by Steps while the scene is built and read by the tests afterwards; each load replaces
    /// it.
    /// </summary>
    static SceneObject? cover;

    /// <summary>
    /// Each yield ends one build step, which lets a sliced load spread the work over frames.
    /// Prepare has to come last, so that the colliders made above exist when it reads them. The
    /// cover is inactive at that point and stays out of the first grid.
    /// </summary>
    static IEnumerable Steps(Scene scene, bool wallOnStart)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(24, 1, 24));
        Box(new Vector3(0, 1, -3), new Vector3(6, 2, 1));
        yield return null;
        Box(new Vector3(5, 0.15f, 5), new Vector3(4, 0.3f, 4));
        // Cover that stands only once the level starts.
        cover = new SceneObject("cover", active: false);
        Box(new Vector3(3, 0.5f, -7), Vector3.One, cover.Transform);
        Box(new Vector3(-6, 0.5f, 6), new Vector3(3, 1, 0.5f), cover.Transform);
        if (wallOnStart) new SceneObject("grows a wall") { Transform = { Position = new Vector3(-4, 1, 2) } }.AddComponent<WallOnStart>();
        yield return null;
        foreach (var step in NavMesh.Prepare(scene)) yield return step;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_scene_takes_the_grid_cut_while_it_was_built_only_when_its_colliders_are_as_read(bool wallOnStart, bool sliced)
    {
        SceneManager.RegisterSteps("Level", scene => Steps(scene, wallOnStart));
        var nav = NavSystem.Current;
        if (sliced)
        {
            // One step a frame: the scene comes in many frames later, with the same grid.
            SceneManager.BuildSliceSeconds = 0;
            var op = SceneManager.LoadSceneAsync("Level")!;
            // The cap on frames keeps a load that never finishes from hanging the test run. The
            // lower bound below shows that the load really was spread out.
            int frames = 0;
            while (!op.IsDone && frames++ < 1000) host.Step();
            Assert.True(frames > 5, $"in {frames} frames");
        }
        else
        {
            SceneManager.LoadSceneNow("Level");
        }
        var mask = nav.Settings.LayerMask;
        // The wall that appears at scene start makes the colliders differ from those read by
        // Prepare. The grid must match a full cut in both cases; only this flag tells them apart.
        Assert.Equal(!wallOnStart, nav.KnowsItsColliders);
        AssertSameGrid(NavGrid.Build(new PhysicsNavGeometry(mask), nav.Settings), nav.Grid!);

        int version = nav.BuildVersion;
        // The cover is activated before AddStatic, so that its colliders count both there and in
        // the full build used for comparison. The version must rise by exactly one.
        cover!.SetActive(true);
        NavMesh.AddStatic(cover);
        Assert.Equal(version + 1, nav.BuildVersion);
        AssertSameGrid(NavGrid.Build(new PhysicsNavGeometry(mask), nav.Settings), nav.Grid!);
        Assert.False(nav.Grid!.IsWalkable(nav.Grid.CellAt(3, -7)));
    }

    [Fact]
    public void Cover_moved_after_the_cut_is_cut_in_with_a_full_build()
    {
        SceneManager.RegisterSteps("Level", scene => Steps(scene, false));
        SceneManager.LoadSceneNow("Level");
        var nav = NavSystem.Current;
        // Without this the test would prove little, as a grid already out of step gives no reason
        // to expect a recut. The object moved next is the wall, second of the roots made by Steps.
        Assert.True(nav.KnowsItsColliders);
        // A collider of the cut grid moves: cutting only the cover in would miss it.
        SceneManager.ActiveScene.RootObjects[1].Transform.Position += new Vector3(0, 0, 4);
        cover!.SetActive(true);
        NavMesh.AddStatic(cover);
        AssertSameGrid(NavGrid.Build(new PhysicsNavGeometry(nav.Settings.LayerMask), nav.Settings), nav.Grid!);
    }
}
