using Engine;

namespace Content.Hud;

/// <summary>A direction marker's own look: full strength for a moment, then fading out before it is removed.</summary>
public sealed class HitMarkerFade : Component
{
    /// <summary>Seconds at full strength.</summary>
    public float hold = 0.3f;

    /// <summary>Seconds of fading after the hold.</summary>
    public float fade = 0.65f;

    CanvasGroup? group;
    float startTime;

    protected override void OnEnable()
    {
        group = GetComponent<CanvasGroup>();
        startTime = Time.TimeSinceStart;
        if (group is not null) group.Alpha = 1f;
    }

    protected override void OnUpdate()
    {
        if (group is null) return;
        float t = Time.TimeSinceStart - startTime - hold;
        group.Alpha = 1f - Mathf.Clamp01(t / Math.Max(fade, 1e-4f));
    }
}
