/*
 * Stays shown from scene load with its banner at zero fade; soldier and zombie headshots both
 * reach one handler, which plays the whole fade on that banner.
 */
using Nimbal;
using Nimbal.Core;
using Nimbal.UI;
using Tweening;

namespace Vexmoor.UI;

/// <summary>The headshot banner: fades in, holds and fades out on every headshot, restarting from invisible.</summary>
public class EnemyHeadshot : CanvasElement
{
    /// <summary>The banner that fades.</summary>
    public Base? info;

    public const float FadeInTime = 0.3f;
    public const float HoldTime = 1.5f;
    public const float FadeOutTime = 0.3f;

    public override void Subscribe()
    {
        base.Subscribe();
        Events.SceneLoaded += Show;
        Events.EnemyHeadshot += OnHeadshot;
        Events.ZombieHeadshot += OnHeadshot;
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        Events.SceneLoaded -= Show;
        Events.EnemyHeadshot -= OnHeadshot;
        Events.ZombieHeadshot -= OnHeadshot;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        info?.SetFade(0f);
    }

    void OnHeadshot()
    {
        if (info is null) return;
        // A sequence lasts 2.1 seconds (0.3 + 1.5 + 0.3), so a headshot one second after another
        // finds it still running; unless stopped first, the old one would drive the same fade as
        // the new.
        info.KillSequences(false);
        info.SetFade(0f);
        info.Sequence(
            info.Fade(1f, FadeInTime).SetEase(Ease.InSine),
            info.Delay(HoldTime),
            info.Fade(0f, FadeOutTime).SetEase(Ease.InSine));
    }
}
