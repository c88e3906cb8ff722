namespace Engine;

/// <summary>Clips the graphics below it (not rotated ones exactly) to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
