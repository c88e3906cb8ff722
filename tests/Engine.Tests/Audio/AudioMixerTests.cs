/*
 * Drives an AudioMixer directly with clips whose samples are known, and checks the mixed samples
 * or the state of the voices. Each test builds its own mixer, starts voices with Play, then moves
 * them on by pulling frames through Mix or by calling Advance, which takes seconds and hands back
 * no samples. Output is interleaved stereo, so even indexes are left and odd ones right.
 */
namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Clips and output share this rate, so at pitch 1 one output frame uses up one clip frame, and
    /// a clip of Rate frames lasts 1 s.
    /// </summary>
    const int Rate = 100;

    static AudioClip Constant(float value, int frames, int channels = 1, string name = "dc") =>
        new(name, Enumerable.Repeat(value, frames * channels).ToArray(), Rate, channels);

    /// <summary>
    /// Voices keep their position between calls, so a second call hears what follows the first.
    /// </summary>
    static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer, Rate);
        return buffer;
    }

    [Theory]
    // volume, pan, expected left, expected right (clip holds 0.5)
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0.25f, 0.25f)]
    [InlineData(1f, 1f, 0f, 0.5f)]
    [InlineData(1f, -0.5f, 0.5f, 0.25f)]
    public void A_voice_is_mixed_at_its_gain_and_pan(float volume, float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        // The 1000 frames outlast the 72 pulled below. Pan weakens only the opposite side: at pan
        // -0.5 the right gets 0.5 × 0.5 = 0.25 and the left keeps 0.5.
        mixer.Play(Constant(0.5f, 1000), new AudioVoiceSettings(volume, 1f, pan, false));
        Mix(mixer, 64); // let the gain glide settle
        var out2 = Mix(mixer, 8);
        Assert.All(out2.Where((_, i) => i % 2 == 0), v => Assert.Equal(left, v, 4));
        Assert.All(out2.Where((_, i) => i % 2 == 1), v => Assert.Equal(right, v, 4));
    }

    [Fact]
    public void Overlapping_voices_add_up_and_the_sum_is_clamped()
    {
        var mixer = new AudioMixer();
        var clip = Constant(0.4f, 1000);
        var flat = new AudioVoiceSettings(1f, 1f, 0f, false);
        mixer.Play(clip, flat);
        mixer.Play(clip, flat);
        // Reading the very first sample also requires a new voice to start at its full gain.
        Assert.Equal(0.8f, Mix(mixer, 4)[0], 4);
        mixer.Play(clip, flat);
        // Three voices sum to 1.2, which is cut to 1.
        Assert.Equal(1f, Mix(mixer, 4)[0], 4);
    }

    [Fact]
    public void A_looping_voice_wraps_without_a_gap_and_a_plain_one_ends()
    {
        var ramp = new AudioClip("ramp", new[] { 0.1f, 0.2f, 0.3f, 0.4f }, Rate);
        var mixer = new AudioMixer();
        int looping = mixer.Play(ramp, new AudioVoiceSettings(1f, 1f, 0f, true));
        var left = Mix(mixer, 10).Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }, left.Select(v => MathF.Round(v, 4)));
        Assert.True(mixer.IsActive(looping));

        // Without this the looping voice would add to the samples of the next one.
        mixer.StopAll();
        int once = mixer.Play(ramp, new AudioVoiceSettings(1f, 1f, 0f, false));
        left = Mix(mixer, 6).Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0f, 0f }, left.Select(v => MathF.Round(v, 4)));
        Assert.False(mixer.IsActive(once));
    }

    [Fact]
    public void Double_pitch_plays_every_other_frame_of_a_stereo_clip()
    {
        // Right is the negated left, so swapped channels would show. Pitch 2 reads frames 0, 2 and
        // 4.
        var clip = new AudioClip("st", new[] { 0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f, 0.4f, -0.4f, 0.5f, -0.5f, 0.6f, -0.6f }, Rate, 2);
        var mixer = new AudioMixer();
        mixer.Play(clip, new AudioVoiceSettings(1f, 2f, 0f, false));
        var mixed = Mix(mixer, 3).Select(v => MathF.Round(v, 4));
        Assert.Equal(new[] { 0.1f, -0.1f, 0.3f, -0.3f, 0.5f, -0.5f }, mixed);
    }

    [Fact]
    public void When_every_voice_is_taken_the_oldest_one_shot_is_cut_and_loops_survive()
    {
        var mixer = new AudioMixer();
        var clip = Constant(0.1f, 1000);
        int music = mixer.Play(clip, new AudioVoiceSettings(1f, 1f, 0f, true));
        // ToList makes the Play calls happen once; a lazy query would start new voices at each
        // enumeration.
        var shots = Enumerable.Range(0, AudioMixer.Capacity - 1).Select(_ => mixer.Play(clip, new AudioVoiceSettings(1f, 1f, 0f, false))).ToList();
        int extra = mixer.Play(clip, new AudioVoiceSettings(1f, 1f, 0f, false));
        Assert.True(mixer.IsActive(music));
        Assert.False(mixer.IsActive(shots[0]));
        Assert.True(mixer.IsActive(shots[1]));
        Assert.True(mixer.IsActive(extra));
        Assert.NotEqual(shots[0], extra); // ids are not reused
        Assert.Equal(AudioMixer.Capacity, mixer.ActiveCount);
    }

    [Theory]
    // start time, loop, expected time after Advance(0.5) of a 1 s clip, still active
    [InlineData(0f, false, 0.5f, true)]
    [InlineData(0.7f, false, 0f, false)]
    [InlineData(0.7f, true, 0.2f, true)]
    public void Advance_moves_voices_on_and_ends_or_wraps_them(float start, bool loop, float time, bool active)
    {
        var mixer = new AudioMixer();
        // The clip lasts 1 s, so 0.7 + 0.5 = 1.2 wraps to 0.2 when looping; otherwise the voice
        // ends and its time reads 0.
        int id = mixer.Play(Constant(0f, Rate), new AudioVoiceSettings(1f, 1f, 0f, loop), start);
        mixer.Advance(0.5f);
        Assert.Equal(active, mixer.IsActive(id));
        Assert.Equal(time, mixer.GetTime(id), 3);
    }
}
