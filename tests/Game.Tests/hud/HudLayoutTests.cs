/*
 * Builds the HUD at three screen sizes and checks the canvas rectangle of each element against the
 * centre, the edges and the other elements. The screen size is static, so it is set before the rig
 * is built and put back on disposal; otherwise it would leak into other tests.
 */
using Engine;
using Nimbal;

namespace Game.Tests.Hud;

public sealed class HudLayoutTests : IDisposable
{
    readonly (int W, int H) saved = (Screen.Width, Screen.Height);

    public void Dispose() => (Screen.Width, Screen.Height) = saved;

    static Rect Box(Component c) => ((UiRect)c.Transform).CanvasRect;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void Each_element_sits_in_its_place_on_screen_and_none_overlap(int width, int height)
    {
        (Screen.Width, Screen.Height) = (width, height);
        using var rig = new HudRig();
        Events.PlayerDetectVehicle.Call();
        var hud = rig.Hud;
        var size = hud.Canvas.Size;
        var centre = size / 2f;

        Assert.Equal(centre, Box(hud.Crosshair).Center);
        Assert.Equal(centre, Box(hud.HitMarker).Center);
        var health = Box(hud.Health);
        // Y grows upward, so this is the upper left quarter, and the ammunition check below is the
        // lower right.
        Assert.True(health.XMax < centre.X && health.Y > centre.Y, $"health {health}");
        var ammo = Box(hud.Ammo);
        Assert.True(ammo.X > centre.X && ammo.YMax < centre.Y, $"ammo {ammo}");
        var banner = Box(hud.Headshot);
        Assert.Equal(centre.X, banner.Center.X, 3);
        Assert.True(banner.Y > Box(hud.HitMarker).YMax, $"banner {banner}");
        var car = Box(hud.Vehicle);
        Assert.True(car.X > Box(hud.HitMarker).XMax, $"car {car}");

        // The crosshair is left out because it shares its centre with the hit marker and would
        // fail the overlap check.
        var corners = new[] { health, ammo, banner, car, Box(hud.HitMarker) };
        foreach (var r in corners)
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= size.X && r.YMax <= size.Y, $"{r} off a {size} screen");
        for (int i = 0; i < corners.Length; i++)
        {
            for (int j = i + 1; j < corners.Length; j++)
                Assert.False(Overlap(corners[i], corners[j]), $"{corners[i]} overlaps {corners[j]}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch pass: one ending at X 100 does not
    /// overlap one starting at 100.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
