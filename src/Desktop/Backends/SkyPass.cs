using System.Numerics;
using static Raylib_cs.Raylib;
using EColor = Engine.Color;
using RenderSettings = Engine.RenderSettings;

namespace Desktop.Backends;

/// <summary>
/// The sky as a vertical gradient behind everything: ground colour below the horizon, horizon
/// colour at it, fading to the top colour as the view rises. A handful of quads, no per-pixel maths.
/// </summary>
sealed class SkyPass : IRenderPass
{
    const int Bands = 6;
    readonly float[] stops = new float[2 * Bands + 2];

    public RenderStage Stage => RenderStage.Background;
    public int Order => 0;

    public void Draw(RenderContext context)
    {
        int w = context.TargetWidth, h = context.TargetHeight;
        if (context.Camera is not { } camera)
        {
            ClearBackground(ToRaylib(RenderSettings.SkyHorizonColor));
            if (context.Recording is { } recording) recording.Clear = ToRaylib(RenderSettings.SkyHorizonColor);
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, context.CameraRotation);
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

        // Screen row of the horizon (roll is ignored: the game's cameras do not roll).
        float horizonNdc = -MathF.Tan(pitch) / tanHalf;
        float horizonY = (1f - horizonNdc) * 0.5f * h;

        // The sky's colours are opaque as a rule: then the bands need no blending (see RenderContext.OpaqueStage).
        bool opaque = Opaque(RenderSettings.SkyTopColor) && Opaque(RenderSettings.SkyHorizonColor) && Opaque(RenderSettings.SkyGroundColor);
        context.SetBlending(!opaque);
        int n = 0;
        stops[n++] = 0;
        float split = Math.Clamp(horizonY, 0, h);
        for (int i = 1; i <= Bands; i++) stops[n++] = split * i / Bands;
        for (int i = 1; i <= Bands; i++) stops[n++] = split + (h - split) * i / Bands;
        for (int i = 0; i + 1 < n; i++)
        {
            float y0 = stops[i], y1 = stops[i + 1];
            if (y1 - y0 < 0.5f) continue;
            int iy0 = (int)MathF.Floor(y0), iy1 = (int)MathF.Ceiling(y1);
            var top = ToRaylib(ColourAt(y0));
            var bottom = ToRaylib(ColourAt(y1));
            DrawRectangleGradientV(0, iy0, w, iy1 - iy0, top, bottom);
            context.CountDraws();
            context.Recording?.Sky.Add(new FrameRecording.SkyBand(0, iy0, w, iy1 - iy0, top, bottom));
        }
        context.SetBlending(true);

        EColor ColourAt(float y)
        {
            float ndc = 1f - 2f * y / h;
            float elevation = pitch + MathF.Atan(ndc * tanHalf);
            if (elevation >= 0f)
                return EColor.Lerp(RenderSettings.SkyHorizonColor, RenderSettings.SkyTopColor, MathF.Pow(elevation / (MathF.PI / 2f), 0.6f));
            return EColor.Lerp(RenderSettings.SkyHorizonColor, RenderSettings.SkyGroundColor, MathF.Min(1f, -elevation * 6f));
        }
    }

    static bool Opaque(EColor c) => GpuMeshBuilder.ToByte(c.A) == 255;

    internal static Raylib_cs.Color ToRaylib(EColor c) =>
        new(GpuMeshBuilder.ToByte(c.R), GpuMeshBuilder.ToByte(c.G), GpuMeshBuilder.ToByte(c.B), GpuMeshBuilder.ToByte(c.A));
}
