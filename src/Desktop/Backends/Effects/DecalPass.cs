using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Backends.Effects;

/// <summary>Decals as quads lying on their surface, lifted a little along the normal, blended before other see-through things.</summary>
sealed class DecalPass(EffectSprites sprites) : IRenderPass
{
    public RenderStage Stage => RenderStage.Transparent;
    public int Order => 0;

    public void Draw(RenderContext context)
    {
        if (EffectsSystem.Existing is not { } effects || effects.Decals.Count == 0) return;
        var decals = effects.Decals;
        Rlgl.DisableBackfaceCulling();
        // Consecutive quads with the same texture share one draw, so plain spots go first in one run.
        int drawn = DrawRun(context, decals, sprites.Spot.Id, textured: false);
        // Indexed: a foreach over the read-only list would box an enumerator every frame.
        for (int i = 0; i < decals.Count; i++)
            if (decals[i] is { Texture: { } texture } d) drawn += DrawOne(context, d, context.Textures.Get(texture).Id);
        Rlgl.DrawRenderBatchActive();
        context.Triangles += drawn * 2;
        Rlgl.EnableBackfaceCulling();
    }

    static int DrawRun(RenderContext context, IReadOnlyList<Decal> decals, uint texture, bool textured)
    {
        int drawn = 0;
        for (int start = 0; start < decals.Count; start += QuadWriter.Chunk)
        {
            int end = Math.Min(decals.Count, start + QuadWriter.Chunk);
            int before = drawn;
            context.Quads.Begin(end - start, texture);
            for (int i = start; i < end; i++)
                if ((decals[i].Texture != null) == textured && Emit(context, decals[i])) drawn++;
            context.Quads.End();
            if (drawn > before) context.CountDraws();
        }
        return drawn;
    }

    static int DrawOne(RenderContext context, Decal d, uint texture)
    {
        context.Quads.Begin(1, texture);
        bool shown = Emit(context, d);
        context.Quads.End();
        if (!shown) return 0;
        // A texture of its own: its quad is a draw apart from its neighbours'.
        context.CountDraws();
        return 1;
    }

    static bool Emit(RenderContext context, Decal d)
    {
        var t = d.Transform;
        var half = d.Size * 0.5f;
        var centre = t.Position + t.Up * d.Offset;
        float reach = MathF.Max(half.X, half.Y);
        if (!context.Frustum.Intersects(centre, new Vector3(reach))) return false;
        context.Quads.Color(d.Color);
        context.Quads.Centred(centre, t.Right * half.X, t.Forward * half.Y);
        return true;
    }
}
