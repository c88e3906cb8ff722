namespace Engine;

/// <summary>A named parameter of a controller with its kind and starting value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, int index)
    {
        Name = name;
        Type = type;
        Index = index;
    }

    /// <summary>The name the animator's getters and setters use.</summary>
    public string Name { get; }
    /// <summary>The kind of value.</summary>
    public AnimatorControllerParameterType Type { get; }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat { get; set; }
    /// <summary>Starting value of an int parameter.</summary>
    public int DefaultInt { get; set; }
    /// <summary>Starting value of a bool parameter (triggers start unset).</summary>
    public bool DefaultBool { get; set; }

    /// <summary>"Name (Type)".</summary>
    public override string ToString() => $"{Name} ({Type})";
}
