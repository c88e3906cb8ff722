/*
 * Tests the static side of the tween engine: control by id, pausing, the two time scales, error
 * reporting, and changes made while an update is running. Most id and pause tests build their
 * subject with Fade, whose value equals the seconds it has played, so a stopped tween shows
 * exactly when it stopped. Run takes scaled and unscaled time separately. The engine keeps its
 * tweens and defaults in static state, which the constructor resets before each test.
 */
namespace Tweening.Tests;

public class TweensTests
{
    public TweensTests() => Tweens.Reset();

    static void Run(int frames, float scaled, float unscaled)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(scaled, unscaled);
    }

    /// <summary>
    /// The getter returns 0, so the value runs from 0 to 1 in one second whatever the caller's
    /// variable holds. The id goes on the sequence rather than on the tween inside it.
    /// </summary>
    static Sequence Fade(string? id, Action<float> set, Action? onKill = null)
    {
        var seq = Tweens.Sequence().SetId(id).Append(Tweens.To(() => 0f, set, 1f, 1f));
        if (onKill != null) seq.OnKill(onKill);
        return seq;
    }

    [Fact]
    public void Kill_by_id_stops_every_match_and_nothing_else()
    {
        float a = 0f, b = 0f, c = 0f;
        int kills = 0;
        Fade("fade", v => a = v, () => kills++);
        Fade("fade", v => b = v, () => kills++);
        Fade("other", v => c = v);
        Run(1, 0.25f, 0.25f);

        // Kill returns the number of matches, and an id that nothing uses gives 0 rather than an
        // exception.
        Assert.Equal(0, Tweens.Kill("missing"));
        Assert.Equal(2, Tweens.Kill("fade"));
        Run(1, 0.25f, 0.25f);

        // The killed pair stay at 0.25 while the other one plays a second quarter.
        Assert.Equal((0.25f, 0.25f, 0.5f), (a, b, c));
        Assert.Equal(2, kills);
        Assert.False(Tweens.IsTweening("fade"));
        Assert.True(Tweens.IsTweening("other"));
    }

    [Fact]
    public void Restarting_under_the_same_id_plays_the_new_one_only()
    {
        float first = 0f, second = 0f;
        Fade("crouch", v => first = v);
        Run(1, 0.5f, 0.5f);

        // An id does not have to be unique, so the old tween is killed explicitly before a new one
        // takes the name. The first value then stays at 0.5.
        Tweens.Kill("crouch");
        Fade("crouch", v => second = v);
        Assert.True(Tweens.IsTweening("crouch"));
        Run(2, 0.5f, 0.5f);

        Assert.Equal((0.5f, 1f), (first, second));
        Assert.False(Tweens.IsTweening("crouch")); // completed, so killed
    }

    [Fact]
    public void Kill_by_id_with_complete_jumps_to_the_end()
    {
        float x = 0f;
        int completes = 0;
        Fade("s", v => x = v).OnComplete(() => completes++);
        Run(1, 0.1f, 0.1f);

        // Only 0.1 second has been played; completing writes the end value and runs OnComplete
        // once.
        Tweens.Kill("s", complete: true);

        Assert.Equal((1f, 1), (x, completes));
    }

    public enum PauseBy { Handle, Id, All }

    [Theory]
    [InlineData(PauseBy.Handle)]
    [InlineData(PauseBy.Id)]
    [InlineData(PauseBy.All)]
    public void Paused_tweens_hold_still_until_played(PauseBy by)
    {
        float x = 0f, other = 0f;
        var seq = Fade("patrol", v => x = v);
        Fade("f", v => other = v);
        Run(1, 0.25f, 0.25f);

        switch (by)
        {
            case PauseBy.Handle: seq.Pause(); break;
            case PauseBy.Id: Tweens.Pause("patrol"); break;
            case PauseBy.All: Tweens.PauseAll(); break;
        }
        Run(2, 0.25f, 0.25f);
        Assert.Equal(0.25f, x);
        // The other tween has a different id, so it plays on to 0.75 unless everything was paused.
        Assert.Equal(by == PauseBy.All ? 0.25f : 0.75f, other);
        Assert.True(seq.IsPaused);

        switch (by)
        {
            case PauseBy.Handle: seq.Play(); break;
            case PauseBy.Id: Tweens.Play("patrol"); break;
            case PauseBy.All: Tweens.PlayAll(); break;
        }
        Run(1, 0.25f, 0.25f);
        // Play continues from 0.25 and adds one frame; the half second spent paused is not caught
        // up.
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void Unscaled_tweens_play_while_scaled_time_stands_still()
    {
        float scaled = 0f, unscaled = 0f, byDefault = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        // SetUpdate(true) on the sequence also decides the time used by the tween inside it.
        Tweens.Sequence().SetUpdate(true).Append(Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f));
        // Set only after the first tween exists. That tween stays at 0 below, so a changed default
        // does not reach tweens already created.
        Tweens.DefaultUnscaled = true;
        Tweens.To(() => byDefault, v => byDefault = v, 1f, 1f);

        Run(2, 0f, 0.25f);

        Assert.Equal((0f, 0.5f, 0.5f), (scaled, unscaled, byDefault));
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_tween_and_is_reported()
    {
        var errors = new List<(Exception, string)>();
        Tweens.ErrorHandler = (e, what) => errors.Add((e, what));
        float good = 0f;
        int badKills = 0, nestedKills = 0;
        // The setter accepts 0.25 in the first frame and throws at 0.5 in the second, so this
        // tween fails after it has already been running.
        var bad = Tweens.To(() => 0f, v => { if (v > 0.3f) throw new InvalidOperationException("boom"); }, 1f, 1f)
            .SetId("bad").OnKill(() => badKills++);
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => 0f, _ => throw new ArgumentException("nested"), 1f, 1f))
            .OnKill(() => nestedKills++);
        var fine = Tweens.To(() => good, v => good = v, 1f, 1f);

        Run(4, 0.25f, 0.25f);

        Assert.Equal(1f, good);
        Assert.False(bad.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal((1, 1), (badKills, nestedKills));
        // The sequence is reported first although it was created later, because it fails in frame
        // 1 and the other in frame 2. The description passed to the handler contains the id where
        // one was set.
        Assert.Collection(errors,
            e => { Assert.Equal("sequence", e.Item2); Assert.IsType<ArgumentException>(e.Item1); },
            e => { Assert.Contains("'bad'", e.Item2); Assert.Equal("boom", e.Item1.Message); });
        // This one is inactive because it completed after its full second, not because of the
        // errors.
        Assert.False(fine.IsActive);
    }

    [Fact]
    public void Tweens_created_in_a_callback_start_at_the_next_update()
    {
        float later = 0f;
        Tweens.Sequence().AppendCallback(() => Tweens.To(() => later, v => later = v, 1f, 1f));

        Run(1, 0.5f, 0.5f);
        // The new tween gets none of the frame that created it. The count of 1 is that tween
        // alone, as the sequence has finished.
        Assert.Equal(0f, later);
        Assert.Equal(1, Tweens.TotalActive);
        Run(1, 0.5f, 0.5f);
        Assert.Equal(0.5f, later);
    }

    [Fact]
    public void Killing_during_an_update_is_safe()
    {
        float a = 0f, b = 0f, c = 0f;
        int frame = 0;
        var tweenC = Tweens.To(() => c, v => c = v, 1f, 1f);
        // The counter rises with each call of this setter. On the second call it kills a tween
        // that has already run this frame, then all of them, including the one whose setter is
        // running.
        Tweens.To(() => a, v => { a = v; if (++frame == 2) { tweenC.Kill(); Tweens.KillAll(); } }, 1f, 1f);
        Tweens.To(() => b, v => b = v, 1f, 1f);

        Run(3, 0.25f, 0.25f);

        // c ran before a in frame 2; b comes after a and is already dead when its turn comes.
        Assert.Equal((0.5f, 0.25f, 0.5f), (a, b, c));
        Assert.Equal(0, Tweens.TotalActive);
    }
}
