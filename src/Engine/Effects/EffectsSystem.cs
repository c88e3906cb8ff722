namespace Engine;

/// <summary>
/// Keeps the enabled particle effects, line strips and decals for the renderer, and simulates the
/// particle effects each frame (step 6, after the tweens). Created on first use after each
/// <see cref="Runtime.Initialize"/>.
/// </summary>
public sealed class EffectsSystem : IEngineSystem
{
    readonly List<ParticleEffect> effects = new();
    readonly List<LineStrip> lines = new();
    readonly List<Decal> decals = new(); // oldest first
    int decalCap = 256;

    /// <summary>The effects system of the running frame loop, created and added on first use.</summary>
    public static EffectsSystem Current
    {
        get
        {
            var system = Runtime.GetSystem<EffectsSystem>();
            if (system is null)
            {
                system = new EffectsSystem();
                Runtime.AddSystem(system);
            }
            return system;
        }
    }

    /// <summary>The effects system if one was created since the runtime started (renderers use this: nothing to draw otherwise).</summary>
    public static EffectsSystem? Existing => Runtime.GetSystem<EffectsSystem>();

    /// <summary>Particle effects enabled on active objects, for the renderer.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => effects;
    /// <summary>Line strips enabled on active objects, for the renderer.</summary>
    public IReadOnlyList<LineStrip> LineStrips => lines;

    /// <summary>Decals that are drawn, oldest first.</summary>
    public IReadOnlyList<Decal> Decals => decals;

    /// <summary>Most decals drawn at once; a new one beyond it retires the oldest.</summary>
    public int DecalCap
    {
        get => decalCap;
        set
        {
            decalCap = Math.Max(1, value);
            while (decals.Count > decalCap) Retire();
        }
    }

    internal void Add(ParticleEffect e)
    {
        if (!effects.Contains(e)) effects.Add(e);
    }

    internal void Remove(ParticleEffect e) => effects.Remove(e);

    internal void Add(LineStrip l)
    {
        if (!lines.Contains(l)) lines.Add(l);
    }

    internal void Remove(LineStrip l) => lines.Remove(l);

    internal void Add(Decal d)
    {
        if (d.IsDrawn) return;
        if (decals.Count >= decalCap) Retire();
        decals.Add(d);
        d.IsDrawn = true;
    }

    internal void Remove(Decal d)
    {
        if (!d.IsDrawn) return;
        decals.Remove(d);
        d.IsDrawn = false;
    }

    void Retire()
    {
        decals[0].IsDrawn = false;
        decals.RemoveAt(0);
    }

    void IEngineSystem.OnFrame()
    {
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            try { e.Simulate(e.UseUnscaledTime ? real : scaled); }
            catch (Exception ex) { HookGuard.Report(e, "particle simulation", ex); }
        }
    }
}
