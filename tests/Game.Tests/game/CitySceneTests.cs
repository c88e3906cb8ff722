using Content.Scenes;
using Engine;
using Vexmoor;

namespace Game.Tests.Game;

public sealed class CitySceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LogCapture log;
    readonly bool consoleWas = Log.ConsoleEnabled;

    public CitySceneTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
        CityScene.Register();
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Log.ConsoleEnabled = consoleWas;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Smoke(int level)
    {
        Prefs.SetInt("SelectedLevel", level);
        host.LoadScene(CityScene.Name);
        host.Step(3);
        var gpc = SceneObject.FindObjectOfType<GamePlayController>()!;
        gpc.ObjectivePanel_Off();
        host.Step(120);
        Assert.Equal("", string.Join("\n", log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
        Assert.True(GamePlayController.TotalEnimies > 0);
    }
}
