namespace Engine;

/// <summary>Face of the system font a text uses.</summary>
public enum FontStyle { Normal, Bold }
