namespace Engine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool is true, or trigger is set (the transition then consumes it).</summary>
    If,

    /// <summary>Bool is false.</summary>
    IfNot,

    /// <summary>Float or int is above the threshold.</summary>
    Greater,

    /// <summary>Float or int is below the threshold.</summary>
    Less,

    /// <summary>Int (or float) equals the threshold.</summary>
    Equals,

    /// <summary>Int (or float) differs from the threshold.</summary>
    NotEqual,
}
