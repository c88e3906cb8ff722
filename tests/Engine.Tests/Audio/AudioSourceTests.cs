/*
 * Runs AudioSource components inside a headless engine whose frames last 0.1 s, and checks them
 * from the component's side and through the voices held by the null backend. The usual path is to
 * make a source with NewSource, play it, step the host, then read the source's time or the
 * backend's voices. Expected times follow from the number of steps, since the frame time is fixed.
 * Tests change static settings such as the listener volume without putting them back, so each one
 * relies on starting from the defaults.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host,
    /// ready before the test body runs and disposed after it.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.1f);
    /// <summary>
    /// Shared by all the cases, which compare it by reference and never change it.
    /// </summary>
    static readonly AudioClip Second = Tone("second", 1f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The length is what matters to these tests: it is seconds × rate samples in one channel, and
    /// the sine only fills it.
    /// </summary>
    static AudioClip Tone(string name, float seconds, int rate = 1000) =>
        new(name, Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), rate);

    /// <summary>
    /// Looked up at each use, so it follows the engine that is current. The cast fails the test at
    /// once if the host runs on another kind of backend.
    /// </summary>
    static NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Current.Backend;

    static AudioSource NewSource(AudioClip? clip = null, bool playOnAwake = false, Vector3 position = default)
    {
        var o = new SceneObject("speaker");
        o.Transform.Position = position;
        var s = o.AddComponent<AudioSource>();
        // Off unless asked for, so the test decides when the first voice starts.
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        return s;
    }

    [Theory]
    // pitch, time scale, frames of 0.1 s, expected seconds into the clip
    [InlineData(1f, 1f, 3, 0.3f)]
    [InlineData(2f, 1f, 3, 0.6f)]
    [InlineData(0.5f, 1f, 4, 0.2f)]
    [InlineData(1f, 0f, 3, 0.3f)] // sound runs on real time, like a device
    public void Time_follows_real_time_times_pitch(float pitch, float timeScale, int frames, float expected)
    {
        var s = NewSource(Second);
        s.Pitch = pitch;
        Time.TimeScale = timeScale;
        s.Play();
        // The expected time is frames × 0.1 × pitch, as in 4 × 0.1 × 0.5 = 0.2. The time scale has
        // no part in it: at 0 the clip still reaches 0.3.
        host.Step(frames);
        Assert.True(s.IsPlaying);
        Assert.Equal(expected, s.Time, 3);
        var voice = Assert.Single(Backend.Voices());
        Assert.Same(Second, voice.Clip);
        Assert.Equal(pitch, voice.Settings.Pitch);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active_and_deactivating_stops_it()
    {
        // Starting inactive leaves time to assign the clip before the source wakes. PlayOnAwake is
        // not set here, so the test also needs it to be on by default.
        var o = new SceneObject("speaker", active: false);
        var s = o.AddComponent<AudioSource>();
        s.Clip = Second;
        host.Step();
        Assert.False(s.IsPlaying);
        o.SetActive(true);
        host.Step();
        Assert.Equal(0.1f, s.Time, 3);
        o.SetActive(false);
        // No step comes between, so deactivating has to end the voice immediately.
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Backend.ActiveCount);
    }

    [Theory]
    // loop, seconds run, still playing, time into the clip (1 s long)
    [InlineData(false, 0.9f, true, 0.9f)]
    [InlineData(false, 1.2f, false, 0f)]
    [InlineData(true, 1.2f, true, 0.2f)]
    [InlineData(true, 2.5f, true, 0.5f)]
    public void A_clip_ends_at_its_length_unless_it_loops(bool loop, float seconds, bool playing, float time)
    {
        var s = NewSource(Second);
        s.Loop = loop;
        s.Play();
        // Looping keeps the remainder after whole passes: 2.5 s into a 1 s clip is 0.5. Without
        // looping, 1.2 s is past the end, so the time falls back to 0 and the voice is gone.
        host.RunFor(seconds);
        Assert.Equal(playing, s.IsPlaying);
        Assert.Equal(time, s.Time, 3);
        Assert.Equal(playing ? 1 : 0, Backend.ActiveCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_end_on_their_own()
    {
        var shot = Tone("shot", 0.35f);
        var s = NewSource(Second);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(shot);
        host.Step(2);
        s.PlayOneShot(shot, 0.5f);
        host.Step();
        Assert.Equal(2, s.OneShotCount);
        var voices = Backend.Voices();
        Assert.Equal(3, voices.Count);
        // Sorted because the order of the backend's voices is not part of the check.
        Assert.Equal(new[] { 0.5f, 1f }, voices.Where(v => v.Clip == shot).Select(v => v.Settings.Volume).Order());
        // The first shot has run three steps, the second only the one since it was started.
        Assert.Equal(new[] { 0.1f, 0.3f }, voices.Where(v => v.Clip == shot).Select(v => MathF.Round(v.Time, 3)).Order());

        host.Step(2); // the first has run 0.5 s > 0.35 s, the second 0.3 s
        Assert.Equal(1, s.OneShotCount);
        Assert.Equal(0.5f, s.Time, 3);
        // Takes the second shot to 0.4 s, past its 0.35 s.
        host.Step();
        Assert.Equal(0, s.OneShotCount);
        Assert.True(s.IsPlaying); // the looping clip goes on
    }

    [Fact]
    public void Stop_ends_main_clip_and_one_shots_and_pause_holds_the_time()
    {
        var s = NewSource(Second);
        s.Play();
        s.PlayOneShot(Second);
        host.Step(2);
        s.Pause();
        Assert.False(s.IsPlaying);
        // The steps in this test add up to 0.8 s, less than the clip, so neither voice can run out
        // by itself and the count of 2 below holds.
        host.Step(5);
        Assert.Equal(0.2f, s.Time, 3);
        s.UnPause();
        host.Step();
        Assert.Equal(0.3f, s.Time, 3);
        Assert.Equal(2, Backend.ActiveCount);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Backend.ActiveCount);
    }

    [Fact]
    public void A_group_volume_scales_the_sources_of_its_group_only_on_top_of_the_master_volume()
    {
        var effect = NewSource(Second);
        var music = NewSource(Second);
        music.Group = AudioGroup.Music;
        (effect.Volume, music.Volume) = (0.8f, 0.5f);
        effect.Play();
        music.Play();
        AudioListener.Volume = 0.5f;
        AudioListener.SetGroupVolume(AudioGroup.Music, 0.25f);
        host.Step();
        // Volume, master and group multiply: music gets 0.5 × 0.5 × 0.25 = 0.0625, the effect 0.8
        // × 0.5 = 0.4.
        Assert.Equal([0.0625f, 0.4f], Backend.Voices().Select(v => v.Settings.Volume).Order());
        AudioListener.SetGroupVolume(AudioGroup.Effects, float.NaN); // not a number: full
        AudioListener.SetGroupVolume(AudioGroup.Music, 3f);
        host.Step();
        // A group volume of 3 counts as 1, so music is 0.5 × 0.5 = 0.25.
        Assert.Equal([0.25f, 0.4f], Backend.Voices().Select(v => v.Settings.Volume).Order());
    }

    [Fact]
    public void Listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        var game = NewSource(Second);
        var menu = NewSource(Second);
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        AudioListener.Pause = true;
        host.Step(3);
        Assert.Equal(0f, game.Time, 3);
        Assert.Equal(0.3f, menu.Time, 3);
        AudioListener.Pause = false;
        host.Step();
        // The held source goes on from 0 and does not catch up on the three paused steps.
        Assert.Equal(0.1f, game.Time, 3);
    }

    [Fact]
    public void Changing_the_clip_stops_it_and_playing_without_a_clip_or_disabled_does_nothing()
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        var s = NewSource(Second);
        s.Play();
        // A different clip ends the voice at once; the source does not switch over to playing the
        // new one.
        s.Clip = Tone("other", 1f);
        Assert.False(s.IsPlaying);
        s.Clip = null;
        s.Play();
        s.PlayOneShot(null);
        Assert.Equal(0, Backend.ActiveCount);
        s.Clip = Second;
        s.Enabled = false;
        s.Play();
        Assert.Equal(0, Backend.ActiveCount);
        Assert.Equal(1, log.Count("cannot play a disabled audio source"));
        Assert.Equal(1, log.Count("PlayOneShot was given no clip"));
    }

    [Fact]
    public void Playing_disabled_sources_every_shot_warns_once_per_kind_of_object()
    {
        using var log = Log.Capture();
        Log.ConsoleEnabled = false;
        try
        {
            // A squad of rifles whose sources were switched off, firing for a while.
            var rifles = Enumerable.Range(0, 3).Select(_ => NewSource(Second)).ToArray();
            // All three carry the name NewSource gives, so their 150 refused calls must leave a
            // single warning. The radio below has another name and brings the count to 2.
            foreach (var r in rifles) r.Enabled = false;
            for (int shot = 0; shot < 50; shot++)
            {
                foreach (var r in rifles) r.PlayOneShot(Second);
                host.Step();
            }
            var other = new SceneObject("radio").AddComponent<AudioSource>();
            other.Clip = Second;
            other.Enabled = false;
            other.Play();

            Assert.Equal(2, log.Count("cannot play a disabled audio source"));
            Assert.Contains(log.Warnings, w => w.Message.StartsWith("radio (AudioSource)", StringComparison.Ordinal));
        }
        finally { Log.ConsoleEnabled = true; }
    }

    public static TheoryData<AudioRolloffMode> Rolloffs => new() { AudioRolloffMode.Logarithmic, AudioRolloffMode.Linear };

    [Theory]
    [MemberData(nameof(Rolloffs))]
    public void Spatial_gain_falls_with_distance_to_the_listener(AudioRolloffMode mode)
    {
        // The listener stays at the origin, so the z position of the source is its distance.
        new SceneObject("camera").AddComponent<AudioListener>();
        var s = NewSource(Second);
        s.Loop = true;
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.MaxDistance = 40f;
        s.RolloffMode = mode;
        s.Play();
        // Indexes follow the distances below: 2 is the minimum distance, 3 is 5 units, 6 is 39,
        // and the last is 80, twice the maximum.
        var gains = new List<float>();
        foreach (float d in new[] { 0f, 1f, 2f, 5f, 10f, 20f, 39f, 40f, 80f })
        {
            s.Transform.Position = new Vector3(0, 0, d);
            host.Step();
            gains.Add(Assert.Single(Backend.Voices()).Settings.Volume);
        }
        Assert.Equal(1f, gains[0], 4);
        Assert.Equal(1f, gains[2], 4); // full gain up to the minimum distance
        // Equal neighbours are allowed because the gain is flat up to the minimum distance and
        // again past the maximum.
        for (int i = 1; i < gains.Count; i++) Assert.True(gains[i] <= gains[i - 1], $"gain rose from {gains[i - 1]} to {gains[i]}");
        Assert.True(gains[6] < gains[3]);
        // Linear reaches zero at the maximum distance. Logarithmic is minimum / distance and stops
        // falling at the maximum, so 80 units still give 2 / 40 = 0.05.
        if (mode == AudioRolloffMode.Linear) Assert.Equal(0f, gains[^1], 4);
        else Assert.Equal(2f / 40f, gains[^1], 4);
    }

    [Theory]
    // spatial blend, source x (listener at the origin looking +Z), expected pan, expected gain
    [InlineData(0f, 30f, 0f, 1f)]
    [InlineData(1f, 30f, 1f, 1f / 30f)]
    [InlineData(1f, -30f, -1f, 1f / 30f)]
    [InlineData(0.5f, 30f, 0.5f, 0.5f + 0.5f / 30f)]
    public void Spatial_blend_mixes_flat_and_positional_sound(float blend, float x, float pan, float gain)
    {
        new SceneObject("camera").AddComponent<AudioListener>();
        var s = NewSource(Second, position: new Vector3(x, 0, 0));
        s.SpatialBlend = blend;
        s.Volume = 1f;
        s.Play();
        // Read without a step, so pan and gain must already be right when Play returns. At blend
        // 0.5 the gain is half of the flat 1 plus half of the positional 1/30, and the pan is half
        // of full right.
        var v = Assert.Single(Backend.Voices());
        Assert.Equal(pan, v.Settings.Pan, 3);
        Assert.Equal(gain, v.Settings.Volume, 3);
    }

    [Fact]
    public void Mute_and_the_master_volume_scale_the_gain()
    {
        var s = NewSource(Second);
        s.Volume = 0.8f;
        s.Play();
        AudioListener.Volume = 0.5f;
        host.Step();
        Assert.Equal(0.4f, Assert.Single(Backend.Voices()).Settings.Volume, 4);
        s.Mute = true;
        host.Step();
        // Muting keeps the voice and sets its gain to zero, so the clip runs on.
        Assert.Equal(0f, Assert.Single(Backend.Voices()).Settings.Volume);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_plays_on_its_own()
    {
        var s = NewSource(Second);
        s.Loop = true;
        s.Play();
        host.Step(2);
        // The copy is taken in mid-play, yet must hold no claim on the voice of the source;
        // otherwise stopping the copy would silence both.
        var copy = SceneObject.Instantiate(s.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        Assert.Equal(2, Backend.ActiveCount);
        copy.Stop();
        Assert.True(s.IsPlaying);
        Assert.Equal(1, Backend.ActiveCount);
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_object_after_the_clip()
    {
        var shot = Tone("boom", 0.45f);
        var source = AudioSource.PlayClipAtPoint(shot, new Vector3(3, 0, 0));
        Assert.True(source.IsPlaying);
        // At 0.5 s the 0.45 s clip is over but its object must still exist; two more steps are
        // allowed for the removal.
        host.Step(5);
        Assert.False(source.IsDestroyed);
        host.Step(2);
        Assert.True(source.IsDestroyed);
        Assert.Equal(0, Backend.ActiveCount);
    }
}
