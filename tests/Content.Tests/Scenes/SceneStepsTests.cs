using Content.Scenes;
using Engine;
using Nimbal.Core;

namespace Content.Tests.Scenes;

/// <summary>A scene built a step a frame behind the running one (a level, the menu) is the scene an immediate load builds.</summary>
public sealed class SceneStepsTests : IDisposable
{
    readonly (int W, int H) screenWas = (Engine.Screen.Width, Engine.Screen.Height);
    readonly QuietHost quiet = new();
    HeadlessHost host => quiet.Host;
    LogCapture log => quiet.Log;

    public SceneStepsTests()
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (1280, 720);
        AutoLoader.Initialize();
        SceneManager.Register("Home", _ => { });
        CityScene.Register();
        OutskirtsScene.Register();
        Content.Scenes.Menu.MenuScene.Register();
        Prefs.SetInt("SelectedLevel", 0);
    }

    public void Dispose()
    {
        quiet.Dispose();
        (Engine.Screen.Width, Engine.Screen.Height) = screenWas;
    }

    // Every object in scene order with its switch and its components: what the build made and how it was wired up.
    static string Shape() => string.Join("\n", SceneManager.ActiveScene.AllObjects().Select(o =>
        $"{o.Name} {(o.ActiveSelf ? "on" : "off")} {o.Layer}: {string.Join(",", o.GetComponents<Component>().Select(c => c.GetType().Name))}"));

    [Theory]
    [InlineData(CityScene.Name)]
    [InlineData(OutskirtsScene.Name)]
    [InlineData(Content.Scenes.Menu.MenuScene.Name)]
    public void A_reload_built_a_step_a_frame_makes_the_same_scene_as_a_load_at_once(string scene)
    {
        // Reloads both, as a replay loads the level over itself (the running sound controller is kept, the copy goes).
        host.LoadScene(scene);
        host.Step();
        host.LoadScene(scene);
        string atOnce = Shape();
        int objects = SceneManager.ActiveScene.AllObjects().Count();

        // Built behind the level itself: none of the old level's objects may leak into the new one.
        host.Step();
        SceneManager.BuildSliceSeconds = 0;
        var op = SceneManager.LoadSceneAsync(scene)!;
        int frames = 0;
        while (!op.IsDone && frames < 1000)
        {
            host.Step();
            frames++;
        }
        Assert.True(op.IsDone);
        Assert.True(frames > 5, $"built in {frames} frames");
        Assert.Equal(objects, SceneManager.ActiveScene.AllObjects().Count());
        Assert.Equal(atOnce, Shape());
        Assert.Null(SceneManager.ActiveScene.BuildError);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
