using System.Numerics;
using Raylib_cs;
using EColor = Engine.Color;

namespace Desktop.Backends.Effects;

/// <summary>
/// Writes textured quads into raylib's immediate-mode batch for the 3D effect passes; while a frame is recorded it
/// also keeps a copy of every run (see <see cref="FrameRecording"/>).
/// </summary>
sealed class QuadWriter
{
    /// <summary>Quads written between batch checks; the default batch holds 8192.</summary>
    public const int Chunk = 1024;

    FrameRecording.QuadRun? run;
    byte r = 255, g = 255, b = 255, a = 255;
    BlendMode blend = BlendMode.Alpha;

    /// <summary>Where runs are copied to while a frame is recorded; null otherwise.</summary>
    internal FrameRecording? Recording { get; set; }

    /// <summary>Sets raylib's blend mode for the runs that follow.</summary>
    public void Blend(BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        blend = mode;
    }

    /// <summary>Opens a run of up to <paramref name="quads"/> quads with <paramref name="textureId"/>; a full batch is flushed first.</summary>
    public void Begin(int quads, uint textureId)
    {
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        if (Recording is { } recording) recording.Scene.Add(run = new FrameRecording.QuadRun(textureId, blend));
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        run = null;
    }

    public void Color(EColor c)
    {
        r = Byte(c.R);
        g = Byte(c.G);
        b = Byte(c.B);
        a = Byte(c.A);
        Rlgl.Color4ub(r, g, b, a);
    }

    public void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        run?.Vertices.Add(new FrameRecording.Vertex3(p, new Vector2(u, v), new Raylib_cs.Color(r, g, b, a)));
    }

    /// <summary>The quad centred on <paramref name="c"/> spanning ±<paramref name="a"/> and ±<paramref name="b"/>.</summary>
    public void Centred(Vector3 c, Vector3 a, Vector3 b)
    {
        Vertex(c - a - b, 0f, 1f);
        Vertex(c + a - b, 1f, 1f);
        Vertex(c + a + b, 1f, 0f);
        Vertex(c - a + b, 0f, 0f);
    }

    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
