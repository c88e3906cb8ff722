/*
 * Twenty effects, half simulated in world space and half in local space, are run until births
 * balance deaths, and then the effects system alone is stepped once per operation. Setup repeats
 * for each particle count, and the benchmark relies on the steady population it leaves behind.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Simulating many live particle effects for one frame; steady frames must not allocate.</summary>
[MemoryDiagnoser]
public class ParticleBench
{
    HeadlessHost host = null!;
    EffectsSystem effects = null!;

    [Params(2_000, 20_000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        const int count = 20;
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("fx", active: false);
            var e = o.AddComponent<ParticleEffect>();
            e.StartLifetime = 2f;
            // Rate times the 2 s lifetime equals the cap: with 2,000 particles, 50 a second keeps
            // 100 alive per effect.
            e.RateOverTime = Particles / count / 2f;
            e.MaxParticles = Particles / count;
            e.GravityModifier = 1f;
            e.SimulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            e.ColorOverLifetime = Gradient.FadeOut(Color.White);
            e.SizeOverLifetime = Curve.Linear(1f, 0.2f);
            o.SetActive(true);
        }
        effects = EffectsSystem.Current;
        host.RunFor(3f); // reach the steady number of live particles
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SimulateFrame() => ((IEngineSystem)effects).OnFrame();
}
