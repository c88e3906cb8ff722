/*
 * Fetches sounds by name and measures their samples for level, range, length and clean ends. The
 * first theory takes its cases from the library's own name list, so a newly listed sound is
 * covered without a change here. Loops are written out by hand, once as theory rows and once in
 * the one-shot test's array. A new loop belongs in both, or it is held to the rule that its last
 * sample is near zero.
 */
namespace Content.Tests.Sounds;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_in_range_and_of_a_sensible_length(string name)
    {
        var clip = SoundLibrary.Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.05f, 16f);
        float peak = 0f;
        double energy = 0;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x) && x >= -1f && x <= 1f, $"{name}: sample {x} out of range");
            peak = MathF.Max(peak, MathF.Abs(x));
            // Summed in double, since a clip may hold many seconds of small squares and a float
            // total would lose them.
            energy += x * x;
        }
        Assert.True(peak > 0.3f, $"{name}: peak {peak} is too quiet");
        // The peak alone would pass for a single loud click, so the root mean square also asks for
        // sound throughout the clip.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.02, $"{name}: nearly silent");
    }

    [Theory]
    // loop, expected length in seconds (whole bars or engine cycles)
    [InlineData(SoundLibrary.MusicGameName, 16 * 0.6f)]
    [InlineData(SoundLibrary.MusicMenuName, 16 * 60f / 84f)]
    [InlineData(SoundLibrary.RainName, 6f)]
    [InlineData(SoundLibrary.CarEngineName, 1f)]
    [InlineData(SoundLibrary.HelicopterMotorName, 2f)]
    public void Loops_last_whole_bars_and_join_without_a_jump(string name, float seconds)
    {
        var s = SoundLibrary.Get(name).Samples;
        // 16 × 0.6 is 9.6 s and 16 × 60 / 84 is about 11.43 s, compared to two decimals.
        Assert.Equal(seconds, SoundLibrary.Get(name).Length, 2);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // On repeat the last sample is followed by the first, so this is the jump heard at the
        // join.
        float seam = MathF.Abs(s[0] - s[^1]);
        // The limit comes from the sound itself: if its largest inner step is 0.2, the seam may be
        // at most 0.1.
        Assert.True(seam <= largestStep * 0.5f, $"{name}: seam step {seam} against {largestStep} inside the loop");
    }

    [Fact]
    public void One_shots_fade_to_silence_at_their_end()
    {
        var loops = new[] { SoundLibrary.MusicGameName, SoundLibrary.MusicMenuName, SoundLibrary.RainName, SoundLibrary.CarEngineName, SoundLibrary.HelicopterMotorName };
        foreach (var name in SoundLibrary.Names.Except(loops))
            Assert.True(MathF.Abs(SoundLibrary.Get(name).Samples[^1]) < 1e-3f, $"{name} ends with a click");
    }

    [Fact]
    public void The_four_gunshots_are_different_sounds()
    {
        var shots = new[] { SoundLibrary.Pistol, SoundLibrary.Rifle, SoundLibrary.Shotgun, SoundLibrary.Sniper };
        for (int a = 0; a < shots.Length; a++)
        {
            // Starting after a compares each pair once, six pairs for four shots, and no shot with
            // itself.
            for (int b = a + 1; b < shots.Length; b++)
            {
                var x = shots[a].Samples;
                var y = shots[b].Samples;
                int n = Math.Min(x.Length, y.Length);
                // These sums give the normalised correlation over the shorter length. It is 1 for
                // the same waveform at whatever volume and near 0 for unrelated ones, so a mere
                // change of loudness does not count as a different sound.
                double dot = 0, xx = 0, yy = 0;
                for (int i = 0; i < n; i++)
                {
                    dot += x[i] * y[i];
                    xx += x[i] * x[i];
                    yy += y[i] * y[i];
                }
                Assert.True(dot / Math.Sqrt(xx * yy) < 0.9, $"{shots[a].Name} and {shots[b].Name} are nearly the same");
            }
        }
    }

    [Fact]
    public void Unknown_names_are_refused_with_the_known_ones_listed()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("trumpet"));
        Assert.Contains("trumpet", e.Message);
        Assert.Contains(SoundLibrary.PistolName, e.Message);
    }
}
