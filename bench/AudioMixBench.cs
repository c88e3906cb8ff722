using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>The software mixer filling one device buffer (1024 stereo frames, 23 ms of sound) with many voices; it runs on the audio thread and must not allocate.</summary>
[MemoryDiagnoser]
public class AudioMixBench
{
    readonly AudioMixer mixer = new();
    readonly float[] buffer = new float[1024 * 2];

    [Params(8, 32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var clip = new AudioClip("tone", Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f) * 0.2f).ToArray(), 44100);
        for (int i = 0; i < Voices; i++) mixer.Play(clip, new AudioVoiceSettings(0.5f, 0.8f + i * 0.02f, (i % 3 - 1) * 0.5f, true));
    }

    [Benchmark]
    public void MixBuffer() => mixer.Mix(buffer, 44100);
}
