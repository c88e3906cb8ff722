using System.Numerics;

namespace Engine;

/// <summary>One laid-out line: its text, width, and the top-left corner in the text rectangle's own space (pivot origin, Y up).</summary>
public readonly record struct TextLine(string Content, float Width, Vector2 TopLeft);
