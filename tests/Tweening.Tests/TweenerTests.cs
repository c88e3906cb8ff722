/*
 * Covers single tweens: when they start and end, how they find their start and end values, and how
 * easing, looping and value types affect what the setter receives. Each test creates a tween over
 * a local variable, advances it with Run and reads the variable back. Counters in the callbacks
 * show how often and in which order events happen. The constructor resets the static tween state,
 * including for tests that change a default.
 */
using System.Numerics;

namespace Tweening.Tests;

public class TweenerTests
{
    public TweenerTests() => Tweens.Reset();

    /// <summary>
    /// Scaled and unscaled time advance together here, so the choice between them does not matter
    /// in this class.
    /// </summary>
    static void Run(int frames, float delta)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(delta, delta);
    }

    /// <summary>
    /// In each row, frames times delta equals delay plus duration on paper, for example 3 × 0.3 =
    /// 0.7 + 0.2. Summed as floats the total can fall slightly short, and the tween must still end
    /// on that frame rather than one later.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.1f, 5)]
    [InlineData(0.3f, 0f, 0.1f, 3)]
    [InlineData(1f, 0f, 1f / 60f, 60)]
    [InlineData(0.7f, 0f, 0.35f, 2)]
    [InlineData(0.3f, 0.1f, 0.1f, 4)]
    [InlineData(0.2f, 0.7f, 0.3f, 3)]
    public void Tween_lands_on_its_end_value_exactly_at_its_duration(float duration, float delay, float delta, int frames)
    {
        float x = 0.1f;
        int sets = 0, completes = 0, kills = 0;
        var tween = Tweens.To(() => x, v => { x = v; sets++; }, 0.7f, duration)
            .SetEase(Ease.OutQuad)
            .SetDelay(delay)
            .OnComplete(() => completes++)
            .OnKill(() => { kills++; Assert.Equal(1, completes); });

        // One frame before the end the tween must still be running, which rules out finishing
        // early.
        Run(frames - 1, delta);
        Assert.NotEqual(0.7f, x);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);

        Run(1, delta);
        Assert.Equal(0.7f, x);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal((1, 1), (completes, kills));

        // A finished tween must leave the variable alone, so further frames may not call the
        // setter.
        int setsAtEnd = sets;
        Run(3, delta);
        Assert.Equal(setsAtEnd, sets);
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void Each_value_type_is_halfway_at_half_time()
    {
        float f = 0f;
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = new(1, 2, 3);
        Vector4 colour = new(1, 1, 1, 0);
        Tweens.To(() => f, v => f = v, 10f, 1f);
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, -4), 1f);
        Tweens.To(() => v3, v => v3 = v, new Vector3(3, 2, 1), 1f);
        Tweens.To(() => colour, v => colour = v, new Vector4(0, 0.5f, 1, 1), 1f);

        Run(1, 0.5f);

        Assert.Equal(5f, f, 5);
        Assert.Equal(new Vector2(1, -2), v2);
        Assert.Equal(new Vector3(2, 2, 2), v3);
        Assert.Equal(new Vector4(0.5f, 0.75f, 1, 0.5f), colour);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way()
    {
        // Halfway along the 90 degree route is -45 degrees about Y, that is -π/4. The long route
        // would be at 135 degrees.
        Quaternion q = Quaternion.Identity;
        // 270 degrees one way is 90 degrees the other way.
        Quaternion end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 1.5f);
        Tweens.To(() => q, v => q = v, end, 1f);

        Run(1, 0.5f);

        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(q, expected)), 4);
        Run(1, 0.5f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(q, end)), 5);
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_begins_after_its_delay()
    {
        float x = 0f;
        int sets = 0;
        Tweens.To(() => x, v => { x = v; sets++; }, 20f, 1f).SetDelay(0.5f);
        // The variable changes after the tween is created and again during the delay. Only the
        // last value, 12, may count as the start.
        x = 10f;

        Run(1, 0.25f);
        Assert.Equal(0, sets);
        x = 12f;
        Run(1, 0.75f); // delay over, half a second played

        // Halfway from 12 to 20 is 16. A start read at creation would give 10, and one read at the
        // first update would give 15.
        Assert.Equal(16f, x, 4);
    }

    [Theory]
    [InlineData(false, false, 2f, 10f)]
    [InlineData(true, false, 2f, 12f)]
    [InlineData(false, true, 10f, 2f)]
    [InlineData(true, true, 12f, 2f)]
    public void Relative_and_from_choose_the_ends(bool relative, bool from, float expectedStart, float expectedEnd)
    {
        float x = 2f;
        // Relative adds the target to the current value, 2 + 10 = 12. From swaps the ends, so the
        // variable jumps to the target and travels back to 2.
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetRelative(relative).From(from);

        // An update of zero length is enough to begin the tween and write its start value.
        Run(1, 0f);
        Assert.Equal(expectedStart, x);
        Assert.Equal((expectedStart, expectedEnd), (tween.StartValue, tween.EndValue));
        Run(1, 1f);
        Assert.Equal(expectedEnd, x);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f, 10f)]
    public void Loops_replay_the_cycle(LoopType type, int loops, float at, float expectedAt, float expectedEnd)
    {
        float x = 0f;
        int steps = 0, completes = 0;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // At 2.5, Restart is halfway through its third cycle. Yoyo at 1.5 is halfway back, and at
        // 2.25 it is a quarter into its third cycle, going forward again.
        Run(1, at);
        Assert.Equal(expectedAt, x, 4);
        // Runs past the end. Yoyo finishes at 0 after an even number of cycles and at 10 after an
        // odd one.
        Run(1, 3f);
        Assert.Equal(expectedEnd, x);
        Assert.Equal((loops, 1), (steps, completes));
    }

    [Fact]
    public void Infinite_loop_keeps_cycling_until_killed()
    {
        float x = 0f;
        int steps = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1).OnStepComplete(() => steps++);

        Run(100, 0.125f); // 25 cycles

        Assert.True(tween.IsActive);
        Assert.Equal(25, steps);
        // The 100 frames ended exactly on a cycle boundary, so 0.25 more is half of the next
        // cycle.
        Run(1, 0.25f);
        Assert.Equal(0.5f, x, 4);
        // An endless loop has no last cycle to jump to, so completing it ends at the end value of
        // a cycle.
        tween.Kill(complete: true);
        Assert.Equal(1f, x);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Caller_given_lerp_tweens_any_type_but_cannot_be_relative()
    {
        int n = 0;
        // The lerp receives eased progress: InQuad turns 0.5 into 0.25, which gives 25 out of 100.
        var tween = Tweens.To(() => n, v => n = v, 100, 1f, static (a, b, t) => (int)MathF.Round(a + (b - a) * t))
            .SetEase(Ease.InQuad);

        Run(1, 0.5f);
        Assert.Equal(25, n);
        Run(1, 0.5f);
        Assert.Equal(100, n);
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void Default_ease_applies_to_new_tweens(Ease defaultEase, float expected)
    {
        // The default is static and set before the tween is created; the tween itself names no
        // ease.
        Tweens.DefaultEase = defaultEase;
        float x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f);

        Run(1, 0.5f);

        Assert.Equal(expected, x, 5);
    }
}
