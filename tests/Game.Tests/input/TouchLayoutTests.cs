/*
 * Checks the geometry of the touch controls: at four screen sizes they must stay on the canvas and
 * keep clear of each other and of the HUD, and a press on a button must reach that button. The
 * first test compares canvas rectangles for each set of controls shown together, the second asks
 * the event system what lies on top.
 */
using Engine;

namespace Game.Tests.Input;

public sealed class TouchLayoutTests : IDisposable
{
    /// <summary>
    /// The screen size is shared by the whole process, so it is saved before the test body changes
    /// it and put back in Dispose.
    /// </summary>
    readonly (int W, int H) saved = (Screen.Width, Screen.Height);

    public void Dispose() => (Screen.Width, Screen.Height) = saved;

    static Rect Box(Component c) => ((UiRect)c.Transform).CanvasRect;

    /// <summary>
    /// The names are keys into rig.Touch.Buttons and must match it. Controls are compared only
    /// within a set, so an on-foot button may share its place with a driving one.
    /// </summary>
    static readonly string[] OnFoot = ["Pause", "Jump", "Crouch", "Grenade", "Weapons", "Fire", "Reload", "Aim"];
    static readonly string[] Driving = ["Pause", "Forward", "Backward", "Left", "Right", "Brake"];

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1600, 1200)]
    public void Controls_up_together_stay_on_screen_apart_from_each_other_and_from_the_hud(int width, int height)
    {
        (Screen.Width, Screen.Height) = (width, height);
        using var rig = new TouchRig();
        var hud = rig.Hud;
        // The canvas size is the limit, as the boxes are in canvas units and not in screen pixels.
        var size = hud.Canvas.Size;
        var always = new[] { Box(hud.Crosshair), Box(hud.Health), Box(hud.Headshot), Box(hud.Vehicle), Box(hud.Radar) };

        foreach (var scheme in new[] { OnFoot, Driving })
        {
            // The ammunition counter is hidden while driving.
            var hudBoxes = scheme == OnFoot ? [.. always, Box(hud.Ammo)] : always;
            var controls = scheme.Select(n => (n, rig.Touch.Buttons[n].CanvasRect)).ToList();
            if (scheme == OnFoot) controls.Add(("Stick", Box(rig.Touch.Joystick)));
            foreach (var (name, r) in controls)
            {
                Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= size.X && r.YMax <= size.Y, $"{name} {r} off a {size} screen");
                foreach (var h in hudBoxes) Assert.False(Overlap(r, h), $"{name} {r} covers the HUD's {h}");
            }
            for (int i = 0; i < controls.Count; i++)
            {
                // Starting at i + 1 takes each pair once and never a control with itself: 9
                // controls on foot make 36 pairs.
                for (int j = i + 1; j < controls.Count; j++)
                    Assert.False(Overlap(controls[i].CanvasRect, controls[j].CanvasRect), $"{controls[i].n} overlaps {controls[j].n}");
            }
        }
    }

    [Fact]
    public void The_look_pads_lie_under_every_button_so_a_press_on_a_button_never_turns_the_view()
    {
        using var rig = new TouchRig();
        // Hidden buttons cannot be hit, so only those active after the level load are tried.
        foreach (var (name, rect) in rig.Touch.Buttons.Where(b => b.Value.SceneObject.ActiveInHierarchy))
        {
            var hit = EventSystem.Current.Raycast(TouchRig.CentreOf(rect));
            Assert.True(hit?.SceneObject == rect.SceneObject, $"{name}: {hit?.SceneObject.Name ?? "nothing"} takes the press");
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge, one ending at 100 and the
    /// next starting at 100, do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
