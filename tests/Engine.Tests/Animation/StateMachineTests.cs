/*
 * Checks the state machine behind the animator: when transitions fire, how triggers, exit times,
 * Play and CrossFade act, and how speed, time scale, root motion and copying affect playback. A
 * test builds a controller, attaches an animator, sets parameters and steps the host, in 0.1 s
 * frames unless it changes them. Marker clips show through hips Y which state plays, and Clock
 * clips show how long it has played. Many expected times rest on one rule: a state entered by a
 * transition stands at its beginning in the deciding frame and advances from the next frame on.
 */
using System.Numerics;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

public sealed class StateMachineTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.1f);

    public StateMachineTests() => Log.ConsoleEnabled = false;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are type, mode, threshold, value and whether the transition must fire. Values are
    /// floats for all types; a bool or trigger is set when the value is not 0. Greater and Less are
    /// strict, so a value equal to the threshold does not fire.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, float, bool> Conditions => new()
    {
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, -1f, -1f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, -1f, 0f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, -1f, 0f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, -1f, -1f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_condition_decides_whether_the_transition_fires(AnimatorControllerParameterType type, AnimatorConditionMode mode,
        float threshold, float value, bool fires)
    {
        var c = new AnimatorController();
        c.AddParameter("p", type);
        var a = c.BaseLayer.AddState("A", Marker("a", 0));
        var b = c.BaseLayer.AddState("B", Marker("b", 1));
        // Zero duration makes the switch complete in one step, so name and pose can both be
        // checked right after it.
        a.AddTransition(b, 0f).When(mode, "p", threshold);
        var anim = Animated(c);

        switch (type)
        {
            case AnimatorControllerParameterType.Float: anim.SetFloat("p", value); break;
            case AnimatorControllerParameterType.Int: anim.SetInteger("p", (int)value); break;
            case AnimatorControllerParameterType.Bool: anim.SetBool("p", value != 0); break;
            // A trigger has no false to set, so the value 0 leaves it alone.
            case AnimatorControllerParameterType.Trigger: if (value != 0) anim.SetTrigger("p"); break;
        }
        host.Step();
        Assert.Equal(fires ? "B" : "A", anim.GetCurrentStateName());
        Assert.Equal(fires ? 1f : 0f, anim.OutputPose.HipsOffset.Y);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_fires_it_once()
    {
        var c = new AnimatorController();
        c.AddTrigger("Jump");
        var idle = c.BaseLayer.AddState("Idle", Marker("idle", 0));
        var jump = c.BaseLayer.AddState("Jump", Marker("jump", 1, length: 0.3f, loop: false));
        idle.AddTransition(jump, 0f).OnTrigger("Jump");
        jump.AddTransition(idle, 0f).WithExitTime(1f);
        var anim = Animated(c);
        host.Step();

        anim.SetTrigger("Jump");
        Assert.True(anim.GetTrigger("Jump"));
        // Counts changes into Jump rather than frames spent in it. Thirty frames are 3 s, about
        // ten jumps long, so a trigger that stayed set would show up as further entries.
        int entries = 0;
        string last = anim.GetCurrentStateName();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            string now = anim.GetCurrentStateName();
            if (now == "Jump" && last != "Jump") entries++;
            last = now;
        }
        Assert.Equal(1, entries);
        Assert.False(anim.GetTrigger("Jump"));
        Assert.Equal("Idle", anim.GetCurrentStateName());
    }

    [Fact]
    public void A_trigger_set_where_no_transition_tests_it_waits_until_one_can_and_reset_trigger_drops_it()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        c.AddBool("Ready");
        var a = c.BaseLayer.AddState("A", Marker("a", 0));
        var wait = c.BaseLayer.AddState("Wait", Marker("w", 1));
        var b = c.BaseLayer.AddState("B", Marker("b", 2));
        a.AddTransition(wait, 0f).If("Ready");
        wait.AddTransition(b, 0f).OnTrigger("Go");
        var anim = Animated(c);

        anim.SetTrigger("Go");
        // A has no transition that tests Go, so the trigger stays set through these frames.
        host.Step(3);
        Assert.True(anim.IsInState(0, "A"));
        anim.SetBool("Ready", true);
        host.Step(2); // A -> Wait, then Wait -> B on the trigger kept from before
        Assert.True(anim.IsInState(0, "B"));

        anim.Play("Wait");
        anim.SetTrigger("Go");
        anim.ResetTrigger("Go");
        host.Step(2);
        Assert.True(anim.IsInState(0, "Wait"));
    }

    /// <summary>
    /// Reaching the exit point is enough: five frames of 0.1 s end at 0.5 and fire. An exit time
    /// above 1 counts whole cycles, so 1.5 is met in frame 8 at 1.6, as frame 7 ends at 1.4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]  // looping 1 s state, exit at half: the frame reaching 0.5
    [InlineData(0.1f, 0.55f, 6)] // between frames: the first frame past it
    [InlineData(0.2f, 1.5f, 8)]  // exit time in the second cycle
    [InlineData(0.3f, 0.5f, 2)]  // low frame rate: 0.3, 0.6
    public void An_exit_time_transition_fires_in_the_frame_the_playback_crosses_it(float frameTime, float exitTime, int expectedFrame)
    {
        host.FrameTime = frameTime;
        var c = new AnimatorController();
        var a = c.BaseLayer.AddState("A", Marker("a", 0, length: 1f));
        var b = c.BaseLayer.AddState("B", Marker("b", 1));
        a.AddTransition(b, 0f).WithExitTime(exitTime);
        var anim = Animated(c);

        // Counts steps, with 1 for the first frame. The limit of 100 ends the loop if the
        // transition never fires, and the assertion then fails instead of the test hanging.
        int frame = 0;
        while (anim.IsInState(0, "A") && frame < 100)
        {
            host.Step();
            frame++;
        }
        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void An_exit_time_with_a_false_condition_in_a_loop_waits_for_the_next_cycle()
    {
        var c = new AnimatorController();
        c.AddBool("Leave");
        var a = c.BaseLayer.AddState("A", Clock("a", length: 1f));
        var b = c.BaseLayer.AddState("B", Marker("b", 1));
        // In a loop the condition is tested only in a frame that crosses 0.5, 1.5 and so on.
        // Setting Leave at 0.7 therefore has no effect until the fifteenth frame.
        a.AddTransition(b, 0f).WithExitTime(0.5f).If("Leave");
        var anim = Animated(c);

        host.Step(7); // t = 0.7: the exit point passed while Leave was false
        anim.SetBool("Leave", true);
        host.Step(7); // t = 1.4: not yet at 1.5
        Assert.True(anim.IsInState(0, "A"));
        host.Step();
        Assert.True(anim.IsInState(0, "B"));
    }

    [Fact]
    public void A_non_looping_state_past_its_exit_time_leaves_as_soon_as_the_condition_holds()
    {
        var c = new AnimatorController();
        c.AddBool("Leave");
        var a = c.BaseLayer.AddState("A", Marker("a", 0, length: 0.5f, loop: false));
        var b = c.BaseLayer.AddState("B", Marker("b", 1));
        a.AddTransition(b, 0f).WithExitTime(1f).If("Leave");
        var anim = Animated(c);
        // After 2 s the 0.5 s clip is long past its end. There is no next cycle to wait for, so
        // the condition alone decides from here on.
        host.Step(20);
        Assert.True(anim.IsInState(0, "A"));
        anim.SetBool("Leave", true);
        host.Step();
        Assert.True(anim.IsInState(0, "B"));
    }

    [Fact]
    public void An_any_state_transition_fires_from_every_state_and_also_interrupts_a_cross_fade()
    {
        var c = new AnimatorController();
        c.AddTrigger("Died");
        c.AddBool("Walk");
        var idle = c.BaseLayer.AddState("Idle", Marker("idle", 0));
        var walk = c.BaseLayer.AddState("Walk", Marker("walk", 1));
        var dead = c.BaseLayer.AddState("Dead", Marker("dead", 5, loop: false));
        idle.AddTransition(walk, 1f).If("Walk");
        c.BaseLayer.AddAnyStateTransition(dead, 0f).OnTrigger("Died");

        // The two animators share the controller but not parameter values or playback: the trigger
        // set on first must not move second.
        var first = Animated(c, "first");
        first.SetTrigger("Died");
        host.Step();
        Assert.True(first.IsInState(0, "Dead"));

        var second = Animated(c, "second");
        second.SetBool("Walk", true);
        host.Step(3);
        Assert.True(second.IsInTransition(0));
        second.SetTrigger("Died");
        host.Step();
        Assert.True(second.IsInState(0, "Dead"));
        Assert.False(second.IsInTransition(0));
        Assert.Equal(5f, second.OutputPose.HipsOffset.Y);
    }

    [Fact]
    public void An_any_state_transition_restarts_its_own_destination_only_when_allowed()
    {
        var c = new AnimatorController();
        c.AddBool("Hurt");
        c.AddTrigger("Hit");
        var idle = c.BaseLayer.AddState("Idle", Marker("idle", 0));
        var hurt = c.BaseLayer.AddState("Hurt", Clock("hurt", length: 10f));
        var hit = c.BaseLayer.AddState("Hit", Clock("hit", length: 10f));
        c.BaseLayer.AddAnyStateTransition(hurt, 0f).If("Hurt");
        c.BaseLayer.AddAnyStateTransition(hit, 0f).OnTrigger("Hit").AllowSelf();
        var anim = Animated(c);

        anim.SetBool("Hurt", true);
        host.Step(10);
        Assert.True(anim.IsInState(0, "Hurt"));
        // The bool holds for 10 frames. The first enters Hurt at 0 and nine more bring it to 0.09;
        // a restart in each frame would keep it at 0.
        Assert.True(anim.GetNormalizedTime() > 0.05f, "a held bool must not restart the state every frame");

        // Hurt has to be false first, or its any-state transition would pull the animator back out
        // of Hit.
        anim.SetBool("Hurt", false);
        anim.SetTrigger("Hit");
        host.Step(5);
        Assert.True(anim.IsInState(0, "Hit"));
        // The first of the five frames enters Hit at 0, the other four add 0.4 s of 10 s.
        Assert.Equal(0.04f, anim.GetNormalizedTime(), 4);
        anim.SetTrigger("Hit");
        host.Step();
        Assert.True(anim.IsInState(0, "Hit"));
        Assert.Equal(0f, anim.GetNormalizedTime(), 4);
    }

    [Fact]
    public void Play_and_cross_fade_start_named_states_and_an_unknown_name_is_reported_once()
    {
        var c = new AnimatorController();
        var a = c.BaseLayer.AddState("A", Marker("a", 0));
        c.BaseLayer.AddState("B", Marker("b", 2));
        c.AddLayer("Upper", BoneMask.UpperBody).AddState("Reload", Marker("r", 0));
        var anim = Animated(c);
        using var log = Log.Capture();

        anim.Play("B", 0, 0.25f);
        host.Step();
        Assert.True(anim.IsInState(0, "B"));
        // Play acts at once, so the next step already advances the state: 0.25 + 0.1 of a 1 s
        // clip.
        Assert.Equal(0.35f, anim.GetNormalizedTime(), 4);

        anim.CrossFade("A", 0.4f);
        host.Step(2);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("A", anim.GetNextStateName(0));
        // A fade started by a call moves from its first step on, so two steps give 0.2 / 0.4. Y is
        // then half way from 2 to 0.
        Assert.Equal(0.5f, anim.GetTransitionProgress(0), 4);
        Assert.Equal(1f, anim.OutputPose.HipsOffset.Y, 4);

        // With layer -1 the state is found by name on the layer that has it, here 1; it is current
        // without a step.
        anim.Play("Reload", -1);
        Assert.True(anim.IsInState(1, "Reload"));

        anim.Play("Nope");
        anim.Play("Nope");
        host.Step();
        Assert.Single(log.Entries, e => e.Message.Contains("no state 'Nope'"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        var c = new AnimatorController();
        c.AddFloat("Forward", 0.25f);
        c.BaseLayer.AddState("A", Marker("a", 0));
        var anim = Animated(c);
        using var log = Log.Capture();

        for (int i = 0; i < 3; i++)
        {
            anim.SetFloat("Speed", 1f);
            anim.SetBool("Forward", true);
        }
        Assert.Equal(0.25f, anim.GetFloat("Forward"));
        Assert.Equal(0f, anim.GetFloat("Speed"));
        // Three rounds leave one warning for the unknown Speed and one for the float Forward set
        // as a bool. Reading Speed just above gives 0 and no third warning.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_controller_with_broken_references_logs_its_problems_once_and_still_plays()
    {
        var c = new AnimatorController("Broken");
        c.AddBool("Walk");
        var a = c.BaseLayer.AddState("A", BlendTree.Create1D("Speed").AddChild(Marker("x", 0), 0f));
        var b = c.BaseLayer.AddState("B", Marker("b", 1));
        a.AddTransition(b).Greater("Walk", 0.5f);
        a.AddTransition(b).If("Missing");
        // Capture starts before the animators are made, so that problems reported while the
        // controller is being attached are caught too.
        using var log = Log.Capture();

        var first = Animated(c);
        var second = Animated(c);
        host.Step(3);

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // One error for each broken reference, although two animators use the controller. Both
        // broken transitions must stay shut, as A is still current afterwards.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, m => m.Contains("'Speed'"));
        Assert.Contains(errors, m => m.Contains("Bool 'Walk' with Greater"));
        Assert.Contains(errors, m => m.Contains("'Missing'"));
        Assert.True(first.IsInState(0, "A") && second.IsInState(0, "A"));
    }

    [Fact]
    public void Damped_set_float_approaches_the_target_without_overshoot()
    {
        var c = new AnimatorController();
        c.AddFloat("Forward");
        c.BaseLayer.AddState("A", Marker("a", 0));
        var anim = Animated(c);

        float previous = 0f;
        for (int i = 0; i < 40; i++)
        {
            // The arguments are target, damping time and time step. The step is passed in, so the
            // host need not run; 40 calls cover 2 s, ten times the damping time.
            anim.SetFloat("Forward", 1f, 0.2f, 0.05f);
            float now = anim.GetFloat("Forward");
            Assert.True(now >= previous && now <= 1f);
            previous = now;
        }
        Assert.Equal(1f, previous, 2);
    }

    [Fact]
    public void State_speed_and_its_parameter_scale_playback_and_animator_speed_scales_everything()
    {
        var c = new AnimatorController();
        c.AddFloat("Rate", 2f);
        c.BaseLayer.AddState("A", Clock("a", length: 4f)).WithSpeed(0.5f, "Rate");
        var anim = Animated(c);

        host.Step(10); // 1 s at 0.5 × 2
        Assert.Equal(0.25f, anim.GetNormalizedTime(), 4);
        // Doubling the animator's speed makes the next second count as two: (1 + 2) / 4 = 0.75,
        // and Clock shows 3 s.
        anim.Speed = 2f;
        host.Step(10);
        Assert.Equal(0.75f, anim.GetNormalizedTime(), 4);
        Assert.Equal(3f, anim.OutputPose.HipsOffset.X, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_animators_except_those_on_unscaled_time()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Clock("a", length: 10f));
        var game = Animated(c, "game");
        var menu = Animated(c, "menu");
        menu.UnscaledTime = true;

        Time.TimeScale = 0f;
        host.Step(5);
        // Compared exactly, as a frozen animator adds nothing at all; menu adds 5 × 0.1 s of 10 s.
        Assert.Equal(0f, game.GetNormalizedTime());
        Assert.Equal(0.05f, menu.GetNormalizedTime(), 4);
    }

    [Fact]
    public void A_disabled_animator_stops_and_resumes_where_it_was()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Clock("a", length: 10f));
        var anim = Animated(c);
        host.Step(3);
        anim.Enabled = false;
        host.Step(5);
        Assert.Equal(0.03f, anim.GetNormalizedTime(), 4);
        anim.Enabled = true;
        host.Step(2);
        // The five disabled frames are not caught up; that would give 0.10.
        Assert.Equal(0.05f, anim.GetNormalizedTime(), 4);
    }

    [Fact]
    public void Root_motion_moves_the_object_only_when_applied()
    {
        var c = new AnimatorController();
        var walk = new AnimationClip("walk", 1f, true, (_, p) => { p.RootVelocity = new Vector3(0, 0, 1.5f); p.RootTurnRate = 90f; });
        c.BaseLayer.AddState("Walk", walk);
        var moving = Animated(c, "moving");
        moving.ApplyRootMotion = true;
        var still = Animated(c, "still");

        host.Step(10); // 1 s: quarter turn to the right while walking forward
        Assert.Equal(90f, moving.Transform.EulerAngles.Y, 1);
        var p = moving.Transform.Position;
        // A quarter circle 1.5 long has a radius of 1.5 / (π / 2), about 0.95, so X and Z both end
        // near 0.95 and the straight distance is about 1.35.
        Assert.InRange(p.Length(), 0.9f, 1.5f); // an arc of length 1.5 bends the path
        Assert.True(p.X > 0.5f && p.Z > 0.5f);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        // The motion of the last frame is still reported when it is not applied: 1.5 × 0.1 = 0.15.
        Assert.Equal(0.15f, still.DeltaPosition.Length(), 4);
    }

    [Fact]
    public void A_copy_of_an_animated_template_plays_on_its_own_bones()
    {
        var template = StickFigure("template");
        // Inactive, so the template itself does not play and its arm stays at rest for the
        // comparison near the end.
        template.SetActive(false);
        var c = new AnimatorController();
        c.AddBool("Raise");
        var down = c.BaseLayer.AddState("Down", Bend("down", HumanBodyBones.LeftUpperArm, 0f));
        var up = c.BaseLayer.AddState("Up", Bend("up", HumanBodyBones.LeftUpperArm, -90f));
        down.AddTransition(up, 0f).If("Raise");
        var anim = template.AddComponent<Animator>();
        anim.Controller = c;
        // The skeleton is bound to the template's bones here, so the copy must end up with its
        // own, or it would pose the template.
        anim.Skeleton = Skeleton.FromHierarchy(template.Transform);
        anim.SetBool("Raise", true); // values set on a template travel with its copies

        var copy = SceneObject.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        copy.SetActive(true);
        var copyAnim = copy.GetComponent<Animator>()!;
        Assert.True(copyAnim.GetBool("Raise"));
        host.Step(2);

        var copyArm = copyAnim.GetBoneTransform(HumanBodyBones.LeftUpperArm)!;
        Assert.True(copyArm.IsChildOf(copy.Transform));
        Assert.Equal(90f, Rotation.Angle(Quaternion.Identity, copyArm.LocalRotation), 1);
        Assert.Equal(Quaternion.Identity, template.Transform.FindDeep("LeftUpperArm")!.LocalRotation);
        // Parameter values are copied, not shared: changing the copy leaves the template's bool
        // set.
        copyAnim.SetBool("Raise", false);
        Assert.True(anim.GetBool("Raise"));
    }
}
