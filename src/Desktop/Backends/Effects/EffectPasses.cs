namespace Desktop.Backends.Effects;

/// <summary>The renderer's drawers for the engine's effects (decals, line strips, particles) and the sprites they share.</summary>
public sealed class EffectPasses : IDisposable
{
    readonly EffectSprites sprites = new();

    /// <summary>Adds the three passes to <paramref name="renderer"/>.</summary>
    public EffectPasses(RaylibRenderer renderer)
    {
        renderer.AddPass(new DecalPass(sprites));
        renderer.AddPass(new LineStripPass());
        renderer.AddPass(new ParticlePass(sprites));
    }

    public void Dispose() => sprites.Dispose();
}
