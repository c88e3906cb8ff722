/*
 * Checks what SceneFailureNotice does when a scene's build throws. A failing scene other than Home
 * leads back to Home, where a toast names the scene and the error; a failing Home ends in a quit
 * request. The notice is created before the load so that it is there to react to the failure.
 */
using Engine;
using Vexmoor.Flow;

namespace Game.Tests.Game.Flow;

public sealed class SceneFailureNoticeTests : IDisposable
{
    readonly QuietHost quiet = new();

    HeadlessHost host => quiet.Host;

    public void Dispose() => quiet.Dispose();

    [Fact]
    public void A_scene_whose_build_throws_gives_way_to_the_home_scene_which_says_what_failed()
    {
        SceneManager.Register("Home", _ => new SceneObject("home screen"));
        SceneManager.Register("Docks", _ =>
        {
            new SceneObject("half a quay");
            // Leaves game time stopped before the throw, so the test can see that the way home
            // sets the scale back to 1 and removes the half-built object.
            Time.TimeScale = 0f;
            throw new InvalidDataException("the crane model is missing");
        });
        SceneFailureNotice.Create();
        host.LoadScene("Docks");

        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == "Home", 10));
        host.Step();
        Assert.Null(SceneObject.Find("half a quay"));
        Assert.Equal("Docks could not be opened: the crane model is missing", ShareToast.Current?.Message);
        Assert.Equal(1f, Time.TimeScale);
        // Shown once: the next visit home is quiet.
        host.RunFor(SceneFailureNotice.MessageSeconds + 1f);
        SceneManager.LoadScene("Home");
        host.Step(2);
        Assert.Null(ShareToast.Current);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void A_home_scene_that_does_not_build_leaves_nowhere_to_go_and_the_game_quits()
    {
        SceneManager.Register("Home", _ => throw new InvalidDataException("no menu art"));
        SceneFailureNotice.Create();
        // Home is also the fallback, so its own failure must end in a quit instead of another
        // attempt to load it.
        host.LoadScene("Home");
        Assert.True(Application.QuitRequested);
        Assert.Contains(quiet.Log.Errors, e => e.Message.Contains("nothing to go back to", StringComparison.Ordinal));
    }
}
