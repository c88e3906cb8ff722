using BenchmarkDotNet.Attributes;
using Content;
using Engine;

namespace Bench;

/// <summary>Synthesising the heaviest sounds (the library makes them all in parallel at start-up).</summary>
[MemoryDiagnoser]
public class SoundSynthBench
{
    [Benchmark] public AudioClip MusicInGame() => MusicLoops.InGame();
    [Benchmark] public AudioClip MusicMenu() => MusicLoops.Menu();
    [Benchmark] public AudioClip Rain() => MusicLoops.Rain();
    [Benchmark] public AudioClip Explosion() => EffectSounds.Explosion();
    [Benchmark] public AudioClip Pistol() => EffectSounds.Pistol();
}
