/*
 * Tests the camera's conversions between world and screen, and the choice of Camera.Main. Screen
 * points count pixels from the top left and carry the depth ahead of the camera in Z. A
 * HeadlessHost and a fixed 1280 x 720 screen are set up for each test, as the expected pixels
 * depend on that size and Camera.Main on the cameras that exist.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();

    public CameraTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    public void Dispose() => host.Dispose();

    static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "Untagged", float fov = 60f)
    {
        var o = new SceneObject("Camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.Rotation = Rotation.Euler(euler);
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    /// <summary>
    /// At 90° the view reaches 10 units up at depth 10, so 360 pixels cover 10 units, or 36 per
    /// unit. x = 2 lands at 640 + 72 = 712, y = 2 at 360 - 72 = 288, and x = 17.7778 at the right
    /// edge, 640 + 640.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(2f, 0f, 10f, 712f, 360f)]      // +X is to the right on screen
    [InlineData(-2f, 0f, 10f, 568f, 360f)]
    [InlineData(0f, 2f, 10f, 640f, 288f)]      // +Y is up, towards row 0
    [InlineData(0f, 10f, 10f, 640f, 0f)]       // 45° up is the top edge of a 90° view
    [InlineData(17.7778f, 0f, 10f, 1280f, 360f)]
    public void World_points_land_where_a_left_handed_camera_sees_them(float x, float y, float z, float expectX, float expectY)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(expectX, p.X, 0.1f);
        Assert.Equal(expectY, p.Y, 0.1f);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_sees_plus_x_ahead()
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));
        var p = cam.WorldToScreenPoint(new Vector3(10, 0, 0));
        Assert.Equal(640f, p.X, 0.1f);
        Assert.Equal(10f, p.Z, 4);
        // +Z is now on the camera's left.
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, 3)).X < 640f);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1279f, 719f)]
    [InlineData(100f, 600f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(float px, float py)
    {
        var cam = MakeCamera(new Vector3(3, 4, -5), new Vector3(20f, 35f, 0f));
        var ray = cam.ScreenPointToRay(new Vector2(px, py));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var back = cam.WorldToScreenPoint(ray.GetPoint(17f));
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
        // The ray starts on the near plane, in front of the camera.
        Assert.Equal(cam.Near, cam.WorldToScreenPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void Screen_to_world_inverts_world_to_screen()
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(-10f, 200f, 0f));
        var world = new Vector3(-4, 1, -6);
        // The inverse works because the screen point keeps its depth in Z; X and Y alone would fix
        // a ray, not a point.
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{back}");
    }

    [Fact]
    public void Main_prefers_the_enabled_main_camera_tag_then_the_first_enabled_camera()
    {
        Assert.Null(Camera.Main);
        // Created first and untagged, so the pick of the other camera below shows that the tag
        // outranks the order.
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        // With the tagged camera still disabled, switching off this one's object leaves no
        // candidate: an inactive object counts like a disabled component.
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }
}
