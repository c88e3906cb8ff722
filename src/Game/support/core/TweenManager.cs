using Tweening;

namespace Nimbal.Core;

/// <summary>Sets the tween engine up once and pauses and resumes every tween with the application.</summary>
[AutoLoadOrder(4)]
public sealed class TweenManager : IAutoLoadable
{
    TweenManager() { }

    static TweenManager()
    {
        Subscribe();
        InitializeTweenEngine();
    }

    /// <summary>Runs the one-time set-up (the start-up loader calls it); later calls do nothing.</summary>
    public static void Initialize() { }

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

    /// <summary>Follows the application's pause and resume for the rest of the process; never removed.</summary>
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
