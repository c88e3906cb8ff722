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

    // Seconds since the last headshot while the banner runs, else below 0. Stepped here rather than by a sequence of
    // tweens made at each headshot: a fight has many.
    float shownFor = -1f;

    void OnHeadshot()
    {
        if (info is null) return;
        info.KillSequences(false);
        info.SetFade(0f);
        shownFor = 0f;
    }

    /// <summary>Steps the banner: eases in, holds, eases out. On the UI layer it runs on real time, so it plays while
    /// the game is frozen.</summary>
    protected override void OnLateUpdate()
    {
        if (shownFor < 0f || info is null) return;
        shownFor += info.SceneObject.Layer == Engine.Layers.NameToLayer("UI") ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        float outAt = FadeInTime + HoldTime;
        float alpha = shownFor < FadeInTime ? Easing.Evaluate(Ease.InSine, shownFor / FadeInTime)
            : shownFor < outAt ? 1f
            : 1f - Easing.Evaluate(Ease.InSine, (shownFor - outAt) / FadeOutTime);
        info.SetFade(alpha);
        if (shownFor >= outAt + FadeOutTime) shownFor = -1f;
    }
}
