namespace Tweening;

/// <summary>Easing curves: the standard equations mapping progress 0..1 to eased progress.</summary>
/// <remarks>"In" curves start slow and speed up, "Out" curves slow down to the end, "InOut" curves do both, switching
/// halfway. Back eases overshoot by 1.70158, elastic and bounce follow the usual constants. Formulas are for t in 0..1;
/// the ends are exactly 0 and 1.</remarks>
public enum Ease
{
    /// <summary>t: constant speed.</summary>
    Linear,
    /// <summary>1 - cos(t·π/2).</summary>
    InSine,
    /// <summary>sin(t·π/2).</summary>
    OutSine,
    /// <summary>(1 - cos(t·π)) / 2.</summary>
    InOutSine,
    /// <summary>t².</summary>
    InQuad,
    /// <summary>1 - (1 - t)².</summary>
    OutQuad,
    /// <summary>Quadratic in, then out.</summary>
    InOutQuad,
    /// <summary>t³.</summary>
    InCubic,
    /// <summary>1 - (1 - t)³.</summary>
    OutCubic,
    /// <summary>Cubic in, then out.</summary>
    InOutCubic,
    /// <summary>t⁴.</summary>
    InQuart,
    /// <summary>1 - (1 - t)⁴.</summary>
    OutQuart,
    /// <summary>Quartic in, then out.</summary>
    InOutQuart,
    /// <summary>t⁵.</summary>
    InQuint,
    /// <summary>1 - (1 - t)⁵.</summary>
    OutQuint,
    /// <summary>Quintic in, then out.</summary>
    InOutQuint,
    /// <summary>2^(10t - 10): almost still, then very fast.</summary>
    InExpo,
    /// <summary>1 - 2^(-10t): very fast, then almost still.</summary>
    OutExpo,
    /// <summary>Exponential in, then out.</summary>
    InOutExpo,
    /// <summary>1 - √(1 - t²): a quarter circle.</summary>
    InCirc,
    /// <summary>√(1 - (t - 1)²).</summary>
    OutCirc,
    /// <summary>Circular in, then out.</summary>
    InOutCirc,
    /// <summary>Pulls back below 0 (by about 10%) before moving to 1.</summary>
    InBack,
    /// <summary>Overshoots 1 (by about 10%) and settles back.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Growing oscillation around 0 that snaps to 1: a spring let go.</summary>
    InElastic,
    /// <summary>Shoots to 1 and oscillates around it, dying away.</summary>
    OutElastic,
    /// <summary>Elastic in, then out.</summary>
    InOutElastic,
    /// <summary>Bounce played backwards: small hops growing into the rise.</summary>
    InBounce,
    /// <summary>Falls to 1 and bounces on it, each hop smaller (four in all).</summary>
    OutBounce,
    /// <summary>Bounce in, then out.</summary>
    InOutBounce,
}
