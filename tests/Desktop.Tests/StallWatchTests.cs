/*
 * Drives StallWatch with made-up frames of a sixtieth of a second and a limit of four seconds, so
 * no real time passes. The theory plays scripted fights until the watch reports a stall or twelve
 * seconds are up; the other test feeds it frames of zero length first.
 */
using System.Numerics;
using Desktop.Hosting;

namespace Desktop.Tests;

public sealed class StallWatchTests
{
    const double Limit = 4, Frame = 1.0 / 60.0;

    /// <summary>
    /// The scripted fights are copies of this state with one value changed, so each case tests a
    /// single kind of progress.
    /// </summary>
    static readonly LevelProgress Still = new(EnemiesLeft: 5, EnemyHealth: 500f, PlayerHealth: 100f, PlayerPosition: new Vector3(0f, 0f, -30f));

    // The fight at game time t, after what happened at 3 s.
    static LevelProgress? At(string fight, double t) => fight switch
    {
        "standing still" => Still,
        "side-stepping on the spot" => Still with { PlayerPosition = Still.PlayerPosition + new Vector3(0.4f * MathF.Sin((float)t * 5f), 0f, 0f) },
        "walking along the avenue" => Still with { PlayerPosition = Still.PlayerPosition + new Vector3(0f, 0f, (float)t) },
        "an enemy falls at 3 s" => t < 3 ? Still : Still with { EnemiesLeft = 4 },
        "an enemy is hit at 3 s" => t < 3 ? Still : Still with { EnemyHealth = 470f },
        "the player is hit at 3 s" => t < 3 ? Still : Still with { PlayerHealth = 92f },
        "out of a fight from 2 to 3 s" => t is >= 2 and < 3 ? null : Still,
        _ => throw new ArgumentException(fight),
    };

    /// <summary>
    /// A change at 3 s restarts the count, giving 3 + 4 = 7. Being out of a fight restarts it too:
    /// were the count only held from 2 to 3 s, the stall would come at 5. Side-stepping stays
    /// within 0.4 of the start and counts as standing still.
    /// </summary>
    [Theory]
    // the fight -> the game second the watch calls it stalled (0: never in 12 s)
    [InlineData("standing still", 4)]
    [InlineData("side-stepping on the spot", 4)]
    [InlineData("walking along the avenue", 0)]
    [InlineData("an enemy falls at 3 s", 7)]
    [InlineData("an enemy is hit at 3 s", 7)]
    [InlineData("the player is hit at 3 s", 7)]
    [InlineData("out of a fight from 2 to 3 s", 7)]
    public void A_fight_stalls_after_the_limit_of_game_time_in_which_nothing_moved_on(string fight, double stalledAt)
    {
        var watch = new StallWatch(Limit);
        double t = 0, calledAt = 0;
        while (t < 12 && calledAt == 0)
        {
            // Time advances before the call, so calledAt is above zero once set and 0 can mean not
            // stalled yet.
            t += Frame;
            watch.Observe(Frame, () => At(fight, t));
            if (watch.Stalled) calledAt = t;
        }
        // The stall may be called up to two sampling intervals late, but not early.
        if (stalledAt == 0) Assert.Equal(0, calledAt);
        else Assert.InRange(calledAt, stalledAt, stalledAt + 2 * StallWatch.SampleEvery);
    }

    [Fact]
    public void Frames_of_a_paused_game_count_for_nothing()
    {
        var watch = new StallWatch(Limit);
        // At normal length these 3600 frames would last 60 s, far past the limit.
        for (int i = 0; i < 60 * 60; i++) watch.Observe(0, () => Still);
        for (int i = 0; i < 90; i++) watch.Observe(Frame, () => Still);
        Assert.False(watch.Stalled);
        // The 90 frames add up to 1.5 s, under the limit of 4, and the quiet time must come out
        // above zero but below that sum.
        Assert.InRange(watch.QuietSeconds, 0.4, 1.0);
    }
}
