namespace Engine;

/// <summary>Face of the system font a text uses.</summary>
public enum FontStyle
{
    /// <summary>The regular face.</summary>
    Normal,
    /// <summary>The bold face of the system font.</summary>
    Bold,
}
