/*
 * Checks that events placed on an animation clip call the methods they name on the components
 * beside the animator, in the frame whose playback crosses them. The tests build a controller from
 * AnimTestKit clips, put a receiver on the animated object, and then step the HeadlessHost or call
 * Evaluate directly. Listener turns each call into a "frame:method" string, so one list comparison
 * checks frame, order and count together. Receivers are added before the first step, because
 * events can already fire in frame 0.
 */
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    readonly HeadlessHost host = new();

    public AnimationEventTests() => Log.ConsoleEnabled = false;

    public void Dispose() => host.Dispose();

    /// <summary>Writes each event it receives with the frame it came in.</summary>
    public class Listener : Component
    {
        public readonly List<string> Calls = new();

        string Stamp(string what) => $"{Time.FrameCount}:{what}";

        public void Step() => Calls.Add(Stamp("Step"));
        void Land() => Calls.Add(Stamp("Land")); // private methods answer too
        public void Say(string text) => Calls.Add(Stamp("Say " + text));
        public void Amount(float value) => Calls.Add(Stamp($"Amount {value}"));
        public void Count(int value) => Calls.Add(Stamp($"Count {value}"));
        public void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Land is private in the base class, and reflection on a derived type does not return private
    /// base methods. A receiver of this type therefore gets Land only if the lookup also covers its
    /// base types.
    /// </summary>
    public sealed class DerivedListener : Listener { }

    public sealed class Second : Component
    {
        public int Steps;
        public void Step() => Steps++;
    }

    static AnimationClip Looping(float length, params (float time, string name)[] events)
    {
        var clip = Marker("loop", 0, length);
        foreach (var (time, name) in events) clip.AddEvent(time, name);
        return clip;
    }

    (Animator anim, Listener listener) Play(AnimationClip clip, string name = "actor")
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("S", clip);
        var anim = Animated(c, name);
        return (anim, anim.SceneObject.AddComponent<Listener>());
    }

    /// <summary>Frame numbers (0-based frame count at the call) where each crossing of <paramref name="eventTime"/> should land.</summary>
    static List<string> ExpectedFrames(float eventTime, float length, float frameTime, int frames)
    {
        var expected = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            // Frame f covers the time after f × frameTime up to and including (f + 1) × frameTime.
            // The bounds are multiplied out, not summed, so rounding does not build up over 150
            // frames.
            double from = (double)f * frameTime, to = (double)(f + 1) * frameTime;
            for (int k = 0; k < 100; k++)
            {
                double t = k * length + eventTime;
                // The open lower bound gives an event on a frame border to the earlier frame only;
                // time 0 has no earlier frame and is let in by hand. With 0.25 s frames, a 0.5 s
                // loop and an event at 0, the crossings 0, 0.5 and 1 give 0:Step, 1:Step and
                // 3:Step.
                if ((t > from || (f == 0 && t == 0)) && t <= to) expected.Add($"{f}:Step");
            }
        }
        return expected;
    }

    [Theory]
    [InlineData(60f, 0.31f, 1f, 150)]
    [InlineData(30f, 0.85f, 1f, 80)]
    [InlineData(5f, 0.30f, 1f, 12)]   // 0.2 s frames
    [InlineData(5f, 0.07f, 0.15f, 6)] // frames longer than the loop: some frames cross twice
    [InlineData(4f, 0f, 0.5f, 5)]     // at the loop start, fired on entry and on every wrap
    public void A_looping_event_fires_once_per_crossing_in_the_frame_that_crosses_it(float fps, float eventTime, float length, int frames)
    {
        host.FrameTime = 1f / fps;
        var (_, listener) = Play(Looping(length, (eventTime, "Step")));
        host.Step(frames);
        Assert.Equal(ExpectedFrames(eventTime, length, 1f / fps, frames), listener.Calls);
    }

    /// <summary>
    /// From 0 to 1.3 s the 0.5 s loop crosses 0.1, 0.4, 0.6, 0.9 and 1.1, which gives the five
    /// calls. The host never steps, so they are all stamped with frame 0. The next crossing would
    /// be at 1.4.
    /// </summary>
    [Fact]
    public void One_long_step_over_several_loops_fires_each_crossing_and_in_time_order()
    {
        var (anim, listener) = Play(Looping(0.5f, (0.1f, "Step"), (0.4f, "Land")));
        anim.Enabled = false; // stepped by hand below, with a delta no frame could have
        anim.Evaluate(1.3f);
        Assert.Equal(["0:Step", "0:Land", "0:Step", "0:Land", "0:Step"], listener.Calls);
        anim.Evaluate(0.05f); // 1.35: nothing crossed
        Assert.Equal(5, listener.Calls.Count);
    }

    /// <summary>
    /// With 0.2 s frames, frame 1 ends at 0.4 and crosses 0.25, and frame 2 ends at 0.6 and crosses
    /// the clip's end at 0.5. The seven frames after that must add nothing.
    /// </summary>
    [Fact]
    public void A_non_looping_clip_fires_its_events_once_even_at_its_very_end()
    {
        var clip = Marker("once", 0, 0.5f, loop: false).AddEvent(0.25f, "Step").AddEvent(0.5f, "Land");
        var (_, listener) = Play(clip);
        host.FrameTime = 0.2f;
        host.Step(10);
        Assert.Equal(["1:Step", "2:Land"], listener.Calls);
    }

    [Fact]
    public void Arguments_reach_one_parameter_methods_and_every_component_with_the_method_is_called()
    {
        var clip = Marker("args", 0, 1f)
            .AddEvent(0.05f, "Say", "hi")
            .AddEvent(0.1f, "Amount", 2.5f)
            .AddEvent(0.15f, "Count", 7)
            .AddEvent(0.2f, "Step")
            .AddEvent(0.25f, "Land");
        var c = new AnimatorController();
        c.BaseLayer.AddState("S", clip);
        var anim = Animated(c);
        var derived = anim.SceneObject.AddComponent<DerivedListener>();
        var second = anim.SceneObject.AddComponent<Second>();
        // One 0.3 s frame crosses all five events, so the list also shows their order. Second has
        // only Step and is passed over for the other names.
        host.FrameTime = 0.3f;
        host.Step();
        Assert.Equal(["0:Say hi", "0:Amount 2.5", "0:Count 7", "0:Step", "0:Land"], derived.Calls);
        Assert.Equal(1, second.Steps);
    }

    [Fact]
    public void A_missing_receiver_is_logged_once_for_all_objects_of_a_kind_and_nothing_breaks()
    {
        var clip = Looping(0.2f, (0.05f, "OnAttack"), (0.1f, "Step"));
        using var log = Log.Capture();
        var (_, first) = Play(clip, "zombie 1");
        var (_, second) = Play(clip, "zombie 2");
        host.Step(60);

        // OnAttack comes before Step in each loop, so the Steps show that a missing receiver does
        // not stop later events. Five is the number of Step crossings in one second: 0.1, 0.3,
        // 0.5, 0.7 and 0.9.
        Assert.Single(log.Errors, e => e.Message.Contains("'OnAttack'"));
        Assert.Equal(5, first.Calls.Count);
        Assert.Equal(5, second.Calls.Count);

        // An object of another make-up gets its own line.
        var c = new AnimatorController();
        c.BaseLayer.AddState("S", clip);
        var plain = Animated(c, "plain");
        host.Step(30);
        Assert.Equal(2, log.Count("'OnAttack'"));
        Assert.True(plain.IsInState(0, "S"));
    }

    [Fact]
    public void A_throwing_receiver_is_reported_and_the_others_still_run()
    {
        var clip = Looping(1f, (0.1f, "Boom"), (0.2f, "Step"));
        using var log = Log.Capture();
        var (_, listener) = Play(clip);
        // Boom at 0.1 and Step at 0.2 fall in the same 0.25 s frame, so Step must still arrive
        // after the exception. Eight frames make two loops and two Steps.
        host.FrameTime = 0.25f;
        host.Step(8);
        Assert.Equal(2, listener.Calls.Count);
        Assert.Contains(log.Errors, e => e.Message.Contains("animation event Boom") && e.Exception is InvalidOperationException);
    }

    [Fact]
    public void During_a_cross_fade_only_the_destination_fires_and_its_start_fires_with_the_decision()
    {
        var c = new AnimatorController();
        c.AddTrigger("Jump");
        var run = Marker("run", 0, 1f).AddEvent(0.5f, "Step");
        var jump = Marker("jump", 0, 1f, loop: false).AddEvent(0f, "Land").AddEvent(0.5f, "Say", "air");
        var runState = c.BaseLayer.AddState("Run", run);
        var jumpState = c.BaseLayer.AddState("Jump", jump);
        runState.AddTransition(jumpState, 1f).OnTrigger("Jump");
        var anim = Animated(c);
        var listener = anim.SceneObject.AddComponent<Listener>();
        host.FrameTime = 0.1f;

        host.Step(3); // run at 0.3
        anim.SetTrigger("Jump");
        host.Step(); // frame 3: fade starts, run at 0.4, jump at 0
        host.Step(5); // run crosses 0.5 while fading out: silent; jump reaches 0.5 in frame 8
        Assert.True(anim.IsInTransition());
        Assert.Equal(["3:Land", "8:Say air"], listener.Calls);
    }

    [Fact]
    public void An_event_from_the_heaviest_child_of_a_blend_tree_only()
    {
        var c = new AnimatorController();
        // At 0.3 walk weighs 0.7 and run 0.3, so Step fires in frame 1, when 0.5 s is reached. At
        // 0.8 run is the heavier one, and the 1.5 s crossing in frame 5 fires Land.
        c.AddFloat("Speed", 0.3f);
        var walk = Marker("walk", 0, 1f).AddEvent(0.5f, "Step");
        var run = Marker("run", 0, 1f).AddEvent(0.5f, "Land");
        c.BaseLayer.AddState("Move", BlendTree.Create1D("Speed").AddChild(walk, 0f).AddChild(run, 1f));
        var anim = Animated(c);
        var listener = anim.SceneObject.AddComponent<Listener>();
        host.FrameTime = 0.25f;
        host.Step(4);
        anim.SetFloat("Speed", 0.8f);
        host.Step(4);
        Assert.Equal(["1:Step", "5:Land"], listener.Calls);
    }

    [Fact]
    public void A_receiver_may_switch_state_or_destroy_the_object_from_an_event()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("A", Looping(1f, (0.1f, "Leave")));
        c.BaseLayer.AddState("B", Looping(1f, (0.1f, "Vanish")));
        var anim = Animated(c);
        anim.SceneObject.AddComponent<Switcher>();
        host.FrameTime = 0.2f;
        host.Step();
        Assert.True(anim.IsInState(0, "B"));
        host.Step(2);
        Assert.True(anim.SceneObject.IsDestroyed);
        // Nothing is asserted after this; stepping on must simply not throw now that the animated
        // object is gone.
        host.Step(2);
    }

    /// <summary>
    /// Both methods change the animator's state or object while it is still delivering events.
    /// Leave needs an Animator on the same object.
    /// </summary>
    public sealed class Switcher : Component
    {
        public void Leave() => GetComponent<Animator>()!.Play("B");
        public void Vanish() => SceneObject.Destroy(SceneObject);
    }
}
