/*
 * Checks the life of the sequences a Base component owns: how they play, how they are paused,
 * killed or restarted by id, and what ends them from outside. Each test starts sequences on owner,
 * advances the host in quarter-second frames, and reads the transform and the owner's list of
 * running sequences. Callbacks write to the shared journal, so an empty journal proves that no
 * completion fired. Owner starts at the origin with a scale of 1, which the expected numbers rely
 * on.
 */
using System.Numerics;
using Engine;
using Nimbal.Core;
using Tweening;

namespace Game.Tests.Support.Core;

public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.25f);
    readonly Base owner = new SceneObject("owner").AddComponent<Base>();
    readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the transform directly, so these tests do not depend on Base's own position getters.
    /// </summary>
    float X => owner.Transform.Position.X;

    /// <summary>A one-second slide of x to <paramref name="to"/> that notes its completion in the journal.</summary>
    Tweening.Sequence Slide(float to, string id) =>
        owner.Sequence(owner.MoveX(to, 1f)).SetId(id).OnComplete(() => journal.Add(id + " done"));

    [Fact]
    public void Steps_play_one_after_another_and_the_finished_sequence_leaves_the_list()
    {
        // The steps last 1 s + 0.5 s, with callbacks that take no time, so the whole sequence
        // needs six frames.
        owner.Sequence(owner.MoveX(4f, 1f), owner.OnFinish(() => journal.Add($"moved at {X}")),
            owner.Delay(0.5f), owner.OnFinish(() => journal.Add("waited")));
        Assert.True(owner.IsAnySequenceRunning());

        host.Step(2);
        Assert.Equal(2f, X, 4);
        Assert.Empty(journal);
        host.Step(2);
        Assert.Equal(["moved at 4"], journal);
        // At 1.25 s the delay is only half over, so the second callback must not have run yet.
        host.Step(1);
        Assert.Single(journal);
        host.Step(1);
        Assert.Equal(["moved at 4", "waited"], journal);
        Assert.False(owner.IsAnySequenceRunning());
    }

    [Fact]
    public void Restarting_a_named_sequence_kills_the_old_run_without_completing_it()
    {
        Slide(8f, "a");
        host.Step(2);
        Assert.Equal(4f, X, 4);

        // Passing false leaves x at 4 and fires no completion. The kill must come before the new
        // slide, which reuses the id and would otherwise be killed with the old one.
        owner.KillSequence("a", false);
        Slide(0f, "a");
        Assert.True(owner.ContainsSequence("a"));
        host.Step(2);
        Assert.Equal(2f, X, 4); // back from 4 towards 0, not on towards 8
        host.Step(2);

        // The single entry belongs to the second slide; a completion from the killed one would
        // make two.
        Assert.Equal(["a done"], journal);
        Assert.Equal(0f, X, 4);
        Assert.False(owner.ContainsSequence("a"));
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void Id_operations_reach_every_sequence_with_that_id_and_no_other()
    {
        // Two sequences share the id "a" but drive different properties, so each one's progress
        // can be read separately.
        var a1 = Slide(4f, "a");
        var a2 = owner.Sequence(owner.ScaleX(4f, 1f)).SetId("a");
        var b = owner.Sequence(owner.MoveY(4f, 1f)).SetId("b");

        owner.PauseSequence("a");
        host.Step();
        // One frame is a quarter of the way: y moves from 0 to 1 while x and the scale stay at
        // their starting values.
        Assert.Equal((0f, 1f, 1f), (X, owner.GetScaleX(), owner.Transform.Position.Y));
        Assert.True(a1.IsPaused && a2.IsPaused && !b.IsPaused);

        owner.ResumeSequence("a");
        owner.PauseSequences();
        Assert.True(a1.IsPaused && a2.IsPaused && b.IsPaused);
        owner.ResumeSequences();
        host.Step();
        // Frames spent paused do not count. The "a" sequences are one quarter through, so the
        // scale is 1 + 3 * 0.25 = 1.75, while y is half-way at 2.
        Assert.Equal((1f, 1.75f, 2f), (X, owner.GetScaleX(), owner.Transform.Position.Y));

        owner.KillSequence("nobody", false);
        Assert.True(owner.ContainsSequence("a") && owner.ContainsSequence("b"));

        owner.KillSequence("a", false);
        Assert.False(a1.IsActive || a2.IsActive);
        Assert.False(owner.ContainsSequence("a"));
        Assert.True(b.IsActive && owner.ContainsSequence("b"));
        Assert.Empty(journal);
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_fires_completion()
    {
        Slide(4f, "a");
        host.Step();

        // One frame has brought x to 1. The jump to 4 and the callback must both happen inside
        // this call, as no frame follows it.
        owner.KillSequence("a", true);

        Assert.Equal(4f, X, 4);
        Assert.Equal(["a done"], journal);
        Assert.False(owner.IsAnySequenceRunning());
    }

    [Theory]
    // Deactivation and disabling act at once; destruction at the end of the frame, after that frame's tween update.
    [InlineData("deactivate object", 2f)]
    [InlineData("disable component", 2f)]
    [InlineData("destroy object", 3f)]
    [InlineData("destroy component", 3f)]
    public void Disabling_kills_the_sequences_where_they_stand_and_reactivating_does_not_restart_them(string how, float expectedX)
    {
        var slide = Slide(4f, "a");
        // Has no id, so it shows that unnamed sequences are killed as well.
        var anonymous = owner.Sequence(owner.MoveY(4f, 1f));
        host.Step(2);

        switch (how)
        {
            case "deactivate object": owner.Deactivate(); break;
            case "disable component": owner.Enabled = false; break;
            case "destroy object": SceneObject.Destroy(owner.SceneObject); break;
            case "destroy component": SceneObject.Destroy(owner); break;
        }
        host.Step();
        // A destroyed owner must not be switched on again. In the other two cases both switches
        // are set, whichever of them was turned off.
        if (!owner.IsDestroyed)
        {
            owner.Activate();
            owner.Enabled = true;
        }
        // Two more frames would have finished a surviving tween at 4, so six leave no doubt that
        // none went on.
        host.Step(6);

        Assert.False(slide.IsActive || anonymous.IsActive);
        Assert.False(owner.IsAnySequenceRunning());
        Assert.Equal((expectedX, expectedX), (X, owner.Transform.Position.Y));
        Assert.Empty(journal);
    }

    [Fact]
    public void A_sequence_started_while_the_others_are_killed_stays_listed()
    {
        // The completion callback adds to the owner's list while KillSequences is still working
        // through it.
        owner.Sequence(owner.Delay(1f)).OnComplete(() => owner.Sequence(owner.Delay(5f)).SetId("next"));

        owner.KillSequences(true);

        Assert.True(owner.ContainsSequence("next"));
        // Had "next" been dropped from the list while its tween kept running, this kill would miss
        // it and the active count below would not be zero.
        owner.Deactivate();
        Assert.False(owner.IsAnySequenceRunning());
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Theory]
    // layer -> x after one second of frames at time scale 0
    [InlineData("UI", 4f)]
    [InlineData("Default", 0f)]
    [InlineData("Player", 0f)]
    public void Sequences_of_objects_on_the_UI_layer_play_on_while_the_game_is_frozen(string layer, float expectedX)
    {
        owner.SceneObject.Layer = Layers.NameToLayer(layer);
        Time.TimeScale = 0f;

        var slide = Slide(4f, "a");
        // Scaled time stands still, so only a sequence that runs on unscaled time can cover its
        // full second here.
        host.Step(4);

        Assert.Equal(layer == "UI", slide.IsUnscaled);
        Assert.Equal(expectedX, X, 4);
    }

    [Fact]
    public void Copies_keep_their_own_sequences()
    {
        // The template is inactive, so its copies are activated before they start anything.
        var template = new SceneObject("template", active: false);
        template.AddComponent<Base>();
        var first = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Base>()!;
        var second = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Base>()!;
        first.Activate();
        second.Activate();

        var running = first.Sequence(first.MoveX(4f, 1f));
        second.Sequence(second.MoveX(4f, 1f));
        // If the copies shared one list, this would kill the first copy's sequence too.
        second.Deactivate();
        host.Step(4);

        Assert.True(running.IsComplete);
        Assert.Equal(4f, first.Transform.Position.X, 4);
        Assert.Equal(0f, second.Transform.Position.X, 4);
        Assert.False(template.GetComponent<Base>()!.IsAnySequenceRunning());
    }
}
