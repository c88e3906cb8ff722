using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The engine's per-frame overhead: one whole frame with 10,000 live components doing trivial work,
/// beside a plain loop making the same virtual call on the same objects.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    const int Count = 10_000;

    HeadlessHost? host;
    Component[] spinners = [];

    public sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnUpdate() => Angle += 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        spinners = new Component[Count];
        for (int i = 0; i < Count; i++)
            spinners[i] = new SceneObject("spinner").AddComponent<Spinner>();
        host.Step(3); // starts done, lists settled
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        // The same virtual OnUpdate, called through the base type as the engine must.
        var s = spinners;
        for (int i = 0; i < s.Length; i++) s[i].CallUpdate();
    }

    [Benchmark]
    public void UpdatePassOnly() => Lifecycle.Updates.Run();

    [Benchmark]
    public void EngineFrame() => Runtime.Frame(1.0 / 60.0);
}
