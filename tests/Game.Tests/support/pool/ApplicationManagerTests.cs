/*
 * Exercises the start-up of the support library and the ApplicationManager it creates, on a
 * headless engine. The constructor runs the auto-loader first, then watches the application events
 * and registers two empty scenes for the load tests. Focus and pause notifications are then fed in
 * through Application, and the tests read the recorded events and the time scale.
 */
using Engine;
using Nimbal.Core;
using Nimbal.Pool;
using Nimbal.Scriptable;

namespace Game.Tests.Support.Pool;

public sealed class ApplicationManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EventRecorder events = new();

    public ApplicationManagerTests()
    {
        AutoLoader.Initialize();
        events.Watch(Nimbal.Events.ApplicationPaused, "P").Watch(Nimbal.Events.ApplicationResumed, "R")
            .Watch(Nimbal.Events.SceneLoaded, "SceneLoaded");
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
    }

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
    }

    static ApplicationManager[] Managers() => SceneObject.FindObjectsOfType<ApplicationManager>();

    [Fact]
    public void Start_up_runs_the_support_library_in_its_order()
    {
        Assert.Equal([typeof(ScriptableManager), typeof(PoolsManager), typeof(ApplicationManagerLoader), typeof(TweenManager)],
            AutoLoader.AutoLoadableTypes());
    }

    [Fact]
    public void One_persistent_manager_survives_loads_and_raises_SceneLoaded_after_each()
    {
        // The constructor has already initialised once, so this second call checks that repeating
        // it adds no second manager.
        AutoLoader.Initialize();
        host.LoadScene("A");
        host.LoadScene("B");
        host.Step();

        var manager = Assert.Single(Managers());
        Assert.Equal("ApplicationManager", manager.Name);
        Assert.Same(SceneManager.PersistentScene, manager.SceneObject.Scene);
        Assert.Equal(2, events.Count("SceneLoaded"));
    }

    [Fact]
    public void A_restarted_runtime_gets_a_new_manager()
    {
        var first = Assert.Single(Managers());
        // This host is disposed again by the class's own Dispose, so disposing it twice has to be
        // harmless.
        host.Dispose();
        using var again = new HeadlessHost();

        AutoLoader.Initialize();

        Assert.NotSame(first, Assert.Single(Managers()));
    }

    [Theory]
    // notifications: f-/f+ focus lost/gained, p+/p- paused/resumed -> events raised
    [InlineData("f-", "P")]
    [InlineData("f- f+", "P R")]
    [InlineData("f- p+", "P P")]
    [InlineData("p+ p- f- f+", "P R P R")]
    [InlineData("f- p+ p- f+", "P P R R")]
    public void Focus_and_pause_each_raise_pause_and_resume(string notifications, string raised)
    {
        foreach (var n in notifications.Split(' '))
        {
            // The sign reads differently for the two kinds: "f+" is focus gained and raises a
            // resume, while "p+" is paused and raises a pause. Repeats are not merged, so "f- p+"
            // gives "P P".
            if (n[0] == 'f') Application.NotifyFocus(n[1] == '+');
            else Application.NotifyPause(n[1] == '+');
        }

        Assert.Equal(raised, string.Join(' ', events.Raised));
        // The flag is left as the manager set it, so time keeps running even in the cases that end
        // paused, such as "f-".
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 0f, 1f)]
    public void Only_the_flag_makes_pausing_freeze_the_game(bool flag, float whilePaused, float afterwards)
    {
        Managers()[0].isNeedToChangeTimeScale = flag;

        Application.NotifyFocus(false);
        Assert.Equal(whilePaused, Time.TimeScale);
        Application.NotifyFocus(true);
        Assert.Equal(afterwards, Time.TimeScale);
    }
}
