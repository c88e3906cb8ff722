using BenchmarkDotNet.Attributes;
using Nimbal;

namespace Bench;

/// <summary>Raising an event is on every frame's path (fire, input requests): it must not allocate.</summary>
[MemoryDiagnoser]
public class EventBench
{
    const int Subscribers = 10;

    Event plain = new("FireRequested");
    Event<int> withInt = new("SwapWeaponRequested");
    Listener[] listeners = [];

    [GlobalSetup]
    public void Setup()
    {
        listeners = new Listener[Subscribers];
        for (int i = 0; i < Subscribers; i++)
        {
            var l = listeners[i] = new Listener();
            plain += l.OnFire;
            withInt += l.OnSwap;
        }
    }

    [Benchmark(Baseline = true)]
    public void RaisePlain() => plain.Call();

    [Benchmark]
    public void RaiseWithInt() => withInt.Call(3);

    /// <summary>Keeps the handlers' work observable so the calls cannot be dropped.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        long total = 0;
        foreach (var l in listeners)
            total += l.Count;
        if (total == 0)
            throw new InvalidOperationException("handlers never ran");
    }

    sealed class Listener
    {
        public long Count;
        public void OnFire() => Count++;
        public void OnSwap(int index) => Count += index;
    }
}
