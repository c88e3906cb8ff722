/*
 * Draws a two-row panel in screen pixels, with counts from the shared DebugPass above and a colour
 * key below. Draw returns at once while that pass is hidden. Otherwise it sizes the panel to the
 * wider row, using KeyWidth, then walks Key left to right.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Engine.Color;

namespace Desktop.Backends.Debug;

/// <summary>A strip along the bottom-left while the debug view is on: what was drawn and which colour means what.</summary>
sealed class DebugLegend(DebugPass pass) : IRenderPass
{
    static readonly (string Label, EColor Color)[] Key =
    [
        ("static", DebugPalette.Static), ("body", DebugPalette.Body),
        ("asleep", DebugPalette.Body * DebugPalette.SleepingShade), ("trigger", DebugPalette.Trigger),
        ("mover", DebugPalette.Mover), ("wheel", DebugPalette.Wheel), ("contact", DebugPalette.Contact),
        ("path", DebugPalette.Path), ("steering", DebugPalette.SteeringTarget),
    ];

    public RenderStage Stage => RenderStage.Overlay;
    public int Order => 990;

    public void Draw(RenderContext context)
    {
        if (!pass.Visible) return;
        var n = pass.Counts;
        string text = $"F4 debug   colliders {n.CollidersDrawn}/{n.Colliders}   contacts {n.Contacts}   walkable cells {n.WalkableCells}   agents {n.Agents}   lines {n.Lines}";
        const int size = 16, pad = 8;
        // Two 24-pixel rows and an 8-pixel margin: at screen height 1080, y is 1024 and the panel
        // spans 1020 to 1068.
        int y = context.ScreenHeight - 2 * (size + pad) - pad;
        int width = Math.Max(MeasureText(text, size), KeyWidth(size)) + 2 * pad;
        DrawRectangle(pad, y - pad / 2, width, 2 * (size + pad), new Color(0, 0, 0, 150));
        DrawText(text, 2 * pad, y, size, Color.RayWhite);
        // Panel and count text make 2, plus a swatch and a label per entry: 20 for nine entries.
        context.CountDraws(2 + 2 * Key.Length);
        int x = 2 * pad;
        y += size + pad / 2;
        foreach (var (label, c) in Key)
        {
            DrawRectangle(x, y + 3, size - 6, size - 6, ToRaylib(c));
            x += size;
            DrawText(label, x, y, size, Color.RayWhite);
            x += MeasureText(label, size) + pad + 4;
        }
    }

    static int KeyWidth(int size)
    {
        int w = 0;
        // The 12 must match the pad + 4 gap in Draw, or the panel stops fitting the key row.
        foreach (var (label, _) in Key) w += size + MeasureText(label, size) + 12;
        return w;
    }

    /// <summary>
    /// Alpha is forced to 255, so swatches stay opaque whatever the palette colour's alpha.
    /// </summary>
    static Color ToRaylib(EColor c) => new(GpuMeshBuilder.ToByte(c.R), GpuMeshBuilder.ToByte(c.G), GpuMeshBuilder.ToByte(c.B), (byte)255);
}
