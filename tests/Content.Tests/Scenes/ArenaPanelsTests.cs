using Content.Scenes;
using Engine;
using Nimbal.UI;
using Vexmoor;

namespace Content.Tests.Scenes;

/// <summary>The training ground's pause screen, which shares the level's way of pausing and resuming.</summary>
public sealed class ArenaPanelsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ArenaPanelsTests()
    {
        ArenaScene.Register();
        host.LoadScene(ArenaScene.Name);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    // The screens titled "PAUSED" a player can see, whether the game is paused, and the time scale.
    static (int, bool, float) State() =>
        (SceneObject.FindObjectsOfType<Text>().Count(t => t.Value == "PAUSED" && t.IsActiveAndEnabled), GameManager.IsGamePaused, Time.TimeScale);

    [Theory]
    [InlineData("escape")]
    [InlineData("resume button")]
    public void Escape_pauses_and_escape_or_resume_plays_on(string resumeBy)
    {
        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Equal((1, true, 0f), State());

        if (resumeBy == "escape") host.Input.Tap(Key.Escape);
        else SceneObject.FindObjectsOfType<ButtonScale>().Single(b => b.Name == "Resume" && b.IsActiveAndEnabled).onClick.Invoke();
        host.Step(3);
        Assert.Equal((0, false, 1f), State());
    }
}
