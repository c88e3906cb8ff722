using Engine;

namespace Content;

/// <summary>Takes a showcase character through idle, walk and run in turn by easing its "Forward" parameter.</summary>
public sealed class ShowcasePace : Component
{
    /// <summary>Seconds spent at each pace.</summary>
    public float Hold = 3f;

    /// <summary>When set, the pace stays at this "Forward" value.</summary>
    public float? Fixed;

    Animator? animator;

    protected override void OnStart() => animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (animator is null) return;
        float target = Fixed ?? ((int)(Time.TimeSinceStart / Hold) % 4) switch { 0 => 0f, 1 => 0.5f, 2 => 1f, _ => 0.5f };
        animator.SetFloat("Forward", target, 0.4f, Time.DeltaTime);
    }
}
