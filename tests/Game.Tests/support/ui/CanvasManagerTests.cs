/*
 * Tests how CanvasManager prepares the UI elements below it when a scene starts, and how it lets
 * them go when the scene is left. BuildHud runs on each load of "Hud" and fills the fields that
 * the tests inspect, so these hold nothing useful before that load. The auto-loader must run
 * first, since the SceneLoaded event that elements show themselves on comes from the manager it
 * creates.
 */
using Engine;
using Nimbal.Core;
using Nimbal.UI;

namespace Game.Tests.Support.UI;

public sealed class CanvasManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EventRecorder events = new();
    readonly List<RecordingElement> elements = new();
    RecordingElement? stray;
    CanvasManager? manager;
    bool listen = true;

    public CanvasManagerTests()
    {
        AutoLoader.Initialize();
        SceneManager.Register("Hud", BuildHud);
        SceneManager.Register("Empty", _ => { });
        events.Watch(Nimbal.Events.SceneLoaded, "SceneLoaded");
    }

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
    }

    // A canvas with an active element, an inactive one, one nested under a plain group, and an element outside it.
    void BuildHud(Scene scene)
    {
        elements.Clear();
        var canvas = new SceneObject("Canvas");
        manager = canvas.AddComponent<CanvasManager>();
        Element("crosshair", canvas.Transform, active: true);
        Element("pause", canvas.Transform, active: false);
        var group = new SceneObject("group", canvas.Transform);
        Element("ammo", group.Transform, active: true);
        stray = new SceneObject("stray", active: false).AddComponent<RecordingElement>();
    }

    void Element(string name, Transform parent, bool active)
    {
        var e = new SceneObject(name, parent, active).AddComponent<RecordingElement>();
        // Copied while the scene is being built, so a test has to set listen before it loads
        // "Hud".
        e.ShowsOnSceneLoaded = listen;
        elements.Add(e);
    }

    [Fact]
    public void At_scene_start_every_element_below_is_created_subscribed_once_and_hidden()
    {
        // Otherwise the elements would show themselves on SceneLoaded and hide the fact that the
        // manager had switched them off.
        listen = false;
        host.LoadScene("Hud");
        host.Step();

        // The expected order is crosshair, pause, ammo: inactive and nested elements count, while
        // the stray one outside the canvas does not.
        Assert.Equal(elements, manager!.canvasElements);
        Assert.All(elements, e => Assert.Equal((true, 1, 0), (e.CreatedBeforeSubscribe, e.Subscriptions, e.Unsubscriptions)));
        Assert.All(elements, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Equal(0, stray!.Subscriptions);
    }

    [Fact]
    public void SceneLoaded_comes_after_the_elements_subscribed_so_they_show_on_it()
    {
        host.LoadScene("Hud");

        Assert.Equal(1, events.Count("SceneLoaded"));
        // Hidden by the manager, then shown by SceneLoaded: both happened before the first frame.
        Assert.All(elements, e => Assert.Equal("off start-show", string.Join(' ', e.Journal)));
        Assert.All(elements, e => Assert.True(e.SceneObject.ActiveSelf));
        Assert.False(stray!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_scene_unsubscribes_every_element_whatever_it_showed()
    {
        host.LoadScene("Hud");
        // Leaves one element hidden and the others visible, so that unsubscribing is checked for
        // both states.
        elements[0].InstantHide();
        var gone = elements.ToArray();

        host.LoadScene("Empty");

        Assert.All(gone, e => Assert.Equal(1, e.Unsubscriptions));
        Assert.Equal(2, events.Count("SceneLoaded"));
        // SceneLoaded was raised a second time for "Empty", yet each element reacted only to the
        // first, so its subscription really ended.
        Assert.All(gone, e => Assert.Equal(1, e.Journal.Count(j => j == "start-show")));
    }
}
