using System.Numerics;
using Content.Locations;
using Content.Scenes.Arena;
using Content.Scenes.City;
using Engine;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>The location screen's pictures, painted from a location's own layout and environment.</summary>
public sealed class LocationPictureTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static readonly Color Red = Color.FromHex("#C03030");
    static readonly Color Sky = Color.FromHex("#2050D0");

    static LevelEnvironments Plain()
    {
        var o = new SceneObject("Look", active: false);
        var look = o.AddComponent<EnvironmentLook>();
        (look.SkyTop, look.SkyHorizon, look.SkyGround) = (Sky, Sky, Sky);
        // Far fog, so the colours read as painted.
        (look.FogStart, look.FogEnd) = (500f, 600f);
        return new(o, new SceneObject("Look 2", active: false));
    }

    // A red block ahead on a grey slab that reaches back under the eye, and a car to drive beside it.
    static void Layout(ArenaBlocks b, ArenaProps props)
    {
        b.Box("Slab", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), ArenaSurface.Concrete, Color.FromHex("#808080"), floor: true);
        b.Box("Block", new Vector3(0f, 2f, 20f), new Vector3(6f, 4f, 2f), ArenaSurface.Concrete, Red);
        b.Car(new Vector3(8f, 0f, 10f), 0f, Red);
    }

    static Vector3 At(Sprite s, float u, float v)
    {
        var px = s.Texture.Pixels;
        int k = ((int)(v * (s.Height - 1)) * s.Width + (int)(u * (s.Width - 1))) * 4;
        return new Vector3(px[k], px[k + 1], px[k + 2]) / 255f;
    }

    [Fact]
    public void The_picture_shows_the_layout_from_its_viewpoint_under_its_sky_and_leaves_nothing_behind()
    {
        int before = SceneObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        var picture = LocationPicture.Paint("Test", Layout, Plain, new PictureView(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 20f), 60f));
        Assert.Equal((LocationPicture.Width, LocationPicture.Height), (picture.Width, picture.Height));

        var middle = At(picture, 0.5f, 0.5f);
        Assert.True(middle.X > 2f * middle.Y && middle.X > 2f * middle.Z, $"the block ahead is red: {middle}");
        var top = At(picture, 0.5f, 0.02f);
        Assert.True(top.Z > top.X && top.Z > top.Y, $"the sky above is blue: {top}");
        // The slab reaches behind the eye and still shows, grey, below the horizon.
        var below = At(picture, 0.5f, 0.97f);
        Assert.True(MathF.Abs(below.X - below.Z) < 0.1f && below.X > 0.2f, $"the ground below is grey: {below}");

        // Built switched off and destroyed at the frame's end: the car never ran.
        host.Step();
        Assert.Equal(before, SceneObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
        Assert.Empty(SceneObject.FindObjectsOfType<Vehicle>(includeInactive: true));
    }

    [Fact]
    public void Every_location_has_a_picture_of_its_own()
    {
        var pictures = LocationList.All.Select(l => l.Picture()).ToList();
        host.Step();
        Assert.All(pictures, p => Assert.Equal(LocationPicture.Width, p.Width));
        // No two pictures alike: each is its own place (or its own light).
        var digests = pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(p.Texture.Pixels))).ToList();
        Assert.Equal(digests.Count, digests.Distinct().Count());
    }
}
