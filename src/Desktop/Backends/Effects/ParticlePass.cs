/*
 * Draws the live particles of each effect as quads lying in the camera's plane. Draw collects the
 * effects that have particles, sorts them by distance and sets texture and blend mode for each,
 * then DrawEffect culls, turns and writes the particles and returns the count that feeds the
 * statistics. Sorting is by effect position only; within an effect the particles keep their array
 * order.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Backends.Effects;

/// <summary>
/// Particles as camera-facing quads, one batched draw per effect, farthest effect first; a particle wholly outside the
/// view is left out. Blended over the opaque scene without writing depth; additive effects add light.
/// </summary>
sealed class ParticlePass(EffectSprites sprites) : IRenderPass
{
    /// <summary>
    /// Kept between frames to reuse its storage; Draw clears it before filling it.
    /// </summary>
    readonly List<(float Distance, ParticleEffect Effect)> order = new();

    public RenderStage Stage => RenderStage.Transparent;
    public int Order => 30;

    public void Draw(RenderContext context)
    {
        if (EffectsSystem.Existing is not { } effects || effects.ParticleEffects.Count == 0) return;
        order.Clear();
        var all = effects.ParticleEffects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ParticleCount: > 0 } e) order.Add((Vector3.DistanceSquared(e.Transform.Position, context.CameraPosition), e));
        if (order.Count == 0) return;
        // Comparing b to a puts the largest distance first. Squared distances sort the same way as
        // true ones, without the square root.
        order.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        var right = Vector3.Transform(Vector3.UnitX, context.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, context.CameraRotation);
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, effect) in order)
        {
            var texture = effect.Texture is { } t ? context.Textures.Get(t) : sprites.Dot;
            context.Quads.Blend(effect.Additive ? BlendMode.Additive : BlendMode.Alpha);
            int drawn = DrawEffect(context.Quads, context.Frustum, effect, texture.Id, right, up);
            // Sends this effect's quads before the next one changes the blend mode, and before
            // culling comes back on.
            Rlgl.DrawRenderBatchActive();
            // Without this exit an effect wholly out of view would count one draw, since (0 - 1) /
            // 1024 + 1 is 1.
            if (drawn == 0) continue;
            context.CountDraws((drawn - 1) / QuadWriter.Chunk + 1);
            context.Triangles += drawn * 2;
        }
        // The blend mode outlives this pass, and LineStripPass sets none of its own, so alpha has
        // to be put back.
        context.Quads.Blend(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Writes the effect's particles in view; returns how many.</summary>
    static int DrawEffect(QuadWriter quads, in Frustum frustum, ParticleEffect effect, uint textureId, Vector3 right, Vector3 up)
    {
        int drawn = 0;
        var particles = effect.Particles;
        bool local = effect.SimulationSpace == ParticleSpace.Local;
        var toWorld = effect.SimulationToWorld;
        for (int start = 0; start < particles.Length; start += QuadWriter.Chunk)
        {
            int end = Math.Min(particles.Length, start + QuadWriter.Chunk);
            // Reserves room for the whole slice; culled particles simply leave part of it unused.
            quads.Begin(end - start, textureId);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                // Only the centre goes through the matrix; size and rotation are used as they are
                // in either space.
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float half = p.Size * 0.5f;
                // However it is turned, the quad stays within this reach of its centre.
                float reach = half * 1.4143f;
                // Size 2 gives half 1 and reach 1.4143, just over the √2 from centre to corner.
                if (!frustum.Intersects(centre, new Vector3(reach))) continue;
                drawn++;
                Vector3 a = right * half, b = up * half;
                if (p.Rotation != 0f)
                {
                    // Positive degrees turn counterclockwise on screen: at 90, a becomes the old b
                    // and b the negated old a. The tuple assignment reads both old values before
                    // writing either.
                    float r = p.Rotation * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
                    (a, b) = (a * c + b * s, b * c - a * s);
                }
                quads.Color(p.Color);
                quads.Centred(centre, a, b);
            }
            quads.End();
        }
        return drawn;
    }
}
