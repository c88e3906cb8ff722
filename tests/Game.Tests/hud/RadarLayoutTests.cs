/*
 * Checks that the radar keeps to the top-right quarter of the canvas and clear of its neighbours
 * at several screen sizes. The static screen size is saved and put back around the test, and set
 * before the rig is built so that the layout follows it. The pause button and enemy counter are
 * not in this rig, so their boxes are worked out by hand.
 */
using Engine;
using Nimbal;

namespace Game.Tests.Hud;

public sealed class RadarLayoutTests : IDisposable
{
    readonly (int W, int H) saved = (Screen.Width, Screen.Height);

    public void Dispose() => (Screen.Width, Screen.Height) = saved;

    static Rect Box(Component c) => ((UiRect)c.Transform).CanvasRect;

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    public void The_radar_sits_top_right_clear_of_the_pause_button_the_counter_and_the_other_elements(int width, int height)
    {
        (Screen.Width, Screen.Height) = (width, height);
        using var rig = new HudRig();
        Events.PlayerDetectVehicle.Call();
        rig.Step();
        var hud = rig.Hud;
        var size = hud.Canvas.Size;
        var radar = Box(hud.Radar);
        Assert.True(hud.Radar.SceneObject.ActiveInHierarchy);
        Assert.True(radar.X > size.X / 2f && radar.Y > size.Y / 2f, $"radar {radar} on {size}");
        Assert.True(radar.X >= 0f && radar.Y >= 0f && radar.XMax <= size.X && radar.YMax <= size.Y, $"{radar} off a {size} screen");
        // The level's pause button (96 units, 40 in from the top-right corner) and enemy counter (top-left) share the screen.
        var pause = new Rect(size.X - 136f, size.Y - 136f, 96f, 96f);
        // A Rect starts at its lower-left corner, so both the gap and the height come off the top:
        // the counter begins 124 + 84 = 208 units down, as the pause button begins 40 + 96 = 136
        // down.
        var counter = new Rect(48f, size.Y - 124f - 84f, 330f, 84f);
        foreach (var other in new[] { pause, counter, Box(hud.Health), Box(hud.Ammo), Box(hud.Headshot), Box(hud.Vehicle), Box(hud.HitMarker) })
            Assert.False(Overlap(radar, other), $"radar {radar} overlaps {other}");
    }
}
