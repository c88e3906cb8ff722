/*
 * Pins down the matrix conventions between System.Numerics and Raylib with its OpenGL clip space.
 * ToRaylib is compared with Raymath on the same point, while the view and projection tests share
 * one ViewProjection matrix, built by GlView and GlPerspective, and send points through ToClip and
 * Ndc. The same matrix feeds the Frustum test, so a change to either builder can show up in
 * culling, in screen directions and in winding.
 */
using System.Numerics;
using Desktop.Backends;
using Raylib_cs;

namespace Desktop.Tests.Backends;

public class MatrixBridgeTests
{
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "translation", Matrix4x4.CreateTranslation(5, 1, -2) },
        { "rotation", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) },
        { "scale, turn, move", Matrix4x4.CreateScale(2, 3, 0.5f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(-4, 2, 9) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Raylib_moves_points_exactly_as_our_matrices_do(string _, Matrix4x4 m)
    {
        // Three different coordinates, one of them negative, so that swapped axes or a transposed
        // matrix show up as a different point.
        var p = new Vector3(1.5f, -2f, 3f);
        var ours = Vector3.Transform(p, m);
        var theirs = Raymath.Vector3Transform(p, MatrixBridge.ToRaylib(m));
        Assert.True(Vector3.Distance(ours, theirs) < 1e-4f, $"{ours} vs {theirs}");
    }

    // A camera at the origin looking along +Z (our world-to-camera matrix is the identity).
    static readonly Matrix4x4 ViewProjection =
        MatrixBridge.GlView(Matrix4x4.Identity) * MatrixBridge.GlPerspective(60f, 16f / 9f, 0.5f, 100f);

    static Vector3 Ndc(Vector3 world)
    {
        var c = MatrixBridge.ToClip(world, ViewProjection);
        // Dividing by a negative W would flip the signs and make a point behind the camera look as
        // if it were in view.
        Assert.True(c.W > 0, $"{world} should be in front of the camera");
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Fact]
    public void Mirrored_view_keeps_right_right_up_up_and_forward_in_front()
    {
        Assert.True(Ndc(new Vector3(1, 0, 5)).X > 0.1f);
        Assert.True(Ndc(new Vector3(-1, 0, 5)).X < -0.1f);
        Assert.True(Ndc(new Vector3(0, 1, 5)).Y > 0.1f);
        // ToClip is called directly here, since Ndc fails when W is zero or below.
        Assert.True(MatrixBridge.ToClip(new Vector3(0, 0, -5), ViewProjection).W < 0);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range(float z, float depth) =>
        Assert.Equal(depth, Ndc(new Vector3(0, 0, z)).Z, 4);

    [Fact]
    public void Front_faces_come_out_clockwise_on_screen_so_the_renderer_culls_the_other_way()
    {
        // The side of a box that faces the camera (-Z), as the mesh builder winds it.
        var box = Engine.Primitives.Box(Vector3.One);
        int front = -1;
        for (int t = 0; t < box.Indices.Length; t += 3)
            if (box.Normals[box.Indices[t]].Z < -0.9f) { front = t; break; }
        Assert.True(front >= 0);
        var offset = new Vector3(0, 0, 5);
        var a = Ndc(box.Vertices[box.Indices[front]] + offset);
        var b = Ndc(box.Vertices[box.Indices[front + 1]] + offset);
        var c = Ndc(box.Vertices[box.Indices[front + 2]] + offset);
        // Twice the triangle's signed area. With Y up, a negative value means clockwise: (0, 0),
        // (0, 1), (1, 0) gives 0 * 0 - 1 * 1 = -1.
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        Assert.True(signedArea < 0, "the camera-facing side should be clockwise in device coordinates");
    }

    /// <summary>
    /// Extents are half sizes: the large box spans x from -58 to -2, so it reaches into view
    /// although its centre at -30 does not. A test of the centre alone would drop it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new Vector3(0, 0, 10), Vector3.One, true },
        { "behind", new Vector3(0, 0, -10), Vector3.One, false },
        { "far off to the left", new Vector3(-50, 0, 10), Vector3.One, false },
        { "beyond the far plane", new Vector3(0, 0, 120), Vector3.One, false },
        { "across the near plane", new Vector3(0, 0, 0), new Vector3(2, 2, 2), true },
        { "large, centre outside the view", new Vector3(-30, 0, 10), new Vector3(28, 1, 1), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Frustum_keeps_what_the_camera_can_see(string _, Vector3 center, Vector3 extents, bool visible) =>
        Assert.Equal(visible, new Frustum(ViewProjection).Intersects(center, extents));
}
