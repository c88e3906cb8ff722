/*
 * Checks the triangles ImageGeometry.Build puts into a UiMesh for filled, sliced,
 * aspect-preserving and rotated images. The constructor fixes the screen size and hangs one image
 * under a canvas; a test then sets the image's properties, builds, and compares the mesh's area,
 * covered points or vertices with numbers worked out by hand. xUnit creates a new instance for
 * each test case, so image and mesh start fresh, while the static screen size has to be put back
 * in Dispose.
 */
using System.Numerics;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests : IDisposable
{
    static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before the
    /// test changes it.
    /// </summary>
    readonly (int W, int H) savedScreen = (Screen.Width, Screen.Height);
    readonly HeadlessHost host = new();
    readonly Image image;
    readonly UiMesh mesh = new();

    public ImageGeometryTests()
    {
        // Centre and the expected positions below are half of this size plus an offset, so they
        // must change together.
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = Canvas();
        image = SceneObject.Create("img", new UiRect(), canvas.Transform).AddComponent<Image>(); // 100x100, centred
    }

    public void Dispose()
    {
        host.Dispose();
        (Screen.Width, Screen.Height) = savedScreen;
    }

    // method, origin, clockwise, amount, expected area, a local point covered, a local point left out
    public static TheoryData<FillMethod, int, bool, float, float, Vector2, Vector2> Fills => new()
    {
        { FillMethod.Horizontal, 0, true, 0.3f, 3000f, new(-40, 0), new(-10, 0) },
        { FillMethod.Horizontal, 1, true, 0.3f, 3000f, new(40, 0), new(10, 0) },
        { FillMethod.Vertical, 0, true, 0.5f, 5000f, new(0, -20), new(0, 20) },
        { FillMethod.Vertical, 1, true, 0.25f, 2500f, new(0, 40), new(0, 10) },
        { FillMethod.Radial360, 0, true, 0.25f, 2500f, new(-30, -30), new(30, -30) },
        { FillMethod.Radial360, 0, false, 0.25f, 2500f, new(30, -30), new(-30, -30) },
        { FillMethod.Radial360, 2, true, 0.125f, 1250f, new(10, 40), new(40, 10) },
        { FillMethod.Radial360, 1, true, 0.5f, 5000f, new(0, -30), new(0, 30) },
        { FillMethod.Radial360, 3, true, 0.75f, 7500f, new(30, -30), new(-30, -30) },
    };

    /// <summary>
    /// Area alone can't tell which side was filled, so two points check it too. Horizontal from
    /// origin 0 at 0.3 keeps x -50..-20, so -40 is in and -10 is out. Radial origin 0 starts at the
    /// bottom, and a clockwise quarter sweeps the lower-left quadrant.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_covers_the_expected_share_of_the_rectangle(FillMethod method, int origin, bool clockwise, float amount, float area, Vector2 inside, Vector2 outside)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        ImageGeometry.Build(image, mesh);
        Assert.Equal(area, mesh.Area(), 0);
        // The table's points are relative to the image's middle; adding Centre turns them into the
        // canvas positions the mesh uses.
        Assert.True(mesh.Covers(Centre + inside), $"{inside} should be filled");
        Assert.False(mesh.Covers(Centre + outside), $"{outside} should be empty");
    }

    /// <summary>
    /// An amount of 2 must give the same 10000 as a full fill, so values above 1 act as 1, and 0
    /// must leave no area.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 1f, 10000f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 2f, 10000f)]
    public void Fill_amount_ends_are_empty_and_whole(FillMethod method, float amount, float area)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        ImageGeometry.Build(image, mesh);
        Assert.Equal(area, mesh.Area(), 0);
    }

    [Fact]
    public void Fill_amount_is_ignored_unless_the_image_is_filled()
    {
        // Type is left as a new image has it, so 0.2 must not reduce the 100x100 area.
        image.FillAmount = 0.2f;
        ImageGeometry.Build(image, mesh);
        Assert.Equal(10000f, mesh.Area(), 0);
    }

    [Fact]
    public void Nine_slice_keeps_corner_sizes_and_maps_the_centre_to_the_middle_of_the_sprite()
    {
        // Centred on (960, 540), this size spans 860..1060 by 510..570.
        image.UiRect!.SizeDelta = new Vector2(200, 60);
        image.Sprite = new Sprite("panel", 30, 30, border: new Vector4(10));
        image.Type = ImageType.Sliced;
        ImageGeometry.Build(image, mesh);

        // Each of the nine cells has its own four vertices; neighbours share none.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(12000f, mesh.Area(), 0);
        var lowerLeft = mesh.Vertices[..4].ToArray();
        // The lower-left cell comes first, with vertex 0 at its lower-left and vertex 2 at its
        // upper-right, one 10-unit border further in.
        Assert.Equal(new Vector2(860, 510), lowerLeft[0].Position);
        Assert.Equal(new Vector2(870, 520), lowerLeft[2].Position);
        // The centre is the fifth cell, so its vertices start at 4 * 4 = 16. V grows downwards:
        // the lower corner has 2/3 and the upper one 1/3, from a border of 10 in 30 pixels.
        var centre = mesh.Vertices[16..20].ToArray();
        AssertClose(new Vector2(1f / 3f, 2f / 3f), centre[0].Uv);
        AssertClose(new Vector2(2f / 3f, 1f / 3f), centre[2].Uv);

        // Emptied so that the area below counts the second build alone.
        mesh.Clear();
        image.FillCenter = false;
        ImageGeometry.Build(image, mesh);
        // The centre cell is 200 - 20 by 60 - 20, so 12000 - 7200 = 4800 is left for the frame.
        Assert.Equal(12000f - 180f * 40f, mesh.Area(), 0);
    }

    [Fact]
    public void Borders_larger_than_the_rectangle_shrink_to_meet()
    {
        // Two borders of 10 need 20 units but only 10 are there, so both shrink by half; the
        // height of 100 has room for its own.
        image.UiRect!.SizeDelta = new Vector2(10, 100);
        image.Sprite = new Sprite("panel", 30, 30, border: new Vector4(10));
        image.Type = ImageType.Sliced;
        ImageGeometry.Build(image, mesh);
        Assert.Equal(1000f, mesh.Area(), 0);
        // Each side border is 5 wide: the left column runs 955..960, the empty middle column is skipped.
        Assert.Equal(955f, mesh.Vertices[0].Position.X, 3);
        Assert.Equal(960f, mesh.Vertices[2].Position.X, 3);
        // Two columns of three rows remain.
        Assert.Equal(6 * 4, mesh.VertexCount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        // A square sprite in 200x100 is limited by the height, giving 100x100 centred: its
        // lower-left is 960 - 50, 540 - 50.
        image.UiRect!.SizeDelta = new Vector2(200, 100);
        image.Sprite = new Sprite("icon", 10, 10);
        image.PreserveAspect = true;
        ImageGeometry.Build(image, mesh);
        Assert.Equal(10000f, mesh.Area(), 0);
        Assert.Equal(new Vector2(910, 490), mesh.Vertices[0].Position);
    }

    [Fact]
    public void Scaled_rotated_image_and_alpha_carry_into_the_vertices()
    {
        image.Color = new Color(1, 0, 0, 0.5f);
        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        image.Transform.LocalRotation = Rotation.AngleAxis(90f, Vector3.UnitZ);
        ImageGeometry.Build(image, mesh, alpha: 0.5f);
        Assert.Equal(2500f, mesh.Area(), 0);
        // The image's own alpha of 0.5 is multiplied by the alpha passed to Build.
        Assert.Equal(0.25f, mesh.Vertices[0].Color.A, 4);
        // The local lower-left corner turns a quarter counter-clockwise to the lower-right.
        Assert.Equal(985f, mesh.Vertices[0].Position.X, 3);
        Assert.Equal(515f, mesh.Vertices[0].Position.Y, 3);
    }

    /// <summary>
    /// Compares to four decimals for each axis, since thirds have no exact float value.
    /// </summary>
    static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
