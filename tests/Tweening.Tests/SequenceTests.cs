/*
 * Exercises sequences: timelines built from tweens, waits, callbacks and other sequences. Each
 * test builds one, steps time by hand through Run, then checks the tweened variables and often a
 * log of callbacks. Note stamps log entries with the test's own clock, which Run keeps in step
 * with the tween engine. The engine's state is static, so the constructor resets it before each
 * test.
 */
namespace Tweening.Tests;

public class SequenceTests
{
    readonly List<string> log = new();
    /// <summary>
    /// Seconds played so far in this test. It counts whole frames, so a callback due in mid-frame
    /// is stamped with the time at the frame's end.
    /// </summary>
    float clock;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the log and clock start fresh, but the
    /// static tween state has to be reset here.
    /// </summary>
    public SequenceTests() => Tweens.Reset();

    void Run(int frames, float delta)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the update so that callbacks raised inside it read the new
            // time.
            clock += delta;
            Tweens.Update(delta, delta);
        }
    }

    /// <summary>
    /// The clock is read when the returned action runs, not when Note is called, so a sequence can
    /// be built with its notes up front.
    /// </summary>
    Action Note(string what) => () => log.Add($"{what}@{clock:0.##}");

    [Fact]
    public void Steps_play_in_order_at_their_times()
    {
        // The timeline is a from 0 to 1, a wait until 1.5, then the callback and b at 1.5. Join
        // starts c together with b, the step appended before it, so c ends at 2 while b runs on to
        // 2.5.
        float x = 0f, y = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).OnStart(Note("a")).OnComplete(Note("a-end")))
            .AppendInterval(0.5f)
            .AppendCallback(Note("call"))
            .Append(Tweens.To(() => x, v => x = v, 3f, 1f).OnStart(Note("b")).OnComplete(Note("b-end")))
            .Join(Tweens.To(() => y, v => y = v, 1f, 0.5f).OnStart(Note("c")).OnComplete(Note("c-end")))
            .OnComplete(Note("done"))
            .OnKill(Note("killed"));

        Run(6, 0.25f);
        Assert.Equal(1f, x); // waiting in the interval
        Run(1, 0.25f);
        Assert.Equal(1.5f, x, 4); // b starts where a ended
        Run(5, 0.25f);

        // OnStart is stamped 0.25 for a because a step begins in the first update that reaches it.
        // At 1.5 the callback precedes b and c, the order in which they were added, and the
        // sequence completes before it is killed.
        Assert.Equal(
            new[] { "a@0.25", "a-end@1", "call@1.5", "b@1.5", "c@1.5", "c-end@2", "b-end@2.5", "done@2.5", "killed@2.5" },
            log);
        Assert.Equal((3f, 1f), (x, y));
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void A_looping_sequence_replays_nested_sequences_every_round_even_zero_length_ones()
    {
        // This sequence has no length at all, so it has no span of time to be found in; its
        // callback must still run once per round.
        var inner = Tweens.Sequence().AppendCallback(Note("inner"));
        var delayed = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(Note("delayed"));
        // One round lasts 0 + 0.25 + 0.25 = 0.5 seconds and three last 1.5, so the 2 seconds
        // played below cover them with room to spare.
        Tweens.Sequence().Append(inner).Append(delayed).AppendInterval(0.25f).SetLoops(3);
        Run(40, 0.05f);
        Assert.Equal(3, log.Count(l => l.StartsWith("inner@")));
        Assert.Equal(3, log.Count(l => l.StartsWith("delayed@")));
    }

    [Fact]
    public void One_long_frame_runs_every_step_in_order()
    {
        float x = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).OnComplete(() => log.Add($"a-end x={x}")))
            .AppendCallback(() => log.Add($"call x={x}"))
            .Append(Tweens.To(() => x, v => x = v, 5f, 1f).OnStart(() => log.Add($"b x={x}")))
            .OnComplete(() => log.Add($"done x={x}"));

        // The frame of 10 seconds overshoots the whole 2 second timeline. Each step must still be
        // finished before the next begins, or b would read a start value other than 1.
        Run(1, 10f);

        Assert.Equal(new[] { "a-end x=1", "call x=1", "b x=1", "done x=5" }, log);
    }

    [Theory]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.3f, 0.35f)]
    [InlineData(0.1f, 0.35f)]
    public void Last_step_finishes_exactly_even_when_float_sums_round_down(float first, float second)
    {
        float x = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, first).SetEase(Ease.InCubic))
            .Append(Tweens.To(() => x, v => x = v, 0.7f, second).SetEase(Ease.InCubic).OnComplete(Note("second-end")))
            .OnComplete(Note("done"));

        // One second in all, well past the longest timeline here, 0.3 + 0.35 = 0.65. A step left a
        // rounding error short of its end would show as x not being exactly 0.7 or as a missing
        // note.
        Run(60, 1f / 60f);

        Assert.Equal(0.7f, x);
        Assert.Equal(2, log.Count);
        Assert.StartsWith("second-end", log[0]);
    }

    [Fact]
    public void Insert_starts_a_tween_at_a_given_time_alongside_the_others()
    {
        float x = 0f, y = 0f;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 2f, 2f))
            .Insert(0.5f, Tweens.To(() => y, v => y = v, 1f, 1f))
            .InsertCallback(1.75f, Note("call"));

        // At 1 second x is halfway to 2, and y, which started at 0.5, is halfway to 1.
        Run(1, 1f);
        Assert.Equal((1f, 0.5f), (x, y));
        Run(1, 1f);
        Assert.Equal((2f, 1f), (x, y));
        // The callback is due at 1.75, inside the second frame, so the note carries that frame's
        // end time.
        Assert.Equal(new[] { "call@2" }, log);
        // The inserted steps end at 1.5 and 1.75, before the appended tween does, so they do not
        // lengthen the sequence.
        Assert.Equal(2f, seq.Duration);
    }

    [Fact]
    public void Nested_wait_and_callback_sequences_act_as_steps()
    {
        float x = 0f;
        // The component helpers build waits and callbacks as one-step sequences.
        Tweens.Sequence()
            .Append(Tweens.Sequence().AppendInterval(0.5f))
            .Append(Tweens.Sequence().AppendCallback(Note("call")))
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f))
            .OnComplete(Note("done"));

        // The wait ends at 0.5 and the callback takes no time, so the tween runs from 0.5 to 1.5.
        Run(2, 0.25f);
        Assert.Equal(new[] { "call@0.5" }, log);
        Run(4, 0.25f);
        Assert.Equal(new[] { "call@0.5", "done@1.5" }, log);
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void Finite_loops_restart_the_steps_from_their_first_start_values()
    {
        float x = 0f;
        int calls = 0, cycles = 0, completes = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 10f, 1f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => cycles++)
            .OnComplete(() => completes++);

        // One round is over and the second is half played. The tween goes from 0 again and gives
        // 5; had it read its start afresh it would run from 10 to 10.
        Run(1, 1.5f);
        Assert.Equal(5f, x, 4);
        Assert.Equal((1, 1), (calls, cycles));
        // Another 2.5 seconds brings the total to 4, past the third round's end at 3. The callback
        // and OnStepComplete run once per round, OnComplete only once.
        Run(10, 0.25f);
        Assert.Equal(10f, x);
        Assert.Equal((3, 3, 1), (calls, cycles, completes));
    }

    [Fact]
    public void Forever_loop_runs_until_killed_and_never_completes()
    {
        int calls = 0, completes = 0, kills = 0;
        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => calls++)
            .SetLoops(-1)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);

        // 10 seconds at 0.5 per round is 20 rounds.
        Run(40, 0.25f);
        Assert.Equal(20, calls);
        Assert.True(seq.IsActive);

        seq.Kill();
        Run(4, 0.25f);
        // A plain kill runs OnKill without OnComplete, and the later frames add no calls.
        Assert.Equal((20, 0, 1), (calls, completes, kills));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_runs_the_kill_callback_and_completes_only_when_asked(bool complete)
    {
        float x = 0f;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).OnKill(Note("step-killed")))
            .AppendCallback(Note("call"))
            .Append(Tweens.To(() => x, v => x = v, 4f, 1f))
            .OnComplete(Note("done"))
            .OnKill(Note("killed"));
        // Stops halfway through the first step, with the callback and the last tween still to
        // come.
        Run(1, 0.5f);

        seq.Kill(complete);
        seq.Kill(complete); // a second kill does nothing

        // Completing plays the remaining steps first, so the callback runs and x reaches 4. In
        // both cases the step's kill callback comes before the sequence's own.
        string[] expected = complete
            ? new[] { "call@0.5", "done@0.5", "step-killed@0.5", "killed@0.5" }
            : new[] { "step-killed@0.5", "killed@0.5" };
        Assert.Equal(expected, log);
        Assert.Equal(complete ? 4f : 0.5f, x);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void A_sequence_cannot_be_changed_once_playing_nor_take_a_tween_twice()
    {
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = Tweens.Sequence().Append(tween);

        // The tween already belongs to seq, which also bars changing its delay below. A sequence
        // cannot contain itself, and yoyo loops are refused for sequences.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(tween));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<NotSupportedException>(() => seq.SetLoops(2, LoopType.Yoyo));

        // The first update is what starts the sequence; after it, adding a step throws.
        Run(1, 0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.Equal(1, Tweens.TotalActive); // the nested tween is driven by its sequence, not counted alone
    }
}
