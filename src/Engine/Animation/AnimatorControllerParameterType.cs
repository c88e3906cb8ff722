namespace Engine;

/// <summary>Kind of value an animation parameter holds.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float (blend-tree inputs, speeds, compared with Greater and Less).</summary>
    Float,
    /// <summary>An int (compared with Equals, Greater and Less).</summary>
    Int,
    /// <summary>A bool that stays as set.</summary>
    Bool,

    /// <summary>A bool that a transition consumes when it fires on it.</summary>
    Trigger,
}
