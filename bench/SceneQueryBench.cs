using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Scene-wide lookups over a level-sized hierarchy (200 props of 10 parts, two levels deep), as enemies do when
/// they are created: the walk should cost a constant few allocations, not one per object visited.
/// </summary>
[MemoryDiagnoser]
public class SceneQueryBench
{
    HeadlessHost? host;

    public sealed class Marker : Component { }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        for (int p = 0; p < 200; p++)
        {
            var prop = new SceneObject($"prop{p}");
            for (int k = 0; k < 3; k++)
            {
                var part = new SceneObject($"part{k}", prop.Transform);
                for (int j = 0; j < 2; j++) new SceneObject($"bit{j}", part.Transform);
            }
        }
        new SceneObject("last").AddComponent<Marker>();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public Marker? FindObjectOfTypeAtTheEnd() => SceneObject.FindObjectOfType<Marker>();

    [Benchmark]
    public SceneObject? FindWithTagMissing() => SceneObject.FindWithTag("Nothing");
}
