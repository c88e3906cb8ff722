using Engine;

namespace Nimbal.Core;

/// <summary>
/// Lives across scene loads and turns the engine's scene-loaded, focus and pause notifications into the game's
/// <c>SceneLoaded</c>, <c>ApplicationPaused</c> and <c>ApplicationResumed</c> events.
/// </summary>
/// <remarks>
/// <c>SceneLoaded</c> is raised after the new scene's objects ran their creation steps, so the canvas managers have
/// subscribed their elements by then.
/// </remarks>
public class ApplicationManager : Component
{
    /// <summary>When set, losing focus or pausing also freezes the game (time scale 0) and coming back unfreezes it.</summary>
    public bool isNeedToChangeTimeScale;

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad();
        SceneManager.SceneLoaded += OnSceneLoaded;
        Application.FocusChanged += OnApplicationFocus;
        Application.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Application.FocusChanged -= OnApplicationFocus;
        Application.PauseChanged -= OnApplicationPause;
    }

    void OnSceneLoaded(Scene scene) => Raise(Events.SceneLoaded);

    void OnApplicationFocus(bool focused)
    {
        if (focused) Resume();
        else Pause();
    }

    void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
        else Resume();
    }

    void Pause()
    {
        if (isNeedToChangeTimeScale) Time.TimeScale = 0f;
        Raise(Events.ApplicationPaused);
    }

    void Resume()
    {
        if (isNeedToChangeTimeScale) Time.TimeScale = 1f;
        Raise(Events.ApplicationResumed);
    }

    // A failing listener ends the raise; it must not break the engine's scene switch or the host's window loop.
    void Raise(Event e)
    {
        try { e.Call(); }
        catch (Exception ex) { HookGuard.Report(this, e.name, ex); }
    }
}
