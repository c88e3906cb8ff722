using BenchmarkDotNet.Attributes;
using Tweening;

namespace Bench;

/// <summary>One frame of the tween driver with many float tweens running; steady frames must not allocate.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    const int Count = 1000;
    readonly float[] values = new float[Count];

    [Params(Ease.Linear, Ease.InOutSine)]
    public Ease Ease { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Tweens.Reset();
        Tweens.SetCapacity(Count, 0);
        for (int i = 0; i < Count; i++)
        {
            int slot = i;
            Tweens.To(() => values[slot], v => values[slot] = v, 1f, 0.5f + i % 7 * 0.1f)
                .SetEase(Ease)
                .SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.Update(0f, 0f); // start them all
    }

    [GlobalCleanup]
    public void Cleanup() => Tweens.Reset();

    [Benchmark]
    public void UpdateFrame() => Tweens.Update(1f / 60f, 1f / 60f);
}
