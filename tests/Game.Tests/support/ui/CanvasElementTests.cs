/*
 * Checks how a canvas element shows and hides: which hooks run, in what order and on which frame.
 * Tests drive a RecordingElement through short scripts that Run interprets, then compare its
 * journal and active state. The panel starts inactive with show and hide times of 0.5 s, and time
 * passes only when the host is stepped.
 */
using Engine;

namespace Game.Tests.Support.UI;

public sealed class CanvasElementTests : IDisposable
{
    // Quarter-second frames: a timer of 0.5 s ends on the third frame after it started.
    readonly HeadlessHost host = new(frameTime: 0.25f);
    readonly RecordingElement element;

    public CanvasElementTests()
    {
        host.Step();
        // Created inactive, so a script that begins with "hide" meets a panel already hidden and
        // must leave the journal empty.
        var obj = new SceneObject("panel", active: false) { Layer = Layers.NameToLayer("UI") };
        element = obj.AddComponent<RecordingElement>();
        element.showTime = 0.5f;
        element.hideTime = 0.5f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>Runs a script of operations ("show", "hide", "instant-show", "instant-hide", "step N") separated by ";".</summary>
    void Run(string script)
    {
        foreach (var op in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // The word array is matched by length as well as content: "step 9" becomes ["step",
            // "9"], and a misspelt or incomplete operation throws instead of being skipped.
            switch (op.Split(' '))
            {
                case ["show"]: element.Show(); break;
                case ["hide"]: element.Hide(); break;
                case ["instant-show"]: element.InstantShow(); break;
                case ["instant-hide"]: element.InstantHide(); break;
                case ["step", var n]: host.Step(int.Parse(n)); break;
                default: throw new ArgumentException(op);
            }
        }
    }

    [Theory]
    // script -> hooks in order ("off" = deactivated), and whether the panel ends up visible
    [InlineData("show; step 9", "start-show finish-show", true)]
    [InlineData("show; step 2", "start-show", true)]
    [InlineData("show; step 1; hide; step 9", "start-show start-hide finish-hide off", false)]
    [InlineData("show; hide; show; step 9", "start-show start-hide start-show finish-show", true)]
    [InlineData("show; step 9; show; step 9", "start-show finish-show start-show finish-show", true)]
    [InlineData("show; step 9; hide; step 2", "start-show finish-show start-hide", true)]
    [InlineData("hide; step 9", "", false)]
    [InlineData("instant-hide; step 9", "", false)]
    [InlineData("instant-show", "start-show finish-show", true)]
    [InlineData("show; instant-hide; step 9", "start-show start-hide finish-hide off", false)]
    [InlineData("instant-show; hide; instant-show; step 9", "start-show finish-show start-hide start-show finish-show", true)]
    public void Show_and_hide_run_their_hooks_and_timers(string script, string hooks, bool visible)
    {
        // A new call replaces the one still running: after "show; step 1; hide" no finish-show
        // appears, as the pending show timer is dropped. Nine steps outlast any timer here, while
        // two steps after "hide" are one short, so the panel is still visible.
        Run(script);

        Assert.Equal(hooks, string.Join(' ', element.Journal));
        Assert.Equal(visible, element.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 5)]
    public void The_show_finishes_on_its_frame_never_inside_show(float showTime, int frame)
    {
        element.showTime = showTime;
        element.Show();
        Assert.Equal(["start-show"], element.Journal);

        // The frame is the show time divided by 0.25 s, plus one: 0.5 gives 3 and 1 gives 5. A
        // time of 0 still waits for frame 1; Step(0) then advances nothing.
        host.Step(frame - 1);
        Assert.DoesNotContain("finish-show", element.Journal);
        host.Step();
        Assert.Contains("finish-show", element.Journal);
    }

    [Fact]
    public void Showing_and_hiding_complete_while_the_game_is_frozen()
    {
        // The timers must run on unscaled time, and take the same three frames as in normal play.
        Time.TimeScale = 0f;

        Run("show; step 3");
        Assert.Contains("finish-show", element.Journal);

        Run("hide; step 3");
        Assert.Equal("start-show finish-show start-hide finish-hide off", string.Join(' ', element.Journal));
        Assert.False(element.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_kills_the_elements_tween_sequences()
    {
        element.InstantShow();
        // A tween of 10 s cannot finish in the four frames, one second in all, that this test
        // steps, so only hiding can end it.
        var sequence = element.Sequence(element.Scale(2f, 10f));
        host.Step();

        Run("hide; step 3");

        Assert.False(sequence.IsActive);
        Assert.False(element.IsAnySequenceRunning());
    }
}
