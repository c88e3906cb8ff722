namespace Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Odd cycles play backwards, from the end value to the start value (tweens only).</summary>
    Yoyo,
}
