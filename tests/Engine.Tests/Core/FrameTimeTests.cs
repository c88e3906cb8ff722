/*
 * Checks how a measured frame time becomes the time a frame steps: the first frame after a scene
 * load, or a stalled one, steps a single normal frame, while other valid times pass unchanged. The
 * constructor sets a half-speed clock and a matching fixed step on the static Time before each
 * test. The tests feed times in through host.FrameTime and host.Step and read the result back from
 * Time, and a StepCounter registered with Runtime shows how many physics steps ran.
 */
namespace Engine.Tests.Core;

/// <summary>What the game sees of the host's measured frame times around scene loads and stalls.</summary>
public sealed class FrameTimeTests : IDisposable
{
    const float Normal = 1f / 60f;
    const float Scale = 0.5f;

    readonly HeadlessHost host = new();
    readonly StepCounter steps = new();

    public FrameTimeTests()
    {
        SceneManager.Register("Level", _ => new SceneObject("street"));
        Runtime.AddSystem(steps);
        Time.TimeScale = Scale;
        // At half speed a 1/60 s frame is 1/120 s of game time, which makes the fixed step 1/240
        // s.
        Time.FixedDeltaTime = Normal * Scale / 2f; // a normal frame is two fixed steps
    }

    public void Dispose() => host.Dispose();

    sealed class StepCounter : IEngineSystem
    {
        public int Count;
        public void OnFixedStep(float dt) => Count++;
    }

    public enum Load { None, InFrame, Async, Now }

    public static TheoryData<string, Load, float[], float[]> Cases => new()
    {
        // name, how the level loads (before the frames), measured frame times -> real time each frame steps
        { "a load then a frame at the cap's edge", Load.InFrame, [0.34f, Normal], [Normal, Normal] },
        { "a load then a 5 s frame", Load.InFrame, [5f, 0.1f], [Normal, 0.1f] },
        { "an asynchronous load then a 5 s frame", Load.Async, [5f, 0.05f], [Normal, 0.05f] },
        { "a load outside the frames then a 0.3 s frame", Load.Now, [0.3f, 0.3f], [Normal, 0.3f] },
        { "a 2 s stall mid-run", Load.None, [Normal, 2f, 0.05f], [Normal, Normal, 0.05f] },
        { "a 0.3 s frame is no stall", Load.None, [0.3f, Normal], [0.3f, Normal] },
        { "a frame of the cap itself is no stall", Load.None, [Time.MaxFrameTime], [Time.MaxFrameTime] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Frames_after_a_load_or_a_stall_step_a_normal_frame_and_others_pass_as_measured(string name, Load load,
        float[] measured, float[] stepped)
    {
        _ = name;
        LoadLevel(load);
        // The baselines are read after LoadLevel because its own steps already moved the clocks
        // and the step counter.
        float game0 = Time.TimeSinceStart, real0 = Time.UnscaledTime;
        int steps0 = steps.Count;
        for (int i = 0; i < measured.Length; i++)
        {
            host.FrameTime = measured[i];
            host.Step();
            Assert.Equal(stepped[i], Time.UnscaledDeltaTime, 5);
            Assert.Equal(stepped[i] * Scale, Time.DeltaTime, 5);
        }
        // In the 2 s stall case this is 1/60 + 1/60 + 0.05 = 1/12 s real, so 1/24 s of game time
        // and ten fixed steps of 1/240 s.
        float total = stepped.Sum();
        Assert.Equal(total, Time.UnscaledTime - real0, 4);
        Assert.Equal(total * Scale, Time.TimeSinceStart - game0, 4);
        // The physics steps follow the stepped time, not the measured one.
        Assert.Equal((int)MathF.Round(total * Scale / Time.FixedDeltaTime), steps.Count - steps0);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
    }

    void LoadLevel(Load load)
    {
        host.Step(); // a frame of play before
        switch (load)
        {
            case Load.None:
                SceneManager.LoadSceneNow("Level");
                // Uses up the frame that follows the load, so the first measured frame is judged
                // on its length alone.
                host.Step();
                break;
            case Load.InFrame:
                SceneManager.LoadScene("Level");
                host.Step(); // carries the load at its end
                break;
            case Load.Async:
                // The loop stops with the step that completes the load, which leaves the first
                // measured frame as the one right after it.
                var op = SceneManager.LoadSceneAsync("Level")!;
                while (!op.IsDone) host.Step();
                break;
            case Load.Now:
                SceneManager.LoadSceneNow("Level");
                break;
        }
    }

    /// <summary>
    /// A rate of 30 gives 1/30 s, while -1 and 0 fall back to 1/60 s. A rate of 2 would give 0.5 s
    /// and is held to MaxFrameTime.
    /// </summary>
    [Theory]
    [InlineData(30, 1f / 30f)]
    [InlineData(-1, Normal)]
    [InlineData(0, Normal)]
    [InlineData(2, Time.MaxFrameTime)]
    public void A_normal_frame_is_one_frame_at_the_target_rate(int targetFrameRate, float normal)
    {
        Time.TargetFrameRate = targetFrameRate;
        Assert.Equal(normal, Time.NormalFrameTime, 6);
        SceneManager.LoadScene("Level");
        host.Step();
        host.FrameTime = 4f;
        host.Step();
        Assert.Equal(normal, Time.UnscaledDeltaTime, 6);
        // The load no longer explains this second 4 s frame, so it is cut to a normal one as a
        // stall.
        host.Step();
        Assert.Equal(normal, Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void A_frame_time_that_is_no_number_or_negative_steps_nothing()
    {
        float game0 = Time.TimeSinceStart;
        foreach (var t in new[] { -1f, float.NaN })
        {
            host.FrameTime = t;
            host.Step();
            Assert.Equal(0f, Time.UnscaledDeltaTime);
        }
        Assert.Equal(game0, Time.TimeSinceStart);
    }
}
