using System.Numerics;
using Raylib_cs;
using EColor = Engine.Color;

namespace Desktop.Backends.Effects;

/// <summary>Camera-independent helpers for writing textured quads into raylib's immediate-mode batch.</summary>
static class Quads
{
    /// <summary>Quads written between batch checks; the default batch holds 8192.</summary>
    public const int Chunk = 1024;

    /// <summary>Opens a run of up to <paramref name="quads"/> quads with <paramref name="textureId"/>; a full batch is flushed first.</summary>
    public static void Begin(int quads, uint textureId)
    {
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Color(EColor c) => Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The quad centred on <paramref name="c"/> spanning ±<paramref name="a"/> and ±<paramref name="b"/>.</summary>
    public static void Centred(Vector3 c, Vector3 a, Vector3 b)
    {
        Vertex(c - a - b, 0f, 1f);
        Vertex(c + a - b, 1f, 1f);
        Vertex(c + a + b, 1f, 0f);
        Vertex(c - a + b, 0f, 0f);
    }

    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
