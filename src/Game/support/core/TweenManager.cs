using Engine;
using Tweening;

namespace Nimbal.Core;

/// <summary>Sets the tween engine up once per engine context and pauses and resumes every tween with the application.</summary>
[AutoLoadOrder(4)]
public sealed class TweenManager : IAutoLoadable
{
    TweenManager() { }

    sealed class Done
    {
        internal bool set;
    }

    /// <summary>Sets up the tweens of this engine context and their pause with the application, once per context.</summary>
    public static void AutoLoad()
    {
        var done = EngineContext.Current.Slot<Done>();
        if (done.set) return;
        done.set = true;
        Subscribe();
        InitializeTweenEngine();
    }

    /// <summary>Runs the one-time set-up (the start-up loader calls it); later calls on the same context do nothing.</summary>
    public static void Initialize() => AutoLoad();

    /// <summary>Configures the tween engine: room for 500 tweens and 100 sequences, linear ease, game time.</summary>
    /// <remarks>
    /// The package never recycles tweens, has no safe mode and reports only errors (to the engine's log), so
    /// those settings need nothing here.
    /// </remarks>
    public static void InitializeTweenEngine()
    {
        Tweens.SetCapacity(500, 100);
        Tweens.DefaultEase = Ease.Linear;
        Tweens.DefaultUnscaled = false;
    }

    /// <summary>Follows the application's pause and resume for the life of the context; never removed.</summary>
    static void Subscribe()
    {
        Events.ApplicationResumed += OnApplicationResumed;
        Events.ApplicationPaused += OnApplicationPaused;
    }

    /// <summary>Pauses every running tween of the game.</summary>
    public static void OnApplicationPaused() => Tweens.PauseAll();

    /// <summary>Resumes every paused tween of the game.</summary>
    public static void OnApplicationResumed() => Tweens.PlayAll();
}
