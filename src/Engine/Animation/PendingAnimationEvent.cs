namespace Engine;

/// <summary>An event crossed during the animation step, called once the step is over.</summary>
readonly record struct PendingAnimationEvent(AnimationEvent Event, AnimationClip Clip);
